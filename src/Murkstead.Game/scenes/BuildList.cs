/*
 * Registers a builder under the name of each scene, so that a scene can later be made on request.
 * The four scenes of the game share one builder, which makes a parent object and hangs named boxes
 * under it; the sample, render test and preview scenes bring their own. Register also attaches the
 * input manager to the engine, ahead of the registrations.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The scenes of the game by build index. Until the menus and the house are built, each scene holds
/// a small placeholder room so the game starts, shows something and can be driven by tests.
/// </summary>
public static class BuildList
{
    public const string Boot = "Boot";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";

    public static void Register(GameEngine engine)
    {
        FPS_InputManager.Attach(engine);
        engine.Scenes.Register(Boot, BuildPlaceholderRoom);
        engine.Scenes.Register(Splash, BuildPlaceholderRoom);
        engine.Scenes.Register(MainMenu, BuildPlaceholderRoom);
        engine.Scenes.Register(Gameplay, BuildPlaceholderRoom);
        engine.Scenes.Register(UiSampleScene.Name, UiSampleScene.Build);
        engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        engine.Scenes.Register(RenderTestScene.DarkName, RenderTestScene.BuildDark);
        HudPreviewScene.Register(engine);
    }

    /// <summary>
    /// Sizes and centres are chosen together so that things meet at y = 0: the floor, centred at
    /// -0.05 and 0.1 high, has its top there, and the crate, centred at 0.4 and 0.8 high, stands on
    /// it. Change a height and the centre must move by half as much.
    /// </summary>
    private static void BuildPlaceholderRoom(GameEngine engine)
    {
        SceneObject room = engine.CreateObject("Room");
        Box(engine, room, "Floor", new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8));
        Box(engine, room, "WallBack", new Vector3(0, 1.5f, 4), new Vector3(8, 3, 0.2f));
        Box(engine, room, "WallLeft", new Vector3(-4, 1.5f, 0), new Vector3(0.2f, 3, 8));
        Box(engine, room, "WallRight", new Vector3(4, 1.5f, 0), new Vector3(0.2f, 3, 8));
        Box(engine, room, "Crate", new Vector3(-1.5f, 0.4f, 2), new Vector3(0.8f, 0.8f, 0.8f));
        Box(engine, room, "Table", new Vector3(1.5f, 0.45f, 1.5f), new Vector3(1.6f, 0.9f, 0.9f));
    }

    private static void Box(GameEngine engine, SceneObject parent, string name, Vector3 position, Vector3 size)
    {
        SceneObject box = engine.CreateObject(name, parent.Transform);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
    }
}
