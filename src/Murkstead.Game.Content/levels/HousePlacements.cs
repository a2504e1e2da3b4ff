using System.Numerics;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// Where things stand in the house: the file to edit to move them. The hero's start and the
/// checkpoints, the hanging lamps, the loose boxes, the doorways of the inner walls (the house cuts
/// a hole and a frame for each, and the doors will hang in them), the keys and the other things to
/// pick up and use, and the spots where notes will lie. Positions are in metres from the foot of the front door: x to the east, y up,
/// z into the house; the upper floor's boards are at <see cref="HouseLayout.UpperFloor"/>.
/// </summary>
public static class HousePlacements
{
    /// <summary>Inside the front door, facing up the hall.</summary>
    public static readonly HeroPlace HeroStart = new(
        Position: new Vector3(0f, GroundFloor + HeroCentreAboveFloor, 1.1f),
        YawDegrees: 0f);

    /// <summary>From the hall upwards: a restarted hero goes back to the last one he reached.</summary>
    public static readonly CheckpointPlace[] Checkpoints =
    {
        new(Name: "SavingArea_Hall", Index: 0, Position: new Vector3(0f, GroundFloor + HeroCentreAboveFloor, 1.6f)),
        new(Name: "SavingArea_Landing", Index: 1, Position: Landing + new Vector3(0f, HeroCentreAboveFloor, 0f)),
        new(Name: "SavingArea_Bedroom", Index: 2, Position: new Vector3(-3.2f, UpperFloor + HeroCentreAboveFloor, 1.2f)),
    };

    /// <summary>The few weak lamps hanging from the ceilings; the rest of the light is the moon's and the small table lamps'.</summary>
    public static readonly LampPlace[] Lamps =
    {
        new(Room: HouseRoom.Hallway, Name: "Lamp_Hall", At: new Vector3(-0.5f, UpperFloor - 0.55f, 3.2f), Intensity: 0.85f, Range: 4.6f),
        new(Room: HouseRoom.Kitchen, Name: "Lamp_Kitchen", At: new Vector3(3.5f, UpperFloor - 0.75f, 7.0f), Intensity: 1.1f, Range: 4.2f),
        new(Room: HouseRoom.UpperHall, Name: "Lamp_Landing", At: new Vector3(-0.5f, UpperFloor + StoreyHeight - 0.45f, 8.2f), Intensity: 0.8f, Range: 4.2f),
    };

    /// <summary>Light boxes left lying about, which the hero shoves along as he walks into them.</summary>
    public static readonly LooseBoxPlace[] LooseBoxes =
    {
        new(Foot: new Vector3(-0.95f, GroundFloor, 3.9f), Size: 0.44f, YawDegrees: 10f, Wood: BoxWood.Plain),
        new(Foot: new Vector3(-1.02f, GroundFloor, 4.55f), Size: 0.34f, YawDegrees: -25f, Wood: BoxWood.Dark),
        new(Foot: new Vector3(3.3f, UpperFloor, 8.3f), Size: 0.5f, YawDegrees: 35f, Wood: BoxWood.Plain),
    };

    /// <summary>Where the child's ball lies on the floor of the child's bedroom; it rolls off when kicked.</summary>
    public static readonly Vector3 Ball = new(4.2f, UpperFloor, 2.4f);

    /// <summary>The doorways, wall by wall.</summary>
    public static readonly DoorwayPlace[] Doorways =
    {
        new(Name: "Door_LivingRoom", Wall: InnerWall.HallWest, Along: 3f),
        new(Name: "Door_Study", Wall: InnerWall.HallWest, Along: 8f),
        new(Name: "Door_DiningRoom", Wall: InnerWall.HallEast, Along: 2.2f),
        new(Name: "Door_Kitchen", Wall: InnerWall.HallEast, Along: 9.3f),
        new(Name: "Door_LivingStudy", Wall: InnerWall.LivingStudy, Along: -4f),
        new(Name: "Door_DiningKitchen", Wall: InnerWall.DiningKitchen, Along: 4.5f),
        new(Name: "Door_MainBedroom", Wall: InnerWall.UpperHallWest, Along: 3f),
        new(Name: "Door_Bathroom", Wall: InnerWall.UpperHallWest, Along: 8f),
        new(Name: "Door_ChildBedroom", Wall: InnerWall.UpperHallEast, Along: 2.5f),
        new(Name: "Door_BoxRoom", Wall: InnerWall.UpperHallEast, Along: 9.3f),
    };

    /// <summary>Where the keys lie.</summary>
    public static readonly KeyPlace[] Keys =
    {
        new(Name: "Key_HallConsole", KeyId: 1, At: new Vector3(-1.27f, GroundFloor + 0.83f, 5.85f)),
    };

    /// <summary>
    /// The things to pick up and use that lie about until the real levels are laid out: a kit on
    /// the hall's console table and one on the kitchen table, a box of cartridges on the study desk,
    /// a valve over the kitchen worktop that must be held and turned, a board nailed high across
    /// the inside of the front door, the flashlight on the dining table just off the hall, the
    /// pistol on the dining room's sideboard, a second box of cartridges on the living room's coffee
    /// table and the bat on the floor in the dining room's corner by the front wall.
    /// </summary>
    public static readonly ItemPlace[] Items =
    {
        new(Name: "MedKit_Hall", Kind: ItemType.MedKit, At: new Vector3(-1.27f, GroundFloor + 0.9f, 5.25f), YawDegrees: 90f),
        new(Name: "MedKit_Kitchen", Kind: ItemType.MedKit, At: new Vector3(3.2f, GroundFloor + 0.85f, 7.05f), YawDegrees: -20f),
        new(Name: "Ammo_StudyDesk", Kind: ItemType.PistolAmmo, At: new Vector3(-4.25f, GroundFloor + 0.84f, 9.35f), YawDegrees: 15f),
        new(Name: "Valve_Kitchen", Kind: ItemType.ItemToMaintain, At: new Vector3(4.0f, GroundFloor + 1.35f, 9.7f), HoldSeconds: 2.5f),
        new(Name: "Plank_FrontDoor", Kind: ItemType.WoodToBreak, At: new Vector3(0f, GroundFloor + 1.95f, 0.15f)),
        new(Name: "Flashlight_DiningTable", Kind: ItemType.Flashlight, At: new Vector3(4.05f, GroundFloor + 0.81f, 2.6f), YawDegrees: -30f),
        new(Name: "Pistol_DiningSideboard", Kind: ItemType.Pistol, At: new Vector3(3.15f, GroundFloor + 0.95f, 4.15f), YawDegrees: 100f),
        new(Name: "Ammo_LivingCoffeeTable", Kind: ItemType.PistolAmmo, At: new Vector3(-4.5f, GroundFloor + 0.48f, 3.9f), YawDegrees: 20f),
        new(Name: "Bat_DiningCorner", Kind: ItemType.BaseBallStick, At: new Vector3(5.05f, GroundFloor + 0.04f, 0.32f), YawDegrees: 4f),
    };

    /// <summary>Below this height anything dropped has fallen out of the house.</summary>
    public const float LowestFloor = GroundFloor - 2f;

    /// <summary>Where the notes will lie.</summary>
    public static readonly NotePlace[] Notes =
    {
        new(Name: "Note_StudyDesk", At: new Vector3(-3.95f, GroundFloor + 0.8f, 9.4f)),
        new(Name: "Note_ToyChest", At: new Vector3(3.6f, UpperFloor + 0.51f, 0.5f)),
    };
}
