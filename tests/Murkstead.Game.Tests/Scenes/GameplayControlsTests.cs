/*
 * Feeds keys, mouse and touches into a headless host, lets simulated time pass, and checks where
 * the hero, his camera and the HUD end up. The constructor adds the UI system and fixes the screen
 * size, then each test calls Load to register and load the scene, stop the spawner and let things
 * settle. A pressed key or finger stays down until it is released, so the order of press, advance
 * and release sets how long he moves. Expected places come from HouseLayout and HeroBuilder,
 * mostly as ranges, because the motion is stepped frame by frame.
 */
using System.Numerics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>The gameplay scene played as it is built: keys, mouse and fingers move the hero through the house.</summary>
[Collection(SingletonCollection.Name)]
public sealed class GameplayControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public GameplayControlsTests()
    {
        // Mouse and touch positions in the tests are pixels of this screen, so changing its size
        // means changing them as well.
        _host.Engine.AddSystem(new UiSystem()).SetScreenSize(1920, 1080);
    }

    public void Dispose() => _host.Dispose();

    private HeroPlayer_Script Load(ControllerType controls = ControllerType.PcAndConsole)
    {
        // The controller type goes in with the registration, ahead of the load that builds the
        // scene.
        TestGame.RegisterScenes(_host.Engine, new LaunchOptions(controls));
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        // These walks are about the house itself: no demon comes to spoil them.
        _host.Engine.FindObjectOfType<Enemy_Spawner_Script>()!.canSpawn = false;
        // The walking test reads Grounded straight after Load, so these frames must be enough for
        // the ground test to have run.
        _host.RunFrames(3);
        return _host.Engine.FindObjectOfType<HeroPlayer_Script>()!;
    }

    /// <summary>
    /// The transform sits at the middle of the capsule, so half the height is taken off. The
    /// controller's current height is read on each call, which lets the same check serve while he
    /// crouches.
    /// </summary>
    private static float Feet(HeroPlayer_Script hero) => hero.Transform.Position.Y - (hero.characterController!.Height * 0.5f);

    [Fact]
    public void HoldingWWalksHimUpTheHallOnTheFloorWithHandsAndEyesAlong()
    {
        HeroPlayer_Script hero = Load();
        FirstPerson_Controller walker = hero.firstPersonController!;
        Vector3 start = hero.Transform.Position;
        Assert.True(walker.Grounded, "the ground test misses the hall floor");

        _host.PressKey(Key.W);
        _host.AdvanceSeconds(0.3);
        // Checked while W is still down, since the clip must have stopped and the hands be back at
        // zero after the release.
        Assert.True(walker.FPSHandParent!.IsPlaying(FirstPerson_Controller.WalkingHandClip));
        Assert.NotEqual(Vector3.Zero, walker.FPSHandParent.Transform.LocalPosition);
        _host.AdvanceSeconds(0.7);

        Vector3 walked = hero.Transform.Position - start;
        // He has walked for 0.3 + 0.7 = 1 s, so the range also reads as an average speed of 3 to
        // 4.1 units per second along Z.
        Assert.InRange(walked.Z, 3f, 4.1f);
        Assert.InRange(walked.X, -0.05f, 0.05f);
        Assert.True(walker.Grounded);
        // A ground test that missed would let the fall speed grow for as long as he walks.
        Assert.True(walker.VerticalVelocity > -3f, "falling at " + walker.VerticalVelocity);
        Assert.InRange(Feet(hero), HouseLayout.GroundFloor - 0.01f, HouseLayout.GroundFloor + 0.08f);
        Vector3 eyes = hero.MainCamera!.Transform.Position;
        // The eyes ride at a fixed height above the capsule's middle and straight over it, here to
        // two decimals.
        Assert.Equal(hero.Transform.Position.Y + HeroBuilder.EyeHeight, eyes.Y, 2);
        Assert.Equal(hero.Transform.Position.Z, eyes.Z, 2);

        _host.ReleaseKey(Key.W);
        _host.AdvanceSeconds(1);
        Assert.False(walker.FPSHandParent.IsPlaying());
        Assert.Equal(Vector3.Zero, walker.FPSHandParent.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void TheKeysTakeHimUpTheStairsAtAnyFrameRate(int framesPerSecond)
    {
        // Set before Load so that settling runs at the tested rate too. At 20 frames per second a
        // frame lasts 0.05 s, three times the 1/60 s of the other tests, so he covers three times
        // the ground per frame.
        _host.FrameTime = 1f / framesPerSecond;
        HeroPlayer_Script hero = Load();
        // The way up has to be opened before he sets off.
        TestHouse.OpenTheStairs(_host);

        // A step to the right lines him up with the flight; then straight on up it.
        _host.PressKey(Key.D);
        _host.AdvanceSeconds(0.25);
        _host.ReleaseKey(Key.D);
        _host.PressKey(Key.W);
        _host.AdvanceSeconds(2.6);
        _host.ReleaseKey(Key.W);
        _host.AdvanceSeconds(0.5);

        Vector3 p = hero.Transform.Position;
        // Passing the end of the stairs is not enough by itself; the height check below shows that
        // he climbed and did not pass underneath.
        Assert.True(p.Z > HouseLayout.StairEnd, "stopped on the stairs at " + p);
        Assert.InRange(p.X, HouseLayout.StairWest, HouseLayout.HallHalfWidth);
        Assert.InRange(Feet(hero), HouseLayout.UpperFloor - 0.02f, HouseLayout.UpperFloor + 0.08f);
        Assert.True(hero.firstPersonController!.Grounded);
    }

    [Fact]
    public void KeepingToTheWestSideOfTheFlightHeClimbsWithoutStrikingHisHead()
    {
        HeroPlayer_Script hero = Load();
        TestHouse.OpenTheStairs(_host);
        // His shoulder a hand's breadth from the flight's open west edge, facing up it.
        hero.Transform.Position = new Vector3(HouseLayout.StairWest + HeroBuilder.Radius + 0.02f,
            HouseLayout.GroundFloor + (HeroBuilder.Height * 0.5f) + 0.02f, HouseLayout.StairStart - 0.6f);
        // He was placed with his feet 0.02 above the floor, so a few frames let him settle before
        // he walks.
        _host.RunFrames(10);

        _host.PressKey(Key.W);
        _host.AdvanceSeconds(3.2);
        _host.ReleaseKey(Key.W);
        _host.AdvanceSeconds(0.5);

        Vector3 p = hero.Transform.Position;
        Assert.True(p.Z > HouseLayout.StairEnd, "stopped on the stairs at " + p);
        Assert.InRange(Feet(hero), HouseLayout.UpperFloor - 0.02f, HouseLayout.UpperFloor + 0.08f);
    }

    [Fact]
    public void SprintingDrainsTheHudsStaminaBar()
    {
        HeroPlayer_Script hero = Load();
        Image bar = GameCanvas.Instance!.Slider_Stamina!;
        _host.PressKey(Key.W);
        _host.PressKey(Key.LeftShift);
        _host.AdvanceSeconds(1);
        // Read while both keys are still down. From a full bar, this is a drain of 0.2 to 0.3 in
        // one second of sprinting.
        Assert.InRange(bar.FillAmount, 0.7f, 0.8f);
        Assert.True(hero.firstPersonController!.CurrentSpeed > hero.firstPersonController.MoveSpeed);
    }

    [Fact]
    public void TheMouseTurnsHimAndHeWalksTheWayHeLooks()
    {
        HeroPlayer_Script hero = Load();
        // 30 frames of 6 pixels make 180 pixels to the right.
        for (int i = 0; i < 30; i++)
        {
            _host.MoveMouse(new Vector2(6f, 0f));
            _host.RunFrame();
        }
        // Gives the turn time to come to rest, because the yaw read next is compared with the
        // heading of the later walk.
        _host.AdvanceSeconds(0.5);
        float yaw = Camera_Look.Instance!.Yaw;
        Assert.InRange(yaw, 20f, 90f);
        // A precision of 0 compares whole degrees.
        Assert.Equal(yaw, hero.Transform.EulerAngles.Y, 0);

        Vector3 start = hero.Transform.Position;
        _host.PressKey(Key.W);
        _host.AdvanceSeconds(0.5);
        Vector3 walked = hero.Transform.Position - start;
        // X comes first so that 0 degrees lies along +Z and the angle grows towards +X, as the yaw
        // does: equal steps in X and Z give 45.
        float heading = MathF.Atan2(walked.X, walked.Z) * 180f / MathF.PI;
        Assert.Equal(yaw, heading, 0);
    }

    [Theory]
    [InlineData(Key.C)]
    [InlineData(Key.LeftControl)]
    [InlineData(Key.RightControl)]
    public void CrouchingLowersHimAndTheSameKeyStandsHimUp(Key key)
    {
        HeroPlayer_Script hero = Load();
        float eyes = hero.MainCamera!.Transform.Position.Y;

        // A tap presses and lets go, so he must stay down with no key held until the second tap.
        _host.TapKey(key);
        _host.AdvanceSeconds(0.3);
        Assert.True(hero.firstPersonController!.IsCrouching);
        Assert.True(hero.MainCamera.Transform.Position.Y < eyes - 0.2f);
        Assert.InRange(Feet(hero), HouseLayout.GroundFloor - 0.01f, HouseLayout.GroundFloor + 0.08f);

        _host.TapKey(key);
        _host.AdvanceSeconds(0.3);
        Assert.False(hero.firstPersonController.IsCrouching);
    }

    [Fact]
    public void JumpingLiftsHimOffTheFloorAndHeLandsOnIt()
    {
        HeroPlayer_Script hero = Load();
        _host.TapKey(Key.Space);
        _host.AdvanceSeconds(0.3);
        // Read 0.3 s after the tap, while he is in the air; by 1.5 s he must be down again.
        Assert.True(Feet(hero) > HouseLayout.GroundFloor + 0.4f);
        _host.AdvanceSeconds(1.2);
        Assert.InRange(Feet(hero), HouseLayout.GroundFloor - 0.01f, HouseLayout.GroundFloor + 0.08f);
        Assert.True(hero.firstPersonController!.Grounded);
    }

    [Fact]
    public void WalkingIntoALooseBoxShovesItAlong()
    {
        HeroPlayer_Script hero = Load();
        RigidBody box = _host.Engine.Find("LooseBoxes")!.Transform.GetChild(0)!.SceneObject.GetComponent<RigidBody>()!;
        Vector3 before = box.Transform.Position;
        hero.characterController!.Enabled = false;
        // He stands 1.2 short of the box on the same X, so walking along +Z meets it head-on. The
        // controller is off while the transform is moved and comes back on before the walk.
        hero.Transform.Position = new Vector3(before.X, HousePlacements.HeroStart.Position.Y, before.Z - 1.2f);
        hero.characterController.Enabled = true;

        _host.PressKey(Key.W);
        _host.AdvanceSeconds(1.5);
        Assert.True(box.Transform.Position.Z > before.Z + 0.3f, "the box stayed at " + box.Transform.Position);
    }

    [Fact]
    public void OnThePhoneTheStickWalksHimAndTheLookAreaTurnsHim()
    {
        HeroPlayer_Script hero = Load(ControllerType.Mobile);
        Vector3 start = hero.Transform.Position;

        // The stick rests 310 px from the left and 330 px from the bottom of the 1920 x 1080 screen.
        var stick = new Vector2(310f, 1080f - 330f);
        // Screen Y grows downwards, so a distance from the bottom is taken off 1080, and the
        // upward drag below subtracts from Y.
        _host.Touch(1, stick, true);
        _host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 10 pixels bring the finger 100 pixels above its rest. It is not lifted
            // there, so the stick stays pushed for the following second.
            _host.Touch(1, stick - new Vector2(0f, 10f * i), true);
            _host.RunFrame();
        }
        _host.AdvanceSeconds(1);
        Assert.InRange(SimpleJoystick.Instance!.VerticalValue, 0.9f, 1f);
        Assert.True(hero.Transform.Position.Z > start.Z + 3f, "walked to " + hero.Transform.Position);
        // The stick is let go before the second finger lands, so the turn is tested without
        // walking.
        _host.Touch(1, stick, false);
        _host.RunFrame();

        var look = new Vector2(1400f, 500f);
        _host.Touch(2, look, true);
        _host.RunFrame();
        for (int i = 1; i <= 20; i++)
        {
            // Twenty steps of 24 pixels end 480 to the right, the same point where the finger is
            // lifted, so the release adds no movement.
            _host.Touch(2, look + new Vector2(24f * i, 0f), true);
            _host.RunFrame();
        }
        _host.Touch(2, look + new Vector2(480f, 0f), false);
        _host.AdvanceSeconds(1);
        Assert.True(Camera_Look.Instance!.Yaw > 20f, "turned to " + Camera_Look.Instance.Yaw);
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole, false)]
    [InlineData(ControllerType.Mobile, true)]
    public void EachClickOnTheEscapePanelIsOneTap(ControllerType controls, bool mouseAsTouch)
    {
        HeroPlayer_Script hero = Load(controls);
        _host.Input.MouseAsTouch = mouseAsTouch;
        // Being caught brings up the struggle, and the player is deactivated after it; both come
        // before the first click.
        hero.GetCaught();
        hero.DeactivatePlayer();
        // On the plate of the escape panel, near the bottom of the screen.
        _host.Device.SetMousePosition(new Vector2(960f, 1080f - 300f));
        _host.RunFrame();

        // A click every 0.1 s: each tap adds 0.1 and the bar drains 0.02 between them, so with one
        // tap a click the 13th frees him.
        int clicks = 0;
        // After n clicks the bar holds 0.1n - 0.02(n - 1): 0.98 after 12 and 1.06 after 13. If a
        // click counted twice, once as mouse and once as touch, he would be free at the 6th. The
        // limit of 20 ends the loop if he never gets free.
        while (hero.isCaughtByEnemy && clicks < 20)
        {
            // Four frames up, one with the button down and one for the release make six, or 0.1 s
            // at 60 frames per second.
            _host.RunFrames(4);
            _host.Device.SetMouseButton(MouseButton.Left, true);
            _host.RunFrame();
            _host.Device.SetMouseButton(MouseButton.Left, false);
            _host.RunFrame();
            clicks++;
        }
        Assert.Equal(13, clicks);
        // Breaking free in time must cost no health.
        Assert.Equal(100, hero.Health);
    }
}
