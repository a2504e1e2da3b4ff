namespace Murkstead;

/// <summary>
/// The object layers the game gives meaning to. Everything else stays on the default layer, which
/// is what the hero stands on and what the centre-of-screen ray looks for.
/// </summary>
public static class GameLayers
{
    /// <summary>The hero's own capsule, kept apart so his ground test does not find himself.</summary>
    public const int Hero = 8;

    /// <summary>Loose things that the hero shoves as he walks into them.</summary>
    public const int Props = 9;
}
