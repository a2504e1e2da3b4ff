using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests;

/// <summary>
/// The game's scenes as the desktop registers them, with one sound library generated for the
/// whole run and handed to every engine, the way the desktop hands over the one it loaded.
/// </summary>
internal static class TestGame
{
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundLibrary Sounds => Library.Value;

    public static void RegisterScenes(GameEngine engine, LaunchOptions? launch = null)
    {
        engine.Services.Set(Sounds);
        if (launch is not null)
        {
            engine.Services.Set(launch);
        }
        BuildList.Register(engine);
    }
}
