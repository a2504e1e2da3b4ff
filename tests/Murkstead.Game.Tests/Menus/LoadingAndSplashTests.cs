/*
 * Checks the timed loading and splash screens and the presses that cut them short. Some tests
 * build a lone Loading through Screen, with skipping switched off, and step it frame by frame;
 * others load the registered scenes and follow the active scene's name from Boot through Splash to
 * MainMenu. Presses come from the host's own device or from the extra PadDevice, and Press lets
 * them go again afterwards.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that touch the same static
/// state do not overlap.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class LoadingAndSplashTests : IDisposable
{
    /// <summary>
    /// At a sixtieth of a second per frame, the frame counts below convert to seconds by dividing
    /// by 60.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 3, frameTime: 1f / 60f);

    private readonly PadDevice _pad = new();

    public LoadingAndSplashTests()
    {
        TestGame.RegisterScenes(_host.Engine);
        _host.Engine.InputDevices.Add(_pad);
    }

    public void Dispose() => _host.Dispose();

    private static Sprite Picture(string name) => new(name, 1, 1, new byte[4]);

    /// <summary>A loading screen on its own, with a bar, a text and the given number of pictures.</summary>
    private Loading Screen(int pictures, bool splash = false)
    {
        Loading loading = null!;
        _host.Build(engine =>
        {
            RectTransform root = RectTransform.Create(engine, "Canvas", null);
            root.SceneObject.AddComponent<Canvas>();
            SceneObject holder = engine.CreateObject("Loading");
            // Kept inactive while its fields are filled, so the screen does not start before its
            // bar, texts and pictures are in place. Activating it after the build starts the run.
            holder.SetActive(false);
            loading = holder.AddComponent<Loading>();
            loading.loadingBar = RectTransform.Create(engine, "Bar", root).SceneObject.AddComponent<Slider>();
            loading.loadingText = RectTransform.Create(engine, "Text", root).SceneObject.AddComponent<Text>();
            loading.backgroundImage = RectTransform.Create(engine, "Back", root).SceneObject.AddComponent<Image>();
            for (int i = 0; i < pictures; i++)
            {
                loading.backgroundSprites.Add(Picture("P" + i));
            }
            loading.messages.AddRange(new[] { "one", "two", "three" });
            loading.SplashScene = splash;
            // With skipping off, only the clock can finish this screen.
            loading.SkipOnAnyPress = false;
        });
        loading.SceneObject.SetActive(true);
        return loading;
    }

    [Fact]
    public void TheBarIsFullAndTheScreenSaysSoAfterTwelveSecondsOfSixtiethFrames()
    {
        Loading loading = Screen(4);
        Assert.Equal(0f, loading.loadingBar!.Value);
        Assert.Equal("one", loading.loadingText!.Value);
        var changes = new List<double>();
        Sprite? shown = loading.backgroundImage!.Sprite;
        // 60 * 12 - 6 is 714 frames, or 11.9 seconds, which puts the bar near 714 / 720 = 0.992
        // with the closing text still to come. The 12 frames after the loop carry the run past
        // twelve seconds.
        for (int i = 0; i < 60 * 12 - 6; i++)
        {
            _host.RunFrame();
            if (loading.backgroundImage.Sprite != shown)
            {
                shown = loading.backgroundImage.Sprite;
                changes.Add(loading.ElapsedTime);
            }
        }
        Assert.NotEqual("Loading Complete!", loading.loadingText.Value);
        Assert.InRange(loading.loadingBar.Value, 0.98f, 1f);
        _host.RunFrames(12);
        Assert.Equal(1f, loading.loadingBar.Value);
        Assert.Equal("Loading Complete!", loading.loadingText.Value);
        Assert.Contains(_host.Capture.Lines, l => l.Message == "✅ Loading Finished!");
        Assert.Equal(3, changes.Count);
        // Four pictures share twelve seconds, three each, which gives three changes. Rounding to a
        // tenth absorbs the frame or so by which a change can miss the exact second.
        Assert.Equal(new[] { 3.0, 6.0, 9.0 }, changes.Select(t => Math.Round(t, 1)));
    }

    [Fact]
    public void OnePictureNeverChanges()
    {
        Loading loading = Screen(1);
        Sprite first = loading.backgroundImage!.Sprite!;
        // Thirteen seconds runs past the end, so finishing must not swap the picture either.
        for (int i = 0; i < 60 * 13; i++)
        {
            _host.RunFrame();
            Assert.Same(first, loading.backgroundImage.Sprite);
        }
        Assert.Equal("Loading Complete!", loading.loadingText!.Value);
    }

    [Fact]
    public void AStoppedClockStopsBothTimers()
    {
        Loading loading = Screen(2);
        _host.Engine.Time.TimeScale = 0f;
        _host.AdvanceSeconds(30);
        Assert.Equal(0f, loading.ElapsedTime);
        Assert.Equal(0f, loading.loadingBar!.Value);

        _host.Engine.Scenes.LoadSceneNow(BuildList.Splash);
        _host.Engine.Time.TimeScale = 0f;
        // The splash leaves by itself after about fourteen seconds, so thirty would have reached
        // the menu if its timer ignored the time scale.
        _host.AdvanceSeconds(30);
        Assert.Equal(BuildList.Splash, _host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AReEnabledScreenStartsAgainFromAnEmptyBar()
    {
        Loading loading = Screen(2);
        _host.AdvanceSeconds(5);
        // Five of twelve seconds is about 0.417.
        Assert.True(loading.loadingBar!.Value > 0.4f);
        loading.SceneObject.SetActive(false);
        loading.SceneObject.SetActive(true);
        // At most the one frame that the first step of the new run counts.
        Assert.InRange(loading.loadingBar.Value, 0f, 1f / 60f / 12f + 1e-6f);
        _host.AdvanceSeconds(1);
        // Without a fresh start this would read about six seconds.
        Assert.InRange(loading.ElapsedTime, 0.9f, 1.1f);

        // Switching only the component off and on, with its object left active, must restart the
        // run as well.
        loading.Enabled = false;
        loading.Enabled = true;
        _host.RunFrame();
        Assert.InRange(loading.ElapsedTime, 0f, 0.05f);
    }

    [Fact]
    public void LeftAloneTheGameGoesFromLoadingToSplashToMenuOnTheTimers()
    {
        _host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        // The checks close in on each change from both sides: Boot ends between 11.9 and 12.1
        // seconds, and Splash between 26.0 and 26.2 seconds counted from the start.
        _host.AdvanceSeconds(11.9);
        Assert.Equal(BuildList.Boot, _host.Engine.Scenes.ActiveScene.Name);
        _host.AdvanceSeconds(0.2);
        Assert.Equal(BuildList.Splash, _host.Engine.Scenes.ActiveScene.Name);
        _host.AdvanceSeconds(13.9);
        Assert.Equal(BuildList.Splash, _host.Engine.Scenes.ActiveScene.Name);
        _host.AdvanceSeconds(0.2);
        Assert.Equal(BuildList.MainMenu, _host.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("pad")]
    public void AnyPressSkipsEachTimer(string press)
    {
        _host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        _host.RunFrames(2);
        Press(press);
        Assert.Equal(BuildList.Splash, _host.Engine.Scenes.ActiveScene.Name);
        // Two quiet frames show that the first press skipped one screen only and did not carry
        // over into the splash.
        _host.RunFrames(2);
        Assert.Equal(BuildList.Splash, _host.Engine.Scenes.ActiveScene.Name);
        Press(press);
        Assert.Equal(BuildList.MainMenu, _host.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Holds one input for two frames, then releases all three kinds, so it need not remember which
    /// one was used. The last frame lets the engine see the release; without it the next call would
    /// not count as a new press.
    /// </summary>
    private void Press(string what)
    {
        switch (what)
        {
            case "key":
                _host.Device.SetKey(Key.Space, true);
                break;
            case "click":
                _host.Device.SetMouseButton(MouseButton.Left, true);
                break;
            default:
                _pad.South = true;
                break;
        }
        _host.RunFrames(2);
        _host.Device.SetKey(Key.Space, false);
        _host.Device.SetMouseButton(MouseButton.Left, false);
        _pad.South = false;
        _host.RunFrame();
    }

    /// <summary>A pad whose south button the test holds.</summary>
    private sealed class PadDevice : IInputDevice
    {
        public bool South;

        /// <summary>
        /// Writes the button on every poll, up as well as down, so clearing South is enough to
        /// release it.
        /// </summary>
        public void Poll(InputState state) => state.SetGamepadButton(GamepadButton.South, South);
    }
}
