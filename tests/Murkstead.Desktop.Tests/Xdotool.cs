/*
 * Runs the xdotool program as a child process against a given X display, and fails the calling
 * test with the program's own error text when it exits with a code other than 0.
 */
using System.Diagnostics;

namespace Murkstead.Desktop.Tests;

/// <summary>Drives the mouse and keyboard of the test display from outside the game, as a player would.</summary>
internal static class Xdotool
{
    public const string Missing = "xdotool is not installed; the input tests drive the mouse with it. Install the Debian package xdotool (./test.sh does so when run as root).";

    /// <summary>
    /// An unset PATH counts as empty and gives false.
    /// </summary>
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    public static void Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start)!;
        // Read to the end before waiting: a child that filled the error pipe would block, and the
        // wait would not return.
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + stderr);
    }
}
