namespace Murkstead.Engine.Physics;

/// <summary>A trigger hook waiting to be raised once the step's bookkeeping is complete.</summary>
internal readonly record struct TriggerEvent(TriggerEventKind Kind, Collider Trigger, Collider Other);
