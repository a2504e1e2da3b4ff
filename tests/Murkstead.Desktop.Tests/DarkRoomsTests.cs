using System.Globalization;
using Xunit.Abstractions;

namespace Murkstead.Desktop.Tests;

/// <summary>Stands a still camera in the house's unlit rooms and at a window, and judges the screenshots.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DarkRoomsTests : IDisposable
{
    // Each room must show at least this much more detail than it did as a flat wash of ambient
    // light, and may not get more than a little brighter on the whole: dark stays dark.
    private const double DetailRise = 1.3;
    private const double MeanRise = 1.15;

    private readonly DisplayFixture _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-rooms-" + Guid.NewGuid().ToString("N"));

    public DarkRoomsTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The numbers are what each view measured before the moon fell in the window's shape and lamps kept to their rooms.</summary>
    [Theory]
    [InlineData("DiningRoom", 0.0101, 0.0834)]
    [InlineData("Bathroom", 0.0071, 0.0894)]
    [InlineData("ChildBedroom", 0.0076, 0.0768)]
    [InlineData("BoxRoom", 0.0091, 0.0810)]
    public void AnUnlitRoomIsDarkButShowsItsShapes(string room, double flatDetail, double flatMean)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Picture shot = Render(room);
        double detail = shot.LocalContrast();
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{room}: local contrast {detail:0.0000} (was {flatDetail}), mean {shot.Mean:0.0000} (was {flatMean})"));
        Assert.True(detail >= flatDetail * DetailRise, room + " is a flat wash: local contrast " + detail);
        Assert.True(shot.Mean <= flatMean * MeanRise, room + " is no longer dark: mean " + shot.Mean);
        Assert.True(shot.DarkShare > 0.3, room + " has too little darkness left: " + shot.DarkShare);
    }

    [Fact]
    public void AWindowShowsTheNightOutside()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Picture shot = Render("Window");

        // The pane fills the middle of the view: the moon shines in its upper left, the sky above
        // the tree line is lighter than the trees below it, and the glass is anything but even.
        double moon = shot.MaxIn(0.25, 0.05, 0.5, 0.3);
        double sky = shot.MeanIn(0.55, 0.1, 0.75, 0.35);
        Assert.True(moon > 0.4 && moon > sky * 1.8, "no moon in the sky: brightest " + moon + " against a sky of " + sky);
        double trees = shot.MeanIn(0.55, 0.8, 0.75, 0.95);
        Assert.True(sky > trees * 1.4, "no dark trees under the sky: sky " + sky + ", trees " + trees);
        Assert.True(shot.LocalContrast() > 0.015, "the pane is an even wash: local contrast " + shot.LocalContrast());
    }

    private Picture Render(string view)
    {
        string shot = Path.Combine(_folder, view + ".png");
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[] { "--scene", HouseViewScene.Prefix + view, "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") },
            _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        return Picture.Load(shot);
    }
}
