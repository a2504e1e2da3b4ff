/*
 * Keeps the things the hero carries in one list and shows them on a rotating container.
 * Item_Script hands picked-up objects to Add_Item, which makes them inert and hides them;
 * Show_Inventory then toggles between laying the list out on the slots with time stopped and
 * putting it away again. CurrentItemIndex is the shared state: Go_Left and Go_Right move it along
 * with the container's rotation, and Use_Item, Drop_Item and Remove_Item act on the entry it
 * points to. Taking an entry out does not move the index, so it can end up past the end of the
 * list, and code that reads the list by it checks the count first.
 */
using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// What the hero carries, eight things at most: the items themselves, made inert, shrunk and
/// parked on a carousel in front of his eyes that shows while the inventory is open. Opening it
/// stops the game; he turns the carousel a slot at a time, uses the thing in front or drops it.
/// </summary>
public sealed class Inventory_Manager : Component
{
    /// <summary>
    /// Add_Item does not enforce this limit; Item_Script asks Has_Inventory_Room before it lets a
    /// pickup through. It is tied to StepDegrees: eight steps of 45 make a full 360, which is what
    /// lets the carousel wrap between its last slot and its first in a single step.
    /// </summary>
    public const int Capacity = 8;
    public const float StepDegrees = 45f;
    /// <summary>
    /// Add_Item divides the item's scale by this. The way back is not a multiplication:
    /// Item_Script.ActivateCollidersAndRigidbody sets the scale to one.
    /// </summary>
    public const float Shrink = 15f;

    public static Inventory_Manager? Instance;

    public List<SceneObject> ItemsInInventory = new();
    public List<Transform> Slots = new();
    public SceneObject? SlotContainer;
    /// <summary>
    /// Must stay in step with the container's rotation, one index for each 45 degrees; if one moves
    /// without the other, the name shown no longer belongs to the item in front.
    /// </summary>
    public int CurrentItemIndex;
    public bool isInventoryOpened;

    /// <summary>Anything dropped that falls below this height comes back to where it was dropped.</summary>
    public float lowestFloorHeight = -10f;

    /// <summary>How far short of a wall, floor or ceiling in the way a dropped item lands.</summary>
    public float dropClearance = 0.2f;

    protected override void Awake()
    {
        Instance = this;
        ItemsInInventory = new List<SceneObject>();
    }

    protected override void Update()
    {
        // With the container hidden or nothing under the index there is nothing to spin, and the
        // keys below are not read either.
        if (SlotContainer is not { ActiveSelf: true } || CurrentItemIndex >= ItemsInInventory.Count)
        {
            return;
        }
        // The game stands still while the inventory is open, so the selected thing turns on the
        // unscaled clock; on the scaled one it would never move.
        ItemsInInventory[CurrentItemIndex].Transform.Rotate(new Vector3(0f, 50f * Time.UnscaledDeltaTime, 0f));
        if (GM_Vesk.Instance is { controllerType: ControllerType.PcAndConsole })
        {
            InputState input = Engine.Input;
            // Reacts to the release of the key, so one press turns one slot however long it is
            // held.
            if (input.GetKeyUp(Key.A))
            {
                Go_Left();
            }
            else if (input.GetKeyUp(Key.D))
            {
                Go_Right();
            }
        }
    }

    protected override void OnDestroy()
    {
        // A newer manager may already have taken Instance in its Awake; only the current holder
        // clears it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public bool Has_Inventory_Room() => ItemsInInventory.Count < Capacity;

    /// <summary>
    /// The caller must have checked for room. The item goes to the end of the list and is switched
    /// off here; it gets its slot position only when Show_Inventory next runs.
    /// </summary>
    public void Add_Item(SceneObject item)
    {
        ItemsInInventory.Add(item);
        if (item.GetComponent<Item_Script>() is { } script)
        {
            script.DeactivateCollidersAndRigidbody();
        }
        if (item.GetComponent<DropReturn>() is { } watch)
        {
            // An item that was dropped before still carries the DropReturn that Drop_Item gave it,
            // and it must not go on watching a thing that is now carried.
            watch.isWatching = false;
        }
        item.Transform.SetParent(SlotContainer?.Transform);
        item.Transform.LocalScale /= Shrink;
        item.SetActive(false);
        Log.Info("Inventory: took " + NameOf(item) + ", " + ItemsInInventory.Count.ToString(CultureInfo.InvariantCulture) + " of 8 carried");
    }

    /// <summary>
    /// One method both opens and closes, going by isInventoryOpened. Opening always starts from the
    /// first item: index 0 and the container's rotation back at identity, so that the two agree
    /// again whatever was turned or removed last time.
    /// </summary>
    public void Show_Inventory()
    {
        GameCanvas? hud = GameCanvas.Instance;
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (!isInventoryOpened)
        {
            isInventoryOpened = true;
            Time.TimeScale = 0f;
            // Blanked first because ShowSelectedName writes only when there is an item to name;
            // with an empty inventory the last name would otherwise stay on screen.
            SetName(hud, "");
            hud?.Hide_GameUI();
            hero?.FPSHands?.SetActive(false);
            for (int i = 0; i < ItemsInInventory.Count; i++)
            {
                PutInSlot(i);
                ItemsInInventory[i].SetActive(true);
            }
            // Has to be active before ShowSelectedName runs below, which does nothing while the
            // container is off.
            SlotContainer?.SetActive(true);
            CurrentItemIndex = 0;
            if (SlotContainer is not null)
            {
                SlotContainer.Transform.LocalRotation = Quaternion.Identity;
            }
            ShowSelectedName(hud);
            hud?.Button_Inventory_Use?.SceneObject.SetActive(ItemsInInventory.Count > 0);
            return;
        }
        isInventoryOpened = false;
        Time.TimeScale = 1f;
        hud?.Show_GameUI();
        hero?.FPSHands?.SetActive(true);
        SlotContainer?.SetActive(false);
        for (int i = 0; i < ItemsInInventory.Count; i++)
        {
            PutInSlot(i);
            ItemsInInventory[i].SetActive(false);
        }
    }

    /// <summary>
    /// From the first item a step left lands on slot 7, which is filled only when all eight are
    /// carried, so only then does it wrap. With 8 items index 0 becomes 7; with 3 items it stays 0
    /// and the container does not turn.
    /// </summary>
    public void Go_Left()
    {
        if (CurrentItemIndex > 0)
        {
            RotateObjectByAmount(-StepDegrees);
            CurrentItemIndex--;
        }
        else if (ItemsInInventory.Count == Capacity)
        {
            RotateObjectByAmount(-StepDegrees);
            CurrentItemIndex = Capacity - 1;
        }
        ShowSelectedName(GameCanvas.Instance);
    }

    /// <summary>
    /// Stops at the last item unless that is in slot 7, where one more step comes round to slot 0.
    /// With 3 items, index 1 goes to 2 and index 2 stays; with 8 items, 7 goes to 0.
    /// </summary>
    public void Go_Right()
    {
        if (CurrentItemIndex == Capacity - 1)
        {
            if (ItemsInInventory.Count > 0)
            {
                RotateObjectByAmount(StepDegrees);
                CurrentItemIndex = 0;
            }
        }
        else if (CurrentItemIndex <= Capacity - 2 && CurrentItemIndex < ItemsInInventory.Count - 1)
        {
            RotateObjectByAmount(StepDegrees);
            CurrentItemIndex++;
        }
        ShowSelectedName(GameCanvas.Instance);
    }

    public void Use_Item()
    {
        if (CurrentItemIndex >= ItemsInInventory.Count || HeroPlayer_Script.Instance is not { } hero)
        {
            return;
        }
        SceneObject item = ItemsInInventory[CurrentItemIndex];
        GameCanvas? hud = GameCanvas.Instance;
        AudioManager? sound = AudioManager.Instance;
        switch (item.GetComponent<Item_Script>()?.itemType)
        {
            case ItemType.Key:
                // A key without a Key_Script is taken in hand as number -1.
                hero.Take_Key_OnHand(item.GetComponent<Key_Script>()?.KeyID ?? -1);
                hud?.Click_Inventory();
                sound?.Play_Audio_Inventory_Select();
                break;
            case ItemType.MedKit:
                // At 100 health or more the kit is kept and only the sound plays. Keys and weapons
                // stay in the list when used; the kit is the one kind used up here.
                if (hero.Health < 100)
                {
                    int before = hero.Health;
                    hero.Get_Health();
                    Log.Info("Inventory: used " + NameOf(item) + ", health " + before.ToString(CultureInfo.InvariantCulture)
                        + " to " + hero.Health.ToString(CultureInfo.InvariantCulture));
                    Remove_Item();
                    hud?.Click_Inventory();
                }
                sound?.Play_Audio_Inventory_Select();
                break;
            case ItemType.Pistol:
                hero.Take_Pistol_OnHand();
                hud?.Click_Inventory();
                sound?.Play_Audio_Inventory_Select();
                break;
            case ItemType.BaseBallStick:
                hero.Take_BaseballBat_OnHand();
                hud?.Click_Inventory();
                sound?.Play_Audio_Inventory_Select();
                break;
            default:
                sound?.Play_Audio_Inventory_Select();
                break;
        }
    }

    /// <summary>
    /// Puts the selected item back into the world: unparented, placed and only then given its
    /// colliders and weight again, so physics takes over at the drop point and not at the carousel.
    /// </summary>
    public void Drop_Item()
    {
        if (CurrentItemIndex >= ItemsInInventory.Count || HeroPlayer_Script.Instance is not { } hero)
        {
            return;
        }
        StartSequence(DroppingSomething());
        SceneObject item = ItemsInInventory[CurrentItemIndex];
        item.SetActive(true);
        item.Transform.SetParent(null);
        Vector3 at = DropPoint(hero);
        item.Transform.Position = at;
        Item_Script? script = item.GetComponent<Item_Script>();
        script?.ActivateCollidersAndRigidbody();
        (item.GetComponent<DropReturn>() ?? item.AddComponent<DropReturn>()).Watch(at, lowestFloorHeight);
        GameCanvas? hud = GameCanvas.Instance;
        switch (script?.itemType)
        {
            case ItemType.Pistol:
                // The hand and the hit button are touched only if this weapon is the one being
                // held; dropping a pistol from the carousel while the bat is out leaves the bat
                // usable.
                if (hero.Hand_Pistol is { ActiveSelf: true } pistolHand)
                {
                    if (Pistol_Script.Instance is { } pistol)
                    {
                        pistol.Enabled = false;
                    }
                    pistolHand.SetActive(false);
                    hud?.Button_Hit?.SetActive(false);
                }
                break;
            case ItemType.BaseBallStick:
                if (hero.Hand_Baseball is { ActiveSelf: true } batHand)
                {
                    if (Base_Ball_Bat_Script.Instance is { } bat)
                    {
                        bat.Enabled = false;
                    }
                    batHand.SetActive(false);
                    hud?.Button_Hit?.SetActive(false);
                }
                break;
            case ItemType.Key:
                if (hero.Hand_Key is { ActiveSelf: true } keyHand)
                {
                    keyHand.SetActive(false);
                }
                break;
        }
        // Off the list before the hud is called, because Show_Inventory switches off whatever is
        // still listed when it closes.
        ItemsInInventory.RemoveAt(CurrentItemIndex);
        Log.Info("Inventory: dropped " + NameOf(item));
        hud?.Click_Inventory();
    }

    /// <summary>
    /// Destroys the selected item and leaves the index where it was. Removing index 2 of 3 items
    /// leaves a count of 2 and an index of 2, pointing at nothing until it is moved or the
    /// inventory is reopened.
    /// </summary>
    public void Remove_Item()
    {
        if (CurrentItemIndex >= ItemsInInventory.Count)
        {
            return;
        }
        Engine.Destroy(ItemsInInventory[CurrentItemIndex]);
        ItemsInInventory.RemoveAt(CurrentItemIndex);
    }

    public void RotateObjectByAmount(float amount)
    {
        if (SlotContainer is not null)
        {
            Vector3 angles = SlotContainer.Transform.LocalEulerAngles;
            angles.Y += amount;
            SlotContainer.Transform.LocalEulerAngles = angles;
        }
        AudioManager.Instance?.Play_Audio_GoLeftRightButton();
    }

    /// <summary>
    /// Run as a sequence by Drop_Item. The hud is looked up again after the wait, since the one
    /// flagged before it may be gone by then.
    /// </summary>
    public IEnumerator<Wait> DroppingSomething()
    {
        if (GameCanvas.Instance is { } hud)
        {
            hud.isDroppingSomething = true;
        }
        yield return Wait.Seconds(1);
        if (GameCanvas.Instance is { } after)
        {
            after.isDroppingSomething = false;
        }
    }

    /// <summary>
    /// One unit ahead of the hero and one up. When a wall, floor or ceiling is in the way, short of
    /// it on the hero's side instead, so the item cannot end up inside or behind the level; and when
    /// that leaves no room beside the hero (he stands against the wall), behind him, so it does not
    /// fall onto him and get squeezed into the wall.
    /// </summary>
    private Vector3 DropPoint(HeroPlayer_Script hero)
    {
        Transform body = hero.Transform;
        Vector3 ahead = Clear(body.Position, body.Position + body.Forward + body.Up, out bool blocked);
        if (!blocked)
        {
            return ahead;
        }
        // Room for the hero's radius plus the clearance: 0.4 + 0.2 = 0.6 when he has no
        // controller. With a wall hit 0.5 along the slanted way, the item would sit 0.3 along it,
        // about 0.21 to his side, so the point behind him is tried.
        float room = (hero.characterController?.Radius ?? 0.4f) + dropClearance;
        if (Beside(body.Position, ahead) >= room)
        {
            return ahead;
        }
        Vector3 behind = Clear(body.Position, body.Position - body.Forward + body.Up, out _);
        // With too little room on both sides the point ahead is used after all.
        return Beside(body.Position, behind) >= room ? behind : ahead;
    }

    /// <summary>The wanted point, or short of the first solid thing on the way to it.</summary>
    private Vector3 Clear(Vector3 from, Vector3 wanted, out bool blocked)
    {
        blocked = false;
        Vector3 way = wanted - from;
        float length = way.Length();
        if (length <= 0f)
        {
            return wanted;
        }
        Vector3 direction = way / length;
        // The hero's own capsule holds the start of the ray and is passed over; use volumes are not walls.
        if (PhysicsWorld.Of(Engine).Raycast(from, direction, out RaycastHit hit, length + dropClearance, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            blocked = true;
            // The ray runs dropClearance past the wanted point, so a wall just beyond it counts
            // too. A hit nearer than the clearance gives the start point itself, never one behind
            // it.
            return from + direction * MathF.Max(0f, hit.Distance - dropClearance);
        }
        return wanted;
    }

    /// <summary>
    /// Distance on the floor plane only; height is left out because an item straight above the hero
    /// would still fall onto him.
    /// </summary>
    private static float Beside(Vector3 hero, Vector3 point) => new Vector2(point.X - hero.X, point.Z - hero.Z).Length();

    private void PutInSlot(int i)
    {
        // An item with no slot of its own keeps the position it has. The slot's local position is
        // copied as it is, so slots and items need the same parent to line up.
        if (i < Slots.Count)
        {
            ItemsInInventory[i].Transform.LocalPosition = Slots[i].LocalPosition;
        }
    }

    private void ShowSelectedName(GameCanvas? hud)
    {
        if (SlotContainer is { ActiveSelf: true } && CurrentItemIndex < ItemsInInventory.Count)
        {
            SetName(hud, ItemsInInventory[CurrentItemIndex].GetComponent<Item_Script>()?.Name ?? "");
        }
    }

    private static string NameOf(SceneObject item) => item.GetComponent<Item_Script>()?.Name ?? item.Name;

    private static void SetName(GameCanvas? hud, string name)
    {
        if (hud?.Text_Current_Object_Name is { } text)
        {
            text.Value = name;
        }
    }
}
