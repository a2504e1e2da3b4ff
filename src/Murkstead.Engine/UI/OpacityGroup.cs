using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// One opacity for an element and everything under it, and whether that part of the interface
/// takes input: not interactable disables the widgets inside, not blocking lets pointers pass
/// through to what lies beneath.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of multiplying in the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
