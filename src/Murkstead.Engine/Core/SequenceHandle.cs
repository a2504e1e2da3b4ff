namespace Murkstead.Engine.Core;

/// <summary>
/// Names one started timed sequence so it can be stopped later. A default handle names nothing;
/// a handle of a sequence that has ended stays harmless (stopping it does nothing).
/// </summary>
public readonly record struct SequenceHandle(int Slot, int Generation)
{
    public bool IsValid => Generation != 0;
}
