namespace Murkstead.Engine.UI;

/// <summary>Where a widget is in its interaction, which picks its tint.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
