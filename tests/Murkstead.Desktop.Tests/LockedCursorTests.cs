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
            Assert.True(game.WaitForReady(60), "the game never drew its first frame: " + game.Stdout + game.Stderr);
            Assert.Contains(InputTestProbe.LockedLine, game.Stdout, StringComparison.Ordinal);
            (float startX, float startY) = NudgeUntilSeen(game, display);
            for (int i = 1; i <= Moves; i++)
            {
                Xdotool.Run(display, "mousemove_relative", "--", StepX.ToString(CultureInfo.InvariantCulture), StepY.ToString(CultureInfo.InvariantCulture));
                // A locked cursor is put back in the middle once a frame, so each move must be seen
                // before the next is made, or several in one frame would run into the screen's edge.
                float reached = startX + i * StepX;
                Assert.True(
                    game.WaitForOutput(output => LastMotion(output) is { } m && Number(m[4]) >= reached, 30),
                    "the game never saw move " + i + ": " + game.Stdout + game.Stderr);
            }

            int code = game.WaitForExit(120);
            Assert.True(code == 0, "exit code " + code + ": " + game.Stderr);
            string[]? last = LastMotion(game.Stdout);
            Assert.True(last is not null, "the game saw no mouse motion at all: " + game.Stdout);
            // "delta dx dy total x y axes ax ay cursor mode"
            float totalX = Number(last[4]), totalY = Number(last[5]), axisX = Number(last[7]), axisY = Number(last[8]);

            Assert.Equal("Locked", last[10]);
            Assert.Equal((Moves * StepX, Moves * StepY), ((int)(totalX - startX), (int)(totalY - startY)));
            // Mouse Y grows upwards while screen motion downwards is positive.
            Assert.Equal(totalX * InputAxes.DefaultMouseScale, axisX, 4);
            Assert.Equal(-totalY * InputAxes.DefaultMouseScale, axisY, 4);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The game throws away the motion of the frames right after the lock; nudges the pointer a
    /// pixel at a time until it reports motion again, and gives the totals the moves start from.
    /// A nudge is given seconds, many frames, to show up, so none can arrive after its wait.
    /// </summary>
    private static (float X, float Y) NudgeUntilSeen(RunningGame game, string display)
    {
        for (int nudge = 0; nudge < 10; nudge++)
        {
            Xdotool.Run(display, "mousemove_relative", "--", "1", "0");
            if (game.WaitForOutput(output => LastMotion(output) is not null, 2))
            {
                string[] seen = LastMotion(game.Stdout)!;
                return (Number(seen[4]), Number(seen[5]));
            }
        }
        Assert.Fail("the game never reported mouse motion after the lock: " + game.Stdout + game.Stderr);
        return default;
    }

    /// <summary>The fields of the last motion line printed so far, or null before the first.</summary>
    private static string[]? LastMotion(string output)
    {
        int at = output.LastIndexOf(InputTestProbe.MotionPrefix, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        int end = output.IndexOf('\n', at);
        string line = end < 0 ? output[at..] : output[at..end];
        return line[InputTestProbe.MotionPrefix.Length..].Trim().Split(' ');
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
