using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the in-game layer: the touch controls, the crosshair, the use prompt, health, stamina,
/// ammunition, the warning line, the flashlight's battery gauge and the round buttons. Touch play
/// keeps the lower corners for the thumbs, so a few things stand elsewhere there.
/// </summary>
public static class PlayHudBuilder
{
    public static PlayHud Build(HudParts p, RectTransform root, bool touch, Color blueLight)
    {
        RectTransform ui = p.Layer(root, "Panel_GameUI");
        TouchControls controls = TouchControlsBuilder.Build(p, ui, touch);

        Image crosshair = p.Picture(ui, "Crosshair", UiArt.SoftDot(), HudStyle.Ink.WithAlpha(0.6f), Center, Vector2.Zero, new Vector2(12f, 12f));

        Button use = touch
            ? p.IconButton(ui, "UseButton", HudIcons.Hand(), BottomRight, new Vector2(-215f, 470f), 150f, HudStyle.Blood)
            : p.IconButton(ui, "UseButton", HudIcons.Hand(), Center, new Vector2(70f, 0f), 66f, HudStyle.Blood);
        PointerTrigger useArea = use.SceneObject.AddComponent<PointerTrigger>();
        ClipAnimation pulse = use.SceneObject.AddComponent<ClipAnimation>();
        pulse.Clip = HudClips.UsePulseClip();
        RectTransform? useKey = touch ? null : UseKey(p, use);
        use.SceneObject.SetActive(false);

        RectTransform health = p.Element(ui, "Panel_Health", BottomLeft, new Vector2(168f, 112f), new Vector2(216f, 68f));
        p.Backdrop(health, p.Bar, HudStyle.HudBack);
        p.Picture(health, "Icon_Health", HudIcons.Heart(), HudStyle.Blood, Left, new Vector2(44f, 0f), new Vector2(42f, 42f));
        Text healthText = p.Label(health, "Text_Health", "100", UiFont.SansBold, HudStyle.HudNumberSize, HudStyle.Ink, TextAnchor.MiddleLeft, Left, new Vector2(138f, 0f), new Vector2(120f, 56f), 0.02f);

        Image stamina = Stamina(p, ui);

        // Touch play keeps the lower right for the thumb, so the count moves under the top buttons.
        RectTransform ammo = touch
            ? p.Element(ui, "Panel_Ammo", TopRight, new Vector2(-156f, -200f), new Vector2(216f, 68f))
            : p.Element(ui, "Panel_Ammo", BottomRight, new Vector2(-168f, 112f), new Vector2(216f, 68f));
        p.Backdrop(ammo, p.Bar, HudStyle.HudBack);
        p.Picture(ammo, "Icon_Ammo", HudIcons.Bullet(), HudStyle.Ink.WithAlpha(0.8f), Left, new Vector2(42f, 0f), new Vector2(44f, 44f));
        Text ammoText = p.Label(ammo, "Text_Ammo", "8/8", UiFont.SansBold, HudStyle.HudNumberSize, HudStyle.Ink, TextAnchor.MiddleRight, Right, new Vector2(-80f, 0f), new Vector2(130f, 56f), 0.02f);
        ammo.SceneObject.SetActive(false);

        // High in the middle, where no other panel stands: the escape prompt, the use prompt, the
        // first seconds' cards and the thumbs all keep to the middle and the lower half.
        RectTransform warning = p.Element(ui, "Panel_WarningPanel", Top, new Vector2(0f, -150f), new Vector2(760f, 76f));
        p.Backdrop(warning, p.Bar, HudStyle.HudBack.WithAlpha(0.8f));
        Text warningText = p.Label(warning, "Text", string.Empty, UiFont.Serif, HudStyle.WarningSize, HudStyle.Ink, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(730f, 62f), 0.04f);
        warning.SceneObject.AddComponent<TimedWarning>();
        warning.SceneObject.SetActive(false);

        RectTransform gauge = p.Element(ui, "Indicator_BlueLight", TopLeft, new Vector2(105f, -105f), new Vector2(118f, 118f));
        Image gaugeBack = gauge.SceneObject.AddComponent<Image>();
        gaugeBack.Sprite = p.Circle;
        gaugeBack.Color = HudStyle.HudBack;
        gaugeBack.RaycastTarget = false;
        Image battery = p.Cover(gauge, "Image_BlueLight", p.Circle, blueLight);
        battery.Type = ImageType.Filled;
        battery.FillMethod = FillMethod.Radial360;
        battery.FillOrigin = FillOrigin.Top;
        battery.FillClockwise = true;
        battery.FillAmount = 1f;
        p.Cover(gauge, "Core", p.Circle, HudStyle.GaugeCore, 14f);
        p.Cover(gauge, "Icon", HudIcons.Flashlight(), HudStyle.Ink, 28f);
        gauge.SceneObject.SetActive(false);

        Sprite pistol = HudIcons.Pistol();
        Sprite bat = HudIcons.Bat();
        Button hit = p.IconButton(ui, "Button_Hit", pistol, BottomRight, new Vector2(-215f, 215f), 196f, HudStyle.Blood, "Button_FireOrHit", out Image hitIcon);
        hit.SceneObject.SetActive(false);

        Button flashlight = p.IconButton(ui, "Button_Flashlight", HudIcons.Flashlight(), Right, new Vector2(-110f, 90f), 112f, HudStyle.DeepRed.WithAlpha(0.9f));
        flashlight.SceneObject.AddComponent<PointerTrigger>();
        flashlight.SceneObject.SetActive(false);

        Button inventory = p.IconButton(ui, "Button_Inventory", HudIcons.Bag(), TopRight, new Vector2(-205f, -85f), 92f, HudStyle.DeepRed.WithAlpha(0.85f));
        if (!touch)
        {
            // The mouse is held by the look on the desktop, so the backpack names the key that opens it.
            KeyCap(p, inventory.RectTransform, "Key_Inventory", "TAB", new Vector2(0f, -70f), 64f);
        }
        Button pause = p.IconButton(ui, "Button_Pause", HudIcons.Pause(), TopRight, new Vector2(-88f, -85f), 92f, HudStyle.DeepRed.WithAlpha(0.85f));

        return new PlayHud(
            Layer: ui,
            Touch: controls,
            Crosshair: crosshair,
            Use: use,
            UseArea: useArea,
            UseKey: useKey,
            Health: health,
            HealthText: healthText,
            Stamina: stamina,
            Ammo: ammo,
            AmmoText: ammoText,
            Warning: warning,
            WarningText: warningText,
            BlueLight: gauge,
            BlueLightFill: battery,
            Hit: hit,
            HitIcon: hitIcon,
            PistolIcon: pistol,
            BatIcon: bat,
            Flashlight: flashlight,
            Inventory: inventory,
            Pause: pause);
    }

    /// <summary>The key cap beside the desktop's use prompt.</summary>
    private static RectTransform UseKey(HudParts p, Button use) => KeyCap(p, use.RectTransform, "Key_Use", "E", new Vector2(62f, 0f), 38f);

    /// <summary>A small key cap with its key's name, that takes no pointer.</summary>
    private static RectTransform KeyCap(HudParts p, RectTransform owner, string name, string keyName, Vector2 at, float width)
    {
        RectTransform key = p.Element(owner, name, Center, at, new Vector2(width, 38f));
        Image cap = key.SceneObject.AddComponent<Image>();
        cap.Sprite = UiArt.KeyCap();
        cap.Type = ImageType.Sliced;
        cap.Color = HudStyle.Ink.WithAlpha(0.85f);
        cap.RaycastTarget = false;
        Text letter = p.Label(key, "Text_Key", keyName, UiFont.SansBold, 22, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 1f), new Vector2(width, 38f));
        letter.RaycastTarget = false;
        return key;
    }

    private static Image Stamina(HudParts p, RectTransform ui)
    {
        Image track = p.Picture(ui, "Stamina_Track", p.Bar, HudStyle.Track, BottomLeft, new Vector2(168f, 58f), new Vector2(216f, 14f));
        track.Type = ImageType.Sliced;
        // A flat fill inside the rounded track: a rounded sprite would taper where the fill is cut.
        Image fill = p.Picture(track.RectTransform, "Slider_Stamina", null, HudStyle.Stamina, Center, Vector2.Zero, new Vector2(204f, 6f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;
        return fill;
    }
}
