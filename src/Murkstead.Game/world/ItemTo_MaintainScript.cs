using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>How long the use button must be held on a hold item (a valve wheel, a fuse lever) before it gives.</summary>
public sealed class ItemTo_MaintainScript : Component
{
    public float durationForMaintain = 2f;
}
