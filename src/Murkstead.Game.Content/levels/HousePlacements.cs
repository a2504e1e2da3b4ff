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

    /// <summary>
    /// Two to a level, in the order the way through the house reaches them: a restarted hero goes
    /// back to the last one he reached, and the house is put back as it stood when he got there:
    /// what he had to open, use up or put to come so far stays done, he has the flashlight and the
    /// keys he needs from there on, and whatever was not needed on the way (the study, the things
    /// lying about) stays where it was built, so nothing he needs is out of reach.
    /// </summary>
    public static readonly CheckpointPlace[] Checkpoints =
    {
        new(Name: "SavingArea_Hall", Index: 0, Level: 0, Position: new Vector3(0f, GroundFloor + HeroCentreAboveFloor, 1.6f), Done: CheckpointProgress.None),
        new(Name: "SavingArea_Study", Index: 1, Level: 0, Position: new Vector3(-2.4f, GroundFloor + HeroCentreAboveFloor, 8.0f), Done: new(
            Unlocked: new[] { "Door_Study" },
            Gone: new[] { "Key_HallConsole" },
            Carried: Array.Empty<string>())),
        // Its volume lies on the lowest steps, behind the stair door, so only an open door lets him in;
        // narrow, so the hall beside the flight is not in it. He starts again in front of the door,
        // clear of its swing.
        new(Name: "SavingArea_Stairs", Index: 2, Level: 0, Position: new Vector3(StairWest + 0.37f, GroundFloor + HeroCentreAboveFloor, StairStart - 1.4f), Done: new(
            Unlocked: new[] { StairDoor },
            Gone: new[] { "Key_HighShelf" },
            Carried: Array.Empty<string>()),
            Size: new Vector3(0.9f, 1.8f, 0.8f), VolumeOffset: new Vector3(((HallHalfWidth - StairWest) * 0.5f) - 0.37f, 0.4f, 1.9f)),
        new(Name: "SavingArea_Landing", Index: 3, Level: 1, Position: Landing + new Vector3(0f, HeroCentreAboveFloor, 0f), Done: new(
            Unlocked: new[] { StairDoor },
            Gone: new[] { "Key_HighShelf" },
            Carried: new[] { "Flashlight_DiningTable" })),
        new(Name: "SavingArea_Bathroom", Index: 4, Level: 1, Position: new Vector3(-2.4f, UpperFloor + HeroCentreAboveFloor, 8.0f), Done: new(
            Unlocked: new[] { StairDoor, "Door_Bathroom" },
            Gone: new[] { "Key_HighShelf", "Drawers_Bedroom_Key" },
            Carried: new[] { "Flashlight_DiningTable" })),
        new(Name: "SavingArea_Loft", Index: 5, Level: 2, Position: new Vector3(-0.6f, LoftFloor + HeroCentreAboveFloor, 6.2f), Done: new(
            Unlocked: new[] { StairDoor, "Door_Bathroom" },
            Gone: new[] { "Key_HighShelf", "Drawers_Bedroom_Key" },
            Carried: new[] { "Flashlight_DiningTable" },
            LadderPut: true)),
        new(Name: "SavingArea_FrontHall", Index: 6, Level: 2, Position: new Vector3(0.2f, GroundFloor + HeroCentreAboveFloor, 3.4f), Done: new(
            Unlocked: new[] { StairDoor, "Door_Bathroom" },
            Gone: new[] { "Key_HighShelf", "Drawers_Bedroom_Key" },
            Carried: new[] { "Flashlight_DiningTable", "Chest_Loft_Key" },
            LadderPut: true)),
    };

    /// <summary>The door across the foot of the stairs, and the number of its key on the dining room's high shelf.</summary>
    public const string StairDoor = "Door_Stairs";

    public const int StairDoorKey = 3;

    /// <summary>The bathroom's key, in the main bedroom's chest of drawers.</summary>
    public const int BathroomKey = 4;

    /// <summary>The front door's key, in the padlocked chest in the loft.</summary>
    public const int FrontDoorKey = 5;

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
        // Out of reach from the floor, and out of sight on top of the board: a box or two to stand on brings it to hand.
        new(Name: "Key_HighShelf", KeyId: StairDoorKey, At: new Vector3(4.8f, HighShelfTop + 0.02f, 0.32f), Reach: 0.3f),
    };

    /// <summary>
    /// The things to pick up and use that lie about the house: a kit on
    /// the hall's console table and one on the kitchen table, a box of cartridges on the study desk,
    /// a valve over the kitchen worktop that must be held and turned, two boards nailed across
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
        // Two boards nailed across the inside of the front door, one low and one high, too close together to slip between.
        new(Name: "Plank_FrontDoor_Low", Kind: ItemType.WoodToBreak, At: new Vector3(0f, GroundFloor + 0.8f, 0.12f)),
        new(Name: "Plank_FrontDoor_High", Kind: ItemType.WoodToBreak, At: new Vector3(0f, GroundFloor + 1.5f, 0.12f)),
        new(Name: "Flashlight_DiningTable", Kind: ItemType.Flashlight, At: new Vector3(4.05f, GroundFloor + 0.81f, 2.6f), YawDegrees: -30f),
        new(Name: "Pistol_DiningSideboard", Kind: ItemType.Pistol, At: new Vector3(3.15f, GroundFloor + 0.95f, 4.15f), YawDegrees: 100f),
        new(Name: "Ammo_LivingCoffeeTable", Kind: ItemType.PistolAmmo, At: new Vector3(-4.5f, GroundFloor + 0.48f, 3.9f), YawDegrees: 20f),
        new(Name: "Bat_DiningCorner", Kind: ItemType.BaseBallStick, At: new Vector3(5.05f, GroundFloor + 0.04f, 0.32f), YawDegrees: 4f),
    };

    /// <summary>Below this height anything dropped has fallen out of the house.</summary>
    public const float LowestFloor = GroundFloor - 2f;

    /// <summary>
    /// The notes, in the order a player is likely to find them, telling what happened here: the
    /// visitor's letter on the hall floor, the girl's page by the living room's fire, the father's
    /// journal on the study desk, his warning by the dining room's boxes, the kitchen list, the
    /// boy's letter in the toy chest, the mother's last page in the bedroom, the father's scrawl in
    /// the bathroom and by the hatch, the visitor's last words in the loft, and the father's note
    /// at the back of the hall.
    /// </summary>
    public static readonly NotePlace[] Notes =
    {
        new(Name: "Note_Hall", At: new Vector3(0.25f, GroundFloor + 0.01f, 3.0f), YawDegrees: 18f, Text:
            "Mr Aldous Wren, Murkstead.\n\n"
            + "Aldous, no one has heard from you since the funeral. Your lamps burn all night, and the children "
            + "have not been to school since October.\n\n"
            + "I am coming up on Sunday, whether you open the door or not.\n\nEdwin"),
        new(Name: "Note_LivingRoom", At: new Vector3(-2.6f, GroundFloor + 0.01f, 4.9f), YawDegrees: -35f, Text:
            "Elsie's page.\n\n"
            + "Papa does not sleep. He sits by the cold fire and talks to the ceiling, and the ceiling talks back.\n\n"
            + "Tom says it is only the pipes. Pipes do not know Mummy's name."),
        new(Name: "Note_StudyDesk", At: new Vector3(-3.95f, GroundFloor + 0.8f, 9.4f), YawDegrees: -8f, Text:
            "14th November.\n\n"
            + "It answers now: three knocks under the boards for every name I read from her letters. "
            + "If the loft is where Edith went, I will bring her down.\n\n"
            + "I have hidden the ladder in the bathroom, so that Tom cannot follow me up."),
        new(Name: "Note_DiningRoom", At: new Vector3(4.3f, GroundFloor + 0.01f, 1.35f), YawDegrees: 60f, Text:
            "The stair door stays locked at night. The key is where small hands cannot reach it.\n\n"
            + "Whatever comes down those stairs after dark is not your mother, and you will not open to it. "
            + "Not if it asks in her voice.\n\nA. W."),
        new(Name: "Note_Kitchen", At: new Vector3(4.7f, GroundFloor + 0.01f, 6.1f), YawDegrees: 25f, Text:
            "Things to do.\n\n"
            + "Nails for the front door. Salt for the sills. Turn the water off at night, it runs red at three. "
            + "Do not let the girl hear the knocking.\n\n"
            + "Bread. We have had no bread since Tuesday."),
        new(Name: "Note_ToyChest", At: new Vector3(3.6f, UpperFloor + 0.51f, 0.5f), YawDegrees: 30f, Text:
            "Dear Mummy,\n\n"
            + "Papa says you live in the loft now. But the lady up there is not you. "
            + "She is too tall, and she smiles with no face.\n\n"
            + "I hid Elsie under the big bed, like you showed us.\n\nLove from Tom"),
        new(Name: "Note_MainBedroom", At: new Vector3(-2.7f, UpperFloor + 0.01f, 1.6f), YawDegrees: -12f, Text:
            "Aldous,\n\n"
            + "When I am gone you will want to call me back. Do not. Keep the children away from the loft, "
            + "and keep the loft away from them.\n\n"
            + "What answers you up there will learn my voice, but it will not be me.\n\nEdith"),
        new(Name: "Note_Bathroom", At: new Vector3(-3.1f, UpperFloor + 0.01f, 9.1f), YawDegrees: 40f, Text:
            "She wants the children. She says she is lonely. She scratches at the hatch all night "
            + "and asks for Elsie by name.\n\n"
            + "I have locked the front door and taken the key up to her chest. No one leaves until she is quiet."),
        new(Name: "Note_UpperHall", At: new Vector3(-1.05f, UpperFloor + 0.01f, 6.6f), YawDegrees: -70f, Text:
            "Tom, if you read this, take your sister and run. Not to the loft. Never to the loft.\n\n"
            + "Out through the front door, and do not stop for me.\n\nPapa"),
        new(Name: "Note_Loft", At: new Vector3(-1.7f, LoftFloor + 0.01f, 7.0f), YawDegrees: 100f, Text:
            "Sunday.\n\n"
            + "The boy let me in by the kitchen. Aldous is up here with her; he will not come down, and I cannot "
            + "look at what he is holding.\n\n"
            + "The children are gone. I can hear her walking below me now. If anyone finds this, the key is in the chest.\n\nEdwin"),
        new(Name: "Note_HallBack", At: new Vector3(-0.95f, GroundFloor + 0.01f, 7.0f), YawDegrees: -20f, Text:
            "I nailed the front door myself. I would nail the sky shut if I could.\n\n"
            + "If you are reading this, you came in the way Edwin did. Leave the way you came, "
            + "and do not look back at the stairs.\n\nA. W."),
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

    /// <summary>
    /// The three levels: the ground floor, whose way on is up the locked stairs; the upper floor,
    /// whose way on is the loft over the upper hall; and the way out through the front door onto
    /// the porch, with the house awake. Only the level being played has its goal and checkpoints live.
    /// </summary>
    public static readonly LevelPlace[] Levels =
    {
        new(Name: "Level_GroundFloor", Start: HeroStart,
            Instruction: "The front door is nailed shut behind you. Find a way upstairs.",
            GoalCenter: new Vector3((StairWest + HallHalfWidth) * 0.5f, UpperFloor + 1.0f, StairEnd + 0.45f), GoalSize: new Vector3(1.0f, 2.0f, 0.9f))
        { Title = "I. The Ground Floor" },
        new(Name: "Level_UpperFloor", Start: new HeroPlace(Landing + new Vector3(0f, HeroCentreAboveFloor, 0f), YawDegrees: 180f),
            Instruction: "Someone walks above the ceiling. Get into the loft.",
            GoalCenter: new Vector3(LoftHatchMiddle.X, LoftFloor + 1.0f, 6.6f), GoalSize: new Vector3(3.2f, 2.0f, 1.6f))
        { Title = "II. Above the Ceiling" },
        new(Name: "Level_WayOut", Start: new HeroPlace(new Vector3(-0.6f, LoftFloor + HeroCentreAboveFloor, 6.2f), YawDegrees: 150f),
            Instruction: "She knows you are here. Get out of the house.",
            GoalCenter: new Vector3(0f, GroundFloor + 1.0f, -1.5f), GoalSize: new Vector3(2.6f, 2.0f, 1.2f))
        { Title = "III. The Way Out" },
    };

    /// <summary>Beds to crawl under and wardrobes to stand in, in the main bedroom, and a laundry chest to climb into in the bathroom, once it is unlocked.</summary>
    public static readonly HidingPlace[] HidingPlaces =
    {
        new(Name: "Hide_MainBed", Kind: HidingKind.UnderBed, Center: new Vector3(-4.85f, UpperFloor + 0.45f, 3.2f), Size: new Vector3(2.12f, 0.96f, 1.76f),
            YawDegrees: 0f, Eye: new Vector3(-4.5f, UpperFloor + 0.16f, 2.62f), EyeYawDegrees: 118f, EyePitchDegrees: -5f),
        new(Name: "Hide_Wardrobe", Kind: HidingKind.Wardrobe, Center: new Vector3(-3.3f, UpperFloor + 1.0f, 5.62f), Size: new Vector3(1.34f, 2.04f, 0.64f),
            YawDegrees: 180f, Eye: new Vector3(-3.22f, UpperFloor + 1.62f, 5.76f), EyeYawDegrees: 180f, EyePitchDegrees: 7f),
        new(Name: "Hide_BathroomChest", Kind: HidingKind.Chest, Center: new Vector3(-1.86f, UpperFloor + 0.3f, 9.3f), Size: new Vector3(1.1f, 0.6f, 0.56f),
            YawDegrees: 90f, Eye: new Vector3(-2.08f, UpperFloor + 0.52f, 9.3f), EyeYawDegrees: -90f, EyePitchDegrees: 4f),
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
    /// The same, level by level: the ground floor gives the hero time to find his feet, the upper
    /// floor a little less, and on the way out she is after him at once and comes back soon.
    /// </summary>
    public static readonly float[] DemonBornPeriods = { DemonBornPeriod, 30f, 10f };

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
        new(Doorway: StairDoor, Locked: true, KeyId: StairDoorKey, AcrossYawDegrees: 180f,
            Sill: new Vector3((StairWest + HallHalfWidth - 0.05f) * 0.5f, GroundFloor, StairStart - 0.2f), Width: HallHalfWidth - 0.05f - StairWest),
        new(Doorway: "Door_Bathroom", Locked: true, KeyId: BathroomKey),
        new(Doorway: "Door_ChildBedroom"),
        // Its reach is short: a hero just in from the porch has the hall before his eyes, not the door at his back.
        new(Doorway: FrontDoor, Locked: true, KeyId: FrontDoorKey, Sill: new Vector3(0f, GroundFloor, 0.02f), Width: 1.1f, Reach: 0.55f),
    };

    /// <summary>The front door, hung in the front wall and locked; its key is in the loft.</summary>
    public const string FrontDoor = "Door_Front";

    /// <summary>A chest of drawers in the dining room whose locked top drawer holds a medical kit; its key is on the kitchen table.</summary>
    public static readonly DrawerPlace[] Drawers =
    {
        // Back to the front wall in the corner by the hall, so there is room to pass between it and
        // the table's chairs to the boxes under the high shelf.
        new(Name: "Drawers_Dining", Foot: new Vector3(2.07f, GroundFloor, 0.36f), YawDegrees: 180f, Locked: true, KeyId: 2, Inside: ItemType.MedKit),
        new(Name: "Drawers_Bedroom", Foot: new Vector3(-2.3f, UpperFloor, 0.35f), YawDegrees: 180f, Inside: ItemType.Key, InsideKeyId: BathroomKey),
    };

    /// <summary>A cabinet on the kitchen's north wall holding a box of cartridges.</summary>
    public static readonly CabinetPlace[] Cabinets =
    {
        new(Name: "Cabinet_Kitchen", Bottom: new Vector3(2.65f, GroundFloor + 1.45f, 9.72f), YawDegrees: 0f, Inside: ItemType.PistolAmmo),
    };

    /// <summary>
    /// The padlocked chest in the study holding the pistol, facing the door from the hall, and
    /// Edith's chest in the loft, facing the hatch, holding the front door's key.
    /// </summary>
    public static readonly ChestPlace[] Chests =
    {
        new(Name: "Chest_Study", Foot: new Vector3(-3.75f, GroundFloor, 7.65f), YawDegrees: -90f, Inside: ItemType.Pistol),
        new(Name: "Chest_Loft", Foot: new Vector3(0.85f, LoftFloor, 3.5f), YawDegrees: 90f, Inside: ItemType.Key, InsideKeyId: FrontDoorKey),
    };

    /// <summary>How fast the padlock's needle swings, in degrees a second.</summary>
    public const float PadlockSwing = 110f;

    /// <summary>A shelf high on the dining room's front wall, east of the window, out of reach from the floor.</summary>
    public static readonly Vector3 HighShelf = new(5.0f, GroundFloor + 2.3f, 0.3f);

    /// <summary>The top of the high shelf's board.</summary>
    public const float HighShelfTop = GroundFloor + 2.32f;

    /// <summary>Two boxes under the high shelf, to stand on.</summary>
    public static readonly CarryBoxPlace[] CarryBoxes =
    {
        new(Name: "Box_Dining_A", Foot: new Vector3(4.7f, GroundFloor, 0.6f), YawDegrees: 8f),
        new(Name: "Box_Dining_B", Foot: new Vector3(5.35f, GroundFloor, 0.65f), YawDegrees: -14f),
    };
}
