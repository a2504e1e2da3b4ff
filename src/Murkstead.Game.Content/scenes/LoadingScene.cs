using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Build index 0, where the game starts: the player's stored quality and sound switch applied before
/// anything is drawn, the persistent sound, and the timed loading screen that goes on to the splash
/// at its end. What its first frame does not show waits until that frame is on the screen, one piece
/// a frame: the ad layer, the analytics handler and the loading screen's later pictures.
/// </summary>
public static class LoadingScene
{
    public const string DeferredName = "DeferredStartup";

    public static void Build(GameEngine engine)
    {
        engine.CreateObject("StartupSettings").AddComponent<StartupSettings>();
        AudioManagerBuilder.Build(engine);
        DeferredStartup later = engine.CreateObject(DeferredName).AddComponent<DeferredStartup>();
        later.Add(e => AdsBuilder.Build(e));
        later.Add(e => AnalyticsHandlerBuilder.Build(e));
        LoadingScreenBuilder.Build(engine, splashScene: true, later);
    }
}
