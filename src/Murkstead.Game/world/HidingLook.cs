using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// Sits on a hiding place's own camera: while the hero hides, the mouse (or the touch pad) turns
/// the view a few degrees each way from where the place points it, so he can peer out through the
/// slats or from under the frame without leaning out. Back to rest each time he hides again.
/// </summary>
public sealed class HidingLook : Component
{
    public float maxYaw = 9f;
    public float maxPitch = 5f;
    public float rotationSpeed = 120f;

    /// <summary>Seconds the view takes to follow most of the way; the turn is soft, as a held breath.</summary>
    public float smoothing = 0.12f;

    private Quaternion _rest;
    private bool _hasRest;
    private float _yaw;
    private float _pitch;
    private float _shownYaw;
    private float _shownPitch;

    /// <summary>The turn from rest now shown, in degrees: yaw, then pitch (down is positive).</summary>
    public Vector2 Turn => new(_shownYaw, _shownPitch);

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalRotation;
            _hasRest = true;
        }
        _yaw = _pitch = _shownYaw = _shownPitch = 0f;
        Transform.LocalRotation = _rest;
    }

    protected override void LateUpdate()
    {
        float dx;
        float dy;
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            Touchpad? pad = Touchpad.Instance;
            dx = (pad?.HorizontalValue ?? 0f) * Time.DeltaTime;
            dy = (pad?.VerticalValue ?? 0f) * Time.DeltaTime;
        }
        else
        {
            dx = Engine.Axes.GetAxis(InputAxes.MouseX);
            dy = Engine.Axes.GetAxis(InputAxes.MouseY);
        }
        float s = Engine.Settings.GetFloat("MouseSensivity", 1f);
        if (!float.IsFinite(s))
        {
            s = 1f;
        }
        _yaw = Math.Clamp(_yaw + (dx * rotationSpeed * s), -maxYaw, maxYaw);
        _pitch = Math.Clamp(_pitch - (dy * rotationSpeed * s), -maxPitch, maxPitch);
        float share = smoothing > 0f ? 1f - MathF.Exp(-Time.DeltaTime / smoothing) : 1f;
        _shownYaw += (_yaw - _shownYaw) * share;
        _shownPitch += (_pitch - _shownPitch) * share;
        Transform.LocalRotation = _rest * Angles.FromEuler(_shownPitch, _shownYaw, 0f);
    }
}
