using System.Numerics;
using static Murkstead.Bot.BotSteps;

namespace Murkstead.Bot;

/// <summary>
/// The routes through the house's levels, from each level's start and from each checkpoint a
/// restart puts the hero at, written as a person would play them. The tests play them with the
/// demon about; the soak plays them round and round.
/// </summary>
public static class HouseRoutes
{
    private static readonly Vector3 UnderHatch = new(HousePlacements.LoftHatchMiddle.X, HouseLayout.UpperFloor, HousePlacements.LoftHatchMiddle.Y - 1.2f);

    /// <summary>Every level's route from its own start, in the order of the levels.</summary>
    public static IReadOnlyList<BotRoute> FromStarts() => new[] { GroundFloor(), UpperFloor(), WayOut() };

    /// <summary>
    /// The route from any checkpoint, by its index: a level's first checkpoint stands at (or just
    /// by) the level's start, so its route is the level's own; null for an index the house has not.
    /// </summary>
    public static BotRoute? FromCheckpoint(int index)
    {
        foreach (CheckpointPlace place in HousePlacements.Checkpoints)
        {
            if (place.Index == index)
            {
                return FromCheckpoint(place);
            }
        }
        return null;
    }

    private static BotRoute? FromCheckpoint(CheckpointPlace place) => place.Name switch
    {
        "SavingArea_Hall" => GroundFloor() with { Checkpoint = place.Index },
        "SavingArea_Study" => GroundFloorFromStudy() with { Checkpoint = place.Index },
        "SavingArea_Stairs" => GroundFloorFromStairs() with { Checkpoint = place.Index },
        "SavingArea_Landing" => UpperFloor() with { Checkpoint = place.Index },
        "SavingArea_Bathroom" => UpperFloorFromBathroom() with { Checkpoint = place.Index },
        "SavingArea_Loft" => WayOut() with { Checkpoint = place.Index },
        "SavingArea_FrontHall" => WayOutFromFrontHall() with { Checkpoint = place.Index },
        _ => null,
    };

    /// <summary>
    /// The ground floor: the letter in the hall, the flashlight and the pistol from the dining
    /// room, the study's key off the console, the study opened with it, the pistol back
    /// in hand, the padlocked chest and the cartridges on the desk; then a box put under the dining
    /// room's high shelf and stood on for the stair door's key, the stair door opened with it, and
    /// up the stairs.
    /// </summary>
    public static BotRoute GroundFloor() => new("the ground floor", 0, -1,
    [
        CloseInstruction(),
        WalkTo("Note_Hall", stop: 1.5f),
        ReadNote("Note_Hall"),
        WalkTo("Flashlight_DiningTable"),
        PickUp("Flashlight_DiningTable"),
        WalkTo("Pistol_DiningSideboard"),
        PickUp("Pistol_DiningSideboard"),
        WalkTo("Key_HallConsole"),
        PickUp("Key_HallConsole"),
        TakeKeyInHand(1),
        WalkTo("Door_Study", stop: 1.3f),
        Unlock("Door_Study"),
        TakeInHand(ItemType.Pistol),
        WalkTo("Chest_Study", stop: 1.2f),
        OpenPadlock("Chest_Study"),
        .. CartridgesAndTheStairKey(),
        .. ThroughTheStairDoor(),
        .. UpTheStairs(),
    ]);

    /// <summary>The ground floor from the study's checkpoint: the study is open and its key used.</summary>
    public static BotRoute GroundFloorFromStudy() => new("the ground floor from the study", 0, 1,
    [
        .. CartridgesAndTheStairKey(),
        .. ThroughTheStairDoor(),
        .. UpTheStairs(),
    ]);

    /// <summary>The ground floor from the checkpoint at the foot of the stairs: the stair door is unlocked.</summary>
    public static BotRoute GroundFloorFromStairs() => new("the ground floor from the stairs", 0, 2, UpTheStairs());

    /// <summary>
    /// The upper floor: a while under the main bed (long enough for the house to wake its demon),
    /// the bathroom's key out of the bedroom's drawers, the bathroom opened with it, then the ladder
    /// out of the bathroom, stood under the hatch and climbed into the loft.
    /// </summary>
    public static BotRoute UpperFloor() => new("the upper floor", 1, -1,
    [
        CloseInstruction(),
        WalkTo(HousePlacements.HidingPlaces[0].Name, stop: 1.3f),
        Hide(HousePlacements.HidingPlaces[0].Name),
        Stay(20f),
        LeaveHiding(),
        WalkTo("Drawers_Bedroom", stop: 1.2f),
        Use("Drawers_Bedroom", static (_, o) => o.GetComponentInChildren<Drawer_Script>() is { isOpened: true }, "the drawer is still shut"),
        PickUp("Drawers_Bedroom_Key"),
        TakeKeyInHand(HousePlacements.BathroomKey),
        WalkTo("Door_Bathroom", stop: 1.3f),
        Unlock("Door_Bathroom"),
        // The demon is awake by now: the pistol back in hand on the way to the ladder.
        TakeInHand(ItemType.Pistol, ifCarried: true),
        .. LadderToLoft(),
    ]);

    /// <summary>The upper floor from the bathroom's checkpoint: the bathroom is open.</summary>
    public static BotRoute UpperFloorFromBathroom() => new("the upper floor from the bathroom", 1, 4, LadderToLoft());

    /// <summary>
    /// The way out: the front door's key out of the loft's padlocked chest, down the ladder, round
    /// it to the stairs, down the stairs, both boards across the front door broken, the door opened
    /// with the key, and out onto the porch.
    /// </summary>
    public static BotRoute WayOut() => new("the way out", 2, -1,
    [
        CloseInstruction(),
        WalkTo("Chest_Loft", stop: 1.2f),
        OpenPadlock("Chest_Loft"),
        PickUp("Chest_Loft_Key"),
        // She is after him at once now: the pistol in hand for the way down, if he still has it
        // (a restart gives back the keys and the light, not what the study's chest held).
        TakeInHand(ItemType.Pistol, ifCarried: true),
        WalkTo("the top of the ladder", LadderTop, stop: 0.2f),
        ClimbDown(HousePlacements.Ladder.Name, HouseLayout.UpperFloor),
        // Out sideways from the foot of the ladder, not facing it, or walking takes him back up;
        // then north past it between its side and the stairwell's guard.
        SqueezeTo("beside the ladder", new Vector3(0.05f, HouseLayout.UpperFloor, HousePlacements.LadderPut.Middle.Z - 0.55f), stop: 0.2f),
        SqueezeTo("past the ladder", new Vector3(0.05f, HouseLayout.UpperFloor, HousePlacements.LoftHatchMax.Y + 1.0f), stop: 0.4f),
        .. OutOfTheFrontDoor(),
    ]);

    /// <summary>The way out from the front hall's checkpoint: the front door's key is in his pocket.</summary>
    public static BotRoute WayOutFromFrontHall() => new("the way out from the front hall", 2, 6, OutOfTheFrontDoor());

    // On the loft's boards over the ladder's top, facing the hatch, where he takes hold to go down.
    private static readonly Vector3 LadderTop = new(HousePlacements.LadderPut.Middle.X, HousePlacements.LoftFloor, HousePlacements.LadderPut.Middle.Z + 0.65f);

    // West of the boxes under the high shelf, in the gap between the dining table and the front wall.
    private static readonly Vector3 ByTheBoxes = new(4.05f, HouseLayout.GroundFloor, 0.62f);

    // Under the high shelf's key, as near the wall as a man on a box keeps his head clear of the board.
    private static readonly Vector3 UnderTheKey = new(4.85f, HouseLayout.GroundFloor, 0.8f);

    private static BotStep[] OutOfTheFrontDoor() =>
    [
        WalkTo(HousePlacements.FrontDoor, stop: 1.5f, budgetSeconds: 50f),
        BreakBoard("Plank_FrontDoor_Low"),
        BreakBoard("Plank_FrontDoor_High"),
        TakeKeyInHand(HousePlacements.FrontDoorKey),
        Unlock(HousePlacements.FrontDoor),
        // Through the doorway the demon's grid leaves shut a moment after the door swings, out onto the porch.
        WalkTo("before the front door", new Vector3(0f, HouseLayout.GroundFloor, 1.4f), stop: 0.2f),
        SqueezeTo("the front doorway", new Vector3(0f, HouseLayout.GroundFloor, 0.5f), stop: 0.2f),
        SqueezeTo("Level_WayOut_Goal"),
        LevelComplete(),
        Next(),
    ];

    private static BotStep[] CartridgesAndTheStairKey() =>
    [
        WalkTo("Ammo_StudyDesk", stop: 1.2f),
        PickUp("Ammo_StudyDesk"),
        // The key lies on top of the high shelf, out of reach from the floor: a box to stand on.
        WalkTo("beside the boxes under the high shelf", ByTheBoxes, stop: 0.3f),
        LiftBox(HousePlacements.CarryBoxes[0].Name),
        PutBoxDown("under the high shelf", UnderTheKey),
        ClimbOnto(HousePlacements.CarryBoxes[0].Name),
        PickUp("Key_HighShelf"),
        SqueezeTo("down off the box", ByTheBoxes),
    ];

    private static BotStep[] ThroughTheStairDoor() =>
    [
        TakeKeyInHand(HousePlacements.StairDoorKey),
        WalkTo(HousePlacements.StairDoor, stop: 1.2f),
        Unlock(HousePlacements.StairDoor),
    ];

    private static BotStep[] UpTheStairs() =>
    [
        WalkTo("Level_GroundFloor_Goal", stop: 0.4f, budgetSeconds: 50f),
        LevelComplete(),
        Next(),
    ];

    private static BotStep[] LadderToLoft() => new[]
    {
        WalkTo(HousePlacements.Ladder.Name, stop: 1.2f),
        CarryLadder(HousePlacements.Ladder.Name),
        // The ladder is climbed from the south, so it is stood from there: once it stands it is in the way.
        WalkTo("under the hatch", UnderHatch, stop: 0.3f),
        PutLadder(HousePlacements.LadderPut.Name),
        Climb(HousePlacements.Ladder.Name, HousePlacements.LoftFloor, foot: UnderHatch),
        WalkTo("Level_UpperFloor_Goal", stop: 0.5f),
        LevelComplete(),
        Next(),
    };
}
