using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Turns the hero's body and camera with the look input and shakes the camera on request. Any
/// component asks for a shake by writing <see cref="fCamShakeImpulse"/>. The look itself is not
/// written yet; the request field is, so every caller already sets the strength it wants.
/// </summary>
public sealed class Camera_Look : Component
{
    public static Camera_Look? Instance;

    public float fCamShakeImpulse;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
