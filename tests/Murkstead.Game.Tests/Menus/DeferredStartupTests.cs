/*
 * Checks start-up work that is put off until frames are already running, first on a bare
 * DeferredStartup with two pieces and then through the boot scene. Every test has its own host
 * with the game's scenes registered, and drives it frame by frame because the order of frames is
 * what matters.
 */
using Firebase.Sample.Analytics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

[Collection(SingletonCollection.Name)]
public sealed class DeferredStartupTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3, frameTime: 1f / 60f);

    public DeferredStartupTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose()
    {
        _host.Dispose();
        // These statics outlive the host, so they are cleared by hand or the next test would find
        // them set.
        Ads_Manager.ResetStaticState();
        Orv_FirebaseHandler.Instance = null;
    }

    /// <summary>Picks up what its Awake saw, so a test can tell whether it woke before or after its builder was done.</summary>
    private sealed class Probe : Component
    {
        [NotCopied]
        public string? SeenOnWaking;

        public string? Word;

        /// <summary>
        /// Copies Word as it is at this moment: null if the probe woke as soon as it was added, the
        /// text if it woke after the piece had finished.
        /// </summary>
        protected override void Awake() => SeenOnWaking = Word;
    }

    [Fact]
    public void PiecesWaitForTheFirstDrawnFrameThenRunOneAFrameAndWakeWhatTheyBuild()
    {
        var ran = new List<long>();
        Probe? probe = null;
        DeferredStartup later = null!;
        _host.Build(e =>
        {
            later = e.CreateObject("Later").AddComponent<DeferredStartup>();
            later.Add(_ => ran.Add(_host.Engine.Time.FrameCount));
            later.Add(g =>
            {
                probe = g.CreateObject("Probe").AddComponent<Probe>();
                probe.Word = "filled in";
                ran.Add(_host.Engine.Time.FrameCount);
            });
        });

        _host.RunFrame();
        Assert.Empty(ran);
        _host.RunFrames(3);

        Assert.Equal(2, ran.Count);
        // The pieces run on neighbouring frames: if the first ran on frame 2, the second must run
        // on frame 3.
        Assert.Equal(ran[0] + 1, ran[1]);
        Assert.Equal("filled in", probe!.SeenOnWaking);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void TheWorkStillRunsWhenTheLoadingScreenIsSkippedAtOnce()
    {
        _host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        // Space is down for a single frame, which is enough to skip the loading screen.
        _host.Device.SetKey(Engine.Input.Key.Space, true);
        _host.RunFrame();
        _host.Device.SetKey(Engine.Input.Key.Space, false);
        _host.RunFrames(8);

        Assert.Equal(BuildList.Splash, _host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Orv_FirebaseHandler.Instance);
        // The object that carries the deferred work is gone by now, although the screen it began
        // on was left early.
        Assert.Null(_host.Engine.Find(LoadingScene.DeferredName));
    }

    [Fact]
    public void EveryLoadingPictureIsPaintedLongBeforeTheScreenTurnsToIt()
    {
        _host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        Loading loading = Assert.IsType<Loading>(_host.Engine.FindObjectOfType<Loading>());
        Assert.Equal(4, loading.backgroundSprites.Count);
        _host.RunFrames(10);

        foreach (Sprite view in loading.backgroundSprites)
        {
            // Samples the centre pixel, which counts as painted once it is nearly opaque.
            Assert.True(view.GetPixel(view.Width / 2, view.Height / 2).A > 0.9f, view.Name + " is still blank");
        }
    }
}
