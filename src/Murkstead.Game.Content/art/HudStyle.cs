using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The look of the game's screens in one place: worn off-white ink, old blood, soot, and dark
/// translucent panels, so the HUD, the pause and the game-over screens read as one game.
/// </summary>
public static class HudStyle
{
    public static readonly Color Ink = new(0.86f, 0.81f, 0.73f);
    public static readonly Color DimInk = new(0.58f, 0.53f, 0.48f);
    public static readonly Color Blood = new(0.66f, 0.08f, 0.06f);
    public static readonly Color DeepRed = new(0.32f, 0.04f, 0.035f);
    public static readonly Color DeathRed = new(0.56f, 0.035f, 0.03f);
    public static readonly Color Soot = new(0.13f, 0.09f, 0.085f);
    public static readonly Color PanelBody = new(0.085f, 0.06f, 0.055f, 0.94f);
    public static readonly Color HudBack = new(0.05f, 0.03f, 0.03f, 0.72f);
    public static readonly Color Dim = new(0.015f, 0.008f, 0.008f, 0.72f);
    public static readonly Color Track = new(0.03f, 0.02f, 0.02f, 0.85f);
    public static readonly Color Stamina = new(0.78f, 0.72f, 0.6f, 0.9f);
    public static readonly Color PaperInk = new(0.16f, 0.1f, 0.075f);
    public static readonly Color Healing = new(0.25f, 0.75f, 0.35f, 0.6f);
    public static readonly Color CaughtBlood = new(0.55f, 0.01f, 0.01f, 1f);

    /// <summary>Normal, hover, press and disabled tints of every button.</summary>
    public static readonly SelectableColors ButtonColors =
        new(Color.White, new Color(1.3f, 1.15f, 1.1f), new Color(0.75f, 0.6f, 0.6f), new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>Round HUD buttons glow when touched; a dark round face has little to brighten otherwise.</summary>
    public static readonly SelectableColors RoundButtonColors =
        new(Color.White, new Color(1.6f, 1.2f, 1.2f), new Color(2.6f, 1.2f, 1.1f), new Color(0.6f, 0.6f, 0.6f, 0.5f));

    public const int TitleSize = 112;
    public const int SubtitleSize = 30;
    public const int ButtonTextSize = 32;
    public const int HudNumberSize = 40;
    public const int WarningSize = 34;
    public const int NoteTextSize = 34;
    public const float TitleSpacing = 0.16f;
    public const float ButtonSpacing = 0.14f;
}
