namespace Murkstead;

/// <summary>
/// The build indices of the game's scenes, in the order the build list registers them, so that a
/// scene change names where it goes instead of counting.
/// </summary>
public static class SceneIndex
{
    /// <summary>The loading screen marked as the splash, where the persistent singletons are made.</summary>
    public const int Boot = 0;

    public const int Splash = 1;

    public const int MainMenu = 2;

    /// <summary>The house: the scene that is played.</summary>
    public const int Gameplay = 3;
}
