using System.Numerics;
using Murkstead.Engine.Animation;
using static Murkstead.DemonJoints;

namespace Murkstead;

/// <summary>
/// The demon's two animation sets over the same body: upright (it sways on the spot, walks and
/// runs with its feet planted, strikes, catches, flinches, writhes in the blue beam and
/// collapses) and on all fours (low and quick). Both read "locomotion", "GetDamage", "Burning",
/// "Die", "MeeleeAttack" and "Attack".
/// </summary>
internal static class DemonAnimations
{
    /// <summary>Ground covered by one step of the upright walk: its legs swing 20 degrees either way.</summary>
    public const float WalkingStep = 0.78f;

    /// <summary>Ground covered by one step of the crawl.</summary>
    public const float CrawlingStep = 0.5f;

    /// <summary>Above this speed the upright body leans into its run.</summary>
    public const float RunFrom = 2.3f;

    /// <summary>How far below its root the upright body's head sits, lowered by the catch to look the hero in the eye.</summary>
    private const float StandingHeadHeight = 2.08f;

    private const float RearingHeadHeight = 1.73f;

    public static AnimatorController Walking()
    {
        DemonPose stand = Standing();
        var c = Controller("Demon_Walking");
        const float cycle = 1.2f;
        AnimatorState idle = c.AddState("Idle", DemonPose.Clip("Walking_Idle", ClipWrapMode.Loop,
            (0f, stand),
            (1.6f, stand.Add(Torso, 4f, 2f, 2f).Add(Neck, 0f, 0f, 5f).Add(Head, 4f, 8f, -10f).Add(Jaw, 8f).Add(UpperArmL, 3f, 0f, -3f).Add(UpperArmR, -2f, 0f, 4f).Hips(stand.HipsAt - new Vector3(0f, 0.015f, 0f))),
            (3.2f, stand)));
        AnimatorState walk = Stepping(c, "Walk", stand, cycle, lean: 0f, knee: 38f);
        AnimatorState run = Stepping(c, "Run", stand.Add(Torso, 18f).Add(Neck, 8f).Add(Head, -18f).Both(UpperArmL, UpperArmR, -45f, 0f, -12f).Both(ForearmL, ForearmR, -35f), cycle * 0.7f, lean: 6f, knee: 60f);
        AnimatorState strike = c.AddState("Strike", DemonPose.Clip("Walking_Strike", ClipWrapMode.Once,
            (0f, stand),
            (0.3f, stand.Add(Torso, -8f, -25f).Turn(UpperArmR, -165f, 0f, 25f).Turn(ForearmR, -50f).Add(Jaw, 20f).Add(Head, -10f)),
            (0.5f, stand.Add(Torso, 28f, 20f).Turn(UpperArmR, -35f, 0f, -15f).Turn(ForearmR, -10f).Add(Jaw, 30f)),
            (1.0f, stand)));
        AnimatorState flinch = c.AddState("Flinch", DemonPose.Clip("Walking_Flinch", ClipWrapMode.Loop,
            (0f, Recoil(stand, 0f)),
            (0.3f, Recoil(stand, 1f)),
            (0.6f, Recoil(stand, 0f))));
        AnimatorState burn = c.AddState("Burn", DemonPose.Clip("Walking_Burn", ClipWrapMode.Loop,
            (0f, Writhe(stand, 1f)),
            (0.25f, Writhe(stand, -1f)),
            (0.5f, Writhe(stand, 1f))));
        AnimatorState die = c.AddState("Die", DemonPose.Clip("Walking_Die", ClipWrapMode.Once,
            (0f, stand),
            (0.35f, stand.Hips(new Vector3(0f, 0.72f, 0f)).Both(ThighL, ThighR, -70f, 0f, -6f).Both(ShinL, ShinR, 115f).Add(Torso, 30f).Add(Head, 25f).Add(Jaw, 25f)),
            (0.9f, stand.Hips(new Vector3(0f, 0.32f, -0.2f)).Turn(Hips, -50f).Both(ThighL, ThighR, -60f, 0f, -15f).Both(ShinL, ShinR, 80f).Turn(Torso, -10f).Both(UpperArmL, UpperArmR, -30f, 0f, -60f).Add(Jaw, 30f)),
            (1.5f, Lying(stand)),
            (2.0f, Lying(stand))));
        AnimatorState caught = c.AddState("Catch", DemonPose.Clip("Walking_Catch", ClipWrapMode.Once,
            (0f, Reaching(stand, StandingHeadHeight, 0f)),
            (0.35f, Reaching(stand, StandingHeadHeight, 1f)),
            (0.6f, Reaching(stand, StandingHeadHeight, 0.85f)),
            (1.2f, Reaching(stand, StandingHeadHeight, 1f))));
        Wire(c, idle, walk, run, strike, flinch, burn, die, caught, burningShown: true);
        // Played at the pace of the ground it covers: one cycle is two steps.
        walk.SpeedParameter = "locomotion";
        walk.Speed = 1f / (2f * WalkingStep);
        run.SpeedParameter = "locomotion";
        run.Speed = 1f / (2f * WalkingStep);
        return c;
    }

    public static AnimatorController Crawling()
    {
        DemonPose low = OnAllFours();
        var c = Controller("Demon_Crawling");
        AnimatorState idle = c.AddState("Idle", DemonPose.Clip("Crawling_Idle", ClipWrapMode.Loop,
            (0f, low),
            (1.3f, low.Add(Torso, -4f, 0f, 3f).Add(Head, -6f, 14f, 8f).Add(Jaw, 10f).Hips(low.HipsAt + new Vector3(0f, 0.02f, 0f))),
            (2.6f, low)));
        AnimatorState walk = Crawl(c, "Walk", low, 0.9f);
        AnimatorState run = Crawl(c, "Run", low.Add(Torso, 6f).Add(Head, -8f).Hips(low.HipsAt - new Vector3(0f, 0.06f, 0f)), 0.6f);
        AnimatorState strike = c.AddState("Strike", DemonPose.Clip("Crawling_Strike", ClipWrapMode.Once,
            (0f, low),
            (0.3f, low.Add(Torso, -35f).Both(UpperArmL, UpperArmR, -60f, 0f, -20f).Add(Jaw, 30f).Add(Head, 20f)),
            (0.5f, low.Add(Torso, 5f).Turn(UpperArmL, -150f, 0f, -10f).Turn(UpperArmR, -170f, 0f, 10f).Add(Jaw, 35f)),
            (1.0f, low)));
        AnimatorState flinch = c.AddState("Flinch", DemonPose.Clip("Crawling_Flinch", ClipWrapMode.Loop,
            (0f, low.Add(Torso, -30f).Add(Head, 30f).Add(Jaw, 25f)),
            (0.3f, low.Add(Torso, -42f).Add(Head, 40f, 10f).Add(Jaw, 38f).Both(UpperArmL, UpperArmR, -30f, 0f, -20f)),
            (0.6f, low.Add(Torso, -30f).Add(Head, 30f).Add(Jaw, 25f))));
        // The crawling body has no burning writhe of its own: in the beam it cringes as from a blow.
        AnimatorState burn = c.AddState("Burn", flinch.Motion);
        AnimatorState die = c.AddState("Die", DemonPose.Clip("Crawling_Die", ClipWrapMode.Once,
            (0f, low),
            (0.5f, low.Hips(new Vector3(0f, 0.4f, 0f)).Add(Hips, 0f, 0f, 40f).Add(Torso, 10f, 0f, 20f).Add(Jaw, 30f)),
            (1.2f, low.Hips(new Vector3(0f, 0.18f, 0f)).Add(Hips, 0f, 0f, 85f).Add(Torso, -10f).Both(ThighL, ThighR, -80f).Both(ShinL, ShinR, 120f).Both(UpperArmL, UpperArmR, -80f, 0f, -20f).Add(Head, 30f).Add(Jaw, 40f)),
            (2.0f, low.Hips(new Vector3(0f, 0.18f, 0f)).Add(Hips, 0f, 0f, 88f).Add(Torso, -10f).Both(ThighL, ThighR, -80f).Both(ShinL, ShinR, 120f).Both(UpperArmL, UpperArmR, -85f, 0f, -15f).Add(Head, 35f).Add(Jaw, 42f))));
        // Caught, it rears up on its knees to bring its face to the hero's.
        DemonPose rearing = low.Turn(Hips, 0f).Turn(Torso, 8f).Turn(Neck, 10f).Turn(Head, -6f);
        AnimatorState caught = c.AddState("Catch", DemonPose.Clip("Crawling_Catch", ClipWrapMode.Once,
            (0f, Reaching(rearing, RearingHeadHeight, 0f)),
            (0.35f, Reaching(rearing, RearingHeadHeight, 1f)),
            (0.6f, Reaching(rearing, RearingHeadHeight, 0.85f)),
            (1.2f, Reaching(rearing, RearingHeadHeight, 1f))));
        Wire(c, idle, walk, run, strike, flinch, burn, die, caught, burningShown: false);
        walk.SpeedParameter = "locomotion";
        walk.Speed = 1f / (2f * CrawlingStep);
        run.SpeedParameter = "locomotion";
        run.Speed = 1f / (2f * CrawlingStep);
        return c;
    }

    private static AnimatorController Controller(string name) =>
        new AnimatorController(name).AddFloat("locomotion").AddBool("GetDamage").AddBool("Burning").AddTrigger("Die").AddTrigger("MeeleeAttack").AddTrigger("Attack");

    private static void Wire(AnimatorController c, AnimatorState idle, AnimatorState walk, AnimatorState run, AnimatorState strike,
        AnimatorState flinch, AnimatorState burn, AnimatorState die, AnimatorState caught, bool burningShown)
    {
        c.BaseLayer.DefaultState = idle;
        // Death and the catch break into anything and are never left.
        c.AddAnyStateTransition(die, 0.15f).When("Die");
        c.AddAnyStateTransition(caught, 0.05f).When("Attack");
        foreach (AnimatorState from in new[] { idle, walk, run, strike })
        {
            if (burningShown)
            {
                from.AddTransition(burn, 0.1f).When("GetDamage").When("Burning");
            }
            from.AddTransition(flinch, 0.1f).When("GetDamage").WhenNot("Burning");
        }
        foreach (AnimatorState from in new[] { idle, walk, run, flinch, burn })
        {
            from.AddTransition(strike, 0.1f).When("MeeleeAttack");
        }
        if (burningShown)
        {
            flinch.AddTransition(burn, 0.15f).When("GetDamage").When("Burning");
            burn.AddTransition(flinch, 0.15f).When("GetDamage").WhenNot("Burning");
        }
        flinch.AddTransition(idle, 0.3f).WhenNot("GetDamage");
        burn.AddTransition(idle, 0.3f).WhenNot("GetDamage");
        strike.AddTransition(idle, 0.2f).AfterExitTime(1f);
        idle.AddTransition(walk, 0.25f).When("locomotion", AnimatorConditionMode.Greater, 0.15f);
        walk.AddTransition(idle, 0.3f).When("locomotion", AnimatorConditionMode.Less, 0.1f);
        walk.AddTransition(run, 0.3f).When("locomotion", AnimatorConditionMode.Greater, RunFrom);
        run.AddTransition(walk, 0.3f).When("locomotion", AnimatorConditionMode.Less, RunFrom - 0.2f);
    }

    /// <summary>Upright, hunched, knees a little bent, long arms hanging forward, the jaw slack.</summary>
    private static DemonPose Standing() => new DemonPose()
        .Hips(new Vector3(0f, DemonJoints.HipHeight - 0.05f, 0f))
        .Turn(Torso, 32f).Turn(Neck, 30f).Turn(Head, -48f, 0f, 14f).Turn(Jaw, 28f)
        .Both(UpperArmL, UpperArmR, -22f, 0f, -4f).Both(ForearmL, ForearmR, -26f).Both(HandL, HandR, -20f)
        .Both(ThighL, ThighR, -16f).Both(ShinL, ShinR, 28f).Both(FootL, FootR, -12f);

    /// <summary>
    /// A loop of two steps. The legs swing 20 degrees either side of straight, which at this leg
    /// length puts the feet one step apart; played at the ground speed, the planted foot stays put.
    /// </summary>
    private static AnimatorState Stepping(AnimatorController c, string name, DemonPose pose, float length, float lean, float knee)
    {
        DemonPose Step(float left, float liftLeft, float liftRight, float bob, float swing)
        {
            float right = -left;
            return pose
                .Turn(ThighL, left - 8f).Turn(ShinL, 14f + liftLeft).Turn(FootL, -(left + liftLeft) * 0.5f)
                .Turn(ThighR, right - 8f).Turn(ShinR, 14f + liftRight).Turn(FootR, -(right + liftRight) * 0.5f)
                .Add(UpperArmL, -swing).Add(UpperArmR, swing)
                .Add(Torso, lean, swing * 0.2f).Add(Hips, 0f, -swing * 0.15f)
                .Hips(pose.HipsAt + new Vector3(0f, bob, 0f));
        }
        AnimationClip clip = DemonPose.Clip(c.Name + "_" + name, ClipWrapMode.Loop,
            (0f, Step(-20f, 0f, 0f, -0.03f, -18f)),
            (length * 0.25f, Step(0f, 0f, knee, 0.02f, 0f)),
            (length * 0.5f, Step(20f, 0f, 0f, -0.03f, 18f)),
            (length * 0.75f, Step(0f, knee, 0f, 0.02f, 0f)),
            (length, Step(-20f, 0f, 0f, -0.03f, -18f)));
        return c.AddState(name, clip);
    }

    /// <summary>On hands and knees, the back flat, the head craned up to look ahead.</summary>
    private static DemonPose OnAllFours() => new DemonPose()
        .Hips(new Vector3(0f, 0.74f, 0f))
        .Turn(Torso, 75f).Turn(Neck, -30f).Turn(Head, -35f).Turn(Jaw, 20f)
        .Both(UpperArmL, UpperArmR, -115f, 0f, -8f).Both(ForearmL, ForearmR, 60f).Both(HandL, HandR, -40f)
        .Both(ThighL, ThighR, -15f, 0f, -4f).Both(ShinL, ShinR, 105f).Both(FootL, FootR, 40f);

    /// <summary>The crawl: left hand with right knee, then the other pair, the spine rolling with it.</summary>
    private static AnimatorState Crawl(AnimatorController c, string name, DemonPose pose, float length)
    {
        DemonPose Step(float phase, float liftLeft, float liftRight)
        {
            return pose
                .Add(UpperArmL, -18f * phase).Add(ForearmL, 25f * liftLeft).Add(UpperArmR, 18f * phase).Add(ForearmR, 25f * liftRight)
                .Add(ThighR, -15f * phase).Add(ThighL, 15f * phase)
                .Add(Torso, 0f, 4f * phase, 5f * phase).Add(Head, 0f, -6f * phase, -4f * phase)
                .Hips(pose.HipsAt + new Vector3(0f, 0.02f * (liftLeft + liftRight), 0f));
        }
        AnimationClip clip = DemonPose.Clip(c.Name + "_" + name, ClipWrapMode.Loop,
            (0f, Step(1f, 0f, 0f)),
            (length * 0.25f, Step(0f, 0f, 1f)),
            (length * 0.5f, Step(-1f, 0f, 0f)),
            (length * 0.75f, Step(0f, 1f, 0f)),
            (length, Step(1f, 0f, 0f)));
        return c.AddState(name, clip);
    }

    /// <summary>Thrown back by a blow: head up, arms raised to shield, knees giving.</summary>
    private static DemonPose Recoil(DemonPose pose, float amount) => pose
        .Add(Torso, -14f - 8f * amount).Add(Neck, -10f).Add(Head, -20f - 10f * amount, 0f, 6f * amount).Add(Jaw, 18f + 10f * amount)
        .Both(UpperArmL, UpperArmR, -70f - 10f * amount, 0f, -20f).Both(ForearmL, ForearmR, -70f)
        .Add(ThighL, -10f).Add(ThighR, -10f).Add(ShinL, 18f).Add(ShinR, 18f)
        .Hips(pose.HipsAt - new Vector3(0f, 0.06f, 0.05f));

    /// <summary>Twisting in the blue light, arms thrashing, head rolling, mouth wide.</summary>
    private static DemonPose Writhe(DemonPose pose, float side) => pose
        .Add(Torso, -6f, 18f * side, 12f * side).Add(Head, -25f, -20f * side, 22f * side).Add(Jaw, 30f)
        .Turn(UpperArmL, -120f + 50f * side, 0f, -30f).Turn(UpperArmR, -120f - 50f * side, 0f, 30f)
        .Both(ForearmL, ForearmR, -60f).Add(ShinL, 20f).Add(ShinR, 20f)
        .Hips(pose.HipsAt - new Vector3(0f, 0.08f, 0f));

    /// <summary>Flat on its back, legs bent, arms flung out.</summary>
    private static DemonPose Lying(DemonPose pose) => pose
        .Hips(new Vector3(0f, 0.16f, -0.4f)).Turn(Hips, -86f)
        .Both(ThighL, ThighR, -30f, 0f, -14f).Both(ShinL, ShinR, 55f).Turn(Torso, 0f).Turn(Neck, 0f).Turn(Head, 20f, 30f).Turn(Jaw, 34f)
        .Both(UpperArmL, UpperArmR, -20f, 0f, -75f).Both(ForearmL, ForearmR, -40f);

    /// <summary>Its face lowered to its root, where the catch holds it before the hero's eyes, arms reaching round him.</summary>
    private static DemonPose Reaching(DemonPose pose, float headHeight, float amount) => pose
        .Body(new Vector3(0f, -headHeight, 0f))
        .Turn(Torso, 0f).Turn(Neck, 0f).Turn(Hips, 0f)
        .Turn(Head, 8f * amount, 0f, 12f * amount).Turn(Jaw, 12f + 34f * amount)
        .Both(UpperArmL, UpperArmR, -60f - 25f * amount, 0f, -60f + 8f * amount).Both(ForearmL, ForearmR, -55f - 25f * amount, 30f).Both(HandL, HandR, -35f);
}
