using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A hiding place (under a bed, in a wardrobe): entering swaps the hero's eyes for the place's own
/// fixed camera and takes him out of the world; leaving brings him back.
/// </summary>
public sealed class Hide_Script : Component
{
    public Camera? camera;
    public float lastHidingTime;
}
