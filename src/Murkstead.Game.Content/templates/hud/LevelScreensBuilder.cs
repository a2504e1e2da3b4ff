using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the level's two screens. The instruction is a small card in the game layer's top left
/// corner, beside the blue-light gauge and clear of the warning line, that stays until it is closed
/// (so it hides with the game layer under a note or in hiding). The completion screen is drawn
/// with the other screens, under the note reader, pause and game over: a dimmed house, the title,
/// a line and the button that moves on.
/// </summary>
public static class LevelScreensBuilder
{
    public const string CompleteTitle = "LEVEL COMPLETE";

    public const string CompleteLine = "The house lets you go deeper. It is not letting you go.";

    public static LevelScreens Build(HudParts p, RectTransform root, RectTransform gameLayer, bool touch)
    {
        RectTransform card = p.Element(gameLayer, "Panel_LevelInstruction", TopLeft, new Vector2(452f, -72f), new Vector2(540f, 84f));
        p.Backdrop(card, p.Bar, HudStyle.HudBack);
        p.Picture(card, "Mark", null, HudStyle.Blood.WithAlpha(0.9f), Left, new Vector2(8f, 0f), new Vector2(4f, 58f));
        Text text = p.Label(card, "Text_LevelInstruction", string.Empty, UiFont.Serif, HudStyle.LevelInstructionSize, HudStyle.Ink, TextAnchor.MiddleLeft, Left, new Vector2(246f, 0f), new Vector2(440f, 76f));
        Button close = p.IconButton(card, "Button_CloseInstruction", HudIcons.Close(), Right, new Vector2(-38f, 0f), 52f, HudStyle.DeepRed.WithAlpha(0.7f));
        card.SceneObject.SetActive(false);

        RectTransform complete = p.Screen(root, "Panel_LevelComplete", HudStyle.NoteDim);
        p.Title(complete, CompleteTitle, HudStyle.Ink, HudStyle.TitleSize, new Vector2(0f, 130f));
        p.Picture(complete, "Rule", null, HudStyle.DeepRed.WithAlpha(0.8f), Center, new Vector2(0f, 40f), new Vector2(820f, 2f));
        p.Label(complete, "Text_LevelComplete", CompleteLine, UiFont.Serif, HudStyle.SubtitleSize, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, -10f), new Vector2(1200f, 60f), 0.02f);
        Button next = p.TextButton(complete, "Button_NextLevel", touch ? "NEXT LEVEL" : "NEXT LEVEL (E)", HudStyle.Blood, Center, new Vector2(0f, -140f), new Vector2(400f, 84f), out Text label);
        complete.SceneObject.SetActive(false);
        return new LevelScreens(Instruction: card, InstructionText: text, CloseInstruction: close, Complete: complete, Next: next, NextLabel: label);
    }
}
