using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The struggle out of the demon's grip: the whole screen as one button, its prompt and the bar the taps fill.</summary>
public sealed record EscapeScreen(RectTransform Panel, Button Tap, Text Prompt, Image Bar);
