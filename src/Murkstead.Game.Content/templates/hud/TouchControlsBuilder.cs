using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the touch controls on the in-game layer: the look area over the right half, the walking
/// stick over the left half, and the jump, crouch and sprint buttons. They are built before the rest
/// of the layer, so every button drawn later lies above the two areas and takes its touches first.
/// All of them show only for touch play.
/// </summary>
public static class TouchControlsBuilder
{
    public static TouchControls Build(HudParts p, RectTransform ui, bool touch)
    {
        RectTransform look = p.Layer(ui, "Controller_Touchpad");
        look.AnchorMin = new Vector2(0.5f, 0f);
        look.SizeDelta = Vector2.Zero;
        look.AnchoredPosition = Vector2.Zero;
        look.SceneObject.AddComponent<Empty_Graphics>();

        RectTransform move = p.Layer(ui, "Controller_Joystick");
        move.AnchorMax = new Vector2(0.5f, 1f);
        move.SizeDelta = Vector2.Zero;
        move.AnchoredPosition = Vector2.Zero;
        move.SceneObject.AddComponent<Empty_Graphics>();
        var at = new Vector2(310f, 330f);
        RectTransform stickBase = p.Element(move, "JoystickBase", BottomLeft, at, new Vector2(260f, 260f));
        Image disc = stickBase.SceneObject.AddComponent<Image>();
        disc.Sprite = p.Circle;
        disc.Color = HudStyle.HudBack.WithAlpha(0.45f);
        disc.RaycastTarget = false;
        p.Cover(stickBase, "Rim", p.Ring, HudStyle.Ink.WithAlpha(0.22f));
        Image stick = p.Picture(move, "Stick", p.Circle, HudStyle.Soot.WithAlpha(0.9f), BottomLeft, at, new Vector2(104f, 104f));
        p.Cover(stick.RectTransform, "Rim", p.Ring, HudStyle.Blood.WithAlpha(0.85f));
        p.Cover(stick.RectTransform, "Core", p.Circle, HudStyle.Ink.WithAlpha(0.35f), 38f);

        Button jump = p.IconButton(ui, "Button_Jump", HudIcons.Jump(), BottomRight, new Vector2(-445f, 130f), 128f, HudStyle.DeepRed.WithAlpha(0.9f));
        Button crouch = p.IconButton(ui, "Button_Crouch", HudIcons.Crouch(), BottomRight, new Vector2(-425f, 330f), 118f, HudStyle.DeepRed.WithAlpha(0.9f));
        Button sprint = p.IconButton(ui, "Button_Sprint", HudIcons.Sprint(), BottomLeft, new Vector2(545f, 500f), 118f, HudStyle.DeepRed.WithAlpha(0.9f));

        look.SceneObject.SetActive(touch);
        move.SceneObject.SetActive(touch);
        jump.SceneObject.SetActive(touch);
        crouch.SceneObject.SetActive(touch);
        sprint.SceneObject.SetActive(touch);
        return new TouchControls(
            Touchpad: look,
            Joystick: move,
            JoystickBase: disc,
            Stick: stick,
            Jump: jump,
            Crouch: crouch,
            Sprint: sprint);
    }
}
