/*
 * Pins down how a single demon behaves: its scaling by difficulty, its strikes and catches, the
 * hits it takes, its patrol decisions, its roar and how often its body is posed. Each test builds
 * a DemonFixture, places copies of the template with Demon, then steps frames and reads the
 * demon's public state. Some tests write that state directly, such as status, target or
 * ChaseRange, to reach a situation without waiting for a random roll. Distance matters throughout:
 * at normal difficulty a demon 18 units away is outside the chase range of 15, so it is left
 * undisturbed by the hero.
 */
using System.Numerics;

namespace Murkstead.Game.Tests.Enemy;

[Collection(SingletonCollection.Name)]
public sealed class DemonTests
{
    /// <summary>Along +x at floor level, this far in a straight line from the hero's centre (0.9 over the floor).</summary>
    private static Vector3 Away(float distance) => new(MathF.Sqrt(distance * distance - 0.81f), 0f, 0f);

    /// <summary>
    /// Difficulty 1 is the plain case. Against it, easy gives 0.8 of the health, two thirds of the
    /// chase range and half the damage; hard gives 1.2, 1.5 and 2 times as much.
    /// </summary>
    [Theory]
    [InlineData(0, 80f, 10f, 10)]
    [InlineData(1, 100f, 15f, 20)]
    [InlineData(2, 120f, 22.5f, 40)]
    public void DifficultyChangesHealthChaseRangeDamageAndSpeedButNotTheSpeedRestored(int difficulty, float health, float chase, int damage)
    {
        using var f = new DemonFixture(difficulty: difficulty);
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, -18f));
        Assert.Equal(health, demon.health);
        Assert.Equal(chase, demon.ChaseRange, 3);
        Assert.Equal(damage, demon.AttackDamage);
        // InitSpeed is the speed put back after a freeze and stays at the builder's value, while
        // the agent's working speed shifts by 0.2 a step: 0.2 slower on easy, 0.2 faster on hard.
        Assert.Equal(DemonBuilder.Speed, demon.InitSpeed, 3);
        Assert.Equal(DemonBuilder.Speed + (difficulty - 1) * 0.2f, demon.agent!.Speed, 3);
        Assert.Equal(BehoviourType.Idle, demon.currentStatus);
        Assert.InRange(demon.IdlePeriod, 5f, 8f);
    }

    [Fact]
    public void TheOddDamageOfAnEasyDemonIsHalvedDownToAWholeNumber()
    {
        using var f = new DemonFixture(difficulty: 0);
        Demon_Script template = f.Template;
        // The template has to change before the copy is made, because the copy takes its damage
        // from it and halves it while starting up: 25 becomes 12, not 12.5 or 13.
        template.AttackDamage = 25;
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, -18f));
        Assert.Equal(12, demon.AttackDamage);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(0, 10)]
    public void InHealthModeItStrikesEveryTwoSecondsEachLandingHalfASecondLater(int difficulty, int damage)
    {
        using var f = new DemonFixture(difficulty: difficulty);
        // Away(2) lies about 1.79 along x, since the square root of 4 - 0.81 makes up for the 0.9
        // of height. The demon is near enough to strike from where it stands.
        Demon_Script demon = f.Demon(Away(2f));
        var attacks = new List<float>();
        var landings = new List<(float Time, int Health)>();
        // Both starting values are read after the settling time, so the loop records only changes
        // from here on. Polling once a frame is enough, as strikes are two seconds apart.
        float lastAttack = demon.LastAttackTime;
        int health = f.Hero.Health;
        while (f.Now < 7.5f)
        {
            f.Host.RunFrame();
            if (demon.LastAttackTime != lastAttack)
            {
                lastAttack = demon.LastAttackTime;
                attacks.Add(lastAttack);
            }
            if (f.Hero.Health != health)
            {
                health = f.Hero.Health;
                landings.Add((f.Now, health));
            }
        }
        Assert.True(attacks.Count >= 3, "strikes at " + string.Join(", ", attacks));
        for (int i = 1; i < attacks.Count; i++)
        {
            Assert.InRange(attacks[i] - attacks[i - 1], 2f, 2.1f);
        }
        for (int i = 0; i < landings.Count; i++)
        {
            // Strike and landing share an index because a blow lands well before the next strike
            // begins. The landing is noticed only at the end of a frame, hence the slack of about
            // two frames over half a second.
            Assert.InRange(landings[i].Time - attacks[i], 0.49f, 0.53f);
            // Health stops at 0: on hard the landings leave 60, 20 and then 0, not -20.
            Assert.Equal(Math.Max(0, 100 - (i + 1) * damage), landings[i].Health);
        }
        // The last strike may still be on its way when the loop ends, so one landing may be
        // missing.
        Assert.True(landings.Count >= attacks.Count - 1);
        Assert.False(f.Hero.isCaughtByEnemy);
    }

    [Fact]
    public void AHidingHeroFourUnitsAwayIsLeftAloneButAtTwoAndAHalfHeIsCaughtEvenInHealthMode()
    {
        using var f = new DemonFixture();
        Hide_Script wardrobe = f.HidingPlace();
        f.Hide(wardrobe);
        // Four units is well inside the usual chase range of 15, so only his hiding explains why
        // he is left alone.
        Demon_Script far = f.Demon(Away(4f));
        f.Host.AdvanceSeconds(3);
        Assert.Null(far.target);
        Assert.NotEqual(BehoviourType.Chasing, far.currentStatus);
        Assert.Equal(100, f.Hero.Health);
        Assert.True(f.Hero.isHiding);

        // The far demon goes first, so that the catch below can only be the near one's doing.
        f.Engine.Destroy(far.SceneObject);
        Demon_Script near = f.Demon(Away(2.5f), settle: false);
        Assert.True(f.Host.RunUntil(() => near.SceneObject.IsDestroyed, 200));
        // A catch, not a strike: the hero is held and the escape race runs, his health untouched.
        Assert.True(f.Hero.isCaughtByEnemy);
        Assert.Equal(100, f.Hero.Health);
        Assert.True(f.Hud().Panel_ClickToEscape!.ActiveSelf);
    }

    [Fact]
    public void ThreeBatHitsKillItWithDieOnTheThirdAndTheBodyGoesThreeSecondsLater()
    {
        using var f = new DemonFixture();
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, -18f));
        for (int i = 0; i < 2; i++)
        {
            demon.GetDamageByPistolOrBaseBallStick(40f);
            Assert.Equal(BehoviourType.GettingHit, demon.currentStatus);
            f.Host.AdvanceSeconds(0.3);
            Assert.False(demon.animator!.IsInState("Die"));
        }
        // Health has gone 100, 60, 20 and now drops to -20. The extra hit below must leave it
        // there, since a dead demon takes no more damage.
        demon.GetDamageByPistolOrBaseBallStick(40f);
        float died = f.Now;
        Assert.Equal(BehoviourType.Dead, demon.currentStatus);
        demon.GetDamageByPistolOrBaseBallStick(40f);
        Assert.Equal(-20f, demon.health);
        f.Host.AdvanceSeconds(0.3);
        // A third of a second after the blow the animator may still be blending into Die, so a
        // running transition counts too.
        Assert.True(demon.animator!.IsInState("Die") || demon.animator.IsInTransition());
        // The two waits close in on the three seconds from both sides: the body is still there
        // just after 2.9 and gone just after 3.05.
        f.Host.RunUntil(() => f.Now > died + 2.9f);
        Assert.False(demon.SceneObject.IsDestroyed);
        f.Host.RunUntil(() => f.Now > died + 3.05f);
        Assert.True(demon.SceneObject.IsDestroyed);
    }

    [Fact]
    public void APistolHitDuringTheBeamPutsOutTheBurningUntilTheNextBeamFrame()
    {
        using var f = new DemonFixture();
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, -18f), EnemyType.Walking);
        for (int i = 0; i < 30; i++)
        {
            // The beam is applied once per frame for half a second, which leaves the demon burning
            // and brought to a stop.
            demon.GetDamageByFlashlight(0.2f);
            f.Host.RunFrame();
        }
        Assert.True(demon.animator!.GetBool("Burning"));
        Assert.Equal(0f, demon.agent!.Speed);
        demon.GetDamageByPistolOrBaseBallStick(10f);
        Assert.Equal(BehoviourType.GettingHit, demon.currentStatus);
        Assert.False(demon.animator.GetBool("Burning"));
        Assert.True(demon.animator.GetBool("GetDamage"));
        f.Host.RunFrame();
        demon.GetDamageByFlashlight(0.2f);
        Assert.True(demon.animator.GetBool("Burning"));
        // The beam lights the burning flag again but does not take over the status, which still
        // belongs to the pistol hit.
        Assert.Equal(BehoviourType.GettingHit, demon.currentStatus);

        // Out of the beam it stands frozen for up to a second, then goes on at its own speed.
        f.Host.AdvanceSeconds(1.1);
        Assert.Equal(BehoviourType.Idle, demon.currentStatus);
        Assert.False(demon.animator.GetBool("GetDamage"));
        Assert.Equal(demon.InitSpeed, demon.agent.Speed);
    }

    [Fact]
    public void ArrivingAtAPatrolPointItRollsAgainAtTheNextDecisionWhenItsLastIdleRollIsOld()
    {
        using var f = new DemonFixture(points: new[] { new Vector3(15f, 0f, -15f) });
        Demon_Script demon = f.Demon(new Vector3(13f, 0f, -15f));
        // This carries the clock past 9.5 seconds, more than the longest idle period of 8, so the
        // idle roll set to time 0 below counts as long expired.
        f.Host.AdvanceSeconds(9.5);
        demon.LastIdleTime = 0f;
        demon.targetLocation = f.Spawner.Points_Demon[0];
        demon.currentStatus = BehoviourType.Patrolling;
        demon.agent!.IsStopped = false;
        // The patrol is set up by hand: status, target and a moving agent must all agree. The only
        // point is two units off, so the demon arrives soon.
        demon.agent.SetDestination(demon.targetLocation.Position);
        Assert.True(f.Host.RunUntil(() => demon.currentStatus == BehoviourType.Idle, 300));
        float arrived = f.Now;
        Assert.Null(demon.targetLocation);
        // Arriving clears the target but leaves the idle time alone; were it refreshed here, the
        // demon would wait out another idle period before rolling.
        Assert.Equal(0f, demon.LastIdleTime);
        float lastDecision = demon.LastBehoviourTime;
        Assert.True(f.Host.RunUntil(() => demon.LastBehoviourTime != lastDecision, 60));
        // The roll: either a fresh keep-idling period from now, or off on patrol again.
        Assert.True(demon.currentStatus == BehoviourType.Patrolling || demon.LastIdleTime > arrived,
            "no roll after arriving: " + demon.currentStatus + ", last idle roll " + demon.LastIdleTime);
    }

    /// <summary>
    /// The cases are in front, close behind, far behind, far to the side and close to the side.
    /// Only the two that are both out of view and out of reach may skip frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true)]
    [InlineData(0f, -4f, true)]
    [InlineData(0f, -10f, false)]
    [InlineData(12f, 2f, false)]
    [InlineData(-4f, 1f, true)]
    public void ItsBodyKeepsTimeBehindOrBesideTheHeroAndMovesEveryFrameWhereItCanBeSeenOrStrike(float x, float z, bool everyFrame)
    {
        using var f = new DemonFixture();
        // Side by side in time: one always in full sight, the other where the case puts it (behind
        // him, beside his view, or beside him but within reach).
        Demon_Script seen = f.Demon(new Vector3(2f, 0f, 10f), settle: false);
        // No frame runs between the two copies, so their idle animations start together and any
        // difference in time comes from skipped poses alone.
        Demon_Script placed = f.Demon(new Vector3(x, 0f, z), settle: false);
        // Both stand idle: nothing to hunt, and their first idle rolls are seconds away.
        seen.ChaseRange = placed.ChaseRange = 0f;
        f.Host.AdvanceSeconds(0.3);
        int behind = 0;
        int longest = 0;
        int run = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            f.Host.RunFrame();
            bool same = MathF.Abs(seen.animator!.GetNormalizedTime() - placed.animator!.GetNormalizedTime()) < 1e-4f;
            // Counts frames in a row spent behind and drops to 0 whenever the two agree. With
            // every other frame posed, about 15 of 30 are behind but the longest run is 1.
            run = same ? 0 : run + 1;
            behind += same ? 0 : 1;
            longest = Math.Max(longest, run);
        }
        if (everyFrame)
        {
            Assert.Equal(0, behind);
        }
        else
        {
            // Posed every other frame, with the time it missed: never more than a frame behind.
            Assert.InRange(behind, 10, 20);
            Assert.Equal(1, longest);
        }
    }

    [Fact]
    public void FarOutOfSightItsBodyIsLeftAsItWasButKeepsTimeAndIsPosedTheFrameItComesIntoView()
    {
        using var f = new DemonFixture();
        Demon_Script seen = f.Demon(new Vector3(2f, 0f, 10f), settle: false);
        // Far behind the hero: out of sight and out of reach.
        Demon_Script far = f.Demon(new Vector3(0f, 0f, -30f), settle: false);
        seen.ChaseRange = far.ChaseRange = 0f;
        f.Host.AdvanceSeconds(0.3);
        // The head's rotation stands for the whole pose, while the normalized time shows the
        // animation's clock; the test needs the first to stand still and the second to go on.
        Quaternion farHead = far.head!.LocalRotation;
        Quaternion seenHead = seen.head!.LocalRotation;
        float farTime = far.animator!.GetNormalizedTime();

        // At 30 units behind the hero the body is not posed at all, unlike the one 10 units behind
        // in the test above, which is posed every other frame.
        f.Host.AdvanceSeconds(0.5);

        Assert.NotEqual(seenHead, seen.head.LocalRotation);
        Assert.Equal(farHead, far.head.LocalRotation);
        Assert.True(far.animator.GetNormalizedTime() > farTime, "its idle stood still in time while unseen");

        // Stepped in front of him, far off still: posed at once, and in step with the one always seen.
        far.Transform.Position = new Vector3(-2f, 0f, 30f);
        f.Host.RunFrame();
        Assert.NotEqual(farHead, far.head.LocalRotation);
        Assert.Equal(seen.animator!.GetNormalizedTime(), far.animator.GetNormalizedTime(), 4);
    }

    [Fact]
    public void NoPathYetCountsAsArrivedOnPatrol()
    {
        using var f = new DemonFixture();
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, -18f));
        // With its path taken away the agent has nothing left to walk. The 0.6 seconds below span
        // one half-second decision, which must end the patrol instead of leaving it stuck.
        demon.agent!.ResetPath();
        demon.currentStatus = BehoviourType.Patrolling;
        demon.targetLocation = f.Spawner.Points_Demon[0];
        f.Host.AdvanceSeconds(0.6);
        Assert.Equal(BehoviourType.Idle, demon.currentStatus);
    }

    [Fact]
    public void ItNeverStrikesThroughAWall()
    {
        using var f = new DemonFixture(level: (_, e) => DemonFixture.Box(e, "Wall", new Vector3(0f, 1.5f, 1f), new Vector3(40f, 3f, 0.3f)));
        // The wall covers z 0.85 to 1.15, between the hero at the origin and the demon 2.2 units
        // off, so closeness alone must not allow a strike.
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, 2.2f));
        Assert.False(demon.CanReachHero());
        f.Host.AdvanceSeconds(6);
        Assert.Equal(100, f.Hero.Health);
        // Still 0 means that no strike was even begun, which is stronger than the hero's health
        // being whole.
        Assert.Equal(0f, demon.LastAttackTime);
        Assert.Equal(BehoviourType.Chasing, demon.currentStatus);
    }

    [Fact]
    public void InCaughtModeWithNoEscapeItsFaceFillsTheViewAndTheHeroDies()
    {
        using var f = new DemonFixture(r =>
        {
            r.gameType = GameType.DieWhenYouAreCaught;
            r.canPlayerEscapeByClickEnough = false;
        });
        Demon_Script demon = f.Demon(Away(2f), EnemyType.Walking, settle: false);
        Assert.True(f.Host.RunUntil(() => demon.attacked, 300));
        Assert.Equal(0, f.Hero.Health);
        Assert.Same(f.Hero.MainCamera!.Transform, demon.Transform.Parent);
        // The same offset the fixture gives DemonComingPoint under this camera, so the demon now
        // moves with the hero's view.
        Assert.Equal(new Vector3(0f, 0f, 0.6f), demon.Transform.LocalPosition);
        f.Host.AdvanceSeconds(0.5);
        Assert.True(demon.animator!.IsInState("Catch"));
        // The head it was lowered by the catch to sits right before the eyes, looking back into them.
        Vector3 eyes = f.Hero.MainCamera.Transform.Position;
        Vector3 face = demon.head!.Position;
        Assert.InRange(Vector3.Distance(eyes, face), 0.3f, 0.9f);
        Assert.False(demon.GetComponent<Murkstead.Engine.Physics.CapsuleCollider>()!.Enabled);
        f.Host.AdvanceSeconds(3);
        // Without the escape race the demon stays in front of the camera; where escape is allowed,
        // a catch removes it.
        Assert.False(demon.SceneObject.IsDestroyed);
    }

    [Fact]
    public void InCaughtModeItCatchesOnlyOnce()
    {
        using var f = new DemonFixture(r =>
        {
            r.gameType = GameType.DieWhenYouAreCaught;
            r.canPlayerEscapeByClickEnough = false;
        });
        Demon_Script demon = f.Demon(Away(2f), settle: false);
        Assert.True(f.Host.RunUntil(() => demon.attacked, 300));
        Assert.Equal(0, f.Hero.Health);
        // Health is put back by hand so that a second catch would show. Five seconds is more than
        // twice the gap between ordinary strikes.
        f.Hero.Health = 100;
        f.Host.AdvanceSeconds(5);
        Assert.Equal(100, f.Hero.Health);
    }

    [Fact]
    public void ItRoarsOnlyWhileIdleOrChasing()
    {
        using var f = new DemonFixture();
        Demon_Script demon = f.Demon(new Vector3(0f, 0f, -18f));
        demon.Roar();
        Assert.True(demon.audioSourceRoar!.IsPlaying);
        // The first roar must be silenced, or the check after the second call would still hear it.
        demon.audioSourceRoar.Stop();
        demon.currentStatus = BehoviourType.Patrolling;
        demon.Roar();
        Assert.False(demon.audioSourceRoar.IsPlaying);
    }
}
