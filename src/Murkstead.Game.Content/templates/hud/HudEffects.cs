using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The full-screen effects laid over play: the red edge of being caught, the blood splash of a hit, the green of healing.</summary>
public sealed record HudEffects(Image CaughtBlood, Image Blood, Image Healing);
