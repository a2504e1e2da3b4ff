/*
 * Drives the hero's walking, sprinting, crouching, jumping, falling and pushing through a
 * WalkFixture, mostly by holding keys and running simulated time, sometimes by calling the walker
 * directly. The expected numbers follow from a few rates: walking at 4 units/s, sprinting at 6,
 * stamina of 100 draining at 25 a second and refilling at 10, and gravity of 15. Level callbacks
 * change the scene before the hero's first frames. Changing one of those rates in the game means
 * reworking the figures in several tests here.
 */
using System.Numerics;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.Gameplay;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// state such as FPS_InputManager.Instance is static.
/// </summary>
[Collection(SingletonCollection.Name)]
public class MovementTests
{
    [Fact]
    public void SprintingEmptiesStaminaInFourSecondsAndBreathesOnce()
    {
        using var walk = new WalkFixture();
        walk.Hold(Key.W);
        walk.Hold(Key.LeftShift);

        // At 60 frames a second, 239 frames is just under the 4 s that 100 stamina lasts at 25 a
        // second; two more frames carry it past, and it must stop at exactly 0.
        walk.Host.RunFrames(239);
        Assert.True(walk.Walker.CurrentStamina > 0f, "empty before 4 s: " + walk.Walker.CurrentStamina);
        walk.Host.RunFrames(2);
        Assert.Equal(0f, walk.Walker.CurrentStamina);
        Assert.Equal(1, walk.Sounds.Count("breathing"));

        // Shift is still held: stamina stays at zero instead of refilling, the breathing sound
        // does not repeat, and the speed falls back to walking.
        walk.Seconds(2);
        Assert.Equal(0f, walk.Walker.CurrentStamina);
        Assert.Equal(1, walk.Sounds.Count("breathing"));
        Assert.Equal(walk.Walker.MoveSpeed, walk.Walker.CurrentSpeed, 2);
    }

    [Fact]
    public void ReleasingSprintAtZeroRefillsStaminaInTenSeconds()
    {
        using var walk = new WalkFixture();
        walk.Hold(Key.LeftShift);
        walk.Seconds(4.5);
        Assert.Equal(0f, walk.Walker.CurrentStamina);
        walk.Let(Key.LeftShift);
        walk.Host.RunFrame();

        walk.Seconds(9.9);
        // Refilling at 10 a second gives about 99 after 9.9 s. The next 0.2 s would overshoot, so
        // the exact 100 also checks the upper cap.
        Assert.InRange(walk.Walker.CurrentStamina, 98f, 99.5f);
        walk.Seconds(0.2);
        Assert.Equal(100f, walk.Walker.CurrentStamina);
    }

    [Fact]
    public void TheSprintFlagDrainsStaminaWhileStandingStill()
    {
        using var walk = new WalkFixture();
        // Sets the flag directly with no movement key, so stamina drops by 2 × 25 to about 50
        // while the speed stays zero.
        walk.Walker.Sprint();
        walk.Seconds(2);
        Assert.InRange(walk.Walker.CurrentStamina, 49f, 51f);
        Assert.Equal(0f, walk.Walker.CurrentSpeed);
    }

    /// <summary>
    /// Crouching wins over sprinting for speed (4 / 1.5, about 2.67), yet the last row still loses
    /// stamina: 2.5 s × 25 leaves 37.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4f)]
    [InlineData(true, false, 6f)]
    [InlineData(false, true, 4f / 1.5f)]
    [InlineData(true, true, 4f / 1.5f)]
    public void WalkingSprintingAndCrouchingKeepTheirSpeeds(bool sprint, bool crouch, float speed)
    {
        using var walk = new WalkFixture();
        if (crouch)
        {
            walk.Walker.Crouch();
        }
        walk.Hold(Key.W);
        if (sprint)
        {
            walk.Hold(Key.LeftShift);
        }
        // The first 1.5 s lets the speed finish blending, so the distance over the following
        // second equals the steady speed.
        walk.Seconds(1.5);
        float from = walk.Feet.Z;
        walk.Seconds(1);

        Assert.Equal(speed, walk.Feet.Z - from, 1);
        Assert.Equal(speed, walk.Walker.CurrentSpeed, 2);
        // A float as third argument is a tolerance, while the integers above are decimal places.
        // The 0.06 leaves room for the head bob, which moves the capsule height.
        Assert.Equal(crouch ? 1.25f : 2f, walk.Capsule.Height, 0.06f);
        Assert.Equal(sprint ? 37.5f : 100f, walk.Walker.CurrentStamina, 0.5f);
    }

    [Fact]
    public void TheSpeedIsKeptToThreeDecimals()
    {
        using var walk = new WalkFixture();
        walk.Hold(Key.W);
        // These first 20 frames include the blend up to walking speed, where unrounded values
        // would show.
        for (int i = 0; i < 20; i++)
        {
            walk.Host.RunFrame();
            float thousandths = walk.Walker.CurrentSpeed * 1000f;
            Assert.Equal(MathF.Round(thousandths), thousandths, 2);
        }
    }

    [Fact]
    public void CrouchingSetsTheFixedHeightsWhateverTheSceneGave()
    {
        using var walk = new WalkFixture(level: (w, _) => w.Capsule.Height = 1.8f);
        Assert.Equal(1.8f, walk.Capsule.Height);
        // Crouching toggles when the key is released, so holding it leaves the height at 1.8.
        walk.Hold(Key.LeftControl);
        walk.Host.RunFrame();
        Assert.Equal(1.8f, walk.Capsule.Height);
        walk.Let(Key.LeftControl);
        walk.Host.RunFrame();
        Assert.Equal(1.25f, walk.Capsule.Height);
        Assert.True(walk.Walker.IsCrouching);
        walk.Host.TapKey(Key.RightControl);
        walk.Host.RunFrame();
        // Standing up gives 2, not the 1.8 the scene started with.
        Assert.Equal(2f, walk.Capsule.Height);
        Assert.False(walk.Walker.IsCrouching);
    }

    [Fact]
    public void ASecondJumpInMidAirWaitsForTheOneSecondCooldown()
    {
        using var walk = new WalkFixture();
        // Launch speed is sqrt(5 × 2 × 15), about 12.25, which keeps the hero airborne for about
        // 1.6 s. The flight must outlast the one-second cooldown for the second jump to happen in
        // the air.
        walk.Walker.JumpHeight = 5f;
        float launch = MathF.Sqrt(5f * 2f * 15f);
        walk.Host.TapKey(Key.Space);
        walk.Host.RunFrame();
        Assert.Equal(1, walk.Sounds.Count("jump"));
        // A frame of gravity may already have been taken off, hence a range below the launch
        // speed.
        Assert.InRange(walk.Walker.VerticalVelocity, launch - 0.6f, launch);

        walk.Seconds(0.5);
        walk.Walker.Jump();
        // Half a second of gravity removes 7.5, so a speed still well under launch shows that the
        // refused jump did not reset it.
        Assert.True(walk.Walker.VerticalVelocity < launch - 5f);
        Assert.Equal(1, walk.Sounds.Count("jump"));

        walk.Seconds(0.55);
        Assert.False(walk.Walker.Grounded);
        Assert.True(walk.Feet.Y > 1f, "landed already at " + walk.Feet.Y);
        // About 1.05 s after the first jump the cooldown is over; being off the ground does not
        // block the jump, and the speed is set at once.
        walk.Walker.Jump();
        Assert.Equal(launch, walk.Walker.VerticalVelocity, 3);
        Assert.Equal(2, walk.Sounds.Count("jump"));
    }

    [Fact]
    public void JumpingIsOffWhenTheRulesSaySo()
    {
        using var walk = new WalkFixture(rules: r => r.canJump = false);
        walk.Host.TapKey(Key.Space);
        walk.Seconds(0.5);
        Assert.Equal(0, walk.Sounds.Count("jump"));
        Assert.True(walk.Feet.Y < 0.05f);
    }

    public enum Underfoot
    {
        Floor,
        NothingNear,
        TriggerOnly,
        OtherLayer,
    }

    [Theory]
    [InlineData(Underfoot.Floor, true)]
    [InlineData(Underfoot.NothingNear, false)]
    [InlineData(Underfoot.TriggerOnly, false)]
    [InlineData(Underfoot.OtherLayer, false)]
    public void TheGroundTestSeesOnlySolidGroundOnItsLayers(Underfoot underfoot, bool grounded)
    {
        using var walk = new WalkFixture(level: (w, e) =>
        {
            switch (underfoot)
            {
                case Underfoot.NothingNear:
                    w.Hero.Transform.Position = new Vector3(0, 1.2f, 0);
                    break;
                case Underfoot.TriggerOnly:
                    w.Floor.IsTrigger = true;
                    // The solid box lies far below with its top at y = -19.5, so ground exists
                    // under the hero but out of the test's reach.
                    WalkFixture.Box(e, "Below", new Vector3(0, -20, 0), new Vector3(60, 1, 60));
                    break;
                case Underfoot.OtherLayer:
                    w.Walker.GroundLayers = LayerMask.Of(3);
                    break;
            }
        });
        walk.Host.RunFrame();
        Assert.Equal(grounded, walk.Walker.Grounded);
    }

    [Fact]
    public void WalkingOffALedgeFallsFasterAndFaster()
    {
        using var walk = new WalkFixture(level: (w, _) =>
        {
            w.Floor.Enabled = false;
            w.Hero.Transform.Position = new Vector3(0, 200, 0);
        });
        walk.Seconds(4);
        // Four seconds at 15 gives -60. One more second reaches about -75, so no speed limit may
        // cut in before that.
        Assert.Equal(-15f * 4f, walk.Walker.VerticalVelocity, 0.5f);
        walk.Seconds(1);
        Assert.True(walk.Walker.VerticalVelocity < -74f);
    }

    [Fact]
    public void WalkingBobsTheHeadAndPlaysTheHandsAndStandingStillKeepsTheHeight()
    {
        using var walk = new WalkFixture();
        var heights = new List<float>();
        walk.Hold(Key.D);
        for (int i = 0; i < 60; i++)
        {
            walk.Host.RunFrame();
            heights.Add(walk.Capsule.Height);
        }
        Assert.True(walk.Hands.IsPlaying(FirstPerson_Controller.WalkingHandClip));
        // Walking swings the capsule height by a little over 0.05 either side of 2; a full second
        // of samples catches both extremes.
        Assert.InRange(heights.Max(), 2.05f, 2.06f);
        Assert.InRange(heights.Min(), 1.94f, 1.95f);
        Assert.True(walk.Feet.X > 2f);

        walk.Let(Key.D);
        // This second lets the bob come to an end. The height it stops at is compared with itself
        // a second later, not with 2.
        walk.Seconds(1);
        float rest = walk.Capsule.Height;
        walk.Seconds(1);
        Assert.Equal(rest, walk.Capsule.Height);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheHeroPushesLooseBoxesOnItsLayersOnly(bool kinematic, bool otherLayer, bool moves)
    {
        RigidBody crate = null!;
        // The crate stands 2 units ahead on the path of W, and in two seconds the hero walks well
        // past that point, so a crate that can be pushed must move.
        using var walk = new WalkFixture(level: (_, e) =>
            crate = WalkFixture.Crate(e, new Vector3(0, 0.3f, 2f), otherLayer ? 0 : WalkFixture.PropLayer, kinematic));
        walk.Hold(Key.W);
        walk.Seconds(2);
        Assert.Equal(moves, crate.Position.Z > 2.3f);
    }

    [Fact]
    public void NoPushWithoutCanPushNorOnWhatIsUnderfoot()
    {
        RigidBody crate = null!;
        RigidBody ahead = null!;
        using var walk = new WalkFixture(level: (w, e) =>
        {
            // The hero starts above this crate and lands on it; its own weight and ground contact
            // must not shove the crate sideways.
            crate = WalkFixture.Crate(e, new Vector3(0, 0.3f, 0));
            w.Hero.Transform.Position = new Vector3(0, 0.7f, 0);
            ahead = WalkFixture.Crate(e, new Vector3(5, 0.3f, 0));
        });
        walk.Seconds(1);
        Assert.True(walk.Feet.Y > 0.55f, "not standing on the crate: " + walk.Feet.Y);
        Assert.Equal(0f, crate.Position.X, 2);
        Assert.Equal(0f, crate.Position.Z, 2);

        // With pushing off, the hero is placed 1.5 units short of the second crate and walks into
        // it for 1.5 s.
        walk.Pusher.canPush = false;
        walk.Hero.Transform.Position = new Vector3(3.5f, 0.05f, 0);
        walk.Hold(Key.D);
        walk.Seconds(1.5);
        Assert.Equal(5f, ahead.Position.X, 1);
    }

    /// <summary>
    /// Both frame times share one expected distance and stamina, so a step that forgets to scale by
    /// frame time fails in at least one row.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void WalkingAndSprintingCoverTheSameGroundAtSixtyAndTwentyFramesPerSecond(float frameTime)
    {
        using var walk = new WalkFixture(frameTime);
        walk.Hold(Key.W);
        walk.Seconds(2);
        walk.Hold(Key.LeftShift);
        walk.Seconds(2);
        // 0.2 s to get going at the blend rate, 4 units/s, then 6 units/s.
        Assert.Equal(7.6f + 12f, walk.Feet.Z, 0.25f);
        Assert.Equal(50f, walk.Walker.CurrentStamina, 1f);
    }
}
