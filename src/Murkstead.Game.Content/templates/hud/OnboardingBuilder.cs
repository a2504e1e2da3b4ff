using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the first seconds of a run: the black the house fades in from, over the game layer but
/// under every screen, and two cards in the game layer, the level's instruction above the crosshair
/// and, on the desktop, the controls a new player needs in a row low on the screen. Both cards keep
/// clear of the warning line at the top and of the use prompt beside the crosshair.
/// </summary>
public static class OnboardingBuilder
{
    /// <summary>The controls a new player needs first, as key caps and what they do.</summary>
    private static readonly (string Keys, float Width, string Does)[] DesktopControls =
    {
        ("W A S D", 150f, "MOVE"),
        ("MOUSE", 130f, "LOOK"),
        ("E", 56f, "USE"),
        ("TAB", 90f, "INVENTORY"),
    };

    public static Onboarding Build(HudParts p, RectTransform root, RectTransform gameLayer, bool touch)
    {
        // Its own object, which stays active when the black has gone and the cards are hidden.
        RectTransform first = p.Layer(root, "FirstSeconds");
        Onboarding onboarding = first.SceneObject.AddComponent<Onboarding>();
        Image fade = p.Overlay(first, "Image_FadeIn", null, Color.Black);
        onboarding.Image_Fade = fade;

        RectTransform instruction = p.Element(gameLayer, "Panel_Instruction", Center, new Vector2(0f, 250f), new Vector2(1200f, 96f));
        p.Backdrop(instruction, p.Bar, HudStyle.HudBack);
        onboarding.Panel_Instruction = instruction.SceneObject.AddComponent<OpacityGroup>();
        onboarding.Text_Instruction = p.Label(instruction, "Text_Instruction", string.Empty, UiFont.Serif, HudStyle.InstructionSize, HudStyle.Ink, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(1160f, 80f), 0.03f);
        instruction.SceneObject.SetActive(false);

        if (!touch)
        {
            onboarding.Panel_Controls = Controls(p, gameLayer);
        }
        return onboarding;
    }

    private static OpacityGroup Controls(HudParts p, RectTransform gameLayer)
    {
        RectTransform card = p.Element(gameLayer, "Panel_Controls", Bottom, new Vector2(0f, 250f), new Vector2(1160f, 128f));
        p.Backdrop(card, p.Bar, HudStyle.HudBack);
        const float Step = 270f;
        float x = -Step * (DesktopControls.Length - 1) / 2f;
        foreach ((string keys, float width, string does) in DesktopControls)
        {
            RectTransform cap = p.Element(card, "Key_" + does, Center, new Vector2(x, 20f), new Vector2(width, 50f));
            Image face = cap.SceneObject.AddComponent<Image>();
            face.Sprite = UiArt.KeyCap();
            face.Type = ImageType.Sliced;
            face.Color = HudStyle.Ink.WithAlpha(0.85f);
            face.RaycastTarget = false;
            p.Label(cap, "Text_Key", keys, UiFont.SansBold, 24, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 1f), new Vector2(width, 50f), 0.06f);
            p.Label(card, "Text_" + does, does, UiFont.SansBold, 22, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(x, -34f), new Vector2(Step, 34f), HudStyle.ButtonSpacing);
            x += Step;
        }
        OpacityGroup group = card.SceneObject.AddComponent<OpacityGroup>();
        card.SceneObject.SetActive(false);
        return group;
    }
}
