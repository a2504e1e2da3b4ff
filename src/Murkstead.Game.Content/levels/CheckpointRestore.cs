using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// A death reloads the whole house as built. When the stored progress names one of the house's
/// checkpoints, this puts the level manager on that checkpoint's level and the house back as it
/// stood when the checkpoint was reached, before the first frame: doors unlocked, what was used up
/// gone, and (through <see cref="CarriedAtRestart"/>, as the house wakes) what the hero carried in
/// his hands and pockets again and the ladder under the hatch. It only reads the stored progress;
/// nothing is written. Built last, so everything it names is there.
/// </summary>
public static class CheckpointRestore
{
    /// <summary>The checkpoint the stored progress names, or null for a first visit or an index the house does not have.</summary>
    public static CheckpointPlace? Stored(GameEngine engine)
    {
        int saved = engine.Settings.GetInt("SavingIndex", -1);
        foreach (CheckpointPlace place in HousePlacements.Checkpoints)
        {
            if (place.Index == saved)
            {
                return place;
            }
        }
        // An unknown index is told once by the gameplay manager, which then leaves the hero at the level start.
        return null;
    }

    public static void Apply(GameEngine engine, PlayerLevelManager levels, HeroPlayer_Script hero)
    {
        if (Stored(engine) is not { } place)
        {
            return;
        }
        // The scene is still being built, so what is in it is looked up in it, not in the loaded scenes.
        Scene scene = hero.SceneObject.Scene;
        levels.currentLevel = place.Level;
        CheckpointProgress done = place.Done;
        foreach (string doorway in done.Unlocked)
        {
            Unlock(engine, scene, doorway);
        }
        foreach (string name in done.Gone)
        {
            if (Find(scene, name) is { } gone)
            {
                engine.Destroy(gone);
            }
            else
            {
                engine.Log.Warning("Checkpoint '" + place.Name + "': nothing named '" + name + "' to take away.");
            }
        }
        // What he carried is handed back as the house wakes, once he and his inventory are there.
        CarriedAtRestart hands = engine.CreateObject("CarriedAtRestart").AddComponent<CarriedAtRestart>();
        hands.carried = new SceneObject?[done.Carried.Length];
        for (int i = 0; i < done.Carried.Length; i++)
        {
            hands.carried[i] = Find(scene, done.Carried[i]);
            if (hands.carried[i] is null)
            {
                engine.Log.Warning("Checkpoint '" + place.Name + "': nothing named '" + done.Carried[i] + "' for the hero to carry.");
            }
        }
        if (done.LadderPut)
        {
            hands.ladder = Find(scene, HousePlacements.Ladder.Name);
            hands.ladderMark = Find(scene, HousePlacements.LadderPut.Name)?.Transform;
            if (hands.ladder is null || hands.ladderMark is null)
            {
                engine.Log.Warning("Checkpoint '" + place.Name + "': the ladder or its mark under the hatch is missing.");
            }
        }
    }

    private static void Unlock(GameEngine engine, Scene scene, string doorway)
    {
        // A single door is built under its doorway's name, the leaves of a double door beside it.
        bool any = false;
        foreach (string name in new[] { doorway, doorway + "_Left", doorway + "_Right" })
        {
            if (Find(scene, name)?.GetComponent<DoorLeaf>() is { } leaf)
            {
                leaf.isLocked = false;
                any = true;
            }
        }
        if (!any)
        {
            engine.Log.Warning("No door hangs in '" + doorway + "' to unlock.");
        }
    }

    /// <summary>The first object of the scene with the name, searched through every root's tree.</summary>
    private static SceneObject? Find(Scene scene, string name)
    {
        foreach (SceneObject root in scene.RootObjects)
        {
            if (FindInTree(root.Transform, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindInTree(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }
        foreach (Transform child in t.Children)
        {
            if (FindInTree(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
