using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The full-screen effects under the in-game layer: the red edge of being caught, the blood splash of
/// a hit, the green of healing and the red pulse of low health.
/// </summary>
public sealed record HudEffects(Image CaughtBlood, Image Blood, Image Healing, LowHealthPulse LowHealth);
