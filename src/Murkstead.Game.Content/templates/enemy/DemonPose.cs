using System.Numerics;
using Murkstead.Engine.Animation;

namespace Murkstead;

/// <summary>
/// One pose of the demon's body: the turn of every joint and where the hips and the whole body
/// stand. Poses are written as changes to a base pose and strung into clips, so every clip keys
/// every joint and a blend between two clips never drops a limb back to its rest.
/// </summary>
internal sealed class DemonPose
{
    private readonly Vector3[] _euler = new Vector3[DemonJoints.Turned.Length];

    public Vector3 HipsAt { get; private set; } = new(0f, DemonJoints.HipHeight, 0f);

    public Vector3 BodyAt { get; private set; }

    public DemonPose Copy()
    {
        var copy = new DemonPose { HipsAt = HipsAt, BodyAt = BodyAt };
        Array.Copy(_euler, copy._euler, _euler.Length);
        return copy;
    }

    /// <summary>A copy with one joint turned to these Euler degrees.</summary>
    public DemonPose Turn(string joint, float x, float y = 0f, float z = 0f)
    {
        DemonPose copy = Copy();
        copy._euler[Index(joint)] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>A copy with one joint turned further by these degrees.</summary>
    public DemonPose Add(string joint, float x, float y = 0f, float z = 0f)
    {
        DemonPose copy = Copy();
        copy._euler[Index(joint)] += new Vector3(x, y, z);
        return copy;
    }

    public DemonPose Hips(Vector3 at)
    {
        DemonPose copy = Copy();
        copy.HipsAt = at;
        return copy;
    }

    public DemonPose Body(Vector3 at)
    {
        DemonPose copy = Copy();
        copy.BodyAt = at;
        return copy;
    }

    /// <summary>Both sides mirrored: the left joint turned so, the right one with its yaw and roll flipped.</summary>
    public DemonPose Both(string left, string right, float x, float y = 0f, float z = 0f) => Turn(left, x, y, z).Turn(right, x, -y, -z);

    public Vector3 Euler(int joint) => _euler[joint];

    /// <summary>A clip passing through the poses at the given times (the last time is its length).</summary>
    public static AnimationClip Clip(string name, ClipWrapMode wrap, params (float Time, DemonPose Pose)[] keys)
    {
        float length = keys[^1].Time;
        var clip = new AnimationClip(name, length, wrap);
        for (int j = 0; j < DemonJoints.Turned.Length; j++)
        {
            var frames = new Keyframe[keys.Length];
            for (int k = 0; k < keys.Length; k++)
            {
                frames[k] = new Keyframe(keys[k].Time, keys[k].Pose._euler[j]);
            }
            clip.LocalRotation(DemonJoints.Turned[j], frames);
        }
        var hips = new Keyframe[keys.Length];
        var body = new Keyframe[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            hips[k] = new Keyframe(keys[k].Time, keys[k].Pose.HipsAt);
            body[k] = new Keyframe(keys[k].Time, keys[k].Pose.BodyAt);
        }
        clip.LocalPosition(DemonJoints.Hips, hips);
        clip.LocalPosition(DemonJoints.Body, body);
        return clip;
    }

    private static int Index(string joint)
    {
        int i = Array.IndexOf(DemonJoints.Turned, joint);
        if (i < 0)
        {
            throw new ArgumentException("No demon joint '" + joint + "'.", nameof(joint));
        }
        return i;
    }
}
