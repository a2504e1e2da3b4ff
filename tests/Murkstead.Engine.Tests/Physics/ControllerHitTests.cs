/*
 * Walks a character controller into crates and checks both the hits it reports and what a listener
 * on the same object does with them. Each test builds a room through PhysicsScene, attaches
 * BodyPush to the controller's object and drives WalkFor, which alternates one Move with one
 * physics step. Move leads to the hit callbacks, BodyPush records every hit and turns some into
 * impulses, and the asserts read its lists after the walk.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class ControllerHitTests
{
    /// <summary>Shoves loose bodies the capsule walks into, the way the hero's body push does.</summary>
    private sealed class BodyPush : Component
    {
        public readonly List<ControllerColliderHit> Hits = new();
        public int Pushes;

        protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            Hits.Add(hit);
            RigidBody? body = hit.RigidBody;
            // A hit without a rigid body has nothing to push, a kinematic one must stay put, and a
            // mostly downward move means the body is underfoot. All three are still recorded in
            // Hits.
            if (body is null || body.IsKinematic || hit.MoveDirection.Y < -0.3f)
            {
                return;
            }
            Pushes++;
            // Y is dropped so the impulse stays horizontal.
            body.AddForce(new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z) * 1.1f, ForceMode.Impulse);
        }
    }

    /// <summary>
    /// The small downward part, 2 units per second, keeps pressing the capsule onto what it stands
    /// on, so ground contacts occur along the way. The frame count is truncated to a whole number.
    /// </summary>
    private static void WalkFor(PhysicsScene scene, CharacterController cc, Vector3 velocity, float seconds)
    {
        float dt = scene.Host.FrameTime;
        for (int i = 0; i < (int)(seconds / dt); i++)
        {
            cc.Move(velocity * dt + new Vector3(0f, -2f * dt, 0f));
            scene.Step();
        }
    }

    [Fact]
    public void ALooseBoxWalkedIntoIsPushedAlong()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        RigidBody box = scene.Crate(new Vector3(1.5f, 0.25f, 0f), 0.5f, name: "box");
        CharacterController cc = scene.Controller(Vector3.Zero);
        BodyPush push = cc.SceneObject.AddComponent<BodyPush>();
        scene.Step(30);

        // The walk covers about 3 units. The capsule's side starts at x = 0.4 and the box face at
        // 1.25, so contact comes after roughly 0.85.
        WalkFor(scene, cc, new Vector3(2f, 0f, 0f), 1.5f);

        Assert.True(push.Pushes > 0);
        Assert.True(box.Transform.Position.X > 2.5f, "box only at x = " + box.Transform.Position.X);
        ControllerColliderHit side = push.Hits.Find(h => h.Collider.Name == "box");
        Assert.Same(box, side.RigidBody);
        Assert.Same(cc, side.Controller);
        // The requested motion also points down, yet a side hit has to report the purely
        // horizontal direction.
        Assert.Equal(Vector3.UnitX, side.MoveDirection, new Vector3Comparer(1e-4f));
        Assert.True(side.Normal.X < -0.9f);
    }

    [Fact]
    public void AKinematicBoxBlocksAndIsNotPushed()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        RigidBody box = scene.Crate(new Vector3(1.5f, 0.25f, 0f), 0.5f, kinematic: true, name: "box");
        CharacterController cc = scene.Controller(Vector3.Zero);
        BodyPush push = cc.SceneObject.AddComponent<BodyPush>();

        WalkFor(scene, cc, new Vector3(2f, 0f, 0f), 1.5f);

        Assert.Contains(push.Hits, h => h.Collider.Name == "box");
        Assert.Equal(0, push.Pushes);
        Assert.Equal(1.5f, box.Transform.Position.X, 4);
        // The box face is at 1.5 - 0.25 = 1.25; less the radius of 0.4 and a gap of 0.02, the
        // capsule stops at x = 0.83.
        Assert.Equal(1.25f - 0.4f - 0.02f, cc.Transform.Position.X, 2);
    }

    [Fact]
    public void WhatLiesUnderfootIsNotPushed()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        RigidBody crate = scene.Crate(new Vector3(0f, 0.5f, 0f), 2f * 0.5f, mass: 5f, name: "crate");
        // The top stays at y = 1 but now spans x from -1.5 to 1.5, so the walk from -0.5 to about
        // 0.5 never leaves it.
        crate.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        scene.Step(60);
        Vector3 rest = crate.Transform.Position;
        CharacterController cc = scene.Controller(new Vector3(-0.5f, 1.1f, 0f));
        BodyPush push = cc.SceneObject.AddComponent<BodyPush>();

        WalkFor(scene, cc, new Vector3(1f, 0f, 0f), 1f);

        Assert.Equal(1f + 0.02f, cc.Transform.Position.Y, 2);
        Assert.Contains(push.Hits, h => h.Collider.Name == "crate" && h.MoveDirection.Y < -0.99f);
        Assert.Equal(0, push.Pushes);
        Assert.Equal(rest, crate.Transform.Position, new Vector3Comparer(1e-3f));
    }
}
