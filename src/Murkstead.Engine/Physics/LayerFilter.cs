using Jitter2.Collision;

namespace Murkstead.Engine.Physics;

/// <summary>Decides which shape pairs may make contacts: never a trigger volume, and only layers that collide.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public LayerFilter(PhysicsWorld world)
    {
        _world = world;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }
        Collider ca = a.Owner;
        Collider cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            return false;
        }
        return _world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
