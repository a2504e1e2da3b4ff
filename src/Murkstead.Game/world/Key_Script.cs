using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>The number a key carries: the doors and drawers whose lock has the same number open with it.</summary>
public sealed class Key_Script : Component
{
    public int KeyID;
    public bool isGrabbed;
}
