using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead;

/// <summary>
/// Uses up the key the hero holds when it opens a lock: the key of that number in the inventory,
/// whatever the carousel was last turned to, so a kit picked out afterwards is never lost at a door.
/// </summary>
internal static class KeyInHand
{
    public static void UseUp(HeroPlayer_Script hero, Log log)
    {
        if (Inventory_Manager.Instance is not { } inventory)
        {
            return;
        }
        int id = hero.GetCurrentKey();
        List<SceneObject> items = inventory.ItemsInInventory;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].GetComponent<Key_Script>() is { } key && key.KeyID == id)
            {
                hero.Engine.Destroy(items[i]);
                items.RemoveAt(i);
                return;
            }
        }
        log.Warning("The key " + id.ToString(CultureInfo.InvariantCulture) + " in the hero's hand is not in the inventory, so nothing is used up.");
    }
}
