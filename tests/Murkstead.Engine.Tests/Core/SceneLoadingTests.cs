/*
 * Checks how scenes are registered, loaded, swapped and reloaded, and what survives a swap.
 * MakeHost registers two small scenes whose probes write to a journal supplied by the test, so the
 * order of teardown and wake-up can be read back. Immediate loads set up the starting scene;
 * queued and background loads then take effect only as the test runs frames. Many tests clear the
 * journal after set-up, so that it holds just the entries of the change under test.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>The usual persistent manager: the first copy survives scene changes, any later copy removes itself.</summary>
    private sealed class Manager : Component
    {
        /// <summary>
        /// The first copy finds no other manager in the persistent scene and moves itself there. A
        /// later copy finds that one and destroys its own object. The scene check matters: a
        /// manager still in an ordinary scene would be lost at the next load, so it doesn't count
        /// as the survivor.
        /// </summary>
        protected internal override void Awake()
        {
            Manager? existing = Engine.FindObjectOfType<Manager>();
            if (existing is not null && existing != this && existing.SceneObject.Scene == Engine.Scenes.PersistentScene)
            {
                Destroy(SceneObject);
                return;
            }
            Engine.DontDestroyOnLoad(SceneObject);
        }
    }

    /// <summary>
    /// Registration order sets the build index, so Menu is 0 and Game is 1; tests that load or
    /// compare by number depend on it. The probes get their journal after AddComponent, which works
    /// because components in a scene being built wake only after the builder has finished.
    /// </summary>
    private static HeadlessHost MakeHost(List<string> journal)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Menu", e =>
        {
            e.CreateObject("Manager").AddComponent<Manager>();
            var probe = e.CreateObject("MenuThing").AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "menu";
        });
        host.Engine.Scenes.Register("Game", e =>
        {
            var probe = e.CreateObject("GameThing").AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "game";
        });
        return host;
    }

    [Fact]
    public void LoadingReplacesTheSceneAtTheEndOfTheFrameAndKeepsPersistentObjects()
    {
        var journal = new List<string>();
        using HeadlessHost host = MakeHost(journal);
        host.Engine.Scenes.LoadSceneNow("Menu");
        host.RunFrame();
        SceneObject manager = host.Engine.Find("Manager")!;

        journal.Clear();
        // A true result means that the request was accepted, not that the scene has changed. Menu
        // stays active until the frame has run.
        Assert.True(host.Engine.Scenes.LoadScene("Game"));
        Assert.Equal("Menu", host.Engine.Scenes.ActiveScene.Name);
        host.RunFrame();
        Assert.Equal(("Game", 1), (host.Engine.Scenes.ActiveScene.Name, host.Engine.Scenes.ActiveScene.BuildIndex));
        // Menu gets its full last frame before it is torn down, and Game wakes after that. Game
        // has no Start entry yet, as that hook waits for a later frame. FixedUpdate entries are
        // filtered out so that the number of fixed steps in the frame doesn't matter.
        Assert.Equal(new[] { "menu.Update", "menu.LateUpdate", "menu.OnDisable", "menu.OnDestroy", "game.Awake", "game.OnEnable" },
            journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.Same(manager, host.Engine.Find("Manager"));
        Assert.Null(host.Engine.Find("MenuThing"));
    }

    [Fact]
    public void ASecondPersistentManagerDestroysItself()
    {
        var journal = new List<string>();
        using HeadlessHost host = MakeHost(journal);
        host.Engine.Scenes.LoadSceneNow("Menu");
        SceneObject first = host.Engine.Find("Manager")!;
        host.Engine.Scenes.LoadScene("Game");
        host.RunFrame();
        // Loading Menu again runs its builder a second time and so creates a second Manager.
        host.Engine.Scenes.LoadScene(0);
        // The swap comes at the end of the first frame; the second gives the new manager's Destroy
        // call time to take effect.
        host.RunFrames(2);
        var managers = new List<Manager>();
        // Inactive objects are included so that a duplicate that was merely switched off would
        // still be counted.
        host.Engine.FindObjectsOfType(managers, includeInactive: true);
        Assert.Single(managers);
        Assert.Same(first, managers[0].SceneObject);
    }

    [Fact]
    public void AHeldBackgroundLoadBuildsNothingAwakeUntilActivationIsAllowed()
    {
        var journal = new List<string>();
        using HeadlessHost host = MakeHost(journal);
        host.Engine.Scenes.LoadSceneNow("Menu");
        host.RunFrame();
        journal.Clear();

        SceneLoadOperation op = host.Engine.Scenes.LoadSceneInBackground("Game")!;
        // Must be set before a frame runs, or the load could complete before the test can observe
        // the held state.
        op.AllowSceneActivation = false;
        host.RunFrames(30);
        // Progress stops at 0.9 while activation is withheld, however many frames pass; the last
        // tenth stands for the swap itself.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", host.Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(journal, j => j.StartsWith("game", StringComparison.Ordinal));
        Assert.Null(host.Engine.Find("GameThing"));

        op.AllowSceneActivation = true;
        // One frame is enough to finish a load that was only waiting for permission.
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", host.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("game.Awake", journal);
        Assert.Contains("menu.OnDestroy", journal);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void AnUnknownSceneIsLoggedAndNothingChanges(string name)
    {
        using HeadlessHost host = MakeHost(new List<string>());
        host.Engine.Scenes.LoadSceneNow("Menu");
        Assert.False(host.Engine.Scenes.LoadScene(name));
        // Only indexes 0 and 1 are registered, so 7 takes the same refusal path by number.
        Assert.False(host.Engine.Scenes.LoadScene(7));
        Assert.Null(host.Engine.Scenes.LoadSceneInBackground(name));
        // Runs a frame to show that none of the refused requests was queued for the frame's end.
        host.RunFrame();
        Assert.Equal("Menu", host.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("Scene '" + name + "' is not in the build list.", host.Capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void ReloadingBuildsTheActiveSceneAfresh()
    {
        var journal = new List<string>();
        using HeadlessHost host = MakeHost(journal);
        host.Engine.Scenes.LoadSceneNow("Game");
        SceneObject before = host.Engine.Find("GameThing")!;
        host.Engine.Scenes.ReloadActiveScene();
        host.RunFrame();
        // The same name now finds a new object, while the old reference can still be asked whether
        // it was destroyed.
        SceneObject after = host.Engine.Find("GameThing")!;
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
    }

    /// <summary>
    /// A scene builder split into steps: each yield ends one step and reports progress of 1/3, 2/3,
    /// then 1. Being an iterator, it runs only as far as the loader pulls it. The "built" lines are
    /// written by the builder itself, so they show construction separately from the probes' own
    /// hooks.
    /// </summary>
    private static IEnumerable<float> ThreeSteps(GameEngine e, List<string> journal)
    {
        for (int i = 0; i < 3; i++)
        {
            var probe = e.CreateObject("Step" + i).AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "step" + i;
            journal.Add("built " + i);
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void ASteppedSceneBuildsOneStepAFrameInTheBackgroundAndWakesOnlyWhenWhole()
    {
        var journal = new List<string>();
        using HeadlessHost host = MakeHost(journal);
        host.Engine.Scenes.Register("Stepped", e => ThreeSteps(e, journal));
        host.Engine.Scenes.LoadSceneNow("Menu");
        host.RunFrame();
        journal.Clear();

        SceneLoadOperation op = host.Engine.Scenes.LoadSceneInBackground("Stepped")!;
        op.AllowSceneActivation = false;
        var built = new List<int>();
        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrame();
            built.Add(journal.Count(j => j.StartsWith("built", StringComparison.Ordinal)));
            // The menu runs on meanwhile, and what it makes stays its own.
            host.Engine.CreateObject("MenuMade" + frame);
        }
        // One step is built in each of the first three frames, and the remaining frames add
        // nothing while activation is held.
        Assert.Equal(new[] { 1, 2, 3, 3, 3, 3 }, built);
        Assert.Equal(0.9f, op.Progress);
        // The probes exist by now but none has received a hook. The "built" entries don't match
        // this prefix.
        Assert.DoesNotContain(journal, j => j.StartsWith("step", StringComparison.Ordinal));
        Assert.Null(host.Engine.Find("Step0"));

        op.AllowSceneActivation = true;
        host.RunFrame();
        Assert.Equal("Stepped", host.Engine.Scenes.ActiveScene.Name);
        // The MenuMade objects were created while the load was in progress, so their absence shows
        // that they went to the menu and not into the half-built scene.
        Assert.Equal(new[] { "Step0", "Step1", "Step2" }, host.Engine.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Contains("step2.Awake", journal);
    }

    [Fact]
    public void ASteppedSceneLoadedAtOnceRunsEveryStep()
    {
        var journal = new List<string>();
        using HeadlessHost host = MakeHost(journal);
        host.Engine.Scenes.Register("Stepped", e => ThreeSteps(e, journal));
        host.Engine.Scenes.LoadSceneNow("Stepped");
        // No frame is run here: LoadSceneNow itself must pull the iterator to its end and wake the
        // objects.
        Assert.Equal(new[] { "Step0", "Step1", "Step2" }, host.Engine.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Contains("step0.Awake", journal);
    }
}
