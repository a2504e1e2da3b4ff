namespace Murkstead;

/// <summary>What a desktop player can bind a key to, in the order the keys page lists them.</summary>
public enum GameAction
{
    Forward = 0,
    Back,
    Left,
    Right,
    Sprint,
    Jump,
    Crouch,
    Use,
    Inventory,
    Drop,
    Flashlight,
}
