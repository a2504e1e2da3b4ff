namespace Murkstead.Engine.Storage;

/// <summary>Where the chosen data folder came from.</summary>
public enum UserFolderSource
{
    /// <summary>The <c>--data-dir DIR</c> command-line option.</summary>
    CommandLineOption = 0,

    /// <summary>The <c>MURKSTEAD_DATA_DIR</c> environment variable.</summary>
    EnvironmentVariable = 1,

    /// <summary>The platform's usual per-user location.</summary>
    PlatformDefault = 2,
}
