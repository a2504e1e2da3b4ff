using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>The tints a widget's picture takes when resting, under the pointer, pressed and disabled.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.1f)
{
    public static SelectableColors Default => new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
