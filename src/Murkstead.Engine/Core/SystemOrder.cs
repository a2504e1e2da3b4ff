namespace Murkstead.Engine.Core;

/// <summary>
/// The one table of where each engine system stands in a frame. In every phase of
/// <see cref="GameEngine.Tick"/> (input, fixed steps, animation, pointer events, drawing, and the
/// scene notices) the systems are called in this order, whichever of them was made first and
/// whether the desktop or a test set the engine up. Each entry says why it stands where it does.
/// </summary>
public enum SystemOrder
{
    /// <summary>First of all: work finished on other threads (the analytics client's) reaches the game at the start of a frame, before anyone reads it.</summary>
    Completions,
    /// <summary>Then, still before input: the ad networks' answers of the last frame reach the game before anything reads its state.</summary>
    AdNetworks,

    /// <summary>The fixed steps: the world step, then the trigger hooks.</summary>
    Physics,

    /// <summary>First in the animation phase, so clips and animators have the last word on what they drive.</summary>
    Tweens,

    /// <summary>Clip players and state-machine animators, over whatever the tweens set.</summary>
    Animation,

    /// <summary>Re-carves the obstacles that tweens and animation moved this frame, before anyone plans a path on them.</summary>
    Navigation,

    /// <summary>Particles move on once their emitters have; merges a loaded scene's static meshes.</summary>
    Rendering,

    /// <summary>Pointer events over the laid-out interface; lays it out again for drawing once the frame has settled.</summary>
    Interface,

    /// <summary>Moves the mix on in the drawing phase, before a backend may wait for the screen.</summary>
    Audio,

    /// <summary>A backend's drawing of the frame, last, when everything it shows is final.</summary>
    Presentation,
}
