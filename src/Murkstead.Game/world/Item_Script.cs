using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Something the hero can use: picked up, opened, read, carried, hidden in. The HUD and the hero
/// already read which kind it is and whether the hero stands in its volume; using it is not
/// written yet, so no scene places one so far.
/// </summary>
public sealed class Item_Script : Component
{
    /// <summary>The box the hero picked up last; using it again puts it down.</summary>
    public static Item_Script? LastHeldBox;

    public ItemType itemType = ItemType.None;
    public InteractionType interactionType = InteractionType.Grab;
    public bool playerInRange;

    /// <summary>The hero uses the item: the use button, the use key, or the item's own volume.</summary>
    public void Interact()
    {
    }

    public void StartHoldUse()
    {
    }

    public void StopHoldUse()
    {
    }
}
