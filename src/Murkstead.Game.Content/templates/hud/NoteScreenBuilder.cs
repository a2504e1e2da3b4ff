/*
 * Builds the note reader as one hidden screen whose text starts empty and whose close button has
 * no listener yet, both handed back in the record for other code to fill and bind.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>Lays out the note reader, hidden until a note is picked up: a sheet of old paper on a dimmed screen, and the button that closes it.</summary>
public static class NoteScreenBuilder
{
    public static NoteScreen Build(HudParts p, RectTransform root, bool touch)
    {
        RectTransform note = p.Screen(root, "Panel_Note", HudStyle.NoteDim);
        // Made before the paper so that it lies beneath it; 20 larger each way and shifted right
        // and down, it shows as a soft edge.
        Image shadow = p.Picture(note, "Shadow", p.Panel, HudStyle.NoteShadow, Center, new Vector2(10f, 32f), new Vector2(660f, 840f));
        shadow.Type = ImageType.Sliced;
        Image paper = p.Picture(note, "Paper", UiArt.PaperSheet(), Color.White, Center, new Vector2(0f, 45f), new Vector2(640f, 820f));
        RectTransform textRect = RectTransform.Create(p.Engine, "Panel_Note_Text", paper.RectTransform);
        // The margins leave a text area of 500 by 656 on the 640 by 820 sheet, and a longer note
        // has to fit in that.
        textRect.Stretch(70f, 80f, 70f, 84f);
        Text text = textRect.SceneObject.AddComponent<Text>();
        text.Font = UiFont.Serif;
        text.FontSize = HudStyle.NoteTextSize;
        text.Color = HudStyle.PaperInk;
        text.Alignment = TextAnchor.UpperLeft;
        text.LineSpacing = 1.12f;
        text.RaycastTarget = false;

        Button close = p.TextButton(note, "Button_Close_Note", touch ? "CLOSE" : "CLOSE (E)", HudStyle.Soot, Center, new Vector2(0f, -440f), new Vector2(340f, 72f), out Text label);
        label.SceneObject.Name = "Button_Close_Note_Text";
        note.SceneObject.SetActive(false);
        return new NoteScreen(Panel: note, Text: text, Close: close, CloseLabel: label);
    }
}
