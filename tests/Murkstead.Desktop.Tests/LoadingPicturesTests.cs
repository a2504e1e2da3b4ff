namespace Murkstead.Desktop.Tests;

/// <summary>
/// The loading screen's pictures drawn from the house by the real renderer: a first start at the
/// main menu keeps them in an empty data folder, and the next start shows them on its first screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public class LoadingPicturesTests
{
    private readonly DisplayFixture _display;

    public LoadingPicturesTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void TheMenuDrawsTheHouseAndTheNextStartShowsItBehindTheLoadingScreen()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Directory.CreateTempSubdirectory("murkstead-views-").FullName;
        try
        {
            using (var menu = new RunningGame(new[] { "--data-dir", dir, "--scene", BuildList.MainMenu }, _display.ProcessEnvironment))
            {
                Assert.True(menu.WaitForOutput(HouseViewRecorder.DoneLine, 180), "the menu never drew the pictures: " + menu.Stdout + menu.Stderr);
                menu.Terminate();
                menu.WaitForExit(60);
                Assert.Contains(HouseViewRecorder.DoneLine + HouseViews.Views.Length + " of " + HouseViews.Views.Length + " kept", menu.Stdout, StringComparison.Ordinal);
            }
            Assert.All(HouseViews.Views, v => Assert.True(File.Exists(HouseViewFile.PathOf(dir, v.Name)), v.Name + " was not kept"));

            string shot = Path.Combine(dir, "loading.png");
            (int exit, string stdout, string stderr) = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "20", "--screenshot", shot }, _display.ProcessEnvironment);
            Assert.True(exit == 0, stdout + stderr);
            Assert.Contains(HouseViews.RenderedLine, stdout, StringComparison.Ordinal);
            Assert.DoesNotContain(HouseViews.PaintedLine, stdout, StringComparison.Ordinal);
            // The hall under its lamp, not a black screen: the picture has light in it and shapes to see.
            Picture picture = Picture.Load(shot);
            Assert.True(picture.StandardDeviation > 0.04, "the loading screen looks flat: sd " + picture.StandardDeviation);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
