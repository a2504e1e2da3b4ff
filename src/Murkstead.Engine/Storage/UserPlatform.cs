namespace Murkstead.Engine.Storage;

/// <summary>The operating-system conventions <see cref="UserFolders"/> can follow.</summary>
public enum UserPlatform
{
    /// <summary>XDG base directories. Also used for every Unix that is not macOS.</summary>
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
