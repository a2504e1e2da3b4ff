/*
 * Runs frames on a HeadlessHost and checks when components wake, start, update, pause and are
 * destroyed. Probes write their label and hook name into a journal list; where several of them, or
 * a probe and an engine system, share one list, its order is the order of calls across them. Tests
 * clear the journal between steps to see one frame or one call by itself. Build sets up the scene,
 * and the tests then step time through RunFrame, RunFrames or AdvanceSeconds.
 */
using System.Runtime.CompilerServices;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class FrameOrderProbe : Probe
    {
        protected internal override void Start()
        {
            base.Start();
            StartSequence(Routine());
            InvokeRepeating(() => Journal.Add(Label + ".Invoke"), 0f, 1f);
        }

        private IEnumerator<Wait> Routine()
        {
            while (true)
            {
                // Yielding before logging puts the first Sequence entry in the frame after Start.
                yield return Wait.Frame;
                Journal.Add(Label + ".Sequence");
            }
        }
    }

    private sealed class ProbeSystem : EngineSystem
    {
        public List<string> Journal = new();

        public override SystemOrder Order => SystemOrder.Presentation;

        protected internal override void OnFixedStep(float fixedDeltaTime) => Journal.Add("system.FixedStep");

        protected internal override void OnAnimate() => Journal.Add("system.Animate");

        protected internal override void OnPointerEvents() => Journal.Add("system.Pointer");

        protected internal override void OnDraw() => Journal.Add("system.Draw");
    }

    [Fact]
    public void OneFrameRunsItsPhasesInTheDocumentedOrder()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var journal = new List<string>();
        host.Engine.AddSystem(new ProbeSystem { Journal = journal });
        // Journal is set after AddComponent has returned, yet Awake is logged to it, so waking
        // waits until the Build callback is done.
        host.Build(e => e.CreateObject("a").AddComponent<FrameOrderProbe>().Journal = journal);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);

        journal.Clear();
        host.RunFrame();
        // First frame: the physics step comes before Start, so the new component has no FixedUpdate yet.
        Assert.Equal(
            new[] { "system.FixedStep", "p.Start", "p.Update", "p.Invoke", "p.LateUpdate", "system.Animate", "system.Pointer", "system.Draw" },
            journal);

        journal.Clear();
        host.RunFrame();
        // The repeating call ran at once in frame one and is next due a second later, so it is
        // absent 0.02 s on, while the sequence has now passed its first yield.
        Assert.Equal(
            new[] { "p.FixedUpdate", "system.FixedStep", "p.Update", "p.Sequence", "p.LateUpdate", "system.Animate", "system.Pointer", "system.Draw" },
            journal);
    }

    [Fact]
    public void ObjectsInAnInactiveHierarchyWakeOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject parent = null!;
        host.Build(e =>
        {
            parent = e.CreateObject("parent");
            parent.SetActive(false);
            var child = e.CreateObject("child", parent.Transform);
            child.AddComponent<Probe>().Journal = journal;
        });
        host.RunFrames(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        // No frame has run since the activation: Awake and OnEnable come from inside SetActive,
        // while Start waits for the next frame.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
        host.RunFrame();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, journal);

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, journal);
    }

    [Fact]
    public void ComponentsCreatedInTheMiddleOfAFrameStartInTheNextOne()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Build(e => e.CreateObject("spawner").AddComponent<Spawner>().Journal = journal);
        host.RunFrame();
        // The child gets no LateUpdate in this frame, although that phase comes after the Update
        // that made it.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
        journal.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "child.Start", "child.Update", "child.LateUpdate" }, journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Limits spawning to the first Update, so the second frame logs one child only.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            // Built inactive so its fields are set before it wakes.
            SceneObject child = Engine.CreateObject("child");
            child.SetActive(false);
            var probe = child.AddComponent<Probe>();
            probe.Label = "child";
            probe.Journal = Journal;
            child.SetActive(true);
        }
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameWithItsHooks()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var journal = new List<string>();
        SceneObject target = null!;
        host.Build(e =>
        {
            target = e.CreateObject("target");
            target.AddComponent<Probe>().Journal = journal;
            // Both probes keep the same label, so each hook shows up twice, once for the target
            // and once for the child that goes with it.
            e.CreateObject("child", target.Transform).AddComponent<Probe>().Journal = journal;
        });
        host.RunFrame();
        journal.Clear();

        host.Engine.Destroy(target);
        Assert.False(target.IsDestroyed);
        Assert.Same(target, host.Engine.Find("target"));
        host.RunFrame();
        Assert.True(target.IsDestroyed);
        Assert.Null(host.Engine.Find("target"));
        Assert.Null(host.Engine.Find("child"));
        // It still took part in the frame it was destroyed in, then was disabled and destroyed.
        Assert.Equal(
            new[] { "p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.Update", "p.LateUpdate", "p.LateUpdate", "p.OnDisable", "p.OnDisable", "p.OnDestroy", "p.OnDestroy" },
            journal);
    }

    [Fact]
    public void DelayedDestructionWaitsInScaledTime()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        SceneObject target = null!;
        host.Build(e => target = e.CreateObject("target"));
        host.Engine.Destroy(target, 1f);
        host.Engine.Time.TimeScale = 0f;
        host.AdvanceSeconds(3);
        Assert.False(target.IsDestroyed);
        host.Engine.Time.TimeScale = 1f;
        // The 3 s at time scale 0 did not count. Now 0.85 s stays under the 1 s delay, and 0.2 s
        // more makes 1.05 s, just past it.
        host.AdvanceSeconds(0.85);
        Assert.False(target.IsDestroyed);
        host.AdvanceSeconds(0.2);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void ADelayedDestructionLetsGoOfATargetThatIsGoneBeforeItsTime()
    {
        // An object asked to go in a minute that goes at once (as its scene unloads) must not be kept
        // for the rest of that minute, nor everything it points to.
        using var host = new HeadlessHost(frameTime: 0.1f);
        WeakReference target = DestroyLaterThenNow(host);
        // Far short of the 60 s delay, so the delayed request cannot have let go of the object
        // merely by falling due.
        host.AdvanceSeconds(0.3);
        // The second collection picks up objects that were kept by finalizers still to run during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(target.IsAlive);
    }

    /// <summary>
    /// Without inlining, obj lives only in this method's stack frame. Inlined, it could stay
    /// reachable from the test's own frame and keep the target alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DestroyLaterThenNow(HeadlessHost host)
    {
        SceneObject obj = host.Engine.CreateObject("target");
        host.Engine.Destroy(obj, 60f);
        host.RunFrame();
        host.Engine.Destroy(obj);
        host.RunFrame();
        Assert.True(obj.IsDestroyed);
        return new WeakReference(obj);
    }

    [Fact]
    public void DisablingAComponentInsideAnUpdatePassNeitherSkipsNorRepeatsOthers()
    {
        using var host = new HeadlessHost();
        var counters = new List<Counter>();
        host.Build(e =>
        {
            for (int i = 0; i < 5; i++)
            {
                counters.Add(e.CreateObject("c" + i).AddComponent<Counter>());
            }
        });
        // One victim is still ahead in the pass and the other already behind it, the two cases
        // where a list changed during iteration could skip or repeat a neighbour. Frame one runs
        // c0, c1, c3, c4 and frame two c1, c3, c4.
        counters[1].DisableOnUpdate = counters[2];
        counters[3].DisableOnUpdate = counters[0];
        host.RunFrames(2);
        // c0 ran in frame 1 before c3 disabled it; c2 was disabled by c1 before its turn.
        Assert.Equal(new[] { 1, 2, 0, 2, 2 }, counters.Select(c => c.Updates).ToArray());
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public Component? DisableOnUpdate;

        protected internal override void Update()
        {
            Updates++;
            if (DisableOnUpdate is not null)
            {
                DisableOnUpdate.Enabled = false;
            }
        }
    }

    [Fact]
    public void AppPauseReachesEveryLiveComponent()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject off = null!;
        host.Build(e =>
        {
            e.CreateObject("on").AddComponent<Probe>().Journal = journal;
            off = e.CreateObject("off");
            var p = off.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "off";
        });
        off.SetActive(false);
        // Dropping the earlier entries also removes the OnDisable that SetActive(false) has just
        // logged. The probe labelled "off" has woken but sits in an inactive object, and the
        // expected list has no pause entry for it.
        journal.Clear();
        // The hooks run inside this call, as no frame follows before the assert.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        Assert.Equal(new[] { "p.OnApplicationPause(True)", "p.OnApplicationPause(False)" }, journal);
    }
}
