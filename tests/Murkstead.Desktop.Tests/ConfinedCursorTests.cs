using System.Diagnostics;
using System.Globalization;

namespace Murkstead.Desktop.Tests;

/// <summary>Pushes the real pointer against the window's edges while the game has the cursor confined.</summary>
[Collection(DisplayCollection.Name)]
public class ConfinedCursorTests
{
    private readonly DisplayFixture _display;

    public ConfinedCursorTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public async Task AConfinedPointerStopsAtTheWindowsEdges()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Assert.True(Xdotool.IsInstalled, Xdotool.Missing);
        string dir = Directory.CreateTempSubdirectory("murkstead-confined-").FullName;
        try
        {
            // 640×360 opens in the middle of the 1280×720 screen, from (320, 180) to (959, 539).
            using var game = new RunningGame(
                new[] { "--scene", InputTestScene.ConfinedName, "--width", "640", "--height", "360", "--frames", "100000", "--data-dir", dir },
                _display.ProcessEnvironment);
            Assert.True(game.WaitForOutput(InputTestProbe.ConfinedLine, 60), "the scene never confined the cursor: " + game.Stdout + game.Stderr);
            // Nothing tells when the window manager has handed the new window the pointer's focus.
            await Task.Delay(300);
            // From wherever an earlier test left it to the middle of the window (a jump of this kind passes any barrier).
            Xdotool.Run(_display.Display, "mousemove", "640", "360");

            // Steps a real mouse makes, each far more than enough to leave the window in the end.
            Assert.Equal((959, 539), await Push(40, 30));
            Assert.Equal((320, 180), await Push(-40, -30));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private async Task<(int X, int Y)> Push(int dx, int dy)
    {
        for (int i = 0; i < 25; i++)
        {
            Xdotool.Run(_display.Display!, "mousemove_relative", "--", dx.ToString(CultureInfo.InvariantCulture), dy.ToString(CultureInfo.InvariantCulture));
            // A real mouse's cadence: each step arrives as a motion event of its own.
            await Task.Delay(30);
        }
        return PointerLocation();
    }

    private (int X, int Y) PointerLocation()
    {
        var start = new ProcessStartInfo("xdotool", "getmouselocation") { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = _display.Display;
        using Process process = Process.Start(start)!;
        string line = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // "x:640 y:360 screen:0 window:1234"
        string[] f = line.Split(' ');
        return (int.Parse(f[0][2..], CultureInfo.InvariantCulture), int.Parse(f[1][2..], CultureInfo.InvariantCulture));
    }
}
