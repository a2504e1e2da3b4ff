/*
 * Checks how an Animator plays the states of its controller: triggers, blends, parameters, layers,
 * restarts and rest poses. Each test opens its own HeadlessHost with a frame of 1/64 s and gets an
 * animator from Make, directly or through UseButton. It then sets parameters, runs a counted
 * number of frames and reads the result from the object's Transform, the state queries and the log
 * lines in host.Capture. Since time is counted in frames, a change to a clip length or blend time
 * in the helpers shifts the counts in the tests that use them.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// 1/64 is exact in binary floating point, so frame times add up without rounding and 32 frames
    /// are exactly 0.5 s.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// One key at time 0 holds the position for the whole clip, so a test can tell the playing
    /// state from the Transform alone. The length then matters just for exit times and normalised
    /// time.
    /// </summary>
    private static AnimationClip Hold(string name, Vector3 position, ClipWrapMode wrap = ClipWrapMode.Loop, float length = 1f) =>
        new AnimationClip(name, length, wrap).LocalPosition("", new Keyframe(0f, position));

    /// <summary>A demon-like body: idle and walk by "locomotion", a flinch, a strike and a death.</summary>
    private static AnimatorController Body(string name, string gait = "Walk")
    {
        var c = new AnimatorController(name)
            .AddFloat("locomotion").AddBool("GetDamage").AddTrigger("Die").AddTrigger("MeeleeAttack").AddTrigger("Attack");
        // The first state added is the one a fresh animator starts in, so Idle has to stay ahead
        // of the others.
        AnimatorState idle = c.AddState("Idle", Hold("idle", Vector3.Zero));
        AnimatorState walk = c.AddState(gait, Hold(gait, new Vector3(2f, 0f, 0f)));
        AnimatorState hit = c.AddState("GetHit", Hold("hit", new Vector3(0f, -1f, 0f)));
        // 0.5 s is 32 frames, which the trigger test counts out one by one.
        AnimatorState strike = c.AddState("Strike", Hold("strike", new Vector3(0f, 0f, 1f), ClipWrapMode.Once, 0.5f));
        AnimatorState dead = c.AddState("Dead", Hold("dead", new Vector3(0f, -5f, 0f), ClipWrapMode.Once));
        // A blend of 0.25 s takes 16 frames, after the frame on which the condition is first seen
        // to hold.
        idle.AddTransition(walk, 0.25f).When("locomotion", AnimatorConditionMode.Greater, 0.1f);
        walk.AddTransition(idle, 0.25f).When("locomotion", AnimatorConditionMode.Less, 0.1f);
        hit.AddTransition(idle).WhenNot("GetDamage");
        // With no condition, this transition is taken when the strike has played to its end.
        strike.AddTransition(idle);
        // These start from whichever state is playing. Dead has no transition of its own back to
        // Idle, so a death stays in place and its time can run past the clip's length.
        c.AddAnyStateTransition(dead).When("Die");
        c.AddAnyStateTransition(strike).When("MeeleeAttack");
        c.AddAnyStateTransition(hit).When("GetDamage");
        return c;
    }

    /// <summary>
    /// The animator is created inside the Build callback, so it is set once Build has returned. The
    /// object's name appears in the log lines that tests compare word for word, so changing the
    /// default "demon" breaks them. A null controller is allowed and can be replaced later.
    /// </summary>
    private static Animator Make(HeadlessHost host, AnimatorController? controller, string name = "demon")
    {
        Animator animator = null!;
        host.Build(e =>
        {
            animator = e.CreateObject(name).AddComponent<Animator>();
            animator.Controller = controller;
        });
        return animator;
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFiresOnce()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator animator = Make(host, Body("walking"));
        host.RunFrame();

        animator.SetTrigger("MeeleeAttack");
        // One frame is enough both to take the transition and to show the strike's full pose,
        // because this transition does not blend.
        host.RunFrame();
        Assert.True(animator.IsInState("Strike"));
        Assert.False(animator.GetBool("MeeleeAttack"));
        Assert.Equal(new Vector3(0f, 0f, 1f), animator.Transform.LocalPosition);
        // The strike plays once, leaves at its exit time and does not come back.
        host.RunFrames(31);
        // The strike was entered at time 0 on the earlier frame, so 31 more bring it to 31/64 s,
        // one frame short of its 0.5 s.
        Assert.True(animator.IsInState("Strike"));
        host.RunFrame();
        Assert.True(animator.IsInState("Idle"));
        host.RunFrames(64);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Die");
        // Dead is entered on the first of these frames and the other 127 bring its 1 s clip to
        // 127/64 = 1.98. Normalised time goes on counting past 1 although a Once clip holds its
        // last pose.
        host.RunFrames(128);
        Assert.True(animator.IsInState("Dead"));
        Assert.True(animator.GetNormalizedTime() > 1.9f);
        // Nothing can take a trigger set while dead: it stays set instead of restarting the death.
        animator.SetTrigger("Die");
        host.RunFrames(8);
        Assert.True(animator.GetBool("Die"));
        // 127 + 8 frames give 135/64 = 2.11; a death that had started over would read at most
        // 8/64.
        Assert.True(animator.GetNormalizedTime() > 2f);
    }

    [Fact]
    public void FloatAndBoolConditionsBlendBetweenStates()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator animator = Make(host, Body("walking"));
        animator.SetFloat("locomotion", 1.4f);
        // The first frame starts the blend and the next 8 cover half of its 16, so x is halfway
        // between Idle's 0 and Walk's 2.
        host.RunFrames(9);
        Assert.True(animator.IsInTransition());
        Assert.Equal(1f, animator.Transform.LocalPosition.X, 4);
        // Eight more frames finish the blend, and from here the pose is Walk's alone.
        host.RunFrames(8);
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(new Vector3(2f, 0f, 0f), animator.Transform.LocalPosition);

        animator.SetBool("GetDamage", true);
        host.RunFrames(3);
        Assert.True(animator.IsInState("GetHit"));
        // Both are cleared together: GetDamage lets GetHit go back to Idle, and a locomotion of 0
        // keeps Idle from moving on to Walk.
        animator.SetBool("GetDamage", false);
        animator.SetFloat("locomotion", 0f);
        host.RunFrames(40);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void AJointHeldStillThenTurningFollowsItsCurveInEveryStateItPlaysIn()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var c = new AnimatorController("turns").AddFloat("locomotion");
        // Still at 30 degrees for the first half, then round to 90 and held there.
        AnimatorState turn = c.AddState("Turn", new AnimationClip("turn", 2f, ClipWrapMode.Once).LocalRotation("",
            new Keyframe(0f, new Vector3(0f, 30f, 0f), CurveInterpolation.Linear),
            new Keyframe(1f, new Vector3(0f, 30f, 0f), CurveInterpolation.Linear),
            new Keyframe(2f, new Vector3(0f, 90f, 0f), CurveInterpolation.Linear)));
        // The same joint held at another angle by another state.
        AnimatorState held = c.AddState("Held", new AnimationClip("held", 1f).LocalRotation("", new Keyframe(0f, new Vector3(0f, -45f, 0f))));
        // A blend time of 0 switches at once, so no mixed angle can hide a wrong value in the two
        // frames run after each change.
        turn.AddTransition(held, 0f).When("locomotion", AnimatorConditionMode.Greater, 0.5f);
        held.AddTransition(turn, 0f).When("locomotion", AnimatorConditionMode.Less, 0.5f);
        Animator animator = Make(host, c);
        float Yaw() => animator.Transform.LocalEulerAngles.Y;

        host.RunFrames(32);
        Assert.Equal(30f, Yaw(), 3);
        // 32 + 64 frames are 1.5 s, halfway between the keys at 1 s and 2 s: 30 + (90 - 30) / 2 =
        // 60.
        host.RunFrames(64);
        Assert.Equal(60f, Yaw(), 2);
        animator.SetFloat("locomotion", 1f);
        host.RunFrames(2);
        // Euler angles read back in the range from 0 up to 360, so -45 comes out as 315.
        Assert.Equal(315f, Yaw(), 3);
        animator.SetFloat("locomotion", 0f);
        // Turn is entered anew from time 0 and reads 30 again; had it resumed where it left off,
        // the yaw would be 60 or more.
        host.RunFrames(2);
        Assert.Equal(30f, Yaw(), 3);
        // 140 frames pass the clip's 2 s (128 frames), and Once holds the last key's 90 degrees.
        host.RunFrames(140);
        Assert.Equal(90f, Yaw(), 3);
    }

    [Fact]
    public void SwappingTheControllerKeepsTheParametersBothDeclare()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        // Burning is declared after the shared parameters, so locomotion has the same index in
        // both controllers and just this one knows Burning.
        AnimatorController walking = Body("walking").AddBool("Burning");
        AnimatorController crawling = Body("crawling", gait: "Crawl");
        Animator animator = Make(host, crawling);
        // Set by its place in the table, as one set every frame is; the place outlives the swap.
        int locomotion = animator.ParameterIndex("locomotion");
        Assert.Equal(-1, animator.ParameterIndex("Burning"));
        animator.SetFloat(locomotion, 2.5f);
        // An index outside the table and a value that is not a number are both ignored, so
        // locomotion still holds 2.5 afterwards.
        animator.SetFloat(99, 1f);
        animator.SetFloat(locomotion, float.NaN);
        host.RunFrames(20);
        Assert.True(animator.IsInState("Crawl"));

        // The swap keeps parameter values but puts the state machine back in its first state. From
        // Idle, the kept 2.5 exceeds 0.1 and leads to Walk within the next 20 frames.
        animator.Controller = walking;
        Assert.Equal(locomotion, animator.ParameterIndex("locomotion"));
        Assert.Equal(2.5f, animator.GetFloat("locomotion"));
        Assert.False(animator.GetBool("Burning"));
        Assert.Equal("Idle", animator.GetCurrentStateName());
        host.RunFrames(20);
        Assert.True(animator.IsInState("Walk"));

        animator.SetBool("Burning", true);
        animator.Controller = crawling;
        // An unknown name is logged once per animator and name rather than on each call, so a
        // caller that sets it every frame does not flood the log.
        animator.SetBool("NoSuchThing", true);
        animator.SetBool("NoSuchThing", true);
        Assert.Equal(1, host.Capture.Count("Animator on 'demon' has no parameter 'NoSuchThing'."));
        Assert.Equal(2.5f, animator.GetFloat("locomotion"));
    }

    [Fact]
    public void ParametersSetBeforeAnyControllerAreKeptForTheFirst()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator animator = Make(host, null);
        // With no controller there is no table to check the name against; the value is held and
        // applied when the first controller arrives.
        animator.SetFloat("locomotion", 3f);
        host.RunFrames(4);
        animator.Controller = Body("walking");
        host.RunFrames(20);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void ACopyOfATemplateAnimatesOnItsOwn()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator template = Make(host, Body("walking"));
        template.SetBool("GetDamage", true);
        host.RunFrames(4);
        Assert.True(template.IsInState("GetHit"));

        // The copy shares the controller, which describes the states, but has its own parameters
        // and playback. Its GetDamage starts out false although the template's is true, so it can
        // walk while the template stays in GetHit.
        Animator copy = host.Engine.Instantiate(template.SceneObject).GetComponent<Animator>()!;
        Assert.Same(template.Controller, copy.Controller);
        Assert.False(copy.GetBool("GetDamage"));
        copy.SetFloat("locomotion", 1f);
        host.RunFrames(30);
        Assert.True(copy.IsInState("Walk"));
        Assert.Equal(2f, copy.Transform.LocalPosition.X);
        Assert.True(template.IsInState("GetHit"));
        Assert.Equal(-1f, template.Transform.LocalPosition.Y);
    }

    [Fact]
    public void AnUnscaledAnimatorRunsWhileTheTimeScaleIsZero()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator hud = Make(host, Body("button"), "UseButton");
        Animator demon = Make(host, Body("walking"));
        hud.UpdateMode = AnimationUpdateMode.UnscaledTime;
        host.Time.TimeScale = 0f;
        host.RunFrames(32);
        // 32 frames of 1/64 s make half of the 1 s idle clip; the scaled animator has not moved at
        // all.
        Assert.Equal(0.5f, hud.GetNormalizedTime(), 4);
        Assert.Equal(0f, demon.GetNormalizedTime());
    }

    /// <summary>
    /// Builds a button whose Rest state has no clip and whose Pulse state scales it from 1 to 1.2
    /// and back within 1 s. The scale of 0.8 is set before the pulse first writes to it, so 0.8 is
    /// the rest pose, and it differs from every value the pulse can give.
    /// </summary>
    private static (Animator Animator, Transform Button) UseButton(HeadlessHost host)
    {
        var pulse = new AnimationClip("pulse", 1f, ClipWrapMode.Loop).LocalScale(
            "", new Keyframe(0f, Vector3.One, CurveInterpolation.Linear), new Keyframe(0.5f, new Vector3(1.2f), CurveInterpolation.Linear),
            new Keyframe(1f, Vector3.One, CurveInterpolation.Linear));
        var controller = new AnimatorController("use button").AddTrigger("Pulse");
        AnimatorState rest = controller.AddState("Rest");
        AnimatorState pulsing = controller.AddState("Pulse", pulse);
        controller.AddAnyStateTransition(pulsing).When("Pulse");
        Animator animator = Make(host, controller, "UseButton");
        animator.Transform.LocalScale = new Vector3(0.8f);
        Assert.True(animator.IsInState("Rest"));
        return (animator, animator.Transform);
    }

    [Fact]
    public void RestartingTheCurrentStateStartsItOverOnEveryLayer()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        (Animator animator, Transform button) = UseButton(host);
        animator.Play("Pulse");
        // 16 frames are 0.25 s, halfway to the key at 0.5 s: 1 + 0.2 / 2 = 1.1.
        host.RunFrames(16);
        Assert.Equal(1.1f, button.LocalScale.X, 4);
        animator.RestartCurrentState(0f);
        Assert.Equal(0f, animator.GetNormalizedTime());
        // Evaluating with zero time writes the pose for the time just set without moving it on, so
        // the scale can be checked without running a frame.
        animator.Evaluate(0f);
        Assert.Equal(1f, button.LocalScale.X, 4);
        animator.RestartCurrentState(0.5f);
        animator.Evaluate(0f);
        Assert.Equal(1.2f, button.LocalScale.X, 4);
    }

    [Fact]
    public void RebindingAndEvaluatingWithZeroTimeReturnsToTheRestPose()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        (Animator animator, Transform button) = UseButton(host);
        animator.SetTrigger("Pulse");
        host.RunFrames(16);
        Assert.True(animator.IsInState("Pulse"));
        Assert.NotEqual(new Vector3(0.8f), button.LocalScale);

        // Rebind takes the animator back to its first state and its rest pose. The frames run
        // afterwards show that no pulse is still pending and that Rest, having no clip, leaves the
        // scale alone.
        animator.Rebind();
        animator.Evaluate(0f);
        Assert.Equal(new Vector3(0.8f), button.LocalScale);
        Assert.True(animator.IsInState("Rest"));
        host.RunFrames(10);
        Assert.Equal(new Vector3(0.8f), button.LocalScale);
    }

    [Fact]
    public void ARestPoseSurvivesAControllerSwap()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator animator = Make(host, Body("crawling", gait: "Crawl"));
        // Set before the first frame, so x = 7 is what the animator takes as its rest pose.
        animator.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        animator.SetFloat("locomotion", 1f);
        host.RunFrames(30);
        Assert.Equal(2f, animator.Transform.LocalPosition.X);

        animator.Controller = Body("walking");
        host.RunFrame();
        // The rest pose must date from before the first controller wrote to the joint. Captured
        // again at the swap, it would be the animated x = 2.
        animator.Rebind();
        Assert.Equal(new Vector3(7f, 0f, 0f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void ProceduralMotionsRunAtTheSpeedTheirParameterSets()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var seen = new List<(float Time, float Weight)>();
        // The callback gets the time within the motion and the weight; both are recorded so that
        // the last call can be checked.
        var crawl = new ProceduralMotion("crawl", 1f, (a, t, w) =>
        {
            seen.Add((t, w));
            a.Transform.LocalPosition = new Vector3(0f, MathF.Sin(t * MathF.Tau) * w, 0f);
        });
        var controller = new AnimatorController("crawling").AddFloat("locomotion", 0.5f);
        controller.AddState("Crawl", crawl).SpeedParameter = "locomotion";
        Animator animator = Make(host, controller);
        host.RunFrames(32);
        // 32 frames at speed 0.5 give 0.25 s, where the sine of a quarter turn is 1.
        Assert.Equal(0.25f, seen[^1].Time, 4);
        Assert.Equal(1f, seen[^1].Weight);
        Assert.Equal(1f, animator.Transform.LocalPosition.Y, 3);
        animator.SetFloat("locomotion", 2f);
        // 48 frames at speed 2 add 1.5 s to the 0.25 s already played; 1.75 wraps within the 1 s
        // length to 0.75.
        host.RunFrames(48);
        Assert.Equal(0.75f, seen[^1].Time, 3);
    }

    [Fact]
    public void ALaterLayerLiesOverTheBaseByItsWeight()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var controller = new AnimatorController("layered");
        controller.AddState("Base", new AnimationClip("base", 1f, ClipWrapMode.Loop)
            .LocalScale("", new Keyframe(0f, Vector3.One))
            .LocalRotation("", new Keyframe(0f, Vector3.Zero)));
        controller.AddLayer("Upper", 0.5f).AddState("Flex", new AnimationClip("flex", 1f, ClipWrapMode.Loop)
            .LocalScale("", new Keyframe(0f, new Vector3(3f)))
            .LocalRotation("", new Keyframe(0f, new Vector3(0f, 90f, 0f))));
        Animator animator = Make(host, controller);
        host.RunFrame();
        // At weight 0.5 the result lies midway between the layers: scale (1 + 3) / 2 = 2 and yaw
        // (0 + 90) / 2 = 45. At weight 1 the upper layer replaces the base.
        Assert.Equal(new Vector3(2f), animator.Transform.LocalScale);
        Assert.Equal(45f, animator.Transform.LocalEulerAngles.Y, 2);
        animator.SetLayerWeight(1, 1f);
        host.RunFrame();
        Assert.Equal(new Vector3(3f), animator.Transform.LocalScale);
        Assert.Equal(2, animator.LayerCount);
    }

    [Fact]
    public void PlayJumpsToAStateAndMissingNamesAreLogged()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        Animator animator = Make(host, Body("walking"));
        // The last argument is a normalised time, and it can be read back at once, before a frame
        // has run.
        Assert.True(animator.Play("Dead", -1, 0.5f));
        Assert.Equal(0.5f, animator.GetNormalizedTime());
        Assert.False(animator.Play("Flying"));
        Assert.True(host.Capture.Contains("Animator on 'demon' has no state 'Flying'."));

        var broken = new AnimatorController("broken");
        broken.AddState("A").AddTransition(broken.AddState("B")).When("missing");
        // The undeclared parameter is reported in the log and not thrown, and the object is named
        // "other" to tell its line from those of the demon.
        Make(host, broken, "other").Evaluate(0f);
        Assert.True(host.Capture.Contains("Animator on 'other': a transition tests 'missing', which the controller does not declare."));
    }
}
