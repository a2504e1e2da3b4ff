namespace Murkstead.Engine.Storage;

/// <summary>
/// The game's per-user folders: the data folder (stored settings, saves) and the state folder
/// (logs and other things worth keeping that are not user data).
/// </summary>
/// <remarks>
/// <para>Precedence: the <c>--data-dir</c> option, then <c>MURKSTEAD_DATA_DIR</c>, then the platform
/// default. An empty or whitespace value counts as not given. A relative override is made absolute
/// against the current directory once, here. With an override the state folder is
/// <c>&lt;dataDir&gt;/state</c>.</para>
/// <para>Platform defaults:</para>
/// <list type="bullet">
/// <item>Linux (and other non-macOS Unix): data <c>$XDG_DATA_HOME/murkstead</c>, default
/// <c>~/.local/share/murkstead</c>; state <c>$XDG_STATE_HOME/murkstead</c>, default
/// <c>~/.local/state/murkstead</c>. As the XDG base-directory rules ask, an XDG variable holding a relative path is
/// ignored.</item>
/// <item>Windows: data <c>%LOCALAPPDATA%\Murkstead</c>, state <c>%LOCALAPPDATA%\Murkstead\state</c>.</item>
/// <item>macOS: data <c>~/Library/Application Support/Murkstead</c>, state <c>&lt;data&gt;/state</c>.</item>
/// </list>
/// <para>The home folder is <c>$HOME</c> when it is an absolute path, else what .NET reports for the
/// user profile, else the temporary folder (so a broken environment still gives a usable path).
/// Nothing here touches the disk: creating the folders is the job of whoever uses them.</para>
/// </remarks>
public sealed class UserFolders
{
    public const string DataDirEnvironmentVariable = "MURKSTEAD_DATA_DIR";
    public const string StateSubfolder = "state";

    public UserFolders(string? dataDirOption, Func<string, string?> getEnvironmentVariable)
        : this(dataDirOption, getEnvironmentVariable, CurrentPlatform)
    {
    }

    public UserFolders(string? dataDirOption, Func<string, string?> getEnvironmentVariable, UserPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        Platform = platform;

        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            Source = UserFolderSource.CommandLineOption;
            DataFolder = Path.GetFullPath(dataDirOption);
            StateFolder = Path.Combine(DataFolder, StateSubfolder);
            return;
        }

        string? fromEnvironment = getEnvironmentVariable(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            Source = UserFolderSource.EnvironmentVariable;
            DataFolder = Path.GetFullPath(fromEnvironment);
            StateFolder = Path.Combine(DataFolder, StateSubfolder);
            return;
        }

        Source = UserFolderSource.PlatformDefault;
        switch (platform)
        {
            case UserPlatform.Windows:
                DataFolder = Path.Combine(WindowsLocalAppData(getEnvironmentVariable), "Murkstead");
                StateFolder = Path.Combine(DataFolder, StateSubfolder);
                break;
            case UserPlatform.MacOS:
                DataFolder = Path.Combine(Home(getEnvironmentVariable), "Library", "Application Support", "Murkstead");
                StateFolder = Path.Combine(DataFolder, StateSubfolder);
                break;
            default:
                DataFolder = Path.Combine(
                    XdgBase(getEnvironmentVariable, "XDG_DATA_HOME", ".local", "share"), "murkstead");
                StateFolder = Path.Combine(
                    XdgBase(getEnvironmentVariable, "XDG_STATE_HOME", ".local", "state"), "murkstead");
                break;
        }
    }

    /// <summary>The platform of the running process.</summary>
    public static UserPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? UserPlatform.Windows
        : OperatingSystem.IsMacOS() ? UserPlatform.MacOS
        : UserPlatform.Linux;

    public string DataFolder { get; }

    public string StateFolder { get; }

    public UserFolderSource Source { get; }

    public UserPlatform Platform { get; }

    /// <summary>The folders for this process: its environment variables and its platform.</summary>
    public static UserFolders FromEnvironment(string? dataDirOption) =>
        new(dataDirOption, Environment.GetEnvironmentVariable);

    private static string XdgBase(Func<string, string?> env, string variable, string homePart1, string homePart2)
    {
        string? value = env(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value))
        {
            return value;
        }
        return Path.Combine(Home(env), homePart1, homePart2);
    }

    private static string WindowsLocalAppData(Func<string, string?> env)
    {
        string? value = env("LOCALAPPDATA");
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value))
        {
            return value;
        }
        string known = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (!string.IsNullOrEmpty(known))
        {
            return known;
        }
        string? profile = env("USERPROFILE");
        if (!string.IsNullOrEmpty(profile) && Path.IsPathFullyQualified(profile))
        {
            return Path.Combine(profile, "AppData", "Local");
        }
        return Path.GetTempPath();
    }

    private static string Home(Func<string, string?> env)
    {
        string? home = env("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            return home;
        }
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(profile))
        {
            return profile;
        }
        return Path.GetTempPath();
    }
}
