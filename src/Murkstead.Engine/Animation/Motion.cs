namespace Murkstead.Engine.Animation;

/// <summary>What an animator state plays: a keyed clip, or motion computed in code.</summary>
public abstract class Motion
{
    protected Motion(string name, float length, ClipWrapMode wrapMode)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds; a length that is not a positive number counts as 0.</summary>
    public float Length { get; }

    public ClipWrapMode WrapMode { get; set; }

    /// <summary>Where a running time lands in the motion under its wrap mode.</summary>
    internal static float WrapTime(float time, float length, ClipWrapMode mode)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        switch (mode)
        {
            case ClipWrapMode.Loop:
            {
                float t = time % length;
                return t < 0f ? t + length : t;
            }
            case ClipWrapMode.PingPong:
            {
                float t = time % (2f * length);
                if (t < 0f)
                {
                    t += 2f * length;
                }
                return t > length ? 2f * length - t : t;
            }
            default:
                return Math.Clamp(time, 0f, length);
        }
    }
}
