namespace Murkstead;

/// <summary>
/// A door whose model has one swing per side, played from its start for a locked rattle too; the
/// two leaves of a double door open and shut together.
/// </summary>
public sealed class Door_Script1 : DoorLeaf
{
    protected override string OpenClip => leftDoor ? "lr" : "rr";

    protected override string TryClip => OpenClip;

    protected override bool MovesWithPartner => true;
}
