using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The scenes of the game, registered in the order of <see cref="SceneIndex"/>: the loading screen
/// the game starts in, the splash, the main menu and the house; the hidden test scenes come after the four.
/// </summary>
public static class BuildList
{
    public const string Boot = "Boot";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Boot, LoadingScene.Build);
        engine.Scenes.Register(Splash, SplashScene.Build);
        engine.Scenes.Register(MainMenu, MainMenuScene.Build);
        engine.Scenes.Register(Gameplay, GameplayScene.BuildInSteps);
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
