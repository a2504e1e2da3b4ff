/*
 * Starts the game with a played script and a recorder at once, then checks what the recording file
 * holds after the process is stopped by a signal. Recorded polls the file while the game is still
 * writing it, and Kill sends the signal through libc because Process.Kill cannot choose one. A
 * second test gives the recorder a path that cannot exist and expects a refusal. The files of each
 * test live in a temporary folder that Dispose removes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Murkstead.Engine.Core;

namespace Murkstead.Desktop.Tests;

/// <summary>--record-input on a run that does not end by itself: stopped from the terminal, or killed.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class InputRecordingTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("murkstead-record-").FullName;

    public InputRecordingTests(DisplayFixture display)
    {
        _display = display;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // SIGINT and SIGTERM end the run as closing the window would; SIGKILL cannot be caught, so only
    // what already reached the disk is left.
    [Theory]
    [InlineData(2, 130)]
    [InlineData(15, 143)]
    [InlineData(9, 137)]
    public async Task TheRecordingReachesTheDiskWhileTheGameRunsAndOutlivesASignal(int signal, int exitCode)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string script = Path.Combine(_dir, "script.txt");
        string recording = Path.Combine(_dir, "recording.txt");
        // The played script is what the recorder sees, so the recording's lines are known beforehand.
        File.WriteAllLines(script, new[] { "0.1 key down W", "0.3 key up W", "0.4 mouse down right" });
        using Process game = Process.Start(GameProcess.StartInfo(
            new[] { "--scene", InputTestScene.Name, "--play-input", script, "--record-input", recording, "--data-dir", Path.Combine(_dir, "data") },
            _display.ProcessEnvironment))!;
        try
        {
            // Drained so a full pipe never holds the game up.
            _ = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            long begun = RealClock.Timestamp;
            // The last scripted event is the marker: once it is in the file, the W lines before it
            // are too, so even SIGKILL cannot lose them. An early exit or 60 seconds also ends the
            // wait, and the asserts below tell these apart.
            while (!Recorded(recording).Contains("mouse down right", StringComparison.Ordinal) && RealClock.Since(begun) < TimeSpan.FromSeconds(60) && !game.HasExited)
            {
                await Task.Delay(100);
            }
            // The message is built even when the assert passes, and ExitCode throws on a running
            // process, hence the inner test.
            Assert.False(game.HasExited, "the game ended by itself, exit code " + (game.HasExited ? game.ExitCode : 0));
            Assert.Contains("mouse down right", Recorded(recording), StringComparison.Ordinal);

            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(30_000), "the game did not stop on signal " + signal);
            // A process ended by a signal reports 128 plus its number: 2 gives 130, 15 gives 143
            // and 9 gives 137.
            Assert.Equal(exitCode, game.ExitCode);
            string[] lines = File.ReadAllLines(recording);
            Assert.StartsWith("# Murkstead input script", lines[0], StringComparison.Ordinal);
            Assert.Contains(lines, l => l.EndsWith("key down W", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith("key up W", StringComparison.Ordinal));
        }
        finally
        {
            // Reached with the game alive only when something above failed. The wait lets it let
            // go of its files before Dispose deletes the folder.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
    }

    [Fact]
    public void AnUnwritableRecordingIsRefusedBeforeTheWindowOpens()
    {
        string blocker = Path.Combine(_dir, "taken");
        // An ordinary file stands where the recording's folder should be, so the path fails
        // whatever rights the tests run with.
        File.WriteAllText(blocker, "");
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[] { "--record-input", Path.Combine(blocker, "run.txt"), "--frames", "3" }, _display.ProcessEnvironment);
        Assert.Equal(2, code);
        Assert.Contains("cannot be written", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Interface font", stdout, StringComparison.Ordinal);
    }

    private static string Recorded(string path)
    {
        try
        {
            // The game still has the file open for writing, so the reader has to share both
            // reading and writing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            // Before the recorder has created the file there is simply nothing recorded yet, and
            // the polling goes on.
            return string.Empty;
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
