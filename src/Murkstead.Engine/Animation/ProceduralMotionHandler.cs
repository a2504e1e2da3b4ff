namespace Murkstead.Engine.Animation;

/// <summary>
/// Poses an animator's objects for a time of a procedural motion (already wrapped into the
/// motion's length). The weight is the motion's share while the animator blends states (1 when it
/// plays alone), to be applied as the motion sees fit.
/// </summary>
public delegate void ProceduralMotionHandler(Animator animator, float time, float weight);
