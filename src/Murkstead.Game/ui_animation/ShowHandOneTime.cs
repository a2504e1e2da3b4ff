using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Points a hand at a button the first time it is pressed, then never again, even after the game
/// is restarted: a stored flag remembers that the hint has been seen.
/// </summary>
public sealed class ShowHandOneTime : Component
{
    public SceneObject? handObject;
    public float showDuration = 2f;

    private readonly string key = "HandShownOnce";

    protected override void Start()
    {
        if (Shown)
        {
            handObject?.SetActive(false);
        }
    }

    /// <summary>Bound to the button: shows the hand for a moment unless it has been shown before.</summary>
    public void OnClick_ShowHand()
    {
        if (!Shown)
        {
            StartSequence(ShowThenRemember());
        }
    }

    private bool Shown => Engine.Settings.GetInt(key, 0) == 1;

    private IEnumerator<Wait> ShowThenRemember()
    {
        handObject?.SetActive(true);
        yield return Wait.Seconds(showDuration);
        handObject?.SetActive(false);
        Engine.Settings.SetInt(key, 1);
        // Written at once: the hint is seen, and a crash straight after must not bring it back.
        Engine.Settings.Save();
    }
}
