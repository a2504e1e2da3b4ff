namespace Murkstead;

/// <summary>The way the level designer says an item is used; only <see cref="PressAndHold"/> changes behaviour.</summary>
public enum InteractionType
{
    Grab = 0,
    Hide = 1,
    Carry = 2,
    Read = 3,
    Open = 4,
    PressAndHold = 5,
    Put = 6,
    KnockDown = 7,
}
