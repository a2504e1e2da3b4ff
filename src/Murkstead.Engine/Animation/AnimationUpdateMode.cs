namespace Murkstead.Engine.Animation;

/// <summary>Which clock drives a clip player or an animator.</summary>
public enum AnimationUpdateMode
{
    /// <summary>Game time: stops while the game is paused.</summary>
    ScaledTime,

    /// <summary>Real frame time: a button keeps pulsing on the pause screen.</summary>
    UnscaledTime,
}
