namespace Murkstead.Engine.Physics;

/// <summary>A Jitter shape that knows which collider it stands for; Jitter's shapes have no user slot of their own.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
