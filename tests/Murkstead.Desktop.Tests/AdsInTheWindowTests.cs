using System.Globalization;
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>The simulated ads as the window shows them: an interstitial over the pause, and none at all with --no-ads.</summary>
[Collection(DisplayCollection.Name)]
public class AdsInTheWindowTests
{
    private readonly DisplayFixture _display;

    public AdsInTheWindowTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void PausingBringsAnInterstitialThatEscClosesOnAStillPausedGame()
    {
        string[] ads = { "--ads", "fill=1,latency=0.3,countdown=1,refresh=0", "--network", "online" };
        // Esc at 2.5 s pauses, and the pause asks for an interstitial.
        string[] pause = { "2.50 key down Escape", "2.55 key up Escape" };
        (Image covered, string coveredLog) = Run(ads, pause, seconds: 3.2);
        try
        {
            Assert.Contains("Inters AppLovin Will Display", coveredLog, StringComparison.Ordinal);
            // The ad covers the window: no red CONTINUE button shows through, the gold test-ad badge does.
            Assert.False(IsContinueRed(covered), "the pause panel shows through the ad");
            int gold = CountIn(covered, 0, 0, 640, 60, IsBadgeGold);
            Assert.True(gold > 300, $"{gold} pixels of the TEST AD badge");
        }
        finally
        {
            Raylib.UnloadImage(covered);
        }

        // Esc again once the close button is up (one second) closes the ad; the app-open ad that
        // follows an interstitial closes the same way.
        string[] close =
        {
            "2.50 key down Escape", "2.55 key up Escape", "4.00 key down Escape", "4.05 key up Escape",
            "5.50 key down Escape", "5.55 key up Escape",
        };
        (Image after, string afterLog) = Run(ads, close, seconds: 6.2);
        try
        {
            Assert.Contains("Interstitial dismissed", afterLog, StringComparison.Ordinal);
            Assert.Contains("GG >> Admob: AppOpen Ad : closed : ", afterLog, StringComparison.Ordinal);
            Assert.Equal(2, afterLog.Split("Full-screen ad closed: the game stays paused.").Length - 1);
            Assert.DoesNotContain("Full-screen ad closed: the game goes on.", afterLog, StringComparison.Ordinal);
            Assert.True(IsContinueRed(after), "the pause panel is not up after the ad");
        }
        finally
        {
            Raylib.UnloadImage(after);
        }
    }

    [Fact]
    public void WithNoAdsNoAdShowsAnywhere()
    {
        (Image image, string log) = Run(new[] { "--no-ads" }, new[] { "2.50 key down Escape", "2.55 key up Escape" }, seconds: 3.2);
        try
        {
            Assert.Contains("Ads: off (--no-ads).", log, StringComparison.Ordinal);
            Assert.DoesNotContain("AppLovin", log, StringComparison.Ordinal);
            Assert.DoesNotContain("GG >> ", log, StringComparison.Ordinal);
            int gold = CountIn(image, 0, 0, 1280, 720, IsBadgeGold);
            Assert.True(gold < 20, $"{gold} gold pixels of a test-ad badge");
            Assert.True(IsContinueRed(image), "the pause panel is up, with no ad over it");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool IsBadgeGold(Color c) => c.R > 170 && c.G > 120 && c.G < 200 && c.B < 80;

    // The left end of CONTINUE, clear of its label: 150 units above the pause panel's centre at -70.
    private static bool IsContinueRed(Image image)
    {
        Color c = Raylib.GetImageColor(image, 520, 307);
        return c.R > 100 && c.G < 50;
    }

    private static int CountIn(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Plays the script in the house for the given seconds and hands back the last frame and what the game printed.</summary>
    private (Image Shot, string Output) Run(string[] options, string[] script, double seconds)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Path.Combine(Path.GetTempPath(), "murkstead-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "ads.png");
            string input = Path.Combine(dir, "input.txt");
            File.WriteAllLines(input, script);
            var args = new List<string>(options)
            {
                "--scene", BuildList.Gameplay, "--width", "1280", "--height", "720",
                "--frames", ((int)(seconds * 60)).ToString(CultureInfo.InvariantCulture),
                "--play-input", input, "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"),
            };
            (int exit, string stdout, string stderr) = GameProcess.Run(args, _display.ProcessEnvironment);
            string output = stdout + stderr;
            Assert.True(exit == 0, output);
            Assert.True(File.Exists(shot), output);
            return (Raylib.LoadImage(shot), output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
