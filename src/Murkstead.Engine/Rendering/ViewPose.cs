using System.Numerics;

namespace Murkstead.Engine.Rendering;

/// <summary>Where a picture of the world is taken from: the eye, the way it looks, and how wide it sees, in degrees from top to bottom.</summary>
public readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClipPlane = 0.03f, float FarClipPlane = 100f)
{
    /// <summary>The world-to-eye matrix of the pose, as a camera standing there would have it.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            return Matrix4x4.Invert(world, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }
}
