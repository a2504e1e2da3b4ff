using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The hero's eyes: turns the look input into yaw and pitch, smooths the view towards them, sits
/// the camera on its point on the body, and shakes it while a shake is asked for. Any component
/// asks for a shake by writing <see cref="fCamShakeImpulse"/>; a larger value shakes harder and longer.
/// </summary>
public sealed class Camera_Look : Component
{
    public static Camera_Look? Instance;

    /// <summary>
    /// Our own stored setting: 1 (the default) smooths the view towards the look input, 0 turns the
    /// smoothing off so the view is exactly where the mouse put it every frame.
    /// </summary>
    public const string SmoothingKey = "MouseSmoothing";

    /// <summary>The frame rate the per-frame smoothing share is given for; other rates get the equivalent share.</summary>
    public const float SmoothingReferenceRate = 60f;

    public Transform? viewTarget;
    public float horizontalRotationSpeed = 250f;
    public float verticalRotationSpeed = 150f;
    public float rotationDampening = 0.75f;
    public float minVerticalAngle = -60f;
    public float maxVerticalAngle = 60f;
    private float h;
    private float v;
    private Vector3 newPosition;
    private Quaternion newRotation;
    private Quaternion smoothRotation;
    private Transform? cameraTransform;
    public float fCamShakeImpulse;
    public Camera? camera;

    /// <summary>The accumulated yaw, in degrees.</summary>
    public float Yaw => h;

    /// <summary>The accumulated pitch, in degrees; looking up is negative.</summary>
    public float Pitch => v;

    protected override void Awake() => Instance = this;

    protected override void Start() => Initialize();

    protected override void LateUpdate()
    {
        if (viewTarget is null)
        {
            return;
        }
        // A stored sensitivity that is not a positive number reads as 1, with one warning for the run.
        float s = StoredChoices.Of(Engine).Sensitivity(Engine);
        float pitchInput;
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            Touchpad? pad = Touchpad.Instance;
            h += (pad?.HorizontalValue ?? 0f) * horizontalRotationSpeed * Time.DeltaTime * s;
            pitchInput = (pad?.VerticalValue ?? 0f) * verticalRotationSpeed * Time.DeltaTime;
        }
        else
        {
            h += Engine.Axes.GetAxis(InputAxes.MouseX) * horizontalRotationSpeed * s;
            pitchInput = Engine.Axes.GetAxis(InputAxes.MouseY) * verticalRotationSpeed;
        }
        h = ClampAngle(h, -360f, 360f);
        v = ClampAngle(v - (pitchInput * s), minVerticalAngle, maxVerticalAngle);

        newRotation = Angles.FromEuler(v, h, 0f);
        smoothRotation = Quaternion.Slerp(smoothRotation, newRotation, SmoothingShare(Time.DeltaTime));
        Vector3 euler = Angles.ToEuler(smoothRotation);
        smoothRotation = Angles.FromEuler(euler.X, euler.Y, 0f);

        Transform eyes = cameraTransform ?? Transform;
        newPosition = viewTarget.Position;
        eyes.SetPositionAndRotation(newPosition, smoothRotation);
        if (fCamShakeImpulse > 0f)
        {
            shakeCamera();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Initialize()
    {
        Vector3 euler = Transform.EulerAngles;
        h = euler.Y;
        // Euler angles come back in 0..360, so a view aimed 20 degrees up reads 340; read signed,
        // or the pitch clamp would throw it down to the lowest angle on the first look step.
        v = Angles.DeltaAngle(0f, euler.X);
        cameraTransform = Transform;
        camera = GetComponent<Camera>();
        // The view starts where the scene points it, rather than swinging round from no rotation.
        smoothRotation = Transform.Rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        return Math.Clamp(angle, min, max);
    }

    public static float TimeSignature(float speed) => 1f / ((MathF.Exp(speed * -0.02f) * 80f) + 1f);

    /// <summary>
    /// How much of the way to the wanted view this frame goes. The dampening gives the share of a
    /// frame at the reference rate; a longer or shorter frame takes the share that leaves the same
    /// remainder per second, so the view settles in the same time at 20 fps as at 144. With the
    /// smoothing setting off the whole way is taken at once.
    /// </summary>
    public float SmoothingShare(float frameTime)
    {
        if (Engine.Settings.GetInt(SmoothingKey, 1) == 0)
        {
            return 1f;
        }
        float perFrame = TimeSignature(1f / rotationDampening * 100f);
        if (!float.IsFinite(perFrame) || !float.IsFinite(frameTime) || frameTime <= 0f)
        {
            return float.IsFinite(perFrame) ? Math.Clamp(perFrame, 0f, 1f) : 1f;
        }
        return 1f - MathF.Pow(1f - Math.Clamp(perFrame, 0f, 1f), frameTime * SmoothingReferenceRate);
    }

    private void shakeCamera()
    {
        Transform shaken = camera?.Transform ?? Transform;
        float reach = fCamShakeImpulse;
        Vector3 p = shaken.Position;
        p.X += Random.Range(-reach, reach) * 0.25f;
        p.Y += Random.Range(-reach, reach) * 0.25f;
        p.Z += Random.Range(-reach, reach) * 0.25f;
        shaken.Position = p;
        fCamShakeImpulse += Time.DeltaTime * fCamShakeImpulse * -4f;
        if (fCamShakeImpulse < 0.01f)
        {
            fCamShakeImpulse = 0f;
        }
    }
}
