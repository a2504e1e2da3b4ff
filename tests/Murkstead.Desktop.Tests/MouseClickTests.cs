/*
 * Starts the real game on its input test scene, waits until it prints that the cursor is locked,
 * then sends a left and a right click and reads the button lines the game prints. The steps depend
 * on their order: lock line, pause for focus, left click seen through to its release, right click,
 * then a look back over the whole output.
 */
namespace Murkstead.Desktop.Tests;

/// <summary>Clicks from outside the game as xdotool makes them: press and release at once, well inside one frame.</summary>
[Collection(DisplayCollection.Name)]
public class MouseClickTests
{
    private readonly DisplayFixture _display;

    public MouseClickTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public async Task AClickShorterThanAFrameStillPressesAndReleasesTheButton()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Assert.True(Xdotool.IsInstalled, Xdotool.Missing);
        string dir = Directory.CreateTempSubdirectory("murkstead-click-").FullName;
        try
        {
            using var game = new RunningGame(
                new[] { "--scene", InputTestScene.Name, "--frames", "300", "--data-dir", dir }, _display.ProcessEnvironment);
            Assert.True(game.WaitForOutput(InputTestProbe.LockedLine, 60), "the scene never started: " + game.Stdout + game.Stderr);
            // Nothing tells when the window manager has handed the new window the pointer's focus.
            await Task.Delay(300);
            Xdotool.Run(_display.Display, "click", "1");
            // Waiting for the left release before the right click keeps the two apart, so a
            // failure here can only concern the left one.
            Assert.True(game.WaitForOutput(InputTestProbe.ButtonPrefix + "Left up", 30), "the left click was lost: " + game.Stdout);
            Xdotool.Run(_display.Display, "click", "3");

            Assert.True(game.WaitForOutput(InputTestProbe.ButtonPrefix + "Right up", 30), "the clicks were lost: " + game.Stdout);
            foreach (string line in new[] { "Left down", "Left up", "Right down" })
            {
                Assert.Contains(InputTestProbe.ButtonPrefix + line, game.Stdout, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
