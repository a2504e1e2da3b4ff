using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// One of the hero's weapons. The hero and the HUD already switch it on and off and ask it to
/// strike; the weapon itself is not written yet and no scene places one, so those calls skip it.
/// </summary>
public sealed class Pistol_Script : Component
{
    public static Pistol_Script? Instance;

    public bool isGrabbed;
    public bool isFiring;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Fire()
    {
    }
}
