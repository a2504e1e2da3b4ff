using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The pause screen as built: its four buttons.</summary>
public sealed record PauseScreen(RectTransform Panel, Button Continue, Button Settings, Button Restart, Button Menu);
