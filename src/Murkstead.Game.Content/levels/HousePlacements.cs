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
    };

    /// <summary>
    /// The things to pick up and use that lie about until the real levels are laid out: a kit on
    /// the hall's console table and one on the kitchen table, a box of cartridges on the study desk,
    /// a valve over the kitchen worktop that must be held and turned, and a board nailed high across
    /// the inside of the front door.
    /// </summary>
    public static readonly ItemPlace[] Items =
    {
        new(Name: "MedKit_Hall", Kind: ItemType.MedKit, At: new Vector3(-1.27f, GroundFloor + 0.9f, 5.25f), YawDegrees: 90f),
        new(Name: "MedKit_Kitchen", Kind: ItemType.MedKit, At: new Vector3(3.2f, GroundFloor + 0.85f, 7.05f), YawDegrees: -20f),
        new(Name: "Ammo_StudyDesk", Kind: ItemType.PistolAmmo, At: new Vector3(-4.25f, GroundFloor + 0.84f, 9.35f), YawDegrees: 15f),
        new(Name: "Valve_Kitchen", Kind: ItemType.ItemToMaintain, At: new Vector3(4.0f, GroundFloor + 1.35f, 9.7f), HoldSeconds: 2.5f),
        new(Name: "Plank_FrontDoor", Kind: ItemType.WoodToBreak, At: new Vector3(0f, GroundFloor + 1.95f, 0.15f)),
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
}
