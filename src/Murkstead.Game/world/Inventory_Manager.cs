using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The hero's eight-slot inventory. The HUD already asks it whether it is open and forwards its
/// buttons to it; the inventory itself is not written yet and no scene places one, so those
/// guarded calls skip it for now.
/// </summary>
public sealed class Inventory_Manager : Component
{
    public static Inventory_Manager? Instance;

    public bool isInventoryOpened;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Show_Inventory()
    {
    }

    public void Use_Item()
    {
    }

    public void Drop_Item()
    {
    }

    public void Go_Left()
    {
    }

    public void Go_Right()
    {
    }
}
