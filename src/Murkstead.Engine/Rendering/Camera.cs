using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// A view into the world from its object's position along its forward axis. The main camera is the
/// enabled, live camera whose object is tagged "MainCamera". Screen points are in window pixels
/// from the top-left, the same as the mouse and touches.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.05f;
    private float _far = 200f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 1000f) : 0.05f;
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 100_000f) : 200f;
    }

    /// <summary>Among several main cameras, the highest depth wins.</summary>
    public float Depth { get; set; }

    /// <summary>The live camera tagged "MainCamera", or null when there is none (a hiding place switches cameras).</summary>
    public static Camera? Main(GameEngine engine) => RenderWorld.Of(engine).MainCamera;

    public Screen Screen => RenderWorld.Of(Engine).Screen;

    /// <summary>Left-handed view matrix (row vectors): world to camera space, camera looking down +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// A world point on the screen: x and y in pixels from the top-left, z the distance in metres in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 p = Vector3.Transform(worldPoint, ViewMatrix);
        float z = p.Z;
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        Screen screen = Screen;
        float ndcX = p.X / (depth * tanHalf * screen.Aspect);
        float ndcY = p.Y / (depth * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * screen.Width, (0.5f - ndcY * 0.5f) * screen.Height, z);
    }

    /// <summary>The ray from the near plane through a pixel, in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Screen screen = Screen;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float ndcX = screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / screen.Height * 2f;
        var local = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, 1f);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z))
        {
            direction = Transform.Forward;
        }
        return new Ray(Transform.Position + direction * (NearClipPlane / MathF.Max(Vector3.Dot(direction, Transform.Forward), 1e-3f)), direction);
    }

    /// <summary>
    /// Whether any of a sphere may lie inside the view: in front of the near plane, short of the
    /// far one and within the four sides of the screen. Cheap enough to ask for many things a frame.
    /// </summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        Vector3 p = Vector3.Transform(centre - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        if (p.Z + radius < _near || p.Z - radius > _far)
        {
            return false;
        }
        float tanY = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float tanX = tanY * Screen.Aspect;
        // A side plane through the eye with slope tan: the sphere is outside once its centre is more
        // than its radius beyond it, measured along the plane's normal.
        return MathF.Abs(p.X) - p.Z * tanX <= radius * MathF.Sqrt(1f + tanX * tanX)
            && MathF.Abs(p.Y) - p.Z * tanY <= radius * MathF.Sqrt(1f + tanY * tanY);
    }

    public Ray ViewportPointToRay(Vector2 viewportPoint) =>
        ScreenPointToRay(new Vector2(viewportPoint.X * Screen.Width, (1f - viewportPoint.Y) * Screen.Height));

    protected internal override void OnLiveChanged(bool live) => RenderWorld.Of(Engine).SetLive(this, live);
}
