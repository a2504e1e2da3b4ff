using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>Build index 1: the studio's mark, and the splash manager that opens the main menu.</summary>
public static class SplashScene
{
    public static void Build(GameEngine engine)
    {
        AudioManagerBuilder.Build(engine);
        AdsBuilder.Build(engine);
        SplashScreenBuilder.Build(engine);
    }
}
