using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The colour of the flashlight's beam: held down, the blue light that hurts the demon while its
/// battery lasts; let go, the plain white beam again. The HUD's flag says which one shines.
/// </summary>
public static class FlashlightBeam
{
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>The intensity of the white beam once the blue one is let go.</summary>
    public const float WhiteIntensity = 3f;

    public static void TurnBlue(GameCanvas hud)
    {
        if (FlashLight_Script.Instance is not { Light: { Enabled: true } light } flashlight || hud.isFlashBlueNow)
        {
            return;
        }
        if (flashlight.BlueBattery > 0f && GM_Vesk.Instance is { blueUVLightAttack: true })
        {
            hud.isFlashBlueNow = true;
            light.Color = Blue;
            AudioManager.Instance?.Play_Flashlight_Close();
        }
    }

    public static void TurnWhite(GameCanvas hud)
    {
        if (FlashLight_Script.Instance is not { Light: { Enabled: true } light } flashlight || !hud.isFlashBlueNow
            || GM_Vesk.Instance is not { blueUVLightAttack: true })
        {
            return;
        }
        flashlight.audioSource?.Stop();
        hud.isFlashBlueNow = false;
        light.Color = Color.White;
        light.Intensity = WhiteIntensity;
    }
}
