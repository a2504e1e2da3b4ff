namespace Murkstead;

/// <summary>
/// A door whose model has its own swing open and its own rattle when locked, on each side; each
/// leaf of a double door moves on its own use.
/// </summary>
public sealed class Door_Script : DoorLeaf
{
    protected override string OpenClip => leftDoor ? "Custom_Animation_DoorLeft_Open" : "Custom_Animation_DoorRight_Open";

    protected override string TryClip => leftDoor ? "Custom_Animation_DoorLeft_Try" : "Custom_Animation_DoorRight_Try";

    protected override bool MovesWithPartner => false;
}
