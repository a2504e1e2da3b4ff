using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The settings screen as built: the quality and difficulty lists, the look sensitivity slider, the sound toggle, the way back, the components that serve them, and the keys page.</summary>
public sealed record SettingsScreen(RectTransform Panel, Dropdown Quality, Dropdown Difficulty, Slider Sensitivity, Toggle Sound, Button Close, SettingsScript Script)
{
    public MoreSettings? More { get; init; }

    public KeyBindingsPanel? Keys { get; init; }
}
