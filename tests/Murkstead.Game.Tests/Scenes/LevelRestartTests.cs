/*
 * Loads the gameplay scene with or without a stored checkpoint and checks where the hero, the
 * doors, the items and the levels' goals end up. Load stores the index before the scene is built,
 * since the scene takes its starting state from it, and StandAt then moves the hero from spot to
 * spot without walking him there. Expected results are read from the HousePlacements tables, so
 * the checks follow the house when its layout changes. Progress is seen through the level manager,
 * the settings and the captured log.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>
/// A death reloads the house as built; a stored checkpoint must bring back its level and the house
/// as it stood there, and the levels' goals and checkpoints must only count in their own level.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class LevelRestartTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public LevelRestartTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One row for each checkpoint in the house, carrying its Index and not its position in the
    /// array, so a new checkpoint is tested as soon as it is in the table.
    /// </summary>
    public static TheoryData<int> CheckpointIndices()
    {
        var data = new TheoryData<int>();
        foreach (CheckpointPlace place in HousePlacements.Checkpoints)
        {
            data.Add(place.Index);
        }
        return data;
    }

    /// <summary>
    /// Passing null leaves the setting untouched, which starts the game on the first level; a
    /// number is stored as if an earlier run had saved it.
    /// </summary>
    private HeroPlayer_Script Load(int? storedCheckpoint)
    {
        if (storedCheckpoint is { } index)
        {
            _host.Engine.Settings.SetInt("SavingIndex", index);
        }
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        // Switched off before the first of the frames below, so no enemy is spawned to interfere
        // with where the hero stands.
        _host.Engine.FindObjectOfType<Enemy_Spawner_Script>()!.canSpawn = false;
        _host.RunFrames(3);
        return HeroPlayer_Script.Instance!;
    }

    /// <summary>
    /// Goals are found as children of the level manager by name: level 1 gives the name of
    /// Levels[1] followed by "_Goal". A missing child fails here with a null reference.
    /// </summary>
    private static SceneObject Goal(int level) => PlayerLevelManager.Instance!.Transform.Find(HousePlacements.Levels[level].Name + "_Goal")!.SceneObject;

    [Theory]
    [MemberData(nameof(CheckpointIndices))]
    public void ARestartAtACheckpointPutsTheHeroThereInItsLevelWithTheHouseAsItStood(int index)
    {
        CheckpointPlace place = Array.Find(HousePlacements.Checkpoints, c => c.Index == index)!;
        // Found before the load, while they are all still in the house as built.
        HeroPlayer_Script hero = Load(index);
        PlayerLevelManager levels = PlayerLevelManager.Instance!;

        Assert.Equal(place.Level, levels.currentLevel);
        // Compares only X and Z; the height has its own range check next, so a wrong floor and a
        // wrong spot fail separately.
        Assert.True(Vector2.Distance(new Vector2(place.Position.X, place.Position.Z), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Z)) < 0.1f,
            "the hero is at " + hero.Transform.Position + ", not at " + place.Name);
        Assert.InRange(hero.Transform.Position.Y, place.Position.Y - 0.1f, place.Position.Y + 0.1f);
        for (int level = 0; level < HousePlacements.Levels.Length; level++)
        {
            // Holds for one level only: at a checkpoint of level 1, goal 1 must be on and the
            // others off.
            Assert.Equal(level == place.Level, Goal(level).ActiveSelf);
        }
        // Restoring must leave the stored index as it was, even though he now stands at a
        // checkpoint. The fallback of -1 keeps a missing value from passing as index 0.
        Assert.Equal(index, _host.Engine.Settings.GetInt("SavingIndex", -1));
        Assert.Equal(HousePlacements.Levels[place.Level].Title, _host.Engine.FindObjectOfType<Onboarding>()!.instruction);

        // Done lists what the player must already have achieved by this checkpoint; the checks
        // below hold the house to it.
        CheckpointProgress done = place.Done;
        foreach (string doorway in done.Unlocked)
        {
            Assert.False(_host.Engine.Find(doorway)!.GetComponent<DoorLeaf>()!.isLocked, doorway + " is still locked");
        }
        foreach (string gone in done.Gone)
        {
            Assert.Null(_host.Engine.Find(gone));
        }
        // IndexOf gives -1 when the name is absent, so light tells whether he should have the
        // flashlight. If so, his light is on and the table's object is gone; if not, both are the
        // other way round.
        bool light = Array.IndexOf(done.Carried, "Flashlight_DiningTable") >= 0;
        Assert.Equal(light, hero.FlashLight!.Enabled);
        Assert.Equal(light, _host.Engine.Find("Flashlight_DiningTable") is null);
        // The chest's key is tracked in two places, the hero's key list and the inventory, and
        // both must agree with the checkpoint.
        bool frontKey = Array.IndexOf(done.Carried, "Chest_Loft_Key") >= 0;
        Assert.Equal(frontKey, hero.Keys_Grabbed.Contains(HousePlacements.FrontDoorKey));
        Assert.Equal(frontKey, Inventory_Manager.Instance!.ItemsInInventory.Exists(i => i.Name == "Chest_Loft_Key"));
        SceneObject ladder = _host.Engine.Find(HousePlacements.Ladder.Name)!;
        // Works both ways: the ladder must stand at its mark when the checkpoint says it was put
        // there, and must be elsewhere when it was not.
        Assert.Equal(done.LadderPut, Vector3.Distance(ladder.Transform.Position, HousePlacements.LadderPut.Middle) < 0.01f);
        // Doors that were not needed yet stay as they were built.
        Assert.True(_host.Engine.Find(HousePlacements.FrontDoor)!.GetComponent<DoorLeaf>()!.isLocked);
    }

    [Fact]
    public void ALaterLevelsGoalAndCheckpointsDoNothingInAnEarlierLevel()
    {
        HeroPlayer_Script hero = Load(storedCheckpoint: null);
        PlayerLevelManager levels = PlayerLevelManager.Instance!;
        levels.CloseInstruction();

        foreach (CheckpointPlace later in HousePlacements.Checkpoints)
        {
            if (later.Level > 0)
            {
                StandAt(hero, later.Position);
                // A lower index may be stored along the way, and -1 means nothing is; only
                // reaching the later checkpoint's own index or above fails.
                Assert.True(_host.Engine.Settings.GetInt("SavingIndex", -1) < later.Index, "a checkpoint of level " + later.Level + " counted on the ground floor");
            }
        }
        // Runs from the last level down to 1. Level 0's goal is left for afterwards because it
        // does end the level, and the panel would then stay open for the rest.
        for (int level = HousePlacements.Levels.Length - 1; level > 0; level--)
        {
            StandAt(hero, HousePlacements.Levels[level].GoalCenter);
            Assert.False(levels.CompletePannel!.ActiveSelf, "level " + level + "'s goal ended the ground floor");
        }

        StandAt(hero, HousePlacements.Levels[0].GoalCenter);
        Assert.True(levels.CompletePannel!.ActiveSelf);
        levels.NextLevel();
        _host.RunFrames(3);
        Assert.Equal(1, levels.currentLevel);
        Assert.True(Goal(1).ActiveSelf);
        Assert.False(Goal(2).ActiveSelf);
    }

    [Fact]
    public void AStoredIndexTheHouseDoesNotHaveStartsTheFirstLevelWithOneWarning()
    {
        HeroPlayer_Script hero = Load(storedCheckpoint: 42);
        _host.RunFrames(30);

        Assert.Equal(0, PlayerLevelManager.Instance!.currentLevel);
        Assert.True(Vector3.Distance(HousePlacements.HeroStart.Position, hero.Transform.Position) < 0.1f, "the hero is at " + hero.Transform.Position);
        Assert.True(Goal(0).ActiveSelf);
        int warnings = 0;
        foreach ((LogLevel level, string message) in _host.Capture.Lines)
        {
            // Counts only warnings that mention the index, over loading and the 33 frames run
            // since. Exactly one is wanted, so both silence and a warning repeated each frame
            // fail.
            warnings += level == LogLevel.Warning && message.Contains("42", StringComparison.Ordinal) ? 1 : 0;
        }
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void FromTheLoftsCheckpointTheWayOutLeadsDownThroughTheHatchAndOutOfTheFrontDoor()
    {
        HeroPlayer_Script hero = Load(Array.Find(HousePlacements.Checkpoints, c => c.Name == "SavingArea_Loft")!.Index);
        PlayerLevelManager levels = PlayerLevelManager.Instance!;
        levels.CloseInstruction();
        Vector2 hatch = HousePlacements.LoftHatchMiddle;

        // By the hatch, looking out over it, walking forwards takes him down the ladder that was put there.
        StandAt(hero, new Vector3(hatch.X, HousePlacements.LoftFloor + HouseLayout.HeroCentreAboveFloor, HousePlacements.LoftHatchMax.Y + 0.5f));
        hero.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        _host.RunFrames(2);
        LadderClimb ladder = _host.Engine.Find(HousePlacements.Ladder.Name)!.GetComponent<LadderClimb>()!;
        _host.PressKey(Key.W);
        Assert.True(_host.RunUntil(() => ladder.IsClimbing, 60), "he did not take hold of the ladder from above");
        Assert.True(_host.RunUntil(() => !ladder.IsClimbing, 600), "he never let go of the ladder");
        // IsClimbing also ends if he lets go halfway, so his height is checked against standing on
        // the upper floor, with 0.1 to spare.
        Assert.True(hero.Transform.Position.Y < HouseLayout.UpperFloor + HouseLayout.HeroCentreAboveFloor + 0.1f, "he let go above the floor: " + hero.Transform.Position);
        _host.ReleaseKey(Key.W);
        _host.RunFrames(30);
        Assert.True(hero.characterController!.IsGrounded);

        // The key from the loft's chest opens the front door, and the porch ends the game.
        SceneObject key = _host.Engine.Find("Chest_Loft_Key")!;
        // The key is matched to the door by its ID, and the door is then opened directly, so using
        // the key by hand is not played here.
        Assert.Equal(HousePlacements.FrontDoorKey, key.GetComponent<Key_Script>()!.KeyID);
        DoorLeaf front = _host.Engine.Find(HousePlacements.FrontDoor)!.GetComponent<DoorLeaf>()!;
        Assert.True(front.isLocked);
        front.UnlockAndOpen();
        _host.AdvanceSeconds(2.0);
        // The goal's centre need not be at standing height, so Y is replaced with that of a hero
        // standing on the ground floor.
        StandAt(hero, HousePlacements.Levels[2].GoalCenter with { Y = HouseLayout.GroundFloor + HouseLayout.HeroCentreAboveFloor });
        Assert.True(levels.CompletePannel!.ActiveSelf, "the porch did not end the way out");
    }

    /// <summary>
    /// Moves him in one jump, then runs five frames so that goals and checkpoints can notice him;
    /// callers assert straight after it.
    /// </summary>
    private void StandAt(HeroPlayer_Script hero, Vector3 at)
    {
        CharacterController body = hero.characterController!;
        // The controller is off while the position is written, so the jump isn't treated as its
        // own movement, and on again before the frames run so that he can be detected.
        body.Enabled = false;
        hero.Transform.Position = at;
        body.Enabled = true;
        _host.RunFrames(5);
    }
}
