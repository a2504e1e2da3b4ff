using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// What a hero restarted at a checkpoint had with him there, handed back as the house wakes: the
/// flashlight into his hand, keys into his pockets, and the ladder he had put under the hatch back
/// under it. It wakes after everything else of the scene, so the hero and his inventory are ready.
/// </summary>
public sealed class CarriedAtRestart : Component
{
    public SceneObject?[] carried = Array.Empty<SceneObject?>();
    public SceneObject? ladder;
    public Transform? ladderMark;

    protected override void Awake()
    {
        if (HeroPlayer_Script.Instance is not { } hero)
        {
            Log.Warning("CarriedAtRestart: there is no hero to hand things back to.");
            return;
        }
        foreach (SceneObject? thing in carried)
        {
            if (thing is { IsDestroyed: false } && thing.GetComponent<Item_Script>() is { } item)
            {
                Carry(hero, item);
            }
        }
        if (ladder is not null && ladderMark is not null)
        {
            hero.Carrying_Ladder = ladder;
            LadderPlacing.Put(Engine, ladderMark);
        }
    }

    private void Carry(HeroPlayer_Script hero, Item_Script item)
    {
        switch (item.itemType)
        {
            case ItemType.Flashlight:
                if (hero.FlashLight is { } light)
                {
                    light.Enabled = true;
                    light.Grabbed();
                }
                Engine.Destroy(item.SceneObject);
                break;
            case ItemType.Key:
                if (item.GetComponent<Key_Script>() is { } key)
                {
                    key.isGrabbed = true;
                    hero.Grab_Key(key.KeyID);
                }
                // Out of the container it lay in, so the container does not hide it again on its first frame.
                SceneObject? holder = item.Transform.Parent?.SceneObject;
                if (holder?.GetComponent<Chest_Script>() is { } chest && chest.itemInChest == item.SceneObject)
                {
                    chest.itemInChest = null;
                }
                if (holder?.GetComponent<Drawer_Script>() is { } drawer && drawer.itemInDrawer == item.SceneObject)
                {
                    drawer.itemInDrawer = null;
                }
                Inventory_Manager.Instance?.Add_Item(item.SceneObject);
                break;
            default:
                Log.Warning("CarriedAtRestart: '" + item.SceneObject.Name + "' is not a thing the hero can be handed back.");
                break;
        }
    }
}
