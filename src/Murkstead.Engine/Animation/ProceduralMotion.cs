namespace Murkstead.Engine.Animation;

/// <summary>
/// Motion computed in code: a crawl's limb swing scaled by the animator's "locomotion", a flinch.
/// The animator calls it after it has written the keyed clips of the frame.
/// </summary>
public sealed class ProceduralMotion : Motion
{
    public ProceduralMotion(string name, float length, ProceduralMotionHandler evaluate, ClipWrapMode wrapMode = ClipWrapMode.Loop)
        : base(name, length, wrapMode)
    {
        Evaluate = evaluate;
    }

    public ProceduralMotionHandler Evaluate { get; }
}
