/*
 * Builds a fixed canvas of panels, buttons and labels, so that different benchmarks measure the
 * same interface. One running count of graphics, shared by both loops, decides when to stop, so
 * the total comes out at exactly the constant. A panel's background, a button's face and its label
 * count as one graphic each.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead.Bench;

/// <summary>A canvas the size of the in-game HUD: 300 graphics in panels, a third of them in hidden panels.</summary>
internal static class UiBenchScene
{
    public const int Graphics = 300;

    public static void Build(GameEngine engine)
    {
        Sprite panel = UiArt.Panel();
        Sprite icon = HudIcons.Hand();
        RectTransform root = RectTransform.Create(engine, "Canvas", null);
        root.SceneObject.AddComponent<Canvas>();
        int made = 0;
        // A full panel holds 1 + 8 × 2 = 17 graphics, so 17 panels make 289 and an eighteenth
        // stops after five buttons, at 300.
        for (int p = 0; made < Graphics; p++)
        {
            RectTransform group = RectTransform.Create(engine, "Panel_" + p, root);
            // Six columns 320 apart, from -800 to 800; each further row sits 400 lower.
            group.Place(new Vector2(0.5f, 0.5f), new Vector2(-800 + ((p % 6) * 320), 300 - ((p / 6) * 400)), new Vector2(300, 380));
            group.SceneObject.AddComponent<OpacityGroup>().Alpha = 0.9f;
            Image back = group.SceneObject.AddComponent<Image>();
            back.Sprite = panel;
            back.Type = ImageType.Sliced;
            made++;
            for (int b = 0; b < 8 && made < Graphics; b++)
            {
                RectTransform button = RectTransform.Create(engine, "Button_" + b, group);
                button.Place(new Vector2(0.5f, 1f), new Vector2(0, -30 - (b * 44)), new Vector2(260, 40));
                Image face = button.SceneObject.AddComponent<Image>();
                face.Sprite = icon;
                button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
                made++;
                if (made < Graphics)
                {
                    RectTransform label = RectTransform.Create(engine, "Text", button);
                    label.Stretch();
                    Text text = label.SceneObject.AddComponent<Text>();
                    text.Value = "BUTTON " + b;
                    text.FontSize = 26;
                    text.Alignment = TextAnchor.MiddleCenter;
                    made++;
                }
            }
            // Hides panels 2, 5, 8, 11, 14 and 17: 5 × 17 + 11 = 96 graphics.
            if (p % 3 == 2)
            {
                group.SceneObject.SetActive(false);
            }
        }
    }
}
