using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A window's share of the lightning: its own light is on exactly while the storm's light is, so
/// one flash falls in through every pane of the house at once; the panes themselves glow with it.
/// </summary>
public sealed class LightningWindow : Component
{
    public Thunder_Manager? storm;
    public Light? windowLight;

    /// <summary>The panes' material, glowing with the flash and back to its own glow after; may be shared by every window.</summary>
    public Material? glass;

    public Color flashGlow = new(0.7f, 0.78f, 1f, 1f);

    [NotCopied]
    private Color _restGlow;

    [NotCopied]
    private bool _lit;

    protected override void Awake()
    {
        windowLight ??= GetComponent<Light>();
        if (windowLight is not null)
        {
            windowLight.Enabled = false;
        }
        if (glass is not null)
        {
            _restGlow = glass.EmissionColor;
        }
    }

    protected override void LateUpdate()
    {
        bool lit = storm?.testLight is { } flash && flash.IsActiveAndEnabled;
        if (lit == _lit)
        {
            return;
        }
        _lit = lit;
        if (windowLight is not null)
        {
            windowLight.Enabled = lit;
        }
        glass?.SetColor(Material.EmissionColorProperty, lit ? flashGlow : _restGlow);
    }
}
