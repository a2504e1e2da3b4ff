using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The look of the game's screens in one place: worn off-white ink, old blood, soot, and dark
/// translucent panels, so the HUD, the pause, the game-over screen and the menus read as one game.
/// Every tint of a button, panel, backdrop and widget lives here; the sprites they tint are white
/// or grey (see <see cref="UiArt"/>).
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

    /// <summary>The edges of the screen at low health, a brighter red than being caught so the two read apart.</summary>
    public static readonly Color LowHealth = new(0.75f, 0.03f, 0.02f, 1f);

    /// <summary>The thin red line between the rows of a settings plate.</summary>
    public static readonly Color Rule = new(0.5f, 0.1f, 0.08f, 0.35f);

    /// <summary>A toggle's tick: the blood red, a shade brighter.</summary>
    public static readonly Color CheckMark = Blood with { R = 0.85f };

    /// <summary>The dark middle of the HUD's battery gauge, under its icon.</summary>
    public static readonly Color GaugeCore = new(0.06f, 0.04f, 0.04f);

    /// <summary>Behind the note's paper: darker than the pause screen's dim, so the sheet stands out.</summary>
    public static readonly Color NoteDim = new(0.01f, 0.005f, 0.005f, 0.78f);

    public static readonly Color NoteShadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>The game-over screen's backdrop, nearly black with blood in it.</summary>
    public static readonly Color GameOverDim = new(0.03f, 0.004f, 0.004f, 0.86f);

    /// <summary>The opaque backdrop of the menu screens.</summary>
    public static readonly Color MenuBackdrop = new(0.03f, 0.02f, 0.022f);

    /// <summary>The menu's start button, a duller red than the HUD's.</summary>
    public static readonly Color MenuBlood = new(0.5f, 0.06f, 0.05f);

    /// <summary>The backdrop of the widget sample screen.</summary>
    public static readonly Color SampleBackdrop = new(0.045f, 0.025f, 0.025f);

    /// <summary>The large battery gauge of the widget sample: a near-opaque face, a slightly lighter core and a pale rim.</summary>
    public static readonly Color GaugeBack = new(0.06f, 0.035f, 0.035f, 0.92f);

    public static readonly Color LargeGaugeCore = new(0.07f, 0.045f, 0.04f);

    public static readonly Color GaugeRim = new(0.5f, 0.42f, 0.36f, 0.5f);

    /// <summary>The face of a large round control button, a little lighter than the HUD's backing.</summary>
    public static readonly Color RoundFace = new(0.08f, 0.05f, 0.05f, 0.82f);

    /// <summary>The ring of a round button that is not the main one.</summary>
    public static readonly Color DimRing = new(0.55f, 0.12f, 0.09f, 0.8f);

    /// <summary>The tint of every widget when it cannot be used.</summary>
    public static readonly Color Disabled = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Normal, hover, press and disabled tints of every button.</summary>
    public static readonly SelectableColors ButtonColors =
        new(Color.White, new Color(1.3f, 1.15f, 1.1f), new Color(0.75f, 0.6f, 0.6f), Disabled);

    /// <summary>Round HUD buttons glow when touched; a dark round face has little to brighten otherwise.</summary>
    public static readonly SelectableColors RoundButtonColors =
        new(Color.White, new Color(1.6f, 1.2f, 1.2f), new Color(2.6f, 1.2f, 1.1f), Disabled);

    /// <summary>Drop-down lists and toggles: dark soot faces that glow red when pressed.</summary>
    public static readonly SelectableColors FieldColors =
        new(Color.White, new Color(1.5f, 1.25f, 1.2f), new Color(2f, 1.1f, 1f), Disabled);

    /// <summary>A slider's knob: off-white, so it only warms a little under the pointer and reddens when held.</summary>
    public static readonly SelectableColors SliderColors =
        new(Color.White, new Color(1.1f, 1.05f, 1f), new Color(1f, 0.7f, 0.65f), Disabled);

    /// <summary>The menu's start button brightens a touch more under the pointer than the HUD's buttons.</summary>
    public static readonly SelectableColors MenuButtonColors =
        new(Color.White, new Color(1.4f, 1.2f, 1.15f), new Color(0.75f, 0.6f, 0.6f), Disabled);

    /// <summary>The ground of a banner strip and of the medium rectangle: near black, opaque, as the networks ask.</summary>
    public static readonly Color AdStrip = new(0.02f, 0.015f, 0.015f, 1f);

    /// <summary>The rim of an ad, so a test ad never passes for part of the game's own screen.</summary>
    public static readonly Color AdRim = new(0.62f, 0.5f, 0.2f, 0.9f);

    /// <summary>The "TEST AD" badge.</summary>
    public static readonly Color AdBadge = new(0.85f, 0.68f, 0.18f, 1f);

    /// <summary>What stands behind a full-screen ad: the game is covered entirely.</summary>
    public static readonly Color AdCurtain = new(0.01f, 0.008f, 0.01f, 1f);

    /// <summary>The dark wash behind the no-connection panel.</summary>
    public static readonly Color OfflineDim = new(0.01f, 0.01f, 0.014f, 0.9f);

    public const int TitleSize = 112;
    public const int SubtitleSize = 30;
    public const int ButtonTextSize = 32;
    public const int HudNumberSize = 40;
    public const int WarningSize = 34;
    public const int InstructionSize = 40;
    public const int LevelInstructionSize = 26;
    public const int NoteTextSize = 34;
    public const float TitleSpacing = 0.16f;
    public const float ButtonSpacing = 0.14f;
}
