using System.Numerics;
using Murkstead.Engine.Animation;

namespace Murkstead;

/// <summary>
/// The camera's fall when the hero dies: the knees give, the head sinks, and the view rolls over
/// onto the floorboards, looking a little down, before the game-over panel comes up. The clip works
/// in the camera's local space on the hero's body, which holds still once the controls are off.
/// </summary>
public static class DeathSlump
{
    public const string ClipName = "Camera_DeathSlump";

    /// <summary>Over before the game-over panel, which comes a second after death and stops time.</summary>
    public const float Seconds = 0.9f;

    /// <summary>Where the camera comes to rest: close above the floor, the hero's feet being 0.9 below the body's centre.</summary>
    public static readonly Vector3 RestPosition = new(0.12f, -0.62f, 0.15f);

    /// <summary>The final pose in Euler degrees: pitched down (positive) and rolled onto its side.</summary>
    public static readonly Vector3 RestAngles = new(18f, 0f, 72f);

    public static AnimationClip Clip(float eyeHeight)
    {
        var standing = new Vector3(0f, eyeHeight, 0f);
        return new AnimationClip(ClipName, Seconds)
            .LocalPosition(string.Empty,
                new Keyframe(0f, standing),
                new Keyframe(0.25f, new Vector3(0f, eyeHeight - 0.3f, 0.05f)),
                new Keyframe(0.6f, new Vector3(0.06f, -0.35f, 0.12f)),
                new Keyframe(Seconds, RestPosition))
            .LocalRotation(string.Empty,
                new Keyframe(0f, Vector3.Zero),
                new Keyframe(0.25f, new Vector3(10f, 0f, 6f)),
                new Keyframe(0.6f, new Vector3(24f, 0f, 38f)),
                new Keyframe(Seconds, RestAngles));
    }
}
