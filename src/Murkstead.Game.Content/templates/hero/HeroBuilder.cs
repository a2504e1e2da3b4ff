using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The hero: the capsule that walks, the eyes and ears on top of it, the flashlight under the eyes,
/// and the hands that come up into view with whatever he holds. The hand models start hidden; the
/// hero shows one when the inventory puts something in his hands.
/// </summary>
public static class HeroBuilder
{
    public const string RaiseClipName = "Hands_Raise";

    /// <summary>He is built at the height standing up from a crouch gives him, so he is always the same height standing.</summary>
    public const float Height = FirstPerson_Controller.StandingHeight;

    public const float Radius = 0.35f;

    public const float StepOffset = 0.3f;

    /// <summary>The eyes under the top of his capsule, standing or crouched: 1.66 m above the feet standing, 0.91 m crouched.</summary>
    public const float EyeBelowTop = 0.34f;

    /// <summary>The eyes above the capsule's centre while he stands.</summary>
    public const float EyeHeight = (Height * 0.5f) - EyeBelowTop;

    /// <summary>
    /// A jump that suits the house: his head clears the 2.72 m ceilings with room to spare and
    /// the jump carries him over a low box, not over a rail.
    /// </summary>
    public const float JumpHeight = 0.5f;

    /// <summary>How fast he gets up to speed and comes to rest: from a walk he stops within about a quarter of a metre.</summary>
    public const float SpeedChangeRate = 14f;

    /// <summary>
    /// The look's smoothing: 0.57 of the way to the wanted view per sixtieth of a second, so a flick
    /// has settled to within a fiftieth of its turn in 0.08 s.
    /// </summary>
    public const float RotationDampening = 0.43f;

    /// <summary>Movement keys let go read at rest at once: gliding on after the key is up made doorways fiddly.</summary>
    public const float KeyReleaseRate = 1000f;

    /// <summary>How far below their resting place the hands start when they are raised.</summary>
    public const float RaiseDepth = 0.35f;

    public const float RaiseSeconds = 0.35f;

    /// <summary>One stride of the hands' walking bob: two dips and a sway from side to side and back.</summary>
    public const float WalkBobSeconds = 0.6f;

    /// <summary>
    /// The ground sphere's centre sits this far below his centre: 0.14 above the soles of a
    /// standing hero, where the walker's test expects it over his feet.
    /// </summary>
    public const float GroundedOffset = (Height * 0.5f) - 0.14f;

    /// <summary>Narrower than the capsule, so a wall at his side is not taken for ground under him.</summary>
    public const float GroundedRadius = 0.3f;

    /// <summary>Builds the hero standing at the position (his capsule's centre), facing along the yaw in degrees.</summary>
    public static HeroPlayer_Script Build(GameEngine engine, Vector3 position, float yawDegrees)
    {
        SceneObject hero = engine.CreateObject("Hero");
        hero.Tag = "Player";
        hero.Layer = GameLayers.Hero;
        hero.Transform.Position = position;
        hero.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        CharacterController controller = hero.AddComponent<CharacterController>();
        controller.Height = Height;
        controller.Radius = Radius;
        controller.StepOffset = StepOffset;
        FirstPerson_Controller walker = hero.AddComponent<FirstPerson_Controller>();
        walker.GroundLayers = LayerMask.All.Without(GameLayers.Hero);
        walker.GroundedOffset = GroundedOffset;
        walker.GroundedRadius = GroundedRadius;
        walker.JumpHeight = JumpHeight;
        walker.SpeedChangeRate = SpeedChangeRate;
        engine.Axes.Gravity = KeyReleaseRate;
        BasicRigid_BodyPush pusher = hero.AddComponent<BasicRigid_BodyPush>();
        pusher.pushLayers = LayerMask.Of(GameLayers.Props);
        pusher.canPush = true;

        // The look puts the eyes on this point every frame, so the head bob and crouching carry them.
        SceneObject viewTarget = engine.CreateObject("ViewTarget", hero.Transform);
        viewTarget.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        EyeLevel eyeLevel = viewTarget.AddComponent<EyeLevel>();
        eyeLevel.Walker = walker;
        eyeLevel.Body = controller;
        eyeLevel.BelowTop = EyeBelowTop;
        SceneObject eyes = engine.CreateObject("MainCamera", hero.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Camera camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.03f;
        Camera_Look look = eyes.AddComponent<Camera_Look>();
        eyes.AddComponent<ClipAnimation>().Clip = DeathSlump.Clip(EyeHeight);
        look.viewTarget = viewTarget.Transform;
        look.rotationDampening = RotationDampening;
        eyes.AddComponent<AudioListener>();
        walker.Camera = eyes;

        FlashLight_Script flashlight = BuildFlashlight(engine, eyes);

        var models = new HandModels(engine);
        SceneObject hands = engine.CreateObject("FPSHands", eyes.Transform);
        ClipAnimation walking = hands.AddComponent<ClipAnimation>();
        walking.AddClip(WalkingHands());
        walker.FPSHandParent = walking;
        SceneObject raised = engine.CreateObject("Hands", hands.Transform);
        ClipAnimation raise = raised.AddComponent<ClipAnimation>();
        raise.Clip = new AnimationClip(RaiseClipName, RaiseSeconds).MoveBetween(new Vector3(0f, -RaiseDepth, 0f), Vector3.Zero);

        SceneObject ladderPoint = engine.CreateObject("LadderPointInCamera", eyes.Transform);
        ladderPoint.Transform.LocalPosition = new Vector3(0.05f, -0.55f, 0.7f);
        ladderPoint.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -0.25f, 0f);
        SceneObject demonPoint = engine.CreateObject("DemonComingPoint", eyes.Transform);
        demonPoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);

        HeroPlayer_Script script = hero.AddComponent<HeroPlayer_Script>();
        script.firstPersonController = walker;
        script.characterController = controller;
        script.MainCamera = eyes;
        script.FlashLight = flashlight;
        script.FPSHands = hands;
        script.Hand_FlashLight = models.Flashlight(raised);
        script.Hand_Pistol = models.Pistol(raised);
        script.Hand_Baseball = models.Bat(raised);
        script.Hand_Key = models.Key(raised);
        WeaponsBuilder.Build(engine, eyes, script.Hand_Pistol);
        script.LadderPointInCamera = ladderPoint;
        script.DemonComingPoint = demonPoint.Transform;
        return script;
    }

    /// <summary>
    /// The hands' bob over one stride. It plays once and ends where it began: the walker starts it
    /// again while he keeps walking, and the hands come to rest when he stops.
    /// </summary>
    private static AnimationClip WalkingHands()
    {
        const float t = WalkBobSeconds;
        return new AnimationClip(FirstPerson_Controller.WalkingHandClip, t).LocalPosition(string.Empty,
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(t * 0.25f, new Vector3(0.012f, -0.014f, 0f)),
            new Keyframe(t * 0.5f, new Vector3(0f, -0.003f, 0f)),
            new Keyframe(t * 0.75f, new Vector3(-0.012f, -0.014f, 0f)),
            new Keyframe(t, Vector3.Zero));
    }

    private static FlashLight_Script BuildFlashlight(GameEngine engine, SceneObject eyes)
    {
        // The beam starts at the lens of the flashlight in the hand, so the model is not lit from behind.
        SceneObject torch = engine.CreateObject("FlashLight", eyes.Transform);
        torch.Transform.LocalPosition = new Vector3(0.24f, -0.15f, 0.6f);
        torch.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.04f, 0.05f, 0f);
        Light beam = torch.AddComponent<Light>();
        beam.Type = LightType.Spot;
        // The white the beam goes back to after the blue one, so letting the blue go never dims it.
        beam.Color = Color.White;
        beam.Intensity = FlashlightBeam.WhiteIntensity;
        beam.Range = 16f;
        beam.SpotAngle = 34f;
        beam.SpotSoftness = 0.45f;
        beam.Shadows = true;
        beam.Enabled = false;
        FlashLight_Script script = torch.AddComponent<FlashLight_Script>();
        script.Light = beam;
        script.aimPoint = torch.Transform;
        // The beam's rays pass the hero's own body and stop at anything else, walls and doors included.
        script.layerMask = LayerMask.All.Without(GameLayers.Hero);
        AudioSource hum = torch.AddComponent<AudioSource>();
        hum.Clip = SoundLibrary.Of(engine).Get(SoundNames.BeamHum, engine.Log);
        hum.Loop = true;
        hum.PlayOnAwake = false;
        script.audioSource = hum;
        // Nothing is switched on until the flashlight is picked up in the house.
        script.Enabled = false;
        return script;
    }
}
