using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The inventory as built: its name line under the carousel, the slots, and its buttons.</summary>
public sealed record InventoryScreen(
    RectTransform Panel,
    Text ObjectName,
    Button Close,
    Button Left,
    Button Right,
    Button Use,
    Button Drop);
