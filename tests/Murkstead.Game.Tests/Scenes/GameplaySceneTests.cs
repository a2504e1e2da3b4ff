/*
 * Checks how the gameplay scene is put together: the hero's parts, the rules, the house geometry
 * and the way up the stairs. The constructor registers the scenes and Load then loads the gameplay
 * one, stops the spawner and runs a single frame, so a test that changes the launch options must
 * do it before Load. Some tests run host frames to let animation and dying play out. The walking
 * tests instead move the character controller directly through WalkTo, with no input and no frames
 * in between.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Scenes;

[Collection(SingletonCollection.Name)]
public sealed class GameplaySceneTests : IDisposable
{
    /// <summary>
    /// WalkTo moves by this step, so its walks do not depend on the host's frame time.
    /// </summary>
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public GameplaySceneTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    private HeroPlayer_Script Load()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        // These walks are about the house itself: no demon comes to spoil them.
        _host.Engine.FindObjectOfType<Enemy_Spawner_Script>()!.canSpawn = false;
        _host.RunFrame();
        return _host.Engine.FindObjectOfType<HeroPlayer_Script>()!;
    }

    [Fact]
    public void DyingSlumpsTheCameraDownAndTiltsItOntoTheFloor()
    {
        HeroPlayer_Script hero = Load();
        _host.RunFrames(10);
        Transform eyes = hero.MainCamera!.Transform;
        // Taken after ten settling frames, so the drop is measured from the normal standing
        // height.
        float standing = eyes.Position.Y;

        hero.GetDamage(100);
        _host.AdvanceSeconds(1.2);

        Assert.True(eyes.Position.Y < standing - 1f, "the camera only sank to " + eyes.Position.Y);
        // DeltaAngle gives the signed turn from 0, so a roll given as 300 counts as -60. Either
        // side will do for the roll, but the pitch must be positive.
        float roll = Angles.DeltaAngle(0f, eyes.LocalEulerAngles.Z);
        float pitch = Angles.DeltaAngle(0f, eyes.LocalEulerAngles.X);
        Assert.True(MathF.Abs(roll) > 45f, "rolled only " + roll);
        Assert.True(pitch > 5f, "pitched only " + pitch);
        Assert.True(_host.Engine.FindObjectOfType<GameCanvas>()!.Panel_GameOver!.ActiveSelf);
    }

    [Fact]
    public void TheHeroCarriesHisTagControllerCameraHandsAndMarkers()
    {
        HeroPlayer_Script hero = Load();

        Assert.Equal("Player", hero.Tag);
        CharacterController controller = hero.GetComponent<CharacterController>()!;
        Assert.Same(controller, hero.characterController);
        Assert.Equal((2f, 0.35f, 0.3f), (controller.Height, controller.Radius, controller.StepOffset));
        Assert.Same(hero.GetComponent<FirstPerson_Controller>(), hero.firstPersonController);

        SceneObject eyes = hero.MainCamera!;
        Assert.Same(hero.Transform, eyes.Transform.Parent);
        Assert.Equal(Camera.MainCameraTag, eyes.Tag);
        // The main camera lookup must lead to the hero's own camera and not to another one in the
        // scene.
        Assert.Same(eyes.GetComponent<Camera>(), Camera.Main(_host.Engine));
        Assert.NotNull(eyes.GetComponent<Camera_Look>());

        Assert.Same(eyes.Transform, hero.LadderPointInCamera!.Transform.Parent);
        Assert.Same(eyes.Transform, hero.DemonComingPoint!.Parent);
        Assert.Equal(0.6f, hero.DemonComingPoint.LocalPosition.Z, 3);

        // The flashlight starts with both its component and its light switched off.
        Assert.False(hero.FlashLight!.Enabled);
        Assert.False(hero.FlashLight.Light!.Enabled);
        Assert.True(hero.FlashLight.Transform.IsChildOf(eyes.Transform));

        Assert.True(hero.FPSHands!.Transform.IsChildOf(eyes.Transform));
        foreach (SceneObject? hand in new[] { hero.Hand_FlashLight, hero.Hand_Pistol, hero.Hand_Baseball, hero.Hand_Key })
        {
            Assert.NotNull(hand);
            Assert.True(hand.Transform.IsChildOf(hero.FPSHands.Transform));
            Assert.False(hand.ActiveSelf);
            // The hands were just found inactive, so the search has to include inactive objects to
            // reach their meshes.
            Assert.NotNull(hand.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        }
    }

    [Fact]
    public void TheHandRaisingClipBringsTheHandsUpFromBelowTheView()
    {
        HeroPlayer_Script hero = Load();
        // The clip sits on the first child of the hands object, so the order of its children
        // matters here.
        ClipAnimation raise = hero.FPSHands!.Transform.GetChild(0)!.SceneObject.GetComponent<ClipAnimation>()!;
        Assert.NotNull(raise.Clip);

        Assert.True(raise.Play());
        _host.RunFrame();
        // One frame into the clip the hands must still be low; 0.4 s later it must have ended by
        // itself with them at height 0.
        Assert.True(raise.Transform.LocalPosition.Y < -0.2f);
        _host.AdvanceSeconds(0.4);
        Assert.False(raise.IsPlaying());
        Assert.Equal(0f, raise.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(null, ControllerType.PcAndConsole)]
    [InlineData(ControllerType.Mobile, ControllerType.Mobile)]
    public void TheRulesAreTheShippedOnesWithTheControllerOfTheLaunch(ControllerType? launch, ControllerType expected)
    {
        // Set after the constructor has registered the scenes but before the load, so the scene
        // must read the options while it loads. A null controller must end up as PcAndConsole.
        _host.Engine.Services.Set(new LaunchOptions(launch));
        Load();
        GM_Vesk gm = _host.Engine.FindObjectOfType<GM_Vesk>()!;

        Assert.Equal(GameType.DieWhenYourHealthIsRunOut, gm.gameType);
        Assert.Equal(expected, gm.controllerType);
        Assert.True(gm.canJump && gm.canCrouch && gm.canSprint);
        // Pins the order as well as the set: seven saving areas, numbered 0 to 6 without gaps or
        // repeats.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, gm.SavingAreas.Select(a => a.SavingIndex));
        Assert.All(gm.SavingAreas, a => Assert.True(a.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.NotNull(_host.Engine.FindObjectOfType<GameCanvas>());
        Assert.NotNull(_host.Engine.FindObjectOfType<AudioManager>());
    }

    [Fact]
    public void TheHeroStartsStandingOnTheHallFloor()
    {
        HeroPlayer_Script hero = Load();
        CharacterController controller = hero.characterController!;
        Vector3 start = controller.Transform.Position;

        // Inside a collider the controller would be pushed out sideways or up; on the floor it only settles.
        controller.Move(new Vector3(0f, -0.1f, 0f));

        // One push of 0.1 down must bring him to the floor; X and Z staying the same to three
        // decimals shows that nothing pushed him aside.
        Vector3 settled = controller.Transform.Position;
        Assert.True(controller.IsGrounded);
        Assert.Equal(start.X, settled.X, 3);
        Assert.Equal(start.Z, settled.Z, 3);
        Assert.InRange(settled.Y - HeroBuilder.Height * 0.5f, HouseLayout.GroundFloor - 0.01f, HouseLayout.GroundFloor + 0.05f);
    }

    [Fact]
    public void TheHeroWalksFromTheHallUpTheStairsToTheUpperFloor()
    {
        HeroPlayer_Script hero = Load();
        TestHouse.OpenTheStairs(_host);
        CharacterController controller = hero.characterController!;

        // WalkTo heads straight for its target and finds no way round obstacles, so the route is
        // cut into legs that must be walked in this order, each starting where the last one ended.
        Assert.True(WalkTo(controller, HouseLayout.StairFoot), "did not reach the foot of the stairs");
        Assert.True(WalkTo(controller, HouseLayout.StairHead), "did not climb the stairs");
        Assert.True(WalkTo(controller, HouseLayout.Landing), "did not step off onto the landing");
        Assert.True(WalkTo(controller, HouseLayout.UpperHall), "did not walk on into the upper hall");

        float feet = controller.Transform.Position.Y - HeroBuilder.Height * 0.5f;
        Assert.InRange(feet, HouseLayout.UpperFloor - 0.05f, HouseLayout.UpperFloor + 0.1f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void TheHouseIsMergedStaticGeometryThatStopsTheHero()
    {
        Load();
        SceneObject house = _host.Engine.Find("House")!;
        var renderers = new List<MeshRenderer>();
        house.GetComponentsInChildren(renderers);
        // This passes on an empty list; the batch check below is what proves that static geometry
        // exists and was merged.
        Assert.All(renderers, r => Assert.True(r.IsStatic, r.Name + " is not static"));
        Assert.Contains(RenderWorld.Of(_host.Engine).StaticBatches, b => b.Members.Count > 1);

        // Walls, floors and furniture all block: walking into the front door keeps him in the house.
        CharacterController controller = _host.Engine.FindObjectOfType<HeroPlayer_Script>()!.characterController!;
        // The target lies beyond the front door, so he is not meant to arrive and the result is
        // ignored. Three seconds at 2.5 per second would carry him up to 7.5 units if nothing
        // stopped him.
        WalkTo(controller, new Vector3(0f, 0f, -3f), seconds: 3f);
        Assert.True(controller.Transform.Position.Z > 0.1f + HeroBuilder.Radius);
    }

    [Fact]
    public void LeavingPlayFromTheCanvasGoesBackToTheMainMenu()
    {
        Load();
        _host.Engine.FindObjectOfType<GameCanvas>()!.Click_BacktoMenu();
        // The scene change is looked for after one more frame, not straight after the click.
        _host.RunFrame();
        Assert.Equal(BuildList.MainMenu, _host.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>Walks like the movement component will: at walking pace, in physics steps, falling when not on the ground.</summary>
    private static bool WalkTo(CharacterController controller, Vector3 target, float seconds = 8f)
    {
        float fall = 0f;
        // Counts simulated time, not real time. At the default 8 s a leg can be about 20 units
        // long before the walk gives up and returns false.
        for (float t = 0f; t < seconds; t += Step)
        {
            Vector3 p = controller.Transform.Position;
            var flat = new Vector2(target.X - p.X, target.Z - p.Z);
            // Height is left out, so arriving means being within 0.05 on the floor plan, and
            // callers check the feet themselves. Returning here also keeps a zero vector away from
            // Normalize, which would give NaN.
            if (flat.Length() < 0.05f)
            {
                return true;
            }
            // The stride is capped at the distance left, so he cannot step past the target and
            // swing back and forth around it.
            Vector2 stride = Vector2.Normalize(flat) * MathF.Min(2.5f * Step, flat.Length());
            // On the ground a steady -1 keeps pressing him down, so he stays in touch with floors
            // and steps. In the air the speed builds up from there by 9.81 per second.
            fall = controller.IsGrounded ? -1f : fall - 9.81f * Step;
            // The stride is a flat vector, so its Y goes into the world's Z.
            controller.Move(new Vector3(stride.X, fall * Step, stride.Y));
        }
        return false;
    }
}
