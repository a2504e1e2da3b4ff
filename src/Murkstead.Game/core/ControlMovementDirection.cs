namespace Murkstead;

/// <summary>Which movement components an on-screen control drives: bit 1 the horizontal one, bit 2 the vertical one.</summary>
[Flags]
public enum ControlMovementDirection
{
    Horizontal = 1,
    Vertical = 2,
    Both = 3,
}
