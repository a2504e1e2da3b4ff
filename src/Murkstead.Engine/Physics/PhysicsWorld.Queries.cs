using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Murkstead.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Physics;

// Queries reuse fields and cached delegates so a ray or an overlap allocates nothing. They are
// only valid between steps, on the thread that steps (the main thread).
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _queryMask;
    private bool _queryTriggers;
    private Collider? _queryIgnore;
    private Func<Collider, bool>? _queryExtra;

    /// <summary>
    /// The first collider along a ray within the distance (exclusive), on the given layers. Colliders
    /// that contain the origin are passed over, so a ray cast from inside the hero's capsule or an
    /// item's use volume sees what lies beyond. Non-finite input, a zero direction or a non-positive
    /// distance hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastCore(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), null, null, out hit);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastCore(ray.Origin, ray.Direction, maxDistance, layerMask, HitsTriggers(triggers), null, null, out hit);

    /// <summary>Whether anything is hit, when only that matters.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastCore(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), null, null, out _);

    /// <summary>
    /// Every collider that touches the sphere, on the given layers, into the caller's list (cleared
    /// first). Tested against the real shapes, not their bounds. Returns how many were found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        OverlapSphereCore(center, radius, layerMask, HitsTriggers(triggers), results);
        return results.Count;
    }

    /// <summary>Whether any collider on the given layers touches the sphere (a ground check).</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereCore(center, radius, layerMask, HitsTriggers(triggers), null);

    internal bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Collider? ignore, Func<Collider, bool>? extraFilter, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (_world.IsDisposed || !IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            return false;
        }
        JVector dir = direction / length;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryIgnore = ignore;
        _queryExtra = extraFilter;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _queryIgnore = null;
        _queryExtra = null;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Owner, origin + (Vector3)dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>The point of the body's shape nearest to a point, and the distance to it (0 from inside).</summary>
    internal void ClosestPointOnBody(RigidBody rb, Vector3 point, out Vector3 closest, out float distance)
    {
        JBody body = rb.Body!;
        closest = body.Position;
        distance = Vector3.Distance(point, closest);
        var shapes = body.Shapes;
        var probe = SupportPrimitives.CreatePoint();
        JVector at = point;
        bool any = false;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape s = shapes[i];
            float d;
            JVector onShape;
            if (!s.Distance(probe, JQuaternion.Identity, at, out _, out onShape, out _, out d))
            {
                closest = point;
                distance = 0f;
                return;
            }
            if (!any || d < distance)
            {
                any = true;
                distance = d;
                closest = onShape;
            }
        }
    }

    internal bool AcceptsForQuery(Collider c) =>
        !ReferenceEquals(c, _queryIgnore)
        && (_queryTriggers || !c.IsTrigger)
        && (_queryMask & LayerMask.Bit(c.SceneObject.Layer)) != 0
        && (_queryExtra is null || _queryExtra(c));

    private bool OverlapSphereCore(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider>? results)
    {
        if (_world.IsDisposed || !IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            return false;
        }
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryIgnore = null;
        _queryExtra = null;
        JVector c = center;
        JVector extent = new(radius);
        var box = new JBoundingBox(c - extent, c + extent);
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        bool any = false;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not RigidBodyShape shape || shape is not IColliderShape { Owner: var owner } || !AcceptsForQuery(owner))
            {
                continue;
            }
            // Bounds wholly inside the sphere need no exact test; bounds wholly outside it fail it anyway.
            JBoundingBox bounds = shape.WorldBoundingBox;
            float far = FarthestCornerSquared(bounds, c);
            float near = NearestPointSquared(bounds, c);
            if (near > radius * radius)
            {
                continue;
            }
            JBody body = shape.RigidBody;
            if (far <= radius * radius || NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position))
            {
                any = true;
                if (results is null)
                {
                    break;
                }
                results.Add(owner);
            }
        }
        _queryCandidates.Clear();
        return any;
    }

    private static float FarthestCornerSquared(in JBoundingBox box, JVector p)
    {
        float dx = MathF.Max(MathF.Abs(box.Min.X - p.X), MathF.Abs(box.Max.X - p.X));
        float dy = MathF.Max(MathF.Abs(box.Min.Y - p.Y), MathF.Abs(box.Max.Y - p.Y));
        float dz = MathF.Max(MathF.Abs(box.Min.Z - p.Z), MathF.Abs(box.Max.Z - p.Z));
        return dx * dx + dy * dy + dz * dz;
    }

    private static float NearestPointSquared(in JBoundingBox box, JVector p)
    {
        float dx = MathF.Max(MathF.Max(box.Min.X - p.X, p.X - box.Max.X), 0f);
        float dy = MathF.Max(MathF.Max(box.Min.Y - p.Y, p.Y - box.Max.Y), 0f);
        float dz = MathF.Max(MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z), 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
