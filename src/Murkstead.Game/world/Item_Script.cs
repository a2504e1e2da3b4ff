using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Something the hero can use: picked up, opened, read, carried, hidden in. The HUD and the hero
/// already read which kind it is and whether the hero stands in its volume; using it is not
/// written yet, so no scene places one so far.
/// </summary>
public sealed class Item_Script : Component
{
    public ItemType itemType = ItemType.None;
    public InteractionType interactionType = InteractionType.Grab;
    public bool playerInRange;

    public void StartHoldUse()
    {
    }

    public void StopHoldUse()
    {
    }
}
