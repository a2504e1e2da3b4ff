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

    public const float Height = 1.8f;

    public const float Radius = 0.35f;

    public const float StepOffset = 0.3f;

    /// <summary>The eyes above the capsule's centre: 1.65 m above the feet.</summary>
    public const float EyeHeight = 0.75f;

    /// <summary>How far below their resting place the hands start when they are raised.</summary>
    public const float RaiseDepth = 0.35f;

    public const float RaiseSeconds = 0.35f;

    /// <summary>Builds the hero standing at the position (his capsule's centre), facing along the yaw in degrees.</summary>
    public static HeroPlayer_Script Build(GameEngine engine, Vector3 position, float yawDegrees)
    {
        SceneObject hero = engine.CreateObject("Hero");
        hero.Tag = "Player";
        hero.Transform.Position = position;
        hero.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        CharacterController controller = hero.AddComponent<CharacterController>();
        controller.Height = Height;
        controller.Radius = Radius;
        controller.StepOffset = StepOffset;
        FirstPerson_Controller walker = hero.AddComponent<FirstPerson_Controller>();

        SceneObject eyes = engine.CreateObject("MainCamera", hero.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Camera camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.03f;
        eyes.AddComponent<Camera_Look>();
        eyes.AddComponent<AudioListener>();

        FlashLight_Script flashlight = BuildFlashlight(engine, eyes);

        var models = new HandModels(engine);
        SceneObject hands = engine.CreateObject("FPSHands", eyes.Transform);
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
        script.LadderPointInCamera = ladderPoint;
        script.DemonComingPoint = demonPoint.Transform;
        return script;
    }

    private static FlashLight_Script BuildFlashlight(GameEngine engine, SceneObject eyes)
    {
        // The beam starts at the lens of the flashlight in the hand, so the model is not lit from behind.
        SceneObject torch = engine.CreateObject("FlashLight", eyes.Transform);
        torch.Transform.LocalPosition = new Vector3(0.24f, -0.15f, 0.6f);
        torch.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.04f, 0.05f, 0f);
        Light beam = torch.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Color = new Color(1f, 0.95f, 0.85f);
        beam.Intensity = 14f;
        beam.Range = 16f;
        beam.SpotAngle = 34f;
        beam.SpotSoftness = 0.45f;
        beam.Enabled = false;
        FlashLight_Script script = torch.AddComponent<FlashLight_Script>();
        script.Light = beam;
        // Nothing is switched on until the flashlight is picked up in the house.
        script.Enabled = false;
        return script;
    }
}
