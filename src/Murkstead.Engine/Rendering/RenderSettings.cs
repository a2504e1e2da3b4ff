using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// The light and air of one scene: the ambient light that keeps shadows from being pure black,
/// and the distance fog that swallows the far end of a corridor. Put one on an object of the
/// scene; without one the renderer uses these defaults.
/// </summary>
public sealed class RenderSettings : Component
{
    public Color AmbientLight { get; set; } = new(0.035f, 0.035f, 0.05f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.01f, 0.012f, 0.018f);

    /// <summary>Exponential fog: the share of light left after d metres is exp(−density × d).</summary>
    public float FogDensity { get; set; } = 0.08f;

    /// <summary>Brightness before the tone curve; higher lifts the mid-tones.</summary>
    public float Exposure { get; set; } = 1.6f;

    protected internal override void OnLiveChanged(bool live) => RenderWorld.Of(Engine).SetLive(this, live);
}
