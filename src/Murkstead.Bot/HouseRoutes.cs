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
    public static BotRoute? FromCheckpoint(int index) => index switch
    {
        0 => GroundFloor() with { Checkpoint = 0 },
        1 => GroundFloorFromStudy(),
        2 => UpperFloor() with { Checkpoint = 2 },
        3 => UpperFloorFromBathroom(),
        4 => WayOut() with { Checkpoint = 4 },
        5 => WayOutFromFrontHall(),
        _ => null,
    };

    /// <summary>
    /// The ground floor: the letter in the hall, the flashlight and the pistol from the dining
    /// room, the study's key off the console, the study opened with it, the pistol back
    /// in hand, the padlocked chest and the cartridges on the desk; then the stair door's key off the
    /// dining room's high shelf, the stair door opened with it, and up the stairs.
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
        .. UpTheStairs(),
    ]);

    /// <summary>The ground floor from the study's checkpoint: the study is open and its key used.</summary>
    public static BotRoute GroundFloorFromStudy() => new("the ground floor from the study", 0, 1, UpTheStairs());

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
        .. LadderToLoft(),
    ]);

    /// <summary>The upper floor from the bathroom's checkpoint: the bathroom is open.</summary>
    public static BotRoute UpperFloorFromBathroom() => new("the upper floor from the bathroom", 1, 3, LadderToLoft());

    /// <summary>
    /// The way out: the front door's key out of the loft's padlocked chest, down through the hatch,
    /// down the stairs, the board across the front door broken, the door opened with the key, and
    /// out onto the porch.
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
        WalkTo("the hatch's edge", new Vector3(HousePlacements.LoftHatchMiddle.X, HousePlacements.LoftFloor, HousePlacements.LoftHatchMin.Y - 0.6f), stop: 0.35f),
        // Down through the open hatch beside the ladder, as a person in a hurry would.
        SqueezeTo("the hatch", new Vector3(HousePlacements.LoftHatchMiddle.X, HousePlacements.LoftFloor, HousePlacements.LoftHatchMiddle.Y - 0.1f), stop: 0.1f),
        new WaitStep("land on the upper floor", static _ => BotPlayer.Feet.Y < HouseLayout.UpperFloor + 0.1f, "the hero did not come down through the hatch", 4f),
        // Away from the ladder and round it well clear, or walking at it takes him back up.
        SqueezeTo("back from the ladder", new Vector3(HousePlacements.LoftHatchMiddle.X, HouseLayout.UpperFloor, HousePlacements.LoftHatchMin.Y - 0.6f)),
        WalkTo("beside the ladder", new Vector3(0.05f, HouseLayout.UpperFloor, HousePlacements.LoftHatchMin.Y - 0.4f), stop: 0.25f),
        // Between the ladder and the stairwell's rail, narrower than the demon's grid allows once the ladder stands.
        SqueezeTo("past the ladder", new Vector3(0.05f, HouseLayout.UpperFloor, HousePlacements.LoftHatchMax.Y + 1.0f), stop: 0.4f),
        .. OutOfTheFrontDoor(),
    ]);

    /// <summary>The way out from the front hall's checkpoint: the front door's key is in his pocket.</summary>
    public static BotRoute WayOutFromFrontHall() => new("the way out from the front hall", 2, 5, OutOfTheFrontDoor());

    private static BotStep[] OutOfTheFrontDoor() =>
    [
        WalkTo(HousePlacements.FrontDoor, stop: 1.5f, budgetSeconds: 50f),
        Use("Plank_FrontDoor", static (_, o) => o.IsDestroyed || o.GetComponent<Item_Script>() is null or { IsDestroyed: true } || o.Transform.Position.Y < 1.5f, "the board is still nailed across the door"),
        TakeKeyInHand(HousePlacements.FrontDoorKey),
        Unlock(HousePlacements.FrontDoor),
        // Through the doorway the demon's grid leaves shut a moment after the door swings, out onto the porch.
        WalkTo("before the front door", new Vector3(0f, HouseLayout.GroundFloor, 1.4f), stop: 0.2f),
        SqueezeTo("the front doorway", new Vector3(0f, HouseLayout.GroundFloor, 0.5f), stop: 0.2f),
        SqueezeTo("Level_WayOut_Goal"),
        LevelComplete(),
        Next(),
    ];

    private static BotStep[] UpTheStairs() =>
    [
        WalkTo("Ammo_StudyDesk", stop: 1.2f),
        PickUp("Ammo_StudyDesk"),
        // The way to the shelf is down the east side of the table, narrower than the demon's grid allows.
        WalkTo("the dining room's east wall", new Vector3(5.3f, HouseLayout.GroundFloor, 3.6f), stop: 0.3f),
        SqueezeTo("past the table", new Vector3(5.3f, HouseLayout.GroundFloor, 2.6f)),
        SqueezeTo("the end of the table", new Vector3(5.3f, HouseLayout.GroundFloor, 1.7f)),
        // Reached from the end of the table, up over the shelf's edge.
        PickUp("Key_HighShelf"),
        SqueezeTo("back past the table", new Vector3(5.3f, HouseLayout.GroundFloor, 2.6f)),
        SqueezeTo("out by the east wall", new Vector3(5.2f, HouseLayout.GroundFloor, 3.7f)),
        TakeKeyInHand(HousePlacements.StairDoorKey),
        WalkTo(HousePlacements.StairDoor, stop: 1.2f),
        Unlock(HousePlacements.StairDoor),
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
        Climb(HousePlacements.Ladder.Name, HousePlacements.LoftFloor),
        WalkTo("Level_UpperFloor_Goal", stop: 0.5f),
        LevelComplete(),
        Next(),
    };
}
