using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// A death reloads the whole house as built. When the stored progress names one of the house's
/// checkpoints, this puts the level manager on that checkpoint's level and the house back as it
/// stood when the checkpoint was reached, before the first frame: doors unlocked, what was used up
/// gone, what the hero carried in his hands and pockets again, the ladder under the hatch. It only
/// reads the stored progress; nothing is written.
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
        levels.currentLevel = place.Level;
        CheckpointProgress done = place.Done;
        foreach (string doorway in done.Unlocked)
        {
            Unlock(engine, doorway);
        }
        foreach (string name in done.Gone)
        {
            if (engine.Find(name) is { } gone)
            {
                engine.Destroy(gone);
            }
            else
            {
                engine.Log.Warning("Checkpoint '" + place.Name + "': nothing named '" + name + "' to take away.");
            }
        }
        foreach (string name in done.Carried)
        {
            Carry(engine, place, name, hero);
        }
        if (done.LadderPut)
        {
            PutLadder(engine, place, hero);
        }
    }

    private static void Unlock(GameEngine engine, string doorway)
    {
        // A single door is built under its doorway's name, the leaves of a double door beside it.
        bool any = false;
        foreach (string name in new[] { doorway, doorway + "_Left", doorway + "_Right" })
        {
            if (engine.Find(name)?.GetComponent<DoorLeaf>() is { } leaf)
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

    private static void Carry(GameEngine engine, CheckpointPlace place, string name, HeroPlayer_Script hero)
    {
        if (engine.Find(name)?.GetComponent<Item_Script>() is not { } item)
        {
            engine.Log.Warning("Checkpoint '" + place.Name + "': nothing named '" + name + "' for the hero to carry.");
            return;
        }
        switch (item.itemType)
        {
            case ItemType.Flashlight:
                if (hero.FlashLight is { } light)
                {
                    light.Enabled = true;
                    light.Grabbed();
                }
                engine.Destroy(item.SceneObject);
                break;
            case ItemType.Key:
                if (item.GetComponent<Key_Script>() is { } key)
                {
                    key.isGrabbed = true;
                    hero.Grab_Key(key.KeyID);
                }
                // Out of the container it lay in, so the container does not hide it again on its first frame.
                if (item.Transform.Parent?.SceneObject.GetComponent<Chest_Script>() is { } chest && chest.itemInChest == item.SceneObject)
                {
                    chest.itemInChest = null;
                }
                if (item.Transform.Parent?.SceneObject.GetComponent<Drawer_Script>() is { } drawer && drawer.itemInDrawer == item.SceneObject)
                {
                    drawer.itemInDrawer = null;
                }
                Inventory_Manager.Instance?.Add_Item(item.SceneObject);
                break;
            default:
                engine.Log.Warning("Checkpoint '" + place.Name + "': '" + name + "' is not a thing the hero can be given back.");
                break;
        }
    }

    private static void PutLadder(GameEngine engine, CheckpointPlace place, HeroPlayer_Script hero)
    {
        SceneObject? ladder = engine.Find(HousePlacements.Ladder.Name);
        SceneObject? mark = engine.Find(HousePlacements.LadderPut.Name);
        if (ladder is null || mark is null)
        {
            engine.Log.Warning("Checkpoint '" + place.Name + "': the ladder or its mark under the hatch is missing.");
            return;
        }
        hero.Carrying_Ladder = ladder;
        LadderPlacing.Put(engine, mark.Transform);
    }
}
