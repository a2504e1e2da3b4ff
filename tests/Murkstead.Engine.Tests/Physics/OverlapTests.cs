/*
 * Checks the sphere queries of the physics world: which colliders they return or detect, and how
 * layer masks and trigger handling narrow that. The scenes are never stepped, so the queries must
 * see colliders, and later layer changes, as soon as they are made.
 */
using System.Numerics;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void ASphereOverlapFindsEveryColliderThatTouchesIt()
    {
        using var scene = new PhysicsScene();
        BoxCollider near = scene.Box(new Vector3(3f, 0f, 0f), new Vector3(1f), name: "near");
        // Its nearest point is 4.4 - 0.5 = 3.9 from the origin, just inside the radius of 4.
        SphereCollider touching = scene.Sphere(new Vector3(0f, 0f, 4.4f), 0.5f, "touching");
        RigidBody crate = scene.Crate(new Vector3(-2f, 0f, 0f));
        scene.Box(new Vector3(0f, 0f, 20f), new Vector3(1f), name: "far");
        // Its bounds reach into the sphere, its corner does not: only the exact test tells.
        scene.Box(new Vector3(3.4f, 0f, 3.4f), new Vector3(1f), name: "corner");
        BoxCollider volume = scene.Trigger(new Vector3(0f, 0f, -3f), new Vector3(1f));
        var found = new List<Collider>();

        int count = scene.World.OverlapSphere(Vector3.Zero, 4f, found);

        // The exact count also rules out "far" and "corner", whose nearest corner lies at about
        // 4.1.
        Assert.Equal(4, count);
        Assert.Contains(near, found);
        Assert.Contains(touching, found);
        Assert.Contains(crate.Colliders[0], found);
        Assert.Contains(volume, found);

        // The same list is passed again. The asserts below hold only if each query replaces the
        // old contents instead of adding to them.
        scene.World.OverlapSphere(Vector3.Zero, 4f, found, LayerMask.Everything, QueryTriggerInteraction.Ignore);
        Assert.DoesNotContain(volume, found);
        near.SceneObject.Layer = 8;
        scene.World.OverlapSphere(Vector3.Zero, 4f, found, LayerMask.Of(8));
        Assert.Equal(new Collider[] { near }, found);
    }

    [Fact]
    public void AGroundCheckSeesOnlyGroundLayersAndNoVolumes()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        floor.SceneObject.Layer = 6;
        scene.Trigger(new Vector3(0f, 2f, 0f), new Vector3(2f));
        int ground = LayerMask.Of(6);

        // The hero's ground sphere: 0.14 above the feet, radius 0.5.
        Assert.True(scene.World.CheckSphere(new Vector3(0f, 0.14f, 0f), 0.5f, ground, QueryTriggerInteraction.Ignore));
        // The sphere's lowest point is 0.64 - 0.5 = 0.14 above the floor top at y = 0, so it
        // misses; in the check above it reached down to -0.36.
        Assert.False(scene.World.CheckSphere(new Vector3(0f, 0.64f, 0f), 0.5f, ground, QueryTriggerInteraction.Ignore));
        // This sphere sits inside the trigger volume and clear of the floor.
        Assert.False(scene.World.CheckSphere(new Vector3(0f, 2f, 0f), 0.5f, ground, QueryTriggerInteraction.Ignore));
        Assert.False(scene.World.CheckSphere(new Vector3(0f, 0.14f, 0f), 0.5f, LayerMask.Of(7), QueryTriggerInteraction.Ignore));
        // A centre that is not a number must give a plain false, even with the default mask.
        Assert.False(scene.World.CheckSphere(new Vector3(float.NaN, 0f, 0f), 0.5f));
    }
}
