using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Holds the studio's mark on the screen for a while, then opens the main menu. A player who
/// presses anything goes on at once; left alone, the splash runs its full time.
/// </summary>
public sealed class SplashManager : Component
{
    /// <summary>Seconds of scaled time the mark stands before the menu opens.</summary>
    public const float Duration = 14f;

    /// <summary>Whether a key, click or pad button cuts the wait short.</summary>
    public bool SkipOnAnyPress = true;

    [NotCopied]
    private bool _leaving;

    protected override void Start() => Invoke(LoadMainMenu, Duration);

    protected override void Update()
    {
        if (SkipOnAnyPress && !_leaving && MenuInput.AnyPressed(Engine.Input))
        {
            CancelInvoke(LoadMainMenu);
            LoadMainMenu();
        }
    }

    public void LoadMainMenu()
    {
        _leaving = true;
        Engine.Scenes.LoadScene(SceneIndex.MainMenu);
    }
}
