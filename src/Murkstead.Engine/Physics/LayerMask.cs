namespace Murkstead.Engine.Physics;

/// <summary>
/// A set of the 32 object layers, one bit per layer. Converts to and from a plain int so a
/// scene-configured mask can be handed straight to a query.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Where objects are unless someone moves them.</summary>
    public const int DefaultLayer = 0;

    /// <summary>Objects on this layer are skipped by queries that use the default ray-cast layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int Nothing = 0;

    public const int Everything = -1;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>: what a ray sees unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static LayerMask None => new(Nothing);

    public static LayerMask All => new(Everything);

    /// <summary>The mask holding only the given layer; empty for a layer outside 0..31.</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    public static LayerMask Of(int first, int second) => new(Bit(first) | Bit(second));

    public static LayerMask Of(int first, int second, int third) => new(Bit(first) | Bit(second) | Bit(third));

    public bool Contains(int layer) => (Value & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);

    internal static int Bit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;
}
