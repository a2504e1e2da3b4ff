namespace Murkstead.Engine.Physics;

/// <summary>The shape family of a collider, for code that treats the sphere and the box of one object differently.</summary>
public enum ColliderKind
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
    CharacterController = 3,
}
