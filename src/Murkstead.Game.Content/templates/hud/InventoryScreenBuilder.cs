/*
 * Builds the inventory panel out of the HudParts helpers and returns the pieces that other code
 * drives. Build hangs a layer on the root, puts the edge shading, title and close button straight
 * on it, and gathers the rest on one plate, so that those parts are placed relative to the plate
 * and move with it. No button gets a listener here and the name line starts empty, so binding and
 * filling them goes through the returned record. KeyHint adds the key caps that touch play goes
 * without.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the inventory, hidden until opened: a title, a plate low on the screen with the name of
/// the thing in front, eight slots, the arrows (with their keys on the desktop) and use and drop.
/// </summary>
public static class InventoryScreenBuilder
{
    public static InventoryScreen Build(HudParts p, RectTransform root, bool touch)
    {
        RectTransform inventory = p.Layer(root, "Panel_Inventory");
        // The group is not in the returned record, so code that needs it has to reach it through
        // Panel.
        inventory.SceneObject.AddComponent<OpacityGroup>();
        // Only the edges darken: the carried things turn on their carousel in the middle of the view.
        p.Cover(inventory, "Vignette", p.Vignette, Color.Black);
        p.Label(inventory, "Title", "INVENTORY", UiFont.SerifBold, 64, HudStyle.Ink, TextAnchor.MiddleCenter, Top, new Vector2(0f, -92f), new Vector2(900f, 90f), 0.2f);
        Button close = p.IconButton(inventory, "Button_Inventory_Close", HudIcons.Close(), TopRight, new Vector2(-88f, -85f), 92f, HudStyle.DeepRed.WithAlpha(0.85f));

        RectTransform plate = p.Element(inventory, "Inventory_Plate", Bottom, new Vector2(0f, 190f), new Vector2(1180f, 300f));
        p.Plate(plate, HudStyle.PanelBody.WithAlpha(0.88f), HudStyle.DeepRed.WithAlpha(0.9f));
        Text name = p.Label(plate, "Text_Current_Object_Name", string.Empty, UiFont.Serif, 40, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 100f), new Vector2(900f, 60f), 0.04f);

        RectTransform slots = p.Element(plate, "Slots", Center, new Vector2(0f, 10f), new Vector2(832f, 88f));
        Sprite slot = UiArt.Slot();
        for (int i = 0; i < 8; i++)
        {
            // The offset (i - 3.5) * 104 centres the row: slot 0 lands at -364 and slot 7 at 364,
            // with 16 between the 88 wide frames. Another slot count needs another midpoint than
            // 3.5, and a wider strip than 832. Only slot 0 starts in the strong colour.
            Image frame = p.Picture(slots, "Slot_" + i, slot, i == 0 ? HudStyle.Blood : HudStyle.DimInk.WithAlpha(0.45f), Center, new Vector2((i - 3.5f) * 104f, 0f), new Vector2(88f, 88f));
            frame.Type = ImageType.Sliced;
        }

        Button left = p.IconButton(plate, "Button_Inventory_Left", HudIcons.ArrowLeft(), Center, new Vector2(-520f, 10f), 92f, HudStyle.DeepRed.WithAlpha(0.9f));
        Button right = p.IconButton(plate, "Button_Inventory_Right", HudIcons.ArrowRight(), Center, new Vector2(520f, 10f), 92f, HudStyle.DeepRed.WithAlpha(0.9f));
        if (!touch)
        {
            // Each cap shares its arrow's x and sits 80 lower, which clears the 92 high button by
            // 15.
            KeyHint(p, plate, "Key_Left", "A", new Vector2(-520f, -70f));
            KeyHint(p, plate, "Key_Right", "D", new Vector2(520f, -70f));
        }

        Button use = p.TextButton(plate, "Button_Inventory_Use", "USE", HudStyle.Blood, Center, new Vector2(-150f, -96f), new Vector2(260f, 72f));
        Button drop = p.TextButton(plate, "Button_Inventory_Drop", "DROP", HudStyle.Soot, Center, new Vector2(150f, -96f), new Vector2(260f, 72f));

        inventory.SceneObject.SetActive(false);
        return new InventoryScreen(Panel: inventory, ObjectName: name, Close: close, Left: left, Right: right, Use: use, Drop: drop);
    }

    private static void KeyHint(HudParts p, RectTransform parent, string name, string key, Vector2 at)
    {
        Image cap = p.Picture(parent, name, UiArt.KeyCap(), HudStyle.DimInk, Center, at, new Vector2(38f, 38f));
        cap.Type = ImageType.Sliced;
        p.Label(cap.RectTransform, "Text", key, UiFont.SansBold, 22, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 1f), new Vector2(38f, 38f));
    }
}
