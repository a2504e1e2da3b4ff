using System.Numerics;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// Where things stand in the house: the file to edit to move them. The hero's start and the
/// checkpoints, the hanging lamps, the loose boxes, the doorways of the inner walls (the house cuts
/// a hole and a frame for each, and the doors will hang in them), the keys and the other things to
/// pick up and use, the notes and what they say, the loft, the levels with their starts and goals,
/// the hiding places, the ladder and its mark, and the scares. Positions are in metres from the foot of the front door: x to the east, y up,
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
        new(Name: "Key_KitchenTable", KeyId: 2, At: new Vector3(3.5f, GroundFloor + 0.81f, 7.25f)),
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

    /// <summary>
    /// The notes, in the order a player is likely to find them: the letter dropped on the hall floor,
    /// the father's journal on the study desk, the boy's letter in the toy chest.
    /// </summary>
    public static readonly NotePlace[] Notes =
    {
        new(Name: "Note_Hall", At: new Vector3(0.25f, GroundFloor + 0.01f, 3.0f), YawDegrees: 18f, Text:
            "Mr Aldous Wren, Murkstead.\n\n"
            + "Aldous, no one has heard from you since the funeral. Your lamps burn all night, and the children "
            + "have not been to school since October.\n\n"
            + "I am coming up on Sunday, whether you open the door or not.\n\nEdwin"),
        new(Name: "Note_StudyDesk", At: new Vector3(-3.95f, GroundFloor + 0.8f, 9.4f), YawDegrees: -8f, Text:
            "14th November.\n\n"
            + "It answers now: three knocks under the boards for every name I read from her letters. "
            + "If the loft is where Edith went, I will bring her down.\n\n"
            + "I have hidden the ladder in the bathroom, so that Tom cannot follow me up."),
        new(Name: "Note_ToyChest", At: new Vector3(3.6f, UpperFloor + 0.51f, 0.5f), YawDegrees: 30f, Text:
            "Dear Mummy,\n\n"
            + "Papa says you live in the loft now. But the lady up there is not you. "
            + "She is too tall, and she smiles with no face.\n\n"
            + "I hid Elsie under the big bed, like you showed us.\n\nLove from Tom"),
    };

    /// <summary>The loft hatch in the upper hall's ceiling, as its two corners on the floor plan (x, z).</summary>
    public static readonly Vector2 LoftHatchMin = new(-1.1f, 4.0f);

    public static readonly Vector2 LoftHatchMax = new(-0.1f, 5.0f);

    public static readonly Vector2 LoftHatchMiddle = (LoftHatchMin + LoftHatchMax) * 0.5f;

    /// <summary>The top of the loft's boards, laid on the roof slab.</summary>
    public const float LoftFloor = UpperFloor + StoreyHeight + 0.27f;

    /// <summary>The loft over the upper hall, as its corners on the floor plan (x, z).</summary>
    public static readonly Vector2 LoftMin = new(-2.7f, 2.6f);

    public static readonly Vector2 LoftMax = new(1.5f, 7.6f);

    /// <summary>The two levels of the house until the real ones are laid out: the ground floor, then upstairs and the loft.</summary>
    public static readonly LevelPlace[] Levels =
    {
        new(Name: "Level_GroundFloor", Start: HeroStart,
            Instruction: "Search the ground floor, then make for the kitchen at the back of the hall.",
            GoalCenter: new Vector3(2.45f, GroundFloor + 1.0f, 9.1f), GoalSize: new Vector3(1.3f, 2.0f, 1.6f)),
        new(Name: "Level_Upstairs", Start: new HeroPlace(Landing + new Vector3(0f, HeroCentreAboveFloor, 0f), YawDegrees: 180f),
            Instruction: "Find the ladder upstairs and climb into the loft.",
            GoalCenter: new Vector3(LoftHatchMiddle.X, LoftFloor + 1.0f, 6.6f), GoalSize: new Vector3(3.2f, 2.0f, 1.6f)),
    };

    /// <summary>Beds to crawl under and wardrobes to stand in, in the main bedroom.</summary>
    public static readonly HidingPlace[] HidingPlaces =
    {
        new(Name: "Hide_MainBed", Kind: HidingKind.UnderBed, Center: new Vector3(-4.85f, UpperFloor + 0.45f, 3.2f), Size: new Vector3(2.12f, 0.96f, 1.76f),
            YawDegrees: 0f, Eye: new Vector3(-4.5f, UpperFloor + 0.16f, 2.62f), EyeYawDegrees: 118f, EyePitchDegrees: -5f),
        new(Name: "Hide_Wardrobe", Kind: HidingKind.Wardrobe, Center: new Vector3(-3.3f, UpperFloor + 1.0f, 5.62f), Size: new Vector3(1.34f, 2.04f, 0.64f),
            YawDegrees: 180f, Eye: new Vector3(-3.22f, UpperFloor + 1.62f, 5.76f), EyeYawDegrees: 180f, EyePitchDegrees: 7f),
    };

    /// <summary>The ladder, hidden away in the bathroom against its west wall, out of reach through the bedroom wall.</summary>
    public static readonly ItemPlace Ladder = new(Name: "Ladder_Bathroom", Kind: ItemType.Ladder, At: new Vector3(-5.78f, UpperFloor + 1.1f, 7.6f), YawDegrees: 90f);

    /// <summary>Under the hatch, against its far edge: the chalk marks where the ladder goes.</summary>
    public static readonly LadderPutPlace LadderPut = new(Name: "LadderPut_Hatch",
        Middle: new Vector3(LoftHatchMiddle.X, UpperFloor + (1.1f * 1.26f), LoftHatchMax.Y - 0.07f), YawDegrees: 0f, Stretch: 1.26f, StepOffHeight: LoftFloor);

    /// <summary>
    /// One scare of each kind: the portrait over the dining room's sideboard swings, the books on top
    /// of the study's bookcase come down (one time in two), the toy boxes piled in the child's room burst.
    /// </summary>
    public static readonly ScarePlace[] Scares =
    {
        new(Name: "Scare_Portrait", Effect: EffectType.Animation, TriggerCenter: new Vector3(2.5f, GroundFloor + 1.0f, 2.2f), TriggerSize: new Vector3(1.2f, 2.0f, 1.6f),
            PropsAt: new Vector3(2.9f, GroundFloor + 1.75f, 4.43f), PropsYawDegrees: 180f, Shock: true),
        new(Name: "Scare_Books", Effect: EffectType.ObjectFall, TriggerCenter: new Vector3(-4.3f, GroundFloor + 1.0f, 7.4f), TriggerSize: new Vector3(1.2f, 2.0f, 1.8f),
            PropsAt: new Vector3(-5.46f, GroundFloor + 2.2f, 7.4f), PropsYawDegrees: 90f, Possibility: 2),
        new(Name: "Scare_ToyBoxes", Effect: EffectType.Explosion, TriggerCenter: new Vector3(2.3f, UpperFloor + 1.0f, 2.5f), TriggerSize: new Vector3(1.2f, 2.0f, 1.4f),
            PropsAt: new Vector3(3.7f, UpperFloor, 3.1f), PropsYawDegrees: 15f, Shock: true),
    };

    /// <summary>
    /// The demon's rounds: a spot in every room and halfway up the stairs, clear of the furniture.
    /// A new demon appears at one of them out of the hero's sight.
    /// </summary>
    public static readonly PatrolPlace[] DemonPatrol =
    {
        new(Name: "Patrol_Hall", At: new Vector3(-0.6f, GroundFloor, 3.4f)),
        new(Name: "Patrol_LivingRoom", At: new Vector3(-3.6f, GroundFloor, 3.0f)),
        new(Name: "Patrol_Study", At: new Vector3(-3.2f, GroundFloor, 7.6f)),
        new(Name: "Patrol_DiningRoom", At: new Vector3(3.8f, GroundFloor, 1.0f)),
        new(Name: "Patrol_Kitchen", At: new Vector3(2.3f, GroundFloor, 8.4f)),
        new(Name: "Patrol_Stairs", At: new Vector3((StairWest + HallHalfWidth) * 0.5f, StairRise * 6f, StairStart + StairTread * 6.5f)),
        new(Name: "Patrol_UpperHall", At: UpperHall),
        new(Name: "Patrol_Landing", At: Landing),
        new(Name: "Patrol_MainBedroom", At: new Vector3(-3.5f, UpperFloor, 3.8f)),
        new(Name: "Patrol_Bathroom", At: new Vector3(-3.5f, UpperFloor, 8.0f)),
        new(Name: "Patrol_ChildBedroom", At: new Vector3(3.0f, UpperFloor, 3.6f)),
        new(Name: "Patrol_BoxRoom", At: new Vector3(3.6f, UpperFloor, 6.8f)),
    };

    /// <summary>One demon in the house at a time, crawling or walking as chance has it.</summary>
    public const int DemonsAlive = 1;

    public const EnemyType DemonBody = EnemyType.Random;

    /// <summary>
    /// Seconds between the spawner's looks for room for a demon: the first comes this long after the
    /// hero steps in, so he has a little while to find his feet (and the flashlight) before the house
    /// wakes, and a demon that dies is followed by the next no sooner than this.
    /// </summary>
    public const float DemonBornPeriod = 40f;

    /// <summary>
    /// The doors hung so far: the study's, locked, whose key lies on the hall's console table; the
    /// double door of the living room, whose leaves move together; a plain one to the kitchen and
    /// one between the living room and the study. The other doorways stay open.
    /// </summary>
    public static readonly DoorPlace[] Doors =
    {
        new(Doorway: "Door_Study", Locked: true, KeyId: 1),
        new(Doorway: "Door_LivingRoom", Double: true, MoveTogether: true),
        new(Doorway: "Door_Kitchen"),
        new(Doorway: "Door_LivingStudy", SwingsBack: true),
    };

    /// <summary>A chest of drawers in the dining room whose locked top drawer holds a medical kit; its key is on the kitchen table.</summary>
    public static readonly DrawerPlace[] Drawers =
    {
        new(Name: "Drawers_Dining", Foot: new Vector3(2.35f, GroundFloor, 0.4f), YawDegrees: 180f, Locked: true, KeyId: 2, Inside: ItemType.MedKit),
    };

    /// <summary>A cabinet on the kitchen's north wall holding a box of cartridges.</summary>
    public static readonly CabinetPlace[] Cabinets =
    {
        new(Name: "Cabinet_Kitchen", Bottom: new Vector3(2.65f, GroundFloor + 1.45f, 9.72f), YawDegrees: 0f, Inside: ItemType.PistolAmmo),
    };

    /// <summary>The padlocked chest in the study holding the pistol, facing the door from the hall.</summary>
    public static readonly ChestPlace[] Chests =
    {
        new(Name: "Chest_Study", Foot: new Vector3(-3.75f, GroundFloor, 7.65f), YawDegrees: -90f, Inside: ItemType.Pistol),
    };

    /// <summary>How fast the padlock's needle swings, in degrees a second.</summary>
    public const float PadlockSwing = 110f;

    /// <summary>A shelf high on the dining room's front wall, east of the window, out of reach from the floor.</summary>
    public static readonly Vector3 HighShelf = new(5.0f, GroundFloor + 1.95f, 0.3f);

    /// <summary>Two boxes under the high shelf, to stand on.</summary>
    public static readonly CarryBoxPlace[] CarryBoxes =
    {
        new(Name: "Box_Dining_A", Foot: new Vector3(4.7f, GroundFloor, 0.6f), YawDegrees: 8f),
        new(Name: "Box_Dining_B", Foot: new Vector3(5.35f, GroundFloor, 0.65f), YawDegrees: -14f),
    };
}
