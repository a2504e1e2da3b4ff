using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Brings a dropped item back to where it was dropped when it falls out of the level (through a
/// gap, off the edge, below the lowest floor), so nothing the hero needs is ever lost for good.
/// </summary>
public sealed class DropReturn : Component
{
    /// <summary>Below this height the item is taken as fallen out of the level.</summary>
    public float lowestFloor = -10f;
    public Vector3 dropPoint;
    public bool isWatching;

    protected override void Update()
    {
        if (!isWatching || Transform.Position.Y >= lowestFloor)
        {
            return;
        }
        Transform.Position = dropPoint;
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Log.Info("DropReturn: '" + SceneObject.Name + "' fell out of the level and is back where it was dropped.");
    }

    public void Watch(Vector3 droppedAt, float floor)
    {
        dropPoint = droppedAt;
        lowestFloor = floor;
        isWatching = true;
    }
}
