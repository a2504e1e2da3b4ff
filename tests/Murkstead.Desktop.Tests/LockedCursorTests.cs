using System.Globalization;
using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Tests;

/// <summary>Moves the real pointer with xdotool while the game has the cursor locked, and reads back what the game saw.</summary>
[Collection(DisplayCollection.Name)]
public class LockedCursorTests
{
    // 25 × 30 px from the centre runs 110 px past the screen's right edge: a free cursor stops there
    // (the game then sees at most 640), a locked one keeps reporting motion, as turning around needs.
    private const int Moves = 25;
    private const int StepX = 30;
    private const int StepY = 10;

    private readonly DisplayFixture _display;

    public LockedCursorTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void RelativeMotionKeepsReachingTheLookAxesPastTheScreenEdge()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Assert.True(Xdotool.IsInstalled, Xdotool.Missing);
        string display = _display.Display;
        string dir = Directory.CreateTempSubdirectory("murkstead-input-").FullName;
        try
        {
            // Long enough at 60 frames a second for every move below; a loaded machine only makes it longer.
            using var game = new RunningGame(
                new[] { "--scene", InputTestScene.Name, "--frames", "420", "--data-dir", dir }, _display.ProcessEnvironment);
            Assert.True(game.WaitForOutput(InputTestProbe.LockedLine, 60), "the scene never locked the cursor: " + game.Stdout + game.Stderr);
            // Past the frames after the lock whose motion the game drops.
            Thread.Sleep(400);
            for (int i = 0; i < Moves; i++)
            {
                Xdotool.Run(display, "mousemove_relative", "--", StepX.ToString(CultureInfo.InvariantCulture), StepY.ToString(CultureInfo.InvariantCulture));
                // More than two frames apart, so each move is a frame's motion of its own.
                Thread.Sleep(100);
            }
            Thread.Sleep(300);

            int code = game.WaitForExit(120);
            Assert.True(code == 0, "exit code " + code + ": " + game.Stderr);
            string? last = game.Stdout.Split('\n', StringSplitOptions.TrimEntries)
                .LastOrDefault(l => l.StartsWith(InputTestProbe.MotionPrefix, StringComparison.Ordinal));
            Assert.True(last is not null, "the game saw no mouse motion at all: " + game.Stdout);
            string[] f = last[InputTestProbe.MotionPrefix.Length..].Split(' ');
            // "delta dx dy total x y axes ax ay cursor mode"
            float totalX = Number(f[4]), totalY = Number(f[5]), axisX = Number(f[7]), axisY = Number(f[8]);

            Assert.Equal("Locked", f[10]);
            Assert.Equal((Moves * StepX, Moves * StepY), ((int)totalX, (int)totalY));
            // Mouse Y grows upwards while screen motion downwards is positive.
            Assert.Equal(Moves * StepX * InputAxes.DefaultMouseScale, axisX, 4);
            Assert.Equal(-Moves * StepY * InputAxes.DefaultMouseScale, axisY, 4);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
