namespace Murkstead.Desktop;

/// <summary>
/// One option of the command line: its name, the name of the value it takes (null for a switch),
/// the lines --help shows for it, and what it does to the options being read. Apply returns the
/// mistake in words, or null when the value was taken.
/// </summary>
internal sealed record DesktopOption(string Name, string? Value, string[] Help, Func<DesktopOptions, string, string?> Apply);
