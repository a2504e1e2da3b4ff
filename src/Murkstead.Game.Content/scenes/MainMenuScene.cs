using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Build index 2: the hall of the house at night seen by a camera that drifts slowly towards the
/// stairs, and the menu's canvas over it. The house is loaded from here in the background, and the
/// loading screen's pictures of it are drawn here for the next start.
/// </summary>
public static class MainMenuScene
{
    public static readonly Vector3 DriftFrom = new(-1.5f, 1.55f, 0.7f);
    public static readonly Vector3 DriftTo = new(-0.6f, 1.75f, 1.7f);
    public static readonly Vector3 LookAt = new(0.6f, 1.3f, 7.0f);

    public static void Build(GameEngine engine)
    {
        AudioManagerBuilder.Build(engine);
        AdsBuilder.Build(engine);
        RenderSettings air = HouseAir.Build(engine);
        // The brightness setting shows on the menu's view of the house too.
        air.SceneObject.AddComponent<SceneBrightness>().Lighting = air;
        HouseBuilder.Build(engine);

        SceneObject eyes = engine.CreateObject("MainCamera");
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.Position = DriftFrom;
        eyes.Transform.Rotation = LevelKit.LookRotation(Vector3.Normalize(LookAt - DriftFrom));
        Camera camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.NearClipPlane = 0.03f;
        MenuCameraDrift drift = eyes.AddComponent<MenuCameraDrift>();
        drift.From = DriftFrom;
        drift.To = DriftTo;
        drift.LookAt = LookAt;

        MainMenuBuilder.Build(engine);
        HouseViews.AddRecorder(engine);
    }
}
