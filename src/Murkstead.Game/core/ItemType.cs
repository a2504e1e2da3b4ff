namespace Murkstead;

/// <summary>The kind of an interactable item, which decides what a use of it does.</summary>
public enum ItemType
{
    Door = 0,
    Door1 = 1,
    Flashlight = 2,
    Key = 3,
    Note = 4,
    Cabinet = 5,
    Ladder = 6,
    WoodToBreak = 7,
    LadderPuttingArea = 8,
    Chest = 9,
    None = 10,
    Drawer = 11,
    Box = 12,
    MedKit = 13,
    Pistol = 14,
    PistolAmmo = 15,
    BaseBallStick = 16,
    Bed = 17,
    ItemToMaintain = 18,
}
