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
    public static IReadOnlyList<BotRoute> FromStarts() => new[] { GroundFloor(), Upstairs() };

    /// <summary>
    /// The route of a level from the last checkpoint a restart finds stored, by the index the
    /// checkpoint carries; these start wherever that checkpoint stands.
    /// </summary>
    public static IReadOnlyList<BotRoute> FromLastCheckpoints() => new[] { GroundFloorFromHall(), UpstairsFromBedroom() };

    /// <summary>
    /// The ground floor: the letter in the hall, the flashlight and the pistol from the dining
    /// room, the kit and the study's key off the console, the study opened with it, the pistol back in
    /// hand, the padlocked chest and the cartridges on the desk, then the kitchen.
    /// </summary>
    public static BotRoute GroundFloor() => new("the ground floor", 0, -1, new[]
    {
        CloseInstruction(),
        WalkTo("Note_Hall", stop: 1.5f),
        ReadNote("Note_Hall"),
        WalkTo("Flashlight_DiningTable"),
        PickUp("Flashlight_DiningTable"),
        WalkTo("Pistol_DiningSideboard"),
        PickUp("Pistol_DiningSideboard"),
        WalkTo("MedKit_Hall"),
        PickUp("MedKit_Hall"),
        WalkTo("Key_HallConsole"),
        PickUp("Key_HallConsole"),
        TakeKeyInHand(1),
        WalkTo("Door_Study", stop: 1.3f),
        Unlock("Door_Study"),
        TakeInHand(ItemType.Pistol),
        WalkTo("Chest_Study", stop: 1.2f),
        OpenPadlock("Chest_Study"),
        WalkTo("Ammo_StudyDesk", stop: 1.2f),
        PickUp("Ammo_StudyDesk"),
        WalkTo("Level_GroundFloor_Goal", stop: 0.4f, budgetSeconds: 50f),
        LevelComplete(),
        Next(),
    });

    /// <summary>The ground floor from the checkpoint in the hall: straight for the kitchen.</summary>
    public static BotRoute GroundFloorFromHall() => new("the ground floor from the hall", 0, 0, new[]
    {
        WalkTo("Level_GroundFloor_Goal", stop: 0.4f, budgetSeconds: 50f),
        LevelComplete(),
        Next(),
    });

    /// <summary>Upstairs: a while under the main bed (long enough for the house to wake its demon), then the ladder out of the bathroom, stood under the hatch and climbed into the loft.</summary>
    public static BotRoute Upstairs() => new("upstairs", 1, -1,
    [
        CloseInstruction(),
        WalkTo(HousePlacements.HidingPlaces[0].Name, stop: 1.3f),
        Hide(HousePlacements.HidingPlaces[0].Name),
        Stay(30f),
        LeaveHiding(),
        .. LadderToLoft(),
    ]);

    /// <summary>Upstairs from the main bedroom's checkpoint.</summary>
    public static BotRoute UpstairsFromBedroom() => new("upstairs from the bedroom", 1, 2, LadderToLoft());

    private static BotStep[] LadderToLoft() => new[]
    {
        WalkTo(HousePlacements.Ladder.Name, stop: 1.2f),
        CarryLadder(HousePlacements.Ladder.Name),
        // The ladder is climbed from the south, so it is stood from there: once it stands it is in the way.
        WalkTo("under the hatch", UnderHatch, stop: 0.3f),
        PutLadder(HousePlacements.LadderPut.Name),
        Climb(HousePlacements.Ladder.Name, HousePlacements.LoftFloor),
        WalkTo("Level_Upstairs_Goal", stop: 0.5f),
        LevelComplete(),
        Next(),
    };
}
