using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Keeps the motion preview moving: the one-time motions (panel openings, button entrances, the
/// grow-in) are shown afresh every few seconds by hiding and showing their elements, and the
/// loading bars are set loading again once they have filled.
/// </summary>
public sealed class MotionReplay : Component
{
    public SceneObject[] replayed = Array.Empty<SceneObject>();
    public ButtonAnimator[] loaders = Array.Empty<ButtonAnimator>();
    public float period = 4.5f;

    private float _timer;

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer >= period)
        {
            _timer = 0f;
            for (int i = 0; i < replayed.Length; i++)
            {
                replayed[i].SetActive(false);
                replayed[i].SetActive(true);
            }
        }
        for (int i = 0; i < loaders.Length; i++)
        {
            if (!loaders[i].isLoading)
            {
                loaders[i].isLoading = true;
            }
        }
    }
}
