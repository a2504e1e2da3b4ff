using System.Numerics;
using Murkstead.Engine.Animation;

namespace Murkstead;

/// <summary>
/// The weapons' moves in the hand, each starting and ending at the hand's resting pose: the
/// pistol's kick with its slide snapping back, its reload, and the bat's swing across the view.
/// </summary>
internal static class HandClips
{
    /// <summary>The kick: the muzzle jumps up and back, the slide runs back and home again.</summary>
    public static AnimationClip Firing(Vector3 rest, Vector3 restDegrees, Vector3 slideRest)
    {
        const float t = 0.3f;
        return new AnimationClip(Pistol_Script.FiringClip, t)
            .LocalPosition(string.Empty,
                new Keyframe(0f, rest),
                new Keyframe(0.035f, rest + new Vector3(0f, 0.012f, -0.045f)),
                new Keyframe(t, rest))
            .LocalRotation(string.Empty,
                new Keyframe(0f, restDegrees),
                new Keyframe(0.035f, restDegrees + new Vector3(-14f, 0f, 2f)),
                new Keyframe(t, restDegrees))
            .LocalPosition("Slide",
                new Keyframe(0f, slideRest),
                new Keyframe(0.03f, slideRest + new Vector3(0f, 0f, -0.045f)),
                new Keyframe(0.11f, slideRest));
    }

    /// <summary>The reload: the pistol drops and tips inwards, the new magazine goes home, the slide is racked.</summary>
    public static AnimationClip Reloading(Vector3 rest, Vector3 restDegrees, Vector3 slideRest)
    {
        const float t = 1.5f;
        Vector3 low = rest + new Vector3(-0.04f, -0.07f, 0.02f);
        Vector3 tipped = restDegrees + new Vector3(18f, -10f, 38f);
        return new AnimationClip(Pistol_Script.ReloadingClip, t)
            .LocalPosition(string.Empty,
                new Keyframe(0f, rest),
                new Keyframe(0.3f, low),
                new Keyframe(0.55f, low + new Vector3(0f, 0.012f, 0f)),
                new Keyframe(1.05f, low),
                new Keyframe(t, rest))
            .LocalRotation(string.Empty,
                new Keyframe(0f, restDegrees),
                new Keyframe(0.3f, tipped),
                new Keyframe(1.05f, tipped),
                new Keyframe(t, restDegrees))
            .LocalPosition("Slide",
                new Keyframe(0f, slideRest),
                new Keyframe(1.1f, slideRest),
                new Keyframe(1.2f, slideRest + new Vector3(0f, 0f, -0.05f)),
                new Keyframe(1.28f, slideRest));
    }

    /// <summary>
    /// The swing: drawn back over the shoulder, then brought across the middle of the view from
    /// right to left so it passes the crosshair as the blow lands (half a second in), then back up.
    /// </summary>
    public static AnimationClip Hitting(Vector3 rest, Vector3 restDegrees)
    {
        const float t = 1.3f;
        Vector3 across = new(-0.12f, -0.06f, 0.38f);
        Vector3 through = new(-0.24f, -0.2f, 0.3f);
        return new AnimationClip(Base_Ball_Bat_Script.HittingClip, t)
            .LocalPosition(string.Empty,
                new Keyframe(0f, rest),
                new Keyframe(0.3f, rest + new Vector3(0.05f, 0.03f, -0.05f)),
                new Keyframe(0.48f, across),
                new Keyframe(0.6f, through),
                new Keyframe(t, rest))
            .LocalRotation(string.Empty,
                new Keyframe(0f, restDegrees),
                new Keyframe(0.3f, restDegrees + new Vector3(-12f, 25f, -20f)),
                new Keyframe(0.48f, new Vector3(10f, -70f, -80f)),
                new Keyframe(0.6f, new Vector3(25f, -110f, -95f)),
                new Keyframe(t, restDegrees));
    }
}
