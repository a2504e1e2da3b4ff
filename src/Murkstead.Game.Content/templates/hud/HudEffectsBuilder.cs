using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Lays out the screen effects: full-screen pictures that never take the pointer, all hidden until
/// the game shows them, and the eyelid of the hiding places, which lies over everything else.
/// </summary>
public static class HudEffectsBuilder
{
    public static HudEffects Build(HudParts p, RectTransform root)
    {
        Image caught = p.Overlay(root, "Image_CaughtBlood", p.Vignette, HudStyle.CaughtBlood);
        caught.SceneObject.SetActive(false);

        Image blood = p.Overlay(root, "Image_Sprite_Blood", UiArt.BloodSplash(), Color.White);
        ClipAnimation splash = blood.SceneObject.AddComponent<ClipAnimation>();
        splash.Clip = HudClips.BloodEffectClip();
        blood.SceneObject.SetActive(false);

        Image healing = p.Overlay(root, "image_Healing", p.Vignette, HudStyle.Healing);
        healing.SceneObject.SetActive(false);
        return new HudEffects(CaughtBlood: caught, Blood: blood, Healing: healing);
    }

    /// <summary>Built last, so it covers every screen. Stays active and clear: the blink plays its clip on it without anyone showing it first.</summary>
    public static Image BuildBlink(HudParts p, RectTransform root)
    {
        Image blink = p.Overlay(root, "image_Blinking", null, Color.Black.WithAlpha(0f));
        ClipAnimation eyelid = blink.SceneObject.AddComponent<ClipAnimation>();
        eyelid.Clip = HudClips.BlinkClip();
        return blink;
    }
}
