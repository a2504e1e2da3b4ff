using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The settings screen as built: the quality list, the look sensitivity slider, the sound toggle and the way back.</summary>
public sealed record SettingsScreen(RectTransform Panel, Dropdown Quality, Slider Sensitivity, Toggle Sound, Button Close);
