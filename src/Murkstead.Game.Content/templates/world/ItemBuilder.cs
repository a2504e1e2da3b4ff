using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Makes the usable things of a level: the model at unit scale, the volume the hero must stand in
/// (a sphere, as the item's rules expect), a box the centre ray and the physics meet, a body for the
/// kinds that are picked up, and the item's own components with the name the inventory shows.
/// </summary>
public sealed class ItemBuilder
{
    /// <summary>How far from a thing the hero may stand and still use it.</summary>
    public const float ReachRadius = 1.4f;

    private readonly GameEngine _engine;
    private readonly ItemModels _models;
    private readonly Image? _holdRing;
    private readonly float _lowestFloor;

    /// <summary>
    /// Takes the HUD's ring that drains while a hold item is held, and the height below which
    /// anything dropped has fallen out of the level.
    /// </summary>
    public ItemBuilder(GameEngine engine, Image? holdRing, float lowestFloor)
    {
        _engine = engine;
        _models = new ItemModels(engine);
        _holdRing = holdRing;
        _lowestFloor = lowestFloor;
    }

    /// <summary>The name the inventory shows for a kind that can be carried or used.</summary>
    public static string DisplayName(ItemType kind) => kind switch
    {
        ItemType.Key => "Old Key",
        ItemType.MedKit => "Medical Kit",
        ItemType.Pistol => "Pistol",
        ItemType.PistolAmmo => "Pistol Ammunition",
        ItemType.BaseBallStick => "Baseball Bat",
        ItemType.Flashlight => "Flashlight",
        ItemType.Note => "Note",
        ItemType.WoodToBreak => "Loose Plank",
        ItemType.Ladder => "Ladder",
        ItemType.LadderPuttingArea => "Ladder Mark",
        ItemType.ItemToMaintain => "Valve",
        _ => kind.ToString(),
    };

    public Item_Script Key(SceneObject? parent, KeyPlace place)
    {
        Item_Script item = Build(parent, new ItemPlace(place.Name, ItemType.Key, place.At, Reach: place.Reach));
        item.SceneObject.AddComponent<Key_Script>().KeyID = place.KeyId;
        return item;
    }

    public Item_Script Build(SceneObject? parent, ItemPlace place)
    {
        SceneObject root = _engine.CreateObject(place.Name, parent?.Transform);
        root.Transform.Position = place.At;
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(place.YawDegrees * MathF.PI / 180f, 0f, 0f);
        root.Tag = "Item";
        Vector3 size = place.Kind switch
        {
            ItemType.Key => _models.Key(root),
            ItemType.MedKit => _models.MedKit(root),
            ItemType.Pistol => _models.Pistol(root),
            ItemType.PistolAmmo => _models.AmmoBox(root),
            ItemType.BaseBallStick => _models.Bat(root),
            ItemType.Flashlight => _models.Flashlight(root),
            ItemType.Note => _models.Note(root),
            ItemType.WoodToBreak => _models.Plank(root),
            ItemType.Ladder => _models.Ladder(root),
            ItemType.LadderPuttingArea => _models.LadderPutPlace(root),
            ItemType.ItemToMaintain => _models.ValveWheel(root),
            _ => new Vector3(0.3f),
        };

        SphereCollider reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        // A board is knocked from right beside it; a wider volume would offer it to a hero just
        // walking past (the one across the front door to the hero at his start).
        reach.Radius = place.Reach ?? (place.Kind == ItemType.WoodToBreak ? 0.6f : ReachRadius);
        BoxCollider solid = root.AddComponent<BoxCollider>();
        solid.Size = size;

        Item_Script item = root.AddComponent<Item_Script>();
        item.itemType = place.Kind;
        item.Name = DisplayName(place.Kind);
        item.interactionType = Interaction(place.Kind);
        item.eventToInvokeWhenInteract = new SceneEvent();

        if (IsPickedUp(place.Kind))
        {
            // Picked-up things are moved about, so they shove aside like the loose boxes do.
            root.Layer = GameLayers.Props;
            RigidBody body = root.AddComponent<RigidBody>();
            body.Mass = 0.5f;
            // Small and often dropped against walls: swept, so they cannot slip through one.
            body.ContinuousCollision = true;
            root.AddComponent<DropReturn>().lowestFloor = _lowestFloor;
        }
        switch (place.Kind)
        {
            case ItemType.WoodToBreak:
                // Nailed in place until it is knocked loose.
                RigidBody board = root.AddComponent<RigidBody>();
                board.Mass = 2f;
                board.IsKinematic = true;
                board.UseGravity = false;
                break;
            case ItemType.ItemToMaintain:
                root.AddComponent<ItemTo_MaintainScript>().durationForMaintain = place.HoldSeconds;
                item.imageToFill = _holdRing;
                break;
            case ItemType.Ladder:
                root.AddComponent<Ladder_Script>();
                break;
            case ItemType.PistolAmmo:
                root.AddComponent<PistolAmmo_Script>();
                break;
            case ItemType.LadderPuttingArea:
                solid.IsTrigger = true;
                break;
        }
        return item;
    }

    private static bool IsPickedUp(ItemType kind) => kind is ItemType.Key or ItemType.MedKit or ItemType.Pistol
        or ItemType.PistolAmmo or ItemType.BaseBallStick or ItemType.Flashlight;

    private static InteractionType Interaction(ItemType kind) => kind switch
    {
        ItemType.Note => InteractionType.Read,
        ItemType.Ladder => InteractionType.Carry,
        ItemType.LadderPuttingArea => InteractionType.Put,
        ItemType.WoodToBreak => InteractionType.KnockDown,
        ItemType.ItemToMaintain => InteractionType.PressAndHold,
        _ => InteractionType.Grab,
    };
}
