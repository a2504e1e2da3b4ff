/*
 * Plays the gameplay scene without a window and measures what the player would notice: stopping,
 * crouching, jumping, looking and taking the stairs. Each test calls Load, which sets the frame
 * rate and brings up the scene, then feeds keys, mouse or touches to the shared host and steps it
 * frame by frame while reading the hero, his body and his camera. Distances per frame are
 * multiplied by the frame rate and frame counts divided by it, so one set of limits serves all
 * rates. The look scripts are reached through static instances, so the class sits in a test
 * collection, whose classes xUnit doesn't run in parallel with each other.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>How the hero of the gameplay scene feels to play, checked at a slow, a usual and a fast frame rate.</summary>
[Collection(SingletonCollection.Name)]
public sealed class HeroFeelTests : IDisposable
{
    /// <summary>
    /// Sets both the UI's width and the length of the phone drag, so that the drag stays one whole
    /// screen wide if this changes.
    /// </summary>
    private const float ScreenWidth = 1920f;

    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public HeroFeelTests()
    {
        _host.Engine.AddSystem(new UiSystem()).SetScreenSize((int)ScreenWidth, 1080);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame time is set before the scene loads, so the three settling frames already run at
    /// the tested rate and not at the 1/60 s the host was built with.
    /// </summary>
    private HeroPlayer_Script Load(int framesPerSecond, ControllerType controls = ControllerType.PcAndConsole)
    {
        _host.FrameTime = 1f / framesPerSecond;
        TestGame.RegisterScenes(_host.Engine, new LaunchOptions(controls));
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrames(3);
        return _host.Engine.FindObjectOfType<HeroPlayer_Script>()!;
    }

    /// <summary>
    /// Leaves height out, so that head bob and steps don't count as walking speed.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void LettingGoOfWBringsHimToRestWithinAQuarterMetreSmoothly(int framesPerSecond)
    {
        HeroPlayer_Script hero = Load(framesPerSecond);
        _host.PressKey(Key.W);
        // Long enough to reach full speed, which the next check confirms; a slower start would
        // make the stopping distance meaningless.
        _host.AdvanceSeconds(0.8);
        Assert.Equal(hero.firstPersonController!.MoveSpeed, hero.firstPersonController.CurrentSpeed, 2);

        _host.ReleaseKey(Key.W);
        Vector2 from = Flat(hero.Transform.Position);
        Vector2 last = from;
        // Lets the first frame pass at whatever speed he has; from then on each frame is held to
        // the one before.
        float lastSpeed = float.MaxValue;
        int movingFrames = 0;
        for (int i = 0; i < framesPerSecond; i++)
        {
            _host.RunFrame();
            Vector2 now = Flat(hero.Transform.Position);
            // Metres per frame times frames per second: 0.05 m in one frame at 60 is 3 m/s.
            float speed = Vector2.Distance(now, last) * framesPerSecond;
            Assert.True(speed <= lastSpeed + 1e-3f, "sped up again while stopping, at frame " + i);
            // The share checked at the end allows 2 to 10 moving frames at 20 a second, and 15 to
            // 72 at 144.
            movingFrames += speed > 1e-3f ? 1 : 0;
            (last, lastSpeed) = (now, speed);
        }
        Assert.InRange(Vector2.Distance(last, from), 0.18f, 0.3f);
        // Slowing down over a few frames rather than halting at once, and done well inside a second.
        Assert.InRange(movingFrames / (float)framesPerSecond, 0.1f, 0.5f);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void StandingUpFromACrouchGivesTheSameHeightAndTheEyesStayInsideHim(int framesPerSecond)
    {
        HeroPlayer_Script hero = Load(framesPerSecond);
        Transform eyes = hero.MainCamera!.Transform;
        float before = eyes.Position.Y;
        // Both sides are rounded to one decimal, so about 1.65 to 1.75 m above the floor passes.
        Assert.Equal(1.66f, before - HouseLayout.GroundFloor, 1);

        float crouched = float.MaxValue;
        // Twice round, so that a small height error left by one crouch would add up and show.
        for (int round = 0; round < 2; round++)
        {
            // The key works as a toggle: this tap puts him down and the second brings him up, each
            // with half a second to finish.
            _host.TapKey(Key.LeftControl);
            for (int i = 0; i < framesPerSecond / 2; i++)
            {
                _host.RunFrame();
                // Checked on every frame and not just at the end, because the eyes and the body
                // could part company midway.
                EyesInside(hero);
                crouched = MathF.Min(crouched, eyes.Position.Y);
            }
            _host.TapKey(Key.LeftControl);
            for (int i = 0; i < framesPerSecond / 2; i++)
            {
                _host.RunFrame();
                EyesInside(hero);
            }
            Assert.False(hero.firstPersonController!.IsCrouching);
            Assert.Equal(before, eyes.Position.Y, 2);
            Assert.Equal(HeroBuilder.Height, hero.characterController!.Height, 3);
        }
        // The lowest point the eyes reached in either round, as a world height.
        Assert.InRange(crouched, 0.85f, 0.95f);
    }

    /// <summary>
    /// The eyes need at least 0.1 m of body above them, and must be above its underside.
    /// </summary>
    private static void EyesInside(HeroPlayer_Script hero)
    {
        CharacterController_Top(hero, out float top, out float bottom);
        float eye = hero.MainCamera!.Transform.Position.Y;
        Assert.True(eye < top - 0.1f && eye > bottom, "the eyes at " + eye + " are outside the body from " + bottom + " to " + top);
    }

    /// <summary>
    /// The body's centre is an offset from the hero's position, and half the height lies either
    /// way: 1.8 m high with its centre at 0.9 spans 0 to 1.8.
    /// </summary>
    private static void CharacterController_Top(HeroPlayer_Script hero, out float top, out float bottom)
    {
        float centre = hero.Transform.Position.Y + hero.characterController!.Center.Y;
        top = centre + (hero.characterController.Height * 0.5f);
        bottom = centre - (hero.characterController.Height * 0.5f);
    }

    [Theory]
    [InlineData(20, 0f)]
    [InlineData(60, 0f)]
    [InlineData(144, 0f)]
    [InlineData(60, 1.2f)]
    [InlineData(144, 1.2f)]
    public void AJumpSuitsTheHouseAndTheHeadStopsAtTheCeiling(int framesPerSecond, float jumpHeight)
    {
        HeroPlayer_Script hero = Load(framesPerSecond);
        FirstPerson_Controller walker = hero.firstPersonController!;
        // Zero keeps the jump height the scene sets; 1.2 forces a jump high enough to meet the
        // ceiling.
        if (jumpHeight > 0f)
        {
            walker.JumpHeight = jumpHeight;
        }
        const float ceiling = HouseLayout.UpperFloor - 0.28f;
        float feet = float.MinValue;
        float head = float.MinValue;
        // Negative means not landed yet. If he never comes down it stays at -1 and fails the range
        // for the forced jump.
        float landed = -1f;
        _host.TapKey(Key.Space);
        for (int i = 0; i < framesPerSecond * 2; i++)
        {
            _host.RunFrame();
            CharacterController_Top(hero, out float top, out float bottom);
            feet = MathF.Max(feet, bottom);
            head = MathF.Max(head, top);
            // The first frames are passed over and a rising body is refused, so that still
            // standing at take-off isn't taken for a landing. Only the first landing counts: frame
            // 30 at 60 a second gives 0.5 s.
            if (landed < 0f && i > 2 && walker.Grounded && walker.VerticalVelocity <= 0f)
            {
                landed = i / (float)framesPerSecond;
            }
        }
        Assert.True(head < ceiling, "the head went up to " + head);
        if (jumpHeight == 0f)
        {
            Assert.InRange(feet - HouseLayout.GroundFloor, 0.42f, 0.52f);
            // The scene's own jump must leave 0.1 m to spare, which is stricter than the check
            // shared by both cases.
            Assert.True(head < ceiling - 0.1f, "the scene's jump reaches the ceiling: " + head);
        }
        else
        {
            // Met the ceiling: he falls back from there instead of clinging to it.
            Assert.True(head > ceiling - 0.05f, "never reached the ceiling: " + head);
            Assert.InRange(landed, 0.2f, 0.9f);
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void AFlickOfTheMouseSettlesInUnderATenthOfASecond(int framesPerSecond)
    {
        Load(framesPerSecond);
        Camera_Look look = Camera_Look.Instance!;
        Transform eyes = look.Transform;
        // 450 px at a fifth of a degree each.
        _host.MoveMouse(new Vector2(450f, 0f));
        float settled = -1f;
        for (int i = 1; i <= framesPerSecond / 2; i++)
        {
            _host.RunFrame();
            // The shortest way round between two headings, so 359 and 1 degrees are 2 apart. The
            // target of 90 takes it that he starts out facing 0.
            float left = MathF.Abs(Angles.DeltaAngle(eyes.EulerAngles.Y, 90f));
            // Settled means within 2% of the turn, 1.8 degrees, and the first such frame is kept.
            // At 20 frames a second that must be frame 1 or 2, at 144 one of frames 2 to 14.
            if (settled < 0f && left < 90f * 0.02f)
            {
                settled = i / (float)framesPerSecond;
            }
        }
        Assert.InRange(settled, 0.01f, 0.1f);
    }

    [Fact]
    public void WithSmoothingOffTheViewIsWhereTheMousePutItAtOnce()
    {
        // Written before Load, so the setting is in place when the camera comes up.
        _host.Engine.Settings.SetInt(Camera_Look.SmoothingKey, 0);
        Load(60);
        _host.MoveMouse(new Vector2(450f, 0f));
        _host.RunFrame();
        Assert.Equal(90f, Camera_Look.Instance!.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(20, 0.25f)]
    [InlineData(60, 0.25f)]
    [InlineData(144, 0.25f)]
    [InlineData(60, 1f)]
    public void OnThePhoneADragAcrossTheScreenTurnsHimHalfRoundAndTheGlideDiesQuickly(int framesPerSecond, float dragSeconds)
    {
        Load(framesPerSecond, ControllerType.Mobile);
        Camera_Look look = Camera_Look.Instance!;
        Touchpad pad = Touchpad.Instance!;
        // Turning is measured from this heading, so the one he starts with drops out.
        float yaw = look.Yaw;

        // From near the right-hand edge of the look area, leftwards across the whole screen's width.
        var at = new Vector2(ScreenWidth - 10f, 500f);
        // The finger goes down and rests for one frame before it moves, giving the drag a starting
        // point.
        _host.Touch(3, at, true);
        _host.RunFrame();
        // A quarter of a second at 20 frames a second is 5 steps of 384 px each.
        int frames = (int)MathF.Round(dragSeconds * framesPerSecond);
        for (int i = 1; i <= frames; i++)
        {
            // Starting at x = 1910, the last step ends at x = -10, just past the left edge.
            _host.Touch(3, at - new Vector2(ScreenWidth * i / frames, 0f), true);
            _host.RunFrame();
        }
        _host.Touch(3, at - new Vector2(ScreenWidth, 0f), false);
        _host.RunFrame();
        // Read one frame after the finger lifts, as the measure the dying glide is compared with.
        float atLift = Math.Abs(pad.HorizontalValue);
        float dragged = look.Yaw - yaw;

        _host.AdvanceSeconds(0.3);
        Assert.True(Math.Abs(pad.HorizontalValue) < atLift * 0.05f, "still gliding at " + pad.HorizontalValue + " of " + atLift);
        _host.AdvanceSeconds(1);
        // Half a turn in 0.25 s is 720 degrees a second, so a tenth of a second allows 72 more; a
        // drag of 1 s allows 18. Leftward turning lowers the yaw, hence the negative limits.
        float turned = look.Yaw - yaw;
        Assert.InRange(dragged, -190f, -170f);
        // The glide after the finger lifts adds no more than a tenth of a second of the drag's turning.
        Assert.InRange(turned - dragged, -18f / dragSeconds, 0f);
    }

    /// <summary>
    /// Height of the floor or tread at a depth z. With treads 0.25 m deep, 0.3 m into the flight
    /// gives floor(1.2) + 1 = step 2, two rises up. Past the last step it is the upper floor.
    /// </summary>
    private static float TreadUnder(float z)
    {
        if (z < HouseLayout.StairStart)
        {
            return HouseLayout.GroundFloor;
        }
        int step = (int)MathF.Floor((z - HouseLayout.StairStart) / HouseLayout.StairTread) + 1;
        return step > HouseLayout.StairSteps ? HouseLayout.UpperFloor : step * HouseLayout.StairRise;
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void GoingDownTheStairsHeKeepsToTheStepsAndHisEyesToTheTreads(int framesPerSecond)
    {
        HeroPlayer_Script hero = Load(framesPerSecond);
        TestHouse.OpenTheStairs(_host);
        CharacterController body = hero.characterController!;
        // He is put at the stair head directly while his body is off, and it is on again before
        // the next frame runs. The stair head is a floor point, so his centre is raised above it.
        body.Enabled = false;
        hero.Transform.Position = HouseLayout.StairHead + new Vector3(0f, HouseLayout.HeroCentreAboveFloor, 0f);
        body.Enabled = true;
        // Half a turn at a fifth of a degree a pixel: facing down the flight.
        _host.MoveMouse(new Vector2(900f, 0f));
        _host.AdvanceSeconds(0.5);
        // His eye height on level floor, taken once the turn is over; on the stairs it is
        // subtracted, so zero means riding the treads exactly.
        float standing = hero.MainCamera!.Transform.Position.Y - HouseLayout.UpperFloor;

        _host.PressKey(Key.W);
        int airborne = 0;
        float above = 0f;
        int frames = 0;
        for (int i = 0; i < framesPerSecond * 3; i++)
        {
            _host.RunFrame();
            float z = hero.Transform.Position.Z;
            // Leaves out 0.1 m at each end, where he steps on and off the flight.
            if (z > HouseLayout.StairStart + 0.1f && z < HouseLayout.StairEnd - 0.1f)
            {
                airborne += body.IsGrounded ? 0 : 1;
                above += hero.MainCamera.Transform.Position.Y - TreadUnder(z) - standing;
                frames++;
            }
        }
        // Without this, a hero who never moved would pass the airborne check and the average would
        // divide by zero.
        Assert.True(frames > 0, "never went down the flight");
        Assert.Equal(0, airborne);
        // Before, the eyes rode 0.2 to 0.3 m over the treads all the way down; now they keep to
        // them but for the short ease over each drop.
        Assert.InRange(above / frames, -0.05f, 0.18f);
        // Going down lowers z, so he must end half a metre beyond the foot of the flight.
        Assert.True(hero.Transform.Position.Z < HouseLayout.StairStart - 0.5f, "stopped at " + hero.Transform.Position);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void WalkingInFromTheFrontDoorPastTheNewelPostDoesNotJoltTheView(int framesPerSecond)
    {
        HeroPlayer_Script hero = Load(framesPerSecond);
        Transform eyes = hero.MainCamera!.Transform;
        float level = eyes.Position.Y;
        Vector3 last = eyes.Position;
        float fastest = 0f;
        float highest = float.MinValue;
        _host.PressKey(Key.W);
        // Straight up the hall from the door: his right side brushes the post and the first step.
        while (hero.Transform.Position.Z < HouseLayout.StairStart + 0.6f && _host.Time.FrameCount < 10 * framesPerSecond)
        {
            _host.RunFrame();
            Vector3 now = eyes.Position;
            // Takes the worst single frame, as a jolt would vanish in an average.
            fastest = MathF.Max(fastest, Vector2.Distance(Flat(now), Flat(last)) * framesPerSecond);
            highest = MathF.Max(highest, now.Y);
            last = now;
        }
        Assert.True(hero.Transform.Position.Z >= HouseLayout.StairStart + 0.6f, "held at " + hero.Transform.Position);
        Assert.True(fastest < hero.firstPersonController!.MoveSpeed * 1.5f, "the view lurched at " + fastest + " m/s");
        // Only the head bob moves the eyes up and down.
        Assert.True(highest < level + 0.06f, "lifted onto a corner: " + (highest - level));
    }
}
