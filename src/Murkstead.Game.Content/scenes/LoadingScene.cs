using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Build index 0, where the game starts: the persistent sound and analytics, the player's stored quality and
/// sound switch applied before anything is drawn, and the timed loading screen that goes on to the
/// splash at its end.
/// </summary>
public static class LoadingScene
{
    public static void Build(GameEngine engine)
    {
        engine.CreateObject("StartupSettings").AddComponent<StartupSettings>();
        AudioManagerBuilder.Build(engine);
        AdsBuilder.Build(engine);
        AnalyticsHandlerBuilder.Build(engine);
        LoadingScreenBuilder.Build(engine, splashScene: true);
    }
}
