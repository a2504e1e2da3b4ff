/*
 * Drives rigid bodies and colliders through a small physics scene and checks the numbers that come
 * out. Each test owns a PhysicsScene, adds crates or colliders, advances it with Step and then
 * reads transforms, velocities, sleep state or ray hits. Nothing is shared between tests, and
 * disposing the scene ends each one. A step lasts 0.02 s, as the expected speeds show, so step
 * counts and asserted distances belong together: changing the step length means reworking both.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void ADroppedCrateLandsCarriesItsTransformAndFallsAsleep()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody crate = scene.Crate(new Vector3(0f, 3f, 0f));

        scene.Step(10);
        // Ten steps are 0.2 s, in which a free fall under earth gravity covers about 0.2 m and
        // reaches about 2 m/s. The loose bounds leave room for the integrator and damping.
        Assert.InRange(crate.Transform.Position.Y, 2f, 2.95f);
        Assert.True(crate.Velocity.Y < -1f);

        scene.Step(150);
        // The unit crate rests with its centre half its height above the floor, whose top is
        // therefore at y = 0.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.IsSleeping);

        crate.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        // The velocity change is readable at once, before any step runs; the step that follows
        // must also wake the crate.
        Assert.Equal(2f, crate.Velocity.X, 3);
        scene.Step();
        Assert.False(crate.IsSleeping);
        // One step at 2 m/s moves 0.04 m, so 0.02 leaves half of that to friction.
        Assert.True(crate.Transform.Position.X > 0.02f);
    }

    /// <summary>
    /// With 0.02 s steps and mass 2, Force gives 10 / 2 * 0.02 = 0.1 and Acceleration ignores the
    /// mass, 10 * 0.02 = 0.2. Impulse gives 10 / 2 = 5, and VelocityChange is the speed itself, 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void PushesAreMeasuredByTheirMode(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        RigidBody body = scene.Crate(Vector3.Zero, mass: mass);
        body.UseGravity = false;
        // Gravity and damping are both off, so the push alone decides the speed and it can be
        // compared to three decimals.
        body.LinearDamping = 0f;
        scene.Step();

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        scene.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        // Five more steps must not add speed: a push acts for one step and is then used up, even
        // in the Force mode.
        scene.Step(5);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void ATorqueImpulseSpinsAndAnOffCentrePushTurnsTheBody()
    {
        using var scene = new PhysicsScene();
        RigidBody spinner = scene.Crate(Vector3.Zero);
        spinner.UseGravity = false;
        RigidBody pushed = scene.Crate(new Vector3(5f, 0f, 0f));
        pushed.UseGravity = false;
        scene.Step();

        // A unit cube of 1 kg has an inertia of 1/6 about each axis.
        spinner.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        // An impulse of 1 divided by the inertia of 1/6 gives 6 rad/s, visible without a step.
        Assert.Equal(6f, spinner.AngularVelocity.Y, 2);
        // The push lands 0.5 to the +X side of the centre and points along +Z, so its moment is
        // (0.5, 0, 0) x (0, 0, 1) = (0, -0.5, 0). Over an inertia of 1/6 that is about -3 rad/s
        // around Y, while the linear speed is the full 1 / 1.
        pushed.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(5.5f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(1f, pushed.Velocity.Z, 3);
        Assert.True(pushed.AngularVelocity.Y < -1f);
    }

    [Fact]
    public void AnExplosionPushesBodiesAwayFromItsCentreWeakerWithDistance()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var centre = new Vector3(0f, 0.2f, 0f);
        // The crates stand 2, 3, 4 and 9 away on the ground. With a blast radius of 6 the first
        // three are reached and the last is not.
        RigidBody east = scene.Crate(new Vector3(2f, 0.25f, 0f), 0.5f);
        RigidBody north = scene.Crate(new Vector3(0f, 0.25f, 3f), 0.5f);
        RigidBody farWest = scene.Crate(new Vector3(-4f, 0.25f, 0f), 0.5f);
        RigidBody outside = scene.Crate(new Vector3(0f, 0.25f, -9f), 0.5f);
        // Settling first lets the crates fall asleep, so the last assertion can show that a blast
        // out of reach does not even wake a body.
        scene.Step(60);

        foreach (RigidBody b in new[] { east, north, farWest, outside })
        {
            b.AddExplosionForce(500f, centre, 6f);
        }
        scene.Step();

        Assert.True(east.Velocity.X > 1f);
        Assert.True(north.Velocity.Z > 1f);
        Assert.True(farWest.Velocity.X < -0.5f);
        Assert.True(east.Velocity.Length() > farWest.Velocity.Length());
        Assert.True(outside.Velocity.Length() < 1e-6f);
        Assert.True(outside.IsSleeping);
    }

    [Fact]
    public void ABlastFromInsideABodyThrowsItUp()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Kinematic for the first step, the plank is still exactly at its start height when the
        // blast comes.
        RigidBody plank = scene.Crate(new Vector3(0f, 1f, 0f), kinematic: true);
        plank.UseGravity = false;
        scene.Step();

        plank.IsKinematic = false;
        plank.UseGravity = true;
        // The blast centre is the body's own position, so there is no direction from one to the
        // other to push along; upwards is what the test demands instead.
        plank.AddExplosionForce(100f, plank.Transform.Position, 1f);
        scene.Step();

        Assert.True(plank.Velocity.Y > 1f);
    }

    [Fact]
    public void AKinematicBodyTurnedDynamicFalls()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody box = scene.Crate(new Vector3(0f, 3f, 0f), kinematic: true);
        // Held for 0.6 s, a dynamic body would have dropped well over a metre.
        scene.Step(30);
        Assert.Equal(3f, box.Transform.Position.Y, 4);

        box.IsKinematic = false;
        // Twenty steps are 0.4 s, a fall of about 0.8 m from 3, which must begin without any push
        // to wake the box.
        scene.Step(20);
        Assert.True(box.Transform.Position.Y < 2.5f);
        scene.Step(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndShovesWhatIsInTheWay()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody pusher = scene.Crate(new Vector3(-2f, 0.5f, 0f), kinematic: true, name: "pusher");
        RigidBody loose = scene.Crate(new Vector3(0f, 0.25f, 0f), 0.5f, name: "loose");
        scene.Step(60);

        // Fifty moves of 0.05 take the pusher from -2 to 0.5, at 2.5 m/s given the step length.
        // Its front face starts at -1.5 and meets the loose crate's near face at -0.25 about
        // halfway through.
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            scene.Step();
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        // Transform is the scene's pose and Position the body's own; both must agree, or the
        // pusher would only appear to move.
        Assert.Equal(0.5f, pusher.Position.X, 2);
        // The pusher's front face ends at 1, so a crate that was shoved and not passed through has
        // its centre near 1.25 or beyond.
        Assert.True(loose.Transform.Position.X > 0.9f);
    }

    [Fact]
    public void GravityCanBeSwitchedOff()
    {
        using var scene = new PhysicsScene();
        RigidBody box = scene.Crate(new Vector3(0f, 3f, 0f));
        box.UseGravity = false;
        scene.Step(50);
        Assert.Equal(3f, box.Transform.Position.Y, 4);

        box.UseGravity = true;
        // Half a second of falling is about 1.2 m, so the box passes 2 only if gravity returns to
        // a body that has hung still for a second.
        scene.Step(25);
        Assert.True(box.Transform.Position.Y < 2f);
    }

    [Fact]
    public void ChildCollidersAreTheBodysShapeUntilTheBodyGoes()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        SceneObject table = scene.Engine.CreateObject("table");
        table.Transform.Position = new Vector3(0f, 3f, 0f);
        SceneObject top = scene.Engine.CreateObject("top", table.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        top.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 1f);
        SceneObject leg = scene.Engine.CreateObject("leg", table.Transform);
        leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.6f, 0.2f);
        // The body is added after the child colliders, so it has to gather those already below it
        // in the hierarchy.
        RigidBody body = table.AddComponent<RigidBody>();
        Assert.Equal(2, body.Colliders.Count);

        scene.Step(150);
        // The leg's foot rests on the floor; the top sits above it.
        Assert.Equal(0.3f, table.Transform.Position.Y, 1);
        // At x = 0.9 the ray is over the top, which reaches 1, and clear of the leg, which reaches
        // 0.1. The hit names the child collider but the parent's body.
        Assert.True(scene.World.Raycast(new Vector3(0.9f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(top.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(body, hit.RigidBody);

        scene.Engine.Destroy(body);
        scene.Step();
        Assert.Null(top.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // With the body gone, the colliders must still follow the table: the ray moves by the same
        // 10 and has to find the top there.
        table.Transform.Position = new Vector3(10f, 0.3f, 0f);
        scene.Step();
        Assert.True(scene.World.Raycast(new Vector3(10.9f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Same(top.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void ACapsuleMayTurnItsAxisAndMoveItsCentreWhileLive()
    {
        using var scene = new PhysicsScene();
        SceneObject demon = scene.Engine.CreateObject("demon");
        CapsuleCollider capsule = demon.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        capsule.Direction = CapsuleDirection.Z;

        // Height includes the round ends, so along Z the capsule reaches 1 from its centre and the
        // ray from 5 travels 4. No step runs before the queries, so shape changes must already be
        // in force.
        Assert.True(scene.World.Raycast(new Vector3(0f, 0f, 5f), -Vector3.UnitZ, out RaycastHit hit, 10f));
        Assert.Equal(4f, hit.Distance, 3);

        capsule.Direction = CapsuleDirection.Y;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        // Upright and raised by 0.8, the capsule's top is at 1.8, hence 5 - 1.8 = 3.2; the
        // sideways ray below meets the radius at 5 - 0.3 = 4.7.
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(3.2f, hit.Distance, 3);
        Assert.True(scene.World.Raycast(new Vector3(0f, 0.8f, 5f), -Vector3.UnitZ, out hit, 10f));
        Assert.Equal(4.7f, hit.Distance, 3);
    }

    [Fact]
    public void PiecesPlacedRightAfterTheyWereAddedShoveNothing()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody crate = scene.Crate(new Vector3(0.6f, 0.25f, 0f), 0.5f);
        scene.Step(80);
        Assert.True(crate.IsSleeping);

        // Added at the origin beside the crate, then put past it before any step: a placement, not a sweep through it.
        SceneObject wall = scene.Engine.CreateObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 2f);
        wall.Transform.Position = new Vector3(-0.6f, 1f, 0f);
        SceneObject lift = scene.Engine.CreateObject("lift");
        lift.AddComponent<BoxCollider>();
        RigidBody platform = lift.AddComponent<RigidBody>();
        platform.IsKinematic = true;
        lift.Transform.Position = new Vector3(1.4f, 0.5f, 0f);
        scene.Step(10);

        Assert.Equal(new Vector3(0.6f, 0.25f, 0f), crate.Transform.Position, new Vector3Comparer(2e-3f));
        // Read as motion, the placement would be 1.4 m in one step, or 70 m/s, which the crate
        // could not survive unmoved.
        Assert.Equal(Vector3.Zero, platform.Velocity);
    }
}
