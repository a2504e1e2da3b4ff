using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The pieces the game's screens are laid out from (blocks, pictures, labels, text buttons, round
/// icon buttons), drawn from one set of sprites so a screen shares its textures.
/// </summary>
public sealed class HudParts
{
    public HudParts(GameEngine engine)
    {
        Engine = engine;
    }

    public GameEngine Engine { get; }

    public Sprite Panel { get; } = UiArt.Panel();

    public Sprite Face { get; } = UiArt.ButtonFace();

    public Sprite Bar { get; } = UiArt.Bar();

    public Sprite Circle { get; } = UiArt.Circle();

    public Sprite Ring { get; } = UiArt.Ring();

    public Sprite Vignette { get; } = UiArt.Vignette();

    public static readonly Vector2 Center = HudAnchor.Center;

    /// <summary>An empty element with both anchors at one point of its parent.</summary>
    public RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(Engine, name, parent);
        rect.Place(anchor, at, size);
        return rect;
    }

    /// <summary>An empty element filling its parent.</summary>
    public RectTransform Layer(Transform parent, string name)
    {
        RectTransform rect = RectTransform.Create(Engine, name, parent);
        rect.Stretch();
        return rect;
    }

    public Image Picture(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 at, Vector2 size)
    {
        Image image = Element(parent, name, anchor, at, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture over the whole parent, inset by a margin on every side.</summary>
    public Image Cover(Transform parent, string name, Sprite? sprite, Color color, float inset = 0f)
    {
        RectTransform rect = RectTransform.Create(Engine, name, parent);
        rect.Stretch(inset, inset, inset, inset);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel body with a thin red rim, sliced so it keeps its corners at any size.</summary>
    public void Plate(Transform parent, Color body, Color rim)
    {
        Image edge = Cover(parent, "Rim", Panel, rim, -3f);
        edge.Type = ImageType.Sliced;
        Image face = Cover(parent, "Body", Panel, body);
        face.Type = ImageType.Sliced;
    }

    /// <summary>A sliced sprite behind an element's own content, drawn on the element itself; it takes no pointer.</summary>
    public Image Backdrop(RectTransform element, Sprite sprite, Color color)
    {
        Image image = element.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public Text Label(Transform parent, string name, string value, UiFont font, int size, Color color, TextAnchor alignment, Vector2 anchor, Vector2 at, Vector2 box, float spacing = 0f)
    {
        Text text = Element(parent, name, anchor, at, box).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.CharacterSpacing = spacing;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A wide button with a spaced capital label in a child named "Text".</summary>
    public Button TextButton(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 at, Vector2 size) =>
        TextButton(parent, name, label, color, anchor, at, size, out _);

    /// <summary>A wide text button, handing back its label for screens that change the wording later.</summary>
    public Button TextButton(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 at, Vector2 size, out Text caption)
    {
        RectTransform rect = Element(parent, name, anchor, at, size);
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = Face;
        face.Type = ImageType.Sliced;
        face.Color = color;
        Button button = rect.SceneObject.AddComponent<Button>();
        button.Colors = HudStyle.ButtonColors;
        Text text = Label(rect, "Text", label, UiFont.SansBold, HudStyle.ButtonTextSize, HudStyle.Ink, TextAnchor.MiddleCenter, Center, Vector2.Zero, Vector2.Zero, HudStyle.ButtonSpacing);
        text.RectTransform.Stretch();
        caption = text;
        return button;
    }

    /// <summary>A round HUD button: a dark disc, a red ring and its icon in a child (named "Icon" unless told otherwise).</summary>
    public Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 at, float size, Color ring) =>
        IconButton(parent, name, icon, anchor, at, size, ring, "Icon", out _);

    /// <summary>A round HUD button whose icon child is named and handed back, for buttons that swap their icon.</summary>
    public Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 at, float size, Color ring, string iconName, out Image iconImage)
    {
        RectTransform rect = Element(parent, name, anchor, at, new Vector2(size, size));
        Image back = rect.SceneObject.AddComponent<Image>();
        back.Sprite = Circle;
        back.Color = HudStyle.HudBack;
        Button button = rect.SceneObject.AddComponent<Button>();
        button.Colors = HudStyle.RoundButtonColors;
        Cover(rect, "Ring", Ring, ring);
        iconImage = Cover(rect, iconName, icon, HudStyle.Ink, size * 0.22f);
        return button;
    }

    /// <summary>A screen's big spaced title, centred at the given point.</summary>
    public Text Title(Transform parent, string value, Color color, int size, Vector2 at) =>
        Label(parent, "Title", value, UiFont.SerifBold, size, color, TextAnchor.MiddleCenter, Center, at, new Vector2(1400f, size * 1.4f), HudStyle.TitleSpacing);

    /// <summary>A full-screen overlay that never takes the pointer.</summary>
    public Image Overlay(Transform parent, string name, Sprite? sprite, Color color) => Cover(parent, name, sprite, color);

    /// <summary>A hidden screen: a dimmed, vignetted backdrop that keeps clicks from the game beneath.</summary>
    public RectTransform Screen(Transform parent, string name, Color dim)
    {
        RectTransform screen = Layer(parent, name);
        Image backdrop = screen.SceneObject.AddComponent<Image>();
        backdrop.Color = dim;
        screen.SceneObject.AddComponent<OpacityGroup>();
        Cover(screen, "Vignette", Vignette, Color.Black);
        return screen;
    }
}
