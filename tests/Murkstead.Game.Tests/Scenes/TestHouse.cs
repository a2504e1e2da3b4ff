using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>Short cuts through the house for tests that are about something further on.</summary>
internal static class TestHouse
{
    /// <summary>
    /// Unlocks the door at the foot of the stairs and waits for it to swing open, as if its key had
    /// been found; and takes away the ground floor's goal at the top, so a walk up and down the
    /// flight is not stopped by the level's end.
    /// </summary>
    public static void OpenTheStairs(HeadlessHost host)
    {
        DoorLeaf door = host.Engine.Find(HousePlacements.StairDoor)!.GetComponent<DoorLeaf>()!;
        door.UnlockAndOpen();
        host.Engine.Destroy(host.Engine.Find(HousePlacements.Levels[0].Name + "_Goal")!);
        host.AdvanceSeconds(2.0);
    }
}
