using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Lays out the screen effects: full-screen pictures that never take the pointer, all hidden until
/// the game shows them, and the eyelid of the hiding places, which lies over everything else. The
/// effects are laid under the in-game layer, so health and the prompts stay readable through them.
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

        // Always active and clear until the hero is badly hurt; its heartbeat plays flat, in his head.
        Image edges = p.Overlay(root, "Image_LowHealth", p.Vignette, HudStyle.LowHealth.WithAlpha(0f));
        LowHealthPulse pulse = edges.SceneObject.AddComponent<LowHealthPulse>();
        AudioSource heartbeat = edges.SceneObject.AddComponent<AudioSource>();
        heartbeat.Clip = SoundLibrary.Of(p.Engine).Get(SoundNames.Heartbeat, p.Engine.Log);
        heartbeat.Loop = true;
        heartbeat.Volume = 0.8f;
        heartbeat.SpatialBlend = 0f;
        pulse.edges = edges;
        pulse.heartbeat = heartbeat;
        return new HudEffects(CaughtBlood: caught, Blood: blood, Healing: healing, LowHealth: pulse);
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
