using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Hidden scenes that stand a still camera at eye height in a room of the house, with the house's
/// own air and no hero, so the look of its darkest rooms and of a window can be judged on a screenshot.
/// </summary>
public static class HouseViewScene
{
    public const string Prefix = "HouseView";

    /// <summary>The rooms without a lamp, a window seen from close by, the side of the stairs from the hall, and the living room's mirror from two sides.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 LookAt)[] Views =
    {
        ("DiningRoom", new Vector3(1.95f, 1.62f, 4.0f), new Vector3(4.6f, 0.7f, 1.0f)),
        ("Bathroom", new Vector3(-1.95f, 4.62f, 6.5f), new Vector3(-4.4f, 3.6f, 9.6f)),
        ("ChildBedroom", new Vector3(1.95f, 4.62f, 4.6f), new Vector3(5.0f, 3.5f, 1.4f)),
        ("BoxRoom", new Vector3(1.95f, 4.62f, 5.6f), new Vector3(4.6f, 3.6f, 9.2f)),
        ("Window", new Vector3(3.75f, 1.55f, 1.1f), new Vector3(3.75f, 1.55f, 0f)),
        ("StairsFromHall", new Vector3(-1.0f, 1.62f, 1.2f), new Vector3(0.6f, 1.0f, 7.0f)),
        ("Mirror", new Vector3(-4.2f, 1.7f, 3.5f), new Vector3(-5.39f, 1.9f, 4.3f)),
        ("MirrorAside", new Vector3(-4.2f, 1.7f, 5.1f), new Vector3(-5.39f, 1.9f, 4.3f)),
    };

    public static void Register(GameEngine engine)
    {
        foreach ((string name, Vector3 eye, Vector3 at) in Views)
        {
            engine.Scenes.Register(Prefix + name, e => Build(e, eye, at));
        }
    }

    private static void Build(GameEngine engine, Vector3 eye, Vector3 lookAt)
    {
        HouseAir.Build(engine);
        HouseBuilder.Build(engine);
        SceneObject eyes = engine.CreateObject("MainCamera");
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.Position = eye;
        eyes.Transform.Rotation = LevelKit.LookRotation(Vector3.Normalize(lookAt - eye));
        Camera camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.03f;
    }
}
