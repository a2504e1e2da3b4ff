using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The flashlight on the hero's camera, and its blue beam that burns the demon while its battery
/// lasts. The HUD already switches it and holds the beam; switching by key, the battery and the
/// burn are not written yet, so the hero carries it disabled and nothing enables it so far.
/// </summary>
public sealed class FlashLight_Script : Component
{
    public static FlashLight_Script? Instance;

    public bool isGrabbed;
    public Light? Light;
    public float BlueBattery = 100f;
    public AudioSource? audioSource;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void FlashLight_Decision(bool decision)
    {
        if (Light is not null)
        {
            Light.Enabled = decision;
        }
    }
}
