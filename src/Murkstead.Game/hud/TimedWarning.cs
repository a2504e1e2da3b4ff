using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Takes the warning line down on its own after a few seconds, so a "Wrong Key!" never stays on
/// screen for good. It sits on the warning panel, so its clock runs only while the line can be
/// seen: while the game layer is hidden (paused, reading, in the inventory, hiding) the panel is
/// out of the hierarchy and the warning waits with it, and game time stops with a pause as well.
/// </summary>
public sealed class TimedWarning : Component
{
    /// <summary>Seconds of game time a warning stays up once shown or shown again.</summary>
    public float shownSeconds = 3f;

    private float _left;
    private bool _takenDown = true;

    /// <summary>
    /// Shown afresh after being taken down, the full time again; shown again because the game layer
    /// came back, the time that was left.
    /// </summary>
    protected override void OnEnable()
    {
        if (_takenDown)
        {
            Restart();
        }
    }

    protected override void OnDisable() => _takenDown = !SceneObject.ActiveSelf;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            if (GameCanvas.Instance is { } hud && hud.Panel_WarningPanel == SceneObject)
            {
                hud.Hide_Warning();
            }
            else
            {
                SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Starts the time again: a new warning while one is up gets its own few seconds.</summary>
    public void Restart()
    {
        _left = shownSeconds;
        _takenDown = false;
    }
}
