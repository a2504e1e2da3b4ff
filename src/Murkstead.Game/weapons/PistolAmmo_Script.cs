using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// A box of cartridges lying in the house. Taken, it goes into the pistol's reserve (even before
/// the pistol is found) and needs no room in the inventory; an empty magazine reloads at once.
/// </summary>
public sealed class PistolAmmo_Script : Component
{
    public const float GoneAfter = 0.25f;

    public int AmmoCount = 7;
    public bool isGrabbed;

    public void GrabIt()
    {
        if (Pistol_Script.Instance is not { } pistol)
        {
            Log.Warning("PistolAmmo_Script.GrabIt on '" + SceneObject.Name + "': there is no Pistol_Script in the scene to take the cartridges; the box stays.");
            return;
        }
        if (isGrabbed)
        {
            return;
        }
        pistol.AmmoTotal += AmmoCount;
        AudioManager.Instance?.Play_Item_Grab();
        isGrabbed = true;
        GameCanvas.Instance?.Update_Text_Ammo(pistol.AmmoInMag, pistol.AmmoTotal);
        if (pistol.AmmoInMag <= 0)
        {
            pistol.CheckAmmoNow();
        }
        Engine.Destroy(SceneObject, GoneAfter);
    }
}
