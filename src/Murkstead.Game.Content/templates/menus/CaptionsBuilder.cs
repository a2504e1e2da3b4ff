/*
 * Builds the hidden caption plate with its text line and puts a SoundCaptions component on the
 * root. It then fills that component's three parallel lists, which tie a sound clip to its words
 * and to whether its direction matters. Build does this through Add, one call per caption.
 */
using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>The caption line low on the play screen, and which sounds it names: the demon's roars with their side, doors, thunder and things picked up.</summary>
public static class CaptionsBuilder
{
    public static SoundCaptions Build(HudParts p, RectTransform root)
    {
        RectTransform plate = p.Element(root, "Captions", Bottom, new Vector2(0f, 230f), new Vector2(900f, 58f));
        Image back = plate.SceneObject.AddComponent<Image>();
        back.Sprite = p.Face;
        back.Type = ImageType.Sliced;
        back.Color = HudStyle.HudBack;
        back.RaycastTarget = false;
        Text line = p.Label(plate, "Text_Caption", string.Empty, UiFont.Sans, 30, HudStyle.Ink, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(880f, 58f), 0.02f);
        // Only the plate is switched off. The SoundCaptions component sits on the root, so hiding
        // the plate leaves the component's own object active.
        plate.SceneObject.SetActive(false);

        SoundCaptions captions = root.SceneObject.AddComponent<SoundCaptions>();
        captions.Line = line;
        captions.Plate = plate.SceneObject;
        Add(captions, "[The demon roars]", true, SoundNames.DemonRoar1, SoundNames.DemonRoar2, SoundNames.DemonRoar3);
        Add(captions, "[A door opens]", false, SoundNames.DoorOpen1, SoundNames.DoorOpen2);
        Add(captions, "[A door shuts]", false, SoundNames.DoorClose1, SoundNames.DoorClose2);
        Add(captions, "[The door is locked]", false, SoundNames.DoorTry);
        Add(captions, "[A lock gives]", false, SoundNames.DoorUnlock);
        Add(captions, "[A door somewhere in the house]", true, SoundNames.DistantDoor1, SoundNames.DistantDoor2);
        Add(captions, "[Thunder]", false, SoundNames.Thunder1, SoundNames.Thunder2, SoundNames.Thunder3);
        Add(captions, "[Picked up]", false, SoundNames.ItemGrab);
        return captions;
    }

    /// <summary>
    /// Appends one entry per clip to all three lists in step, because an index must mean the same
    /// clip in each. The three roars take indices 0 to 2, so DoorOpen1 lands at 3 with "[A door
    /// opens]" and false.
    /// </summary>
    private static void Add(SoundCaptions captions, string words, bool directional, params string[] clips)
    {
        foreach (string clip in clips)
        {
            captions.ClipNames.Add(clip);
            captions.Words.Add(words);
            captions.Directional.Add(directional);
        }
    }
}
