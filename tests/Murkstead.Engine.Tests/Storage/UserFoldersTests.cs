/*
 * Checks which data and state folders UserFolders picks from a command-line option, an environment
 * lookup and a platform, and which source it reports for the choice. Cases lists the rules as
 * labelled rows, and Resolves_the_folders feeds each row through the three-argument constructor
 * with a fake environment, so those rows never depend on the variables of the machine. The
 * remaining tests cover what a row can't express: a missing HOME, the constructor that finds the
 * platform itself, and the static FromEnvironment entry point.
 */
using Murkstead.Engine.Storage;

namespace Murkstead.Engine.Tests.Storage;

public sealed class UserFoldersTests
{
    /// <summary>An absolute path on whatever machine runs the tests.</summary>
    private static string Abs(string path) => Path.GetFullPath(path);

    /// <summary>
    /// Joins with the separator of the machine running the tests, so the Windows and macOS rows
    /// also hold when they run on Linux, and the other way round.
    /// </summary>
    private static string J(params string[] parts) => Path.Combine(parts);

    /// <summary>
    /// One row of the table. A null Option means that none was given, and a name may appear only
    /// once in Environment because the row is turned into a dictionary that throws on duplicates.
    /// </summary>
    public sealed record Case(
        string? Option,
        (string Name, string Value)[] Environment,
        UserPlatform Platform,
        string ExpectedData,
        string ExpectedState,
        UserFolderSource ExpectedSource);

    /// <summary>
    /// The rows walk down the order of precedence: option, then MURKSTEAD_DATA_DIR, then the
    /// platform default. Each is crowded with lower-ranked settings that must lose, or blank ones
    /// that must be skipped. An option or variable puts the state in a "state" folder below the
    /// data, while Linux defaults keep the two in separate trees.
    /// </summary>
    public static TheoryData<string, Case> Cases()
    {
        // Every folder that counts as absolute goes through Abs, because a path such as
        // "/home/ada" has no drive on Windows and would not be fully qualified there.
        string home = Abs("/home/ada");
        string xdgData = Abs("/xdg/data");
        string xdgState = Abs("/xdg/state");
        string option = Abs("/games/murk");
        string envDir = Abs("/env/murk");
        string localAppData = Abs("/Users/ada/AppData/Local");
        // A relative option is resolved against the working directory, so the expected path has to
        // be built from whatever that is at run time.
        string cwd = Directory.GetCurrentDirectory();
        var xdgAll = new[] { ("HOME", home), ("XDG_DATA_HOME", xdgData), ("XDG_STATE_HOME", xdgState) };

        return new TheoryData<string, Case>
        {
            {
                "option wins over the variable and XDG",
                new Case(option, [.. xdgAll, ("MURKSTEAD_DATA_DIR", envDir)], UserPlatform.Linux,
                    option, J(option, "state"), UserFolderSource.CommandLineOption)
            },
            {
                "option wins on Windows too",
                new Case(option, [("LOCALAPPDATA", localAppData)], UserPlatform.Windows,
                    option, J(option, "state"), UserFolderSource.CommandLineOption)
            },
            {
                "relative option is made absolute",
                new Case("my-data", [("HOME", home)], UserPlatform.Linux,
                    J(cwd, "my-data"), J(cwd, "my-data", "state"), UserFolderSource.CommandLineOption)
            },
            {
                "variable wins over XDG",
                new Case(null, [.. xdgAll, ("MURKSTEAD_DATA_DIR", envDir)], UserPlatform.Linux,
                    envDir, J(envDir, "state"), UserFolderSource.EnvironmentVariable)
            },
            {
                "empty option falls through to the variable",
                new Case("  ", [("HOME", home), ("MURKSTEAD_DATA_DIR", envDir)], UserPlatform.Linux,
                    envDir, J(envDir, "state"), UserFolderSource.EnvironmentVariable)
            },
            {
                "XDG variables",
                new Case(null, xdgAll, UserPlatform.Linux,
                    J(xdgData, "murkstead"), J(xdgState, "murkstead"), UserFolderSource.PlatformDefault)
            },
            {
                "empty variable falls through to XDG",
                new Case(null, [.. xdgAll, ("MURKSTEAD_DATA_DIR", "")], UserPlatform.Linux,
                    J(xdgData, "murkstead"), J(xdgState, "murkstead"), UserFolderSource.PlatformDefault)
            },
            {
                "only XDG_DATA_HOME set",
                new Case(null, [("HOME", home), ("XDG_DATA_HOME", xdgData)], UserPlatform.Linux,
                    J(xdgData, "murkstead"), J(home, ".local", "state", "murkstead"), UserFolderSource.PlatformDefault)
            },
            {
                "Linux defaults",
                new Case(null, [("HOME", home)], UserPlatform.Linux,
                    J(home, ".local", "share", "murkstead"), J(home, ".local", "state", "murkstead"),
                    UserFolderSource.PlatformDefault)
            },
            {
                "relative XDG paths are ignored",
                new Case(null, [("HOME", home), ("XDG_DATA_HOME", "rel/data"), ("XDG_STATE_HOME", "rel/state")],
                    UserPlatform.Linux,
                    J(home, ".local", "share", "murkstead"), J(home, ".local", "state", "murkstead"),
                    UserFolderSource.PlatformDefault)
            },
            {
                "empty XDG paths are ignored",
                new Case(null, [("HOME", home), ("XDG_DATA_HOME", ""), ("XDG_STATE_HOME", "")], UserPlatform.Linux,
                    J(home, ".local", "share", "murkstead"), J(home, ".local", "state", "murkstead"),
                    UserFolderSource.PlatformDefault)
            },
            {
                "Windows default",
                new Case(null, [("LOCALAPPDATA", localAppData), ("XDG_DATA_HOME", xdgData)], UserPlatform.Windows,
                    J(localAppData, "Murkstead"), J(localAppData, "Murkstead", "state"), UserFolderSource.PlatformDefault)
            },
            {
                "macOS default",
                new Case(null, [("HOME", home), ("XDG_DATA_HOME", xdgData)], UserPlatform.MacOS,
                    J(home, "Library", "Application Support", "Murkstead"),
                    J(home, "Library", "Application Support", "Murkstead", "state"),
                    UserFolderSource.PlatformDefault)
            },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_folders(string what, Case c)
    {
        // The label only tells the rows apart in the test report; the discard counts as a use of
        // the parameter.
        _ = what;
        // Ordinal keys keep the names case-sensitive, for the Windows rows as well.
        var environment = c.Environment.ToDictionary(e => e.Name, e => e.Value, StringComparer.Ordinal);

        // A name missing from the row yields null, which stands for an unset variable; a row that
        // holds "" tests a variable that is set but blank.
        var folders = new UserFolders(c.Option, name => environment.GetValueOrDefault(name), c.Platform);

        Assert.Equal(c.ExpectedData, folders.DataFolder);
        Assert.Equal(c.ExpectedState, folders.StateFolder);
        Assert.Equal(c.ExpectedSource, folders.Source);
        Assert.Equal(c.Platform, folders.Platform);
    }

    /// <summary>
    /// With every lookup null there is no home folder to build on. The base then depends on the
    /// machine, so only two things are pinned: the path is fully qualified and it still ends in the
    /// lower-case application folder.
    /// </summary>
    [Fact]
    public void Without_HOME_the_default_is_still_an_absolute_path()
    {
        var folders = new UserFolders(null, _ => null, UserPlatform.Linux);

        Assert.True(Path.IsPathFullyQualified(folders.DataFolder));
        Assert.EndsWith("murkstead", folders.DataFolder, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected value is read from CurrentPlatform instead of being written out, which lets the
    /// test pass on any system.
    /// </summary>
    [Fact]
    public void The_two_argument_constructor_uses_the_running_platform()
    {
        var folders = new UserFolders(null, _ => null);

        Assert.Equal(UserFolders.CurrentPlatform, folders.Platform);
    }

    /// <summary>
    /// The option outranks the variables, so this result holds whatever the machine running the
    /// tests has set.
    /// </summary>
    [Fact]
    public void From_environment_honours_the_option()
    {
        string option = Abs("/games/murk");

        UserFolders folders = UserFolders.FromEnvironment(option);

        Assert.Equal(option, folders.DataFolder);
        Assert.Equal(Path.Combine(option, "state"), folders.StateFolder);
        Assert.Equal(UserFolderSource.CommandLineOption, folders.Source);
    }
}
