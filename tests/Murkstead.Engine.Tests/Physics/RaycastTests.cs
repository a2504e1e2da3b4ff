/*
 * Checks ray queries against boxes, spheres and a character capsule: reach, nearest hit, surface
 * normal, filtering, bad input and moved colliders. Each test places colliders through
 * PhysicsScene, casts along +Z and compares the hit with distances worked out from the shapes'
 * sizes. Most scenes are queried without a step, since new colliders are visible at once. A moved
 * transform is different: queries see its new pose only after a step or an explicit sync, which
 * the last two tests depend on.
 */
using System.Numerics;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The cases sit on either side of the ray's length, at short and long range. A surface at
    /// 2.999 is within a ray of 3, one at 3.1 is not. The box is 0.5 deep, so its centre goes 0.25
    /// behind the wanted surface.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 3f, true)]
    [InlineData(3.1f, 3f, false)]
    [InlineData(2.999f, 3f, true)]
    [InlineData(99f, 100f, true)]
    [InlineData(100.5f, 100f, false)]
    public void ARayReachesExactlyItsLength(float surfaceDistance, float rayLength, bool expectHit)
    {
        using var scene = new PhysicsScene();
        // An item or an enemy whose near face is the given distance in front of the eye.
        scene.Box(new Vector3(0f, 1.6f, surfaceDistance + 0.25f), new Vector3(0.5f));
        var eye = new Vector3(0f, 1.6f, 0f);

        bool hit = scene.World.Raycast(eye, Vector3.UnitZ, out RaycastHit info, rayLength);

        Assert.Equal(expectHit, hit);
        if (expectHit)
        {
            Assert.Equal(surfaceDistance, info.Distance, 3);
            Assert.Equal(new Vector3(0f, 1.6f, surfaceDistance), info.Point, new Vector3Comparer(1e-3f));
            // The normal points back at the eye, against the ray.
            Assert.Equal(-Vector3.UnitZ, info.Normal, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void ARoundTargetIsHitAtItsSurface()
    {
        using var scene = new PhysicsScene();
        scene.Sphere(new Vector3(0f, 1.6f, 3.4f), 0.5f);
        var eye = new Vector3(0f, 1.6f, 0f);

        Assert.True(scene.World.Raycast(eye, Vector3.UnitZ, out RaycastHit hit, 3f));
        Assert.Equal(2.9f, hit.Distance, 3);
        // From 0.2 further back the surface is 2.9 + 0.2 = 3.1 away, beyond the ray's length of 3.
        Assert.False(scene.World.Raycast(eye + new Vector3(0f, 0f, -0.2f), Vector3.UnitZ, out _, 3f));
    }

    [Fact]
    public void AWallShieldsWhatStandsBehindIt()
    {
        using var scene = new PhysicsScene();
        BoxCollider enemy = scene.Box(new Vector3(0f, 1f, 60f), new Vector3(0.8f, 2f, 0.8f), name: "enemy");
        BoxCollider wall = scene.Box(new Vector3(0f, 1.5f, 30f), new Vector3(4f, 3f, 0.2f), name: "wall");

        // Both boxes lie on the ray, with near faces at 29.9 and 59.6. The enemy was created
        // first, so the result must follow distance and not creation order.
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, 100f, LayerMask.Everything));
        Assert.Same(wall, hit.Collider);

        // No step follows, so disabling a collider must take effect on the very next query.
        wall.Enabled = false;
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out hit, 100f, LayerMask.Everything));
        Assert.Same(enemy, hit.Collider);
    }

    /// <summary>
    /// Three boxes stand in line with near faces at 1.5, 3.5 and 5.5. The nearest collider that
    /// passes the filters wins, so the one returned tells which filter was applied.
    /// </summary>
    [Fact]
    public void LayersAndTriggersDecideWhatARaySees()
    {
        using var scene = new PhysicsScene();
        BoxCollider volume = scene.Trigger(new Vector3(0f, 0f, 2f), new Vector3(1f), "volume");
        BoxCollider ignored = scene.Box(new Vector3(0f, 0f, 4f), new Vector3(1f), name: "ignored");
        ignored.SceneObject.Layer = LayerMask.IgnoreRaycastLayer;
        BoxCollider target = scene.Box(new Vector3(0f, 0f, 6f), new Vector3(1f), name: "target");
        target.SceneObject.Layer = 9;
        PhysicsWorld world = scene.World;

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(volume, hit.Collider);
        // With the trigger ignored, the ray also passes "ignored", because the default mask leaves
        // out its layer.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(target, hit.Collider);
        // An explicit Everything mask brings that layer back, so the middle box is now the
        // nearest.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, LayerMask.Everything, QueryTriggerInteraction.Ignore));
        Assert.Same(ignored, hit.Collider);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, LayerMask.Of(5), QueryTriggerInteraction.Ignore));

        // This world setting decides for queries that name no trigger mode; the explicit Collide
        // below overrides it.
        world.QueriesHitTriggers = false;
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(target, hit.Collider);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Collide));
        Assert.Same(volume, hit.Collider);
    }

    [Fact]
    public void ARayFromInsideAColliderSeesWhatLiesBeyond()
    {
        using var scene = new PhysicsScene();
        CharacterController hero = scene.Controller(Vector3.Zero);
        BoxCollider door = scene.Box(new Vector3(0f, 1f, 2f), new Vector3(1f, 2f, 0.1f), name: "door");

        // The origin is inside the hero's capsule, which is 1.8 tall with a radius of 0.4. The
        // mask admits all layers, so it is not a layer filter that keeps the hero out of the
        // result.
        Assert.True(scene.World.Raycast(new Vector3(0f, 1.6f, 0f), Vector3.UnitZ, out RaycastHit hit, 3f, LayerMask.Everything));
        Assert.Same(door, hit.Collider);
        Assert.NotSame(hero, hit.Collider);
    }

    [Fact]
    public void ATurnedBoxIsHitOnItsTurnedFace()
    {
        using var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 1f, 2f), yawDegrees: 45f);

        // Just right of the corner that points at the eye, on the face turned half to the right.
        Assert.True(scene.World.Raycast(new Vector3(0.3f, 0f, 0f), Vector3.UnitZ, out RaycastHit hit, 10f));
        // The corner facing the eye is half a diagonal, sqrt(2), in front of the centre, at z =
        // 3.586. The face recedes one for one with x, so at x = 0.3 the distance is 3.886.
        Assert.Equal(5f - MathF.Sqrt(2f) + 0.3f, hit.Distance, 3);
        float h = MathF.Sqrt(0.5f);
        Assert.Equal(new Vector3(h, 0f, -h), hit.Normal, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// Covers a direction with NaN or infinity, a zero direction, and zero and negative lengths. A
    /// box stands 1.5 ahead, so false comes from rejecting the input and not from an empty scene.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 1f, 5f)]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, float.PositiveInfinity, 1f, 5f)]
    public void BadInputHitsNothing(float dx, float dy, float dz, float length)
    {
        using var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, 0f, 2f), new Vector3(1f));

        Assert.False(scene.World.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out _, length));
        // Here only the origin is bad; direction and length would otherwise reach the box.
        Assert.False(scene.World.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void AStaticColliderFollowsItsMovingTransform()
    {
        using var scene = new PhysicsScene();
        BoxCollider door = scene.Box(new Vector3(0f, 1f, 2f), new Vector3(1f, 2f, 0.1f), name: "door");
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 3f));

        // Swing it out of the way, a few degrees a frame like an animation would.
        for (int i = 1; i <= 30; i++)
        {
            // The centre runs on an arc of radius 0.5 around a hinge at x = 0.5, z = 2. After 30
            // steps of 3 degrees it is at (0.5, 1, 1.5), and the door, turned by 90 degrees, fills
            // x from 0.45 to 0.55.
            door.Transform.Position = new Vector3(0.5f - 0.5f * MathF.Cos(i * 3f * MathF.PI / 180f), 1f, 2f - 0.5f * MathF.Sin(i * 3f * MathF.PI / 180f));
            door.Transform.EulerAngles = new Vector3(0f, i * 3f, 0f);
            scene.Step();
        }
        scene.Step();

        // This ray goes through the old doorway, which spanned x from -0.5 to 0.5; the next one
        // meets the open door's edge.
        Assert.False(scene.World.Raycast(new Vector3(-0.2f, 1f, 0f), Vector3.UnitZ, out _, 3f));
        Assert.True(scene.World.Raycast(new Vector3(0.5f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, 3f));
        Assert.Same(door, hit.Collider);
    }

    [Fact]
    public void QueriesSeeAMoveAtTheNextStepOrAtOnceAfterASync()
    {
        using var scene = new PhysicsScene();
        BoxCollider box = scene.Box(new Vector3(0f, 0f, 2f), new Vector3(1f));
        scene.Step();

        box.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 10f));
        // Still the old near face, 2 - 0.5, because neither a step nor a sync has happened since
        // the move.
        Assert.Equal(1.5f, hit.Distance, 3);

        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f));
        // After the sync the near face is at 5 - 0.5 = 4.5, without any step.
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}
