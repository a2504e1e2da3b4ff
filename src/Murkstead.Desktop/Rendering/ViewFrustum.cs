using System.Numerics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Desktop.Rendering;

/// <summary>The camera's view volume in the game's space, for skipping what it cannot see.</summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 _view;
    private readonly float _near;
    private readonly float _far;
    private readonly float _cosX;
    private readonly float _sinX;
    private readonly float _cosY;
    private readonly float _sinY;

    public ViewFrustum(Camera camera, float aspect)
        : this(camera.ViewMatrix, camera.NearClipPlane, camera.FarClipPlane, camera.FieldOfView, aspect)
    {
    }

    /// <summary>The volume seen from a view matrix (world to eye, +Z ahead) with the vertical opening in degrees.</summary>
    public ViewFrustum(Matrix4x4 view, float near, float far, float fieldOfView, float aspect)
    {
        _view = view;
        _near = near;
        _far = far;
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float ay = MathF.Atan(tanY);
        float ax = MathF.Atan(tanY * aspect);
        (_sinX, _cosX) = MathF.SinCos(ax);
        (_sinY, _cosY) = MathF.SinCos(ay);
    }

    /// <summary>False only when the box's bounding sphere lies wholly outside one of the six planes.</summary>
    public bool Sees(Bounds b) => Sees(b, out _);

    /// <summary>As <see cref="Sees(Bounds)"/>, also giving the depth of the box's centre in front of the camera.</summary>
    public bool Sees(Bounds b, out float depth)
    {
        Vector3 c = Vector3.Transform(b.Center, _view);
        depth = c.Z;
        float r = (b.Max - b.Min).Length() * 0.5f;
        if (c.Z + r < _near || c.Z - r > _far)
        {
            return false;
        }
        if (c.X * _cosX - c.Z * _sinX > r || -c.X * _cosX - c.Z * _sinX > r)
        {
            return false;
        }
        return !(c.Y * _cosY - c.Z * _sinY > r || -c.Y * _cosY - c.Z * _sinY > r);
    }
}
