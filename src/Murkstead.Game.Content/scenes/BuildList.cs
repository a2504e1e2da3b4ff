using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The scenes of the game, registered in the order of <see cref="SceneIndex"/>. Boot, splash and menu are stand-ins until the menus are
/// built (see <see cref="MenuPlaceholderScene"/>); the hidden test scenes come after the four.
/// </summary>
public static class BuildList
{
    public const string Boot = "Boot";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Boot, MenuPlaceholderScene.BuildForward);
        engine.Scenes.Register(Splash, MenuPlaceholderScene.BuildForward);
        engine.Scenes.Register(MainMenu, MenuPlaceholderScene.BuildMenu);
        engine.Scenes.Register(Gameplay, GameplayScene.Build);
        engine.Scenes.Register(UiSampleScene.Name, UiSampleScene.Build);
        engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        engine.Scenes.Register(RenderTestScene.DarkName, RenderTestScene.BuildDark);
        HudPreviewScene.Register(engine);
        engine.Scenes.Register(UiAnimationPreviewScene.Name, UiAnimationPreviewScene.Build);
        HouseViewScene.Register(engine);
        DemonViewScene.Register(engine);
        engine.Scenes.Register(InputTestScene.Name, InputTestScene.Build);
        engine.Scenes.Register(InputTestScene.ConfinedName, InputTestScene.BuildConfined);
    }
}
