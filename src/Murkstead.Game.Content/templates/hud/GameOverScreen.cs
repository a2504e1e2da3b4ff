using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The game-over screen as built: its two buttons.</summary>
public sealed record GameOverScreen(RectTransform Panel, Button Restart, Button Menu);
