/*
 * Follows the loading screen's house pictures from one start of the game to the next: the menu
 * draws each view through IViewCapture and keeps it as a file, and a later boot shows those files
 * or falls back to painted views. Each start is a new host on the same temporary folder, so the
 * files are what passes between them. One FakeCapture serves all hosts of a test, so its count
 * runs over the whole test and its colours tell which call drew a picture. ShowMenuUntilDone and
 * BootScreen bring a host to the point where results can be read.
 */
using Firebase.Sample.Analytics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

[Collection(SingletonCollection.Name)]
public sealed class HouseViewTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("murkstead-views-").FullName;
    private readonly List<HeadlessHost> _hosts = new();
    private readonly FakeCapture _capture = new();

    public void Dispose()
    {
        foreach (HeadlessHost host in _hosts)
        {
            host.Dispose();
        }
        Ads_Manager.ResetStaticState();
        Orv_FirebaseHandler.Instance = null;
        // The folder goes last, once the hosts that use it have been disposed.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Paints every picture it is asked for in one flat colour of its own: the n-th call gets red 10n, green 200 − n.</summary>
    private sealed class FakeCapture : IViewCapture
    {
        public List<ViewPose> Poses { get; } = new();

        public bool TryCapture(in ViewPose pose, int width, int height, byte[] pixels)
        {
            // Counted before painting, so the first call already sees 1 and paints red 10, green
            // 199.
            Poses.Add(pose);
            for (int i = 0; i < width * height * 4; i += 4)
            {
                // Four bytes make a pixel. Red stays distinct up to call 25 (250); call 26 would
                // give 260, which wraps to 4 in a byte.
                pixels[i] = (byte)(10 * Poses.Count);
                pixels[i + 1] = (byte)(200 - Poses.Count);
                pixels[i + 2] = 7;
                pixels[i + 3] = 255;
            }
            return true;
        }
    }

    private HeadlessHost Host(bool withRenderer = true)
    {
        var host = new HeadlessHost(seed: 5, frameTime: 1f / 60f, dataFolder: _folder);
        _hosts.Add(host);
        // Without the capture service the host stands for a game that has no renderer to draw the
        // views with.
        if (withRenderer)
        {
            host.Engine.Services.Set<IViewCapture>(_capture);
        }
        TestGame.RegisterScenes(host.Engine);
        return host;
    }

    private string FileOf(int view) => HouseViewFile.PathOf(_folder, HouseViews.Views[view].Name);

    /// <summary>
    /// One pixel is enough, since each fake picture is a single flat colour.
    /// </summary>
    private static (byte R, byte G) Colour(Sprite sprite) => (sprite.Pixels[0], sprite.Pixels[1]);

    private static void ShowMenuUntilDone(HeadlessHost host)
    {
        host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        // Gives up after 600 frames, ten seconds of game time, and fails. It searches all lines
        // the host has logged, so on a host whose menu has already finished, the old line would
        // satisfy it.
        Assert.True(host.RunUntil(() => host.Capture.Lines.Any(l => l.Message.StartsWith(HouseViewRecorder.DoneLine, StringComparison.Ordinal)), maxFrames: 600));
    }

    private static Loading BootScreen(HeadlessHost host)
    {
        host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        Loading loading = Assert.IsType<Loading>(host.Engine.FindObjectOfType<Loading>());
        // The later pictures come one a frame from the second frame on.
        host.RunFrames(HouseViews.Views.Length + 2);
        return loading;
    }

    [Fact]
    public void TheMenuKeepsEveryViewOnceAndTheNextStartShowsThemInOrder()
    {
        HeadlessHost menu = Host();
        ShowMenuUntilDone(menu);
        // Compares order as well as content: the views are drawn in the order of the list, each
        // one once.
        Assert.Equal(HouseViews.Views.Select(v => v.Pose), _capture.Poses);
        Assert.All(HouseViews.Views, v => Assert.True(File.Exists(HouseViewFile.PathOf(_folder, v.Name))));

        // Shown again, the menu finds every picture current and draws none.
        menu.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        // Runs a fixed four seconds, as the done line from the first visit is already in the log
        // and cannot be waited for again.
        menu.RunFrames(240);
        Assert.Equal(HouseViews.Views.Length, _capture.Poses.Count);

        HeadlessHost next = Host();
        Loading loading = BootScreen(next);
        Assert.Contains(next.Capture.Lines, l => l.Message == HouseViews.RenderedLine);
        Assert.DoesNotContain(next.Capture.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(HouseViews.Views.Length, loading.backgroundSprites.Count);
        for (int i = 0; i < HouseViews.Views.Length; i++)
        {
            Sprite picture = loading.backgroundSprites[i];
            Assert.Equal((HouseViews.Width, HouseViews.Height), (picture.Width, picture.Height));
            // View i was drawn by call i + 1, so the third picture must be red 30, green 197. A
            // swapped or repeated file would show the wrong pair.
            Assert.Equal(((byte)(10 * (i + 1)), (byte)(200 - (i + 1))), Colour(picture));
        }
        Assert.Same(loading.backgroundSprites[0], loading.backgroundImage!.Sprite);
    }

    /// <summary>
    /// The view matters as much as the damage: a bad first picture puts the whole screen on painted
    /// views, while a bad later one is replaced alone.
    /// </summary>
    public static TheoryData<string, int> Damage => new()
    {
        { "missing", 0 },
        { "cut short", 0 },
        { "other stamp", 0 },
        { "not ours", 0 },
        { "header lies", 0 },
        { "cut short", 2 },
        { "other stamp", 3 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnusablePictureGivesOneLineAndThePaintedViewAndIsDrawnAgainByTheMenu(string damage, int view)
    {
        HeadlessHost menu = Host();
        ShowMenuUntilDone(menu);
        string file = FileOf(view);
        byte[] kept = File.ReadAllBytes(file);
        switch (damage)
        {
            case "missing":
                File.Delete(file);
                break;
            case "cut short":
                File.WriteAllBytes(file, kept[..(kept.Length / 2)]);
                break;
            case "other stamp":
                // The pixels are the last width * height * 4 bytes of the file. They are written
                // back unchanged under another stamp, so the stamp is the only reason to refuse
                // the picture.
                Assert.True(HouseViewFile.TryWrite(file, "an older house", HouseViews.Width, HouseViews.Height, kept[^(HouseViews.Width * HouseViews.Height * 4)..], menu.Engine.Log));
                break;
            case "not ours":
                File.WriteAllText(file, "just some text where a picture should be");
                break;
            case "header lies":
                // Only two bytes near the front change. The file keeps its full length and the
                // pixels at its end, so its size alone does not give the damage away.
                kept[4] = 0xFF;
                kept[7] = 0x7F;
                File.WriteAllBytes(file, kept);
                break;
        }

        HeadlessHost next = Host();
        Loading loading = BootScreen(next);
        Sprite shown = loading.backgroundSprites[view];
        if (view == 0)
        {
            // With the first view unusable the log has exactly one painted line and no rendered
            // line, and the first picture is the painted lane.
            Assert.Single(next.Capture.Lines, l => l.Message.StartsWith(HouseViews.PaintedLine, StringComparison.Ordinal));
            Assert.DoesNotContain(next.Capture.Lines, l => l.Message == HouseViews.RenderedLine);
            Assert.Equal("Loading_Lane", shown.Name);
        }
        else
        {
            Assert.Contains(next.Capture.Lines, l => l.Message == HouseViews.RenderedLine);
            // A bad later view costs one warning that names it, and the screen still counts as
            // rendered.
            Assert.Single(next.Capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(HouseViews.Views[view].Name, StringComparison.Ordinal));
            // The painted view, stretched over the render's place: nothing of the fake's flat colour.
            Assert.Equal((HouseViews.Width, HouseViews.Height), (shown.Width, shown.Height));
            Assert.NotEqual(((byte)(10 * (view + 1)), (byte)(200 - (view + 1))), Colour(shown));
            // The first view is untouched and still has the colours of the first call.
            Assert.Equal(((byte)10, (byte)199), Colour(loading.backgroundSprites[0]));
        }

        // The menu draws the one picture again; after that the loading screen shows them all.
        ShowMenuUntilDone(next);
        // The capture is shared with the first host, so one call more than the number of views
        // means that only the damaged picture was drawn again.
        Assert.Equal(HouseViews.Views.Length + 1, _capture.Poses.Count);
        Assert.Equal(HouseViews.Views[view].Pose, _capture.Poses[^1]);
        HeadlessHost third = Host();
        BootScreen(third);
        Assert.Contains(third.Capture.Lines, l => l.Message == HouseViews.RenderedLine);
        Assert.DoesNotContain(third.Capture.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void WithoutARendererTheMenuDrawsNothingAndTheLoadingScreenPaints()
    {
        HeadlessHost menu = Host(withRenderer: false);
        menu.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        // No done line will come here to wait for, so the menu simply gets three seconds in which
        // it could have drawn something.
        menu.RunFrames(180);
        // Not even the folder for the pictures may be created.
        Assert.False(Directory.Exists(Path.Combine(_folder, HouseViewFile.FolderName)));
        Assert.DoesNotContain(menu.Capture.Lines, l => l.Message.StartsWith(HouseViewRecorder.DoneLine, StringComparison.Ordinal));

        HeadlessHost next = Host(withRenderer: false);
        Loading loading = BootScreen(next);
        Assert.Single(next.Capture.Lines, l => l.Message.StartsWith(HouseViews.PaintedLine, StringComparison.Ordinal));
        Assert.Equal("Loading_Lane", loading.backgroundSprites[0].Name);
    }
}
