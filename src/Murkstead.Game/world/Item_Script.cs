/*
 * Turns the hero's single use button into the action that fits this object's itemType. The trigger
 * volume sets the hero's currentInteractable on entry and clears it on exit; Interact then applies
 * its checks and branches by kind, calling the matching component on the same object. Things that
 * can be carried pass RoomCheck first and end in Inventory_Manager.Add_Item, which calls
 * DeactivateCollidersAndRigidbody, while dropping them calls ActivateCollidersAndRigidbody.
 * Press-and-hold items go through StartHoldUse and the Hold sequence, which calls Interact once
 * the ring has drained.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Something the hero can use: picked up, opened, read, carried, broken, hidden in or held. It
/// puts itself forward while the hero stands in its volume, refuses uses that come too fast, turns
/// one use into the right action for its kind, and runs the hold-the-button use.
/// </summary>
public sealed class Item_Script : Component
{
    /// <summary>The box the hero picked up last; using it again puts it down.</summary>
    public static Item_Script? LastHeldBox;

    public ItemType itemType = ItemType.Door;
    public new string Name = "";
    public bool playerInRange;
    public InteractionType interactionType = InteractionType.Grab;
    public SceneEvent? eventToInvokeWhenInteract;
    /// <summary>
    /// Passed to Pistol_Script.Grabbed: false on the first pickup, true on later ones. It survives
    /// a drop because the same object goes into the inventory and comes out again.
    /// </summary>
    private bool isGrabbedBefore;
    /// <summary>
    /// Handle of the running Hold, or default when there is none; StartHoldUse and StopHoldUse test
    /// IsValid before stopping it.
    /// </summary>
    private SequenceHandle holdRoutine;
    public Image? imageToFill;

    // Shared by the items of a thread's engine (uses are rare and one at a time; each clears them
    // first), so an item carries no lists of its own.
    [ThreadStatic]
    private static List<Blink_Effect>? t_blinks;
    [ThreadStatic]
    private static List<Collider>? t_colliders;

    // Made as the item wakes, so a hero walking past things builds no text in the middle of play.
    [NotCopied]
    private string? _currentLine;

    /// <summary>The log line said when this becomes the item the hero would use.</summary>
    public string CurrentLine => _currentLine ??= "Current: " + SceneObject.Name;

    /// <summary>
    /// A read of CurrentLine before this has run builds the same text. Once built, the line does
    /// not follow a later change of the object's name.
    /// </summary>
    protected override void Awake() => _currentLine = "Current: " + SceneObject.Name;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || HeroPlayer_Script.Instance is not { } hero)
        {
            return;
        }
        playerInRange = true;
        // Where volumes overlap, the one entered last becomes the item in use.
        hero.currentInteractable = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        playerInRange = false;
        // Clears the hero's item only if it is still this one. If he enters A, then B, then leaves
        // A, B must stay selected.
        if (HeroPlayer_Script.Instance is { } hero && ReferenceEquals(hero.currentInteractable, this))
        {
            hero.currentInteractable = null;
        }
        StopHoldUse();
    }

    /// <summary>
    /// Runs one use. Nothing happens while the inventory is open or without a hero. The time of the
    /// last use is kept on the hero, not the item, so the half-second wait holds across different
    /// items: after a use at 10.0, one at 10.3 is ignored and one at 10.5 goes through.
    /// </summary>
    public void Interact()
    {
        if (Inventory_Manager.Instance is { isInventoryOpened: true } || HeroPlayer_Script.Instance is not { } hero)
        {
            return;
        }
        float now = (float)Time.Time;
        if (now < hero.lastInteractionTime + 0.5f)
        {
            return;
        }
        // Set before the branch, so a use that is then refused, for example for want of room,
        // starts the wait as well.
        hero.lastInteractionTime = now;
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Hide_Warning();
        AudioManager? sound = AudioManager.Instance;
        switch (itemType)
        {
            case ItemType.Door:
                Use(GetComponent<Door_Script>(), nameof(Door_Script))?.TryToOpen();
                break;
            case ItemType.Door1:
                Use(GetComponent<Door_Script1>(), nameof(Door_Script1))?.TryToOpen();
                break;
            case ItemType.Flashlight:
                sound?.Play_Item_Grab();
                // The hero's own FlashLight stands in when no instance is registered. The light is
                // switched on before Grabbed is called, and the object on the ground is destroyed
                // instead of going into the inventory, so no room is needed.
                if ((FlashLight_Script.Instance ?? hero.FlashLight) is { } light)
                {
                    light.Enabled = true;
                    light.Grabbed();
                }
                else
                {
                    Missing(nameof(FlashLight_Script) + ".Grabbed");
                }
                InvokeEvent();
                Engine.Destroy(SceneObject);
                break;
            case ItemType.Key:
                // Checked before anything else changes: a refused pickup plays no sound, marks no
                // key as grabbed and fires no event. The other carried kinds follow the same
                // order.
                if (!RoomCheck(hud))
                {
                    return;
                }
                sound?.Play_Item_Grab();
                Key_Script? key = GetComponent<Key_Script>();
                if (key is not null)
                {
                    key.isGrabbed = true;
                    hero.Grab_Key(key.KeyID);
                }
                InvokeEvent();
                IntoTheInventory();
                break;
            case ItemType.Note:
                if (GetComponent<Note_Script>() is not { } note)
                {
                    Log.Warning("Item_Script '" + SceneObject.Name + "' (Note): no Note_Script on it, so there is nothing to read.");
                }
                else if (!note.isReading)
                {
                    note.Read();
                    InvokeEvent();
                }
                else
                {
                    // A second use while the note is being read puts it away; the event fires only
                    // on the use that opens it.
                    hud?.Hide_Note();
                }
                break;
            case ItemType.Cabinet:
                Use(GetComponent<Cabinet_Script>(), nameof(Cabinet_Script))?.Open();
                InvokeEvent();
                break;
            case ItemType.Ladder:
                // A ladder already put in its place cannot be picked up again, and using it does
                // nothing.
                if (GetComponent<Ladder_Script>() is { isPut: false })
                {
                    CarryLadder(hero);
                    InvokeEvent();
                }
                break;
            case ItemType.WoodToBreak:
                BreakPlank();
                InvokeEvent();
                // Destroyed with a delay, so the plank that BreakPlank has just set loose can be
                // seen falling before it goes.
                Engine.Destroy(SceneObject, 2f);
                break;
            case ItemType.LadderPuttingArea:
                // Only a ladder in the hero's hands that is not yet put counts. This area's own
                // Transform tells the hud where it goes; the event fires either way.
                if (hero.Carrying_Ladder?.GetComponent<Ladder_Script>() is { isPut: false })
                {
                    hud?.Drop_GrabbedLadder(Transform);
                }
                InvokeEvent();
                break;
            case ItemType.Chest:
                UseChest();
                InvokeEvent();
                break;
            case ItemType.None:
                break;
            case ItemType.Drawer:
                Use(GetComponent<Drawer_Script>(), nameof(Drawer_Script))?.Interact();
                InvokeEvent();
                break;
            case ItemType.Box:
                // A second box the hero cannot lift while carrying one must not become the box the
                // use button puts down, or the one in his arms could never be put down again.
                Box_Script? box = Use(GetComponent<Box_Script>(), nameof(Box_Script));
                if (box is null || box.isHolding || !hero.isHoldingBox)
                {
                    LastHeldBox = this;
                }
                box?.Interact();
                InvokeEvent();
                break;
            case ItemType.MedKit:
                if (!RoomCheck(hud))
                {
                    return;
                }
                sound?.Play_Item_Grab();
                InvokeEvent();
                IntoTheInventory();
                break;
            case ItemType.Pistol:
                if (!RoomCheck(hud))
                {
                    return;
                }
                // Switches the bat off and the pistol on before Grabbed is called, so the two
                // weapon scripts are not both active.
                SetWeapons(pistol: true, bat: false);
                if (Pistol_Script.Instance is { } pistol)
                {
                    pistol.Grabbed(isGrabbedBefore);
                }
                else
                {
                    Missing(nameof(Pistol_Script) + ".Grabbed");
                }
                isGrabbedBefore = true;
                sound?.Play_Item_Grab();
                InvokeEvent();
                IntoTheInventory();
                break;
            case ItemType.PistolAmmo:
                // Ammunition is taken by its own script and never enters the inventory, so there
                // is no room check.
                if (GetComponent<PistolAmmo_Script>() is { } ammo)
                {
                    ammo.GrabIt();
                }
                else
                {
                    Missing(nameof(PistolAmmo_Script) + ".GrabIt");
                }
                InvokeEvent();
                break;
            case ItemType.BaseBallStick:
                if (!RoomCheck(hud))
                {
                    return;
                }
                SetWeapons(pistol: false, bat: true);
                if (Base_Ball_Bat_Script.Instance is { } bat)
                {
                    bat.Grabbed();
                }
                else
                {
                    Missing(nameof(Base_Ball_Bat_Script) + ".Grabbed");
                }
                sound?.Play_Item_Grab();
                InvokeEvent();
                IntoTheInventory();
                break;
            case ItemType.Bed:
                if (GetComponent<Hide_Script>() is { } bed)
                {
                    bed.Hide();
                }
                else
                {
                    Log.Warning("Item_Script '" + SceneObject.Name + "' (Bed): no Hide_Script on it, so there is nowhere to hide.");
                }
                InvokeEvent();
                break;
            case ItemType.ItemToMaintain:
                // Where a completed hold ends: Hold calls Interact, which comes here for this
                // kind.
                InvokeEvent();
                sound?.Play_Audio_PressAndHoldMaintainDone();
                Engine.Destroy(SceneObject);
                break;
        }
    }

    /// <summary>
    /// Begins a hold only for a press-and-hold item with the hero in its volume, an
    /// ItemTo_MaintainScript to give the time and a ring image to show it. If any of these is
    /// missing the call does nothing.
    /// </summary>
    public void StartHoldUse()
    {
        if (!playerInRange || interactionType != InteractionType.PressAndHold || GetComponent<ItemTo_MaintainScript>() is null || imageToFill is null)
        {
            return;
        }
        imageToFill.FillAmount = 1f;
        imageToFill.SceneObject.SetActive(true);
        // A hold still running is stopped first; two of them would both write the ring and both
        // end in Interact.
        if (holdRoutine.IsValid)
        {
            StopSequence(holdRoutine);
        }
        holdRoutine = StartSequence(Hold());
    }

    /// <summary>
    /// Ends a hold before its time: on leaving the volume, or from Hold itself when the hero looks
    /// elsewhere. It can be called with no hold running, since the handle is tested first.
    /// </summary>
    public void StopHoldUse()
    {
        if (holdRoutine.IsValid)
        {
            StopSequence(holdRoutine);
        }
        holdRoutine = default;
        ResetRing();
        HeroPlayer_Script.Instance?.SetHeroBusy(false);
    }

    /// <summary>Makes the item inert for the inventory: no colliders, no glow, no falling.</summary>
    public void DeactivateCollidersAndRigidbody()
    {
        // Inactive children are included, so a part switched off now does not come back later with
        // a live collider while the item is carried.
        SceneObject.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (Collider c in Colliders)
        {
            c.Enabled = false;
        }
        SceneObject.Tag = "Untagged";
        SceneObject.GetComponentsInChildren(Blinks, includeInactive: true);
        foreach (Blink_Effect blink in Blinks)
        {
            // Stopped by speed and not by Disable, as ActivateCollidersAndRigidbody starts the
            // glow again by setting the speed.
            blink.speed = 0f;
        }
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    /// <summary>Makes the item a thing in the world again, at the size it was modelled.</summary>
    public void ActivateCollidersAndRigidbody()
    {
        // Set outright, so it relies on scale one being the modelled size. The item must already
        // be off the shrunken carousel, as Drop_Item sees to, because a local scale is measured
        // against the parent.
        Transform.LocalScale = Vector3.One;
        SceneObject.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (Collider c in Colliders)
        {
            c.Enabled = true;
        }
        SceneObject.Tag = "Item";
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        // The glow returns only if the game has it turned on; otherwise the speed stays at the 0
        // set when the item was picked up.
        if (GM_Vesk.Instance is { blinkOnInteractableObjects: true })
        {
            SceneObject.GetComponentsInChildren(Blinks, includeInactive: true);
            foreach (Blink_Effect blink in Blinks)
            {
                blink.speed = 2f;
            }
        }
    }

    /// <summary>
    /// Created on first use because an initializer on a ThreadStatic field runs for one thread
    /// only; other threads would find null. The list holds just the latest query, so nothing may
    /// keep it or call another user of it while looping over it.
    /// </summary>
    private static List<Blink_Effect> Blinks => t_blinks ??= new List<Blink_Effect>();

    private static List<Collider> Colliders => t_colliders ??= new List<Collider>();

    /// <summary>The hold: the ring drains while the hero stays in the volume looking at the item.</summary>
    private IEnumerator<Wait> Hold()
    {
        // With no time given the duration is 0, the loop is skipped and the use happens at once,
        // so the division below never sees a zero.
        float duration = GetComponent<ItemTo_MaintainScript>()?.durationForMaintain ?? 0f;
        float elapsed = 0f;
        HeroPlayer_Script.Instance?.SetHeroBusy(true);
        while (elapsed < duration)
        {
            // Looked at again on each frame: walking out of range, or another item becoming the
            // hero's current one, gives up the hold and hides the ring.
            if (!playerInRange || HeroPlayer_Script.Instance is not { } hero || !ReferenceEquals(hero.currentInteractable, this))
            {
                StopHoldUse();
                yield break;
            }
            // Counts scaled time, so the ring stands still while the inventory has the game
            // stopped. With a duration of 2, half a second in gives 1 - 0.5 / 2 = 0.75 of the
            // ring.
            elapsed += Time.DeltaTime;
            if (imageToFill is not null)
            {
                imageToFill.FillAmount = 1f - elapsed / duration;
            }
            yield return Wait.Frame;
        }
        // A hold item destroys itself in this use, but only at the end of the frame, so the
        // steps after it still run.
        Interact();
        ResetRing();
        HeroPlayer_Script.Instance?.SetHeroBusy(false);
        // Forgets the finished sequence, so that a later start or stop does not act on an old
        // handle.
        holdRoutine = default;
    }

    private void ResetRing()
    {
        if (imageToFill is not null)
        {
            imageToFill.FillAmount = 1f;
            imageToFill.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// True only when there is an inventory with a free place. The two refusals are told apart: a
    /// scene without a manager is a level mistake and goes to the log, while a full inventory is
    /// the player's concern and goes to the screen.
    /// </summary>
    private bool RoomCheck(GameCanvas? hud)
    {
        if (Inventory_Manager.Instance is { } inventory && inventory.Has_Inventory_Room())
        {
            return true;
        }
        if (Inventory_Manager.Instance is null)
        {
            Log.Warning("Item_Script '" + SceneObject.Name + "': the scene has no Inventory_Manager, so it cannot be picked up.");
            return false;
        }
        hud?.Show_Warning("No room in Inventory");
        return false;
    }

    /// <summary>
    /// Comes last in a pickup, after the event, because Add_Item leaves the object inert, shrunk
    /// and switched off.
    /// </summary>
    private void IntoTheInventory() => Inventory_Manager.Instance?.Add_Item(SceneObject);

    private void InvokeEvent() => eventToInvokeWhenInteract?.Invoke();

    /// <summary>
    /// Records the ladder on the hero, which is what the LadderPuttingArea case looks for later.
    /// Only colliders on the object itself are turned off, not those of its children: each sphere,
    /// and the box that GetComponent returns.
    /// </summary>
    private void CarryLadder(HeroPlayer_Script hero)
    {
        hero.Carrying_Ladder = SceneObject;
        SceneObject.GetComponents(Colliders);
        foreach (Collider c in Colliders)
        {
            if (c is SphereCollider)
            {
                c.Enabled = false;
            }
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        DisableBlinks();
        AudioManager.Instance?.Play_Item_Grab();
        if (hero.LadderPointInCamera is { } point)
        {
            // Parented first, and to the point's own parent, so that the local scale copied below
            // means the same for the ladder as it does for the point.
            Transform.SetParent(point.Transform.Parent);
            Transform.Position = point.Transform.Position;
            Transform.EulerAngles = point.Transform.EulerAngles;
            Transform.LocalScale = point.Transform.LocalScale;
        }
    }

    private void BreakPlank()
    {
        if (GetComponent<RigidBody>() is { } body)
        {
            // Must be freed before the force and torque are applied, since a kinematic body does
            // not respond to them.
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddExplosionForce(100f, Transform.Position, 1f);
            body.AddTorque(new Vector3(Random.Range(-90, 90), Random.Range(-90, 90), Random.Range(-90, 90)));
        }
        AudioManager.Instance?.Play_WoodBreakable();
        if (GetComponent<Blink_Effect>() is { } blink)
        {
            blink.Disable();
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }

    private void UseChest()
    {
        DisableBlinks();
        // A chest to hide in takes precedence over one with a lock. An unopened lockable chest
        // loses its sphere and shows its lock; one already opened matches no branch and is left
        // alone.
        if (GetComponent<Hide_Script>() is { } hidingPlace)
        {
            hidingPlace.Hide();
        }
        else if (GetComponent<Chest_Script>() is { isOpened: false } chest)
        {
            if (GetComponent<SphereCollider>() is { } sphere)
            {
                sphere.Enabled = false;
            }
            chest.Lock?.SetActive(true);
        }
        else if (GetComponent<Chest_Script>() is null)
        {
            // Neither script is present: passing null to Use is just a way to log the usual
            // warning. The type is written out because it cannot be inferred from null.
            Use<Chest_Script>(null, nameof(Chest_Script));
        }
    }

    /// <summary>The component the use goes to; when the level left it off, one warning naming it, and the step is skipped.</summary>
    private T? Use<T>(T? component, string name)
        where T : Component
    {
        if (component is null)
        {
            Log.Warning("Item_Script '" + SceneObject.Name + "' (" + itemType + "): no " + name + " on it, so that step of the use is skipped.");
        }
        return component;
    }

    private void DisableBlinks()
    {
        SceneObject.GetComponentsInChildren(Blinks, includeInactive: true);
        foreach (Blink_Effect blink in Blinks)
        {
            blink.Disable();
        }
    }

    /// <summary>A weapon the scene was built without: the use goes on without that step, and the log says so.</summary>
    private void Missing(string step) =>
        Log.Warning("Item_Script '" + SceneObject.Name + "' (" + itemType + "): " + step + " has nothing to call in this scene, so that step of the use is skipped.");

    /// <summary>
    /// Pickup passes true for one weapon and false for the other, so taking either disables its
    /// rival. A weapon with no instance in the scene is passed over.
    /// </summary>
    private static void SetWeapons(bool pistol, bool bat)
    {
        if (Pistol_Script.Instance is { } p)
        {
            p.Enabled = pistol;
        }
        if (Base_Ball_Bat_Script.Instance is { } b)
        {
            b.Enabled = bat;
        }
    }
}
