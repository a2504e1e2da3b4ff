using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

/// <summary>A headless engine stepping physics once per frame, with one-line builders for level pieces.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float frameTime = 0.02f)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        World = PhysicsWorld.Of(Engine);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public PhysicsWorld World { get; }

    /// <summary>A static box given by its centre and full size, optionally turned about Y (degrees).</summary>
    public BoxCollider Box(Vector3 centre, Vector3 size, float yawDegrees = 0f, string name = "box")
    {
        SceneObject obj = Engine.CreateObject(name);
        obj.Transform.Position = centre;
        obj.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public BoxCollider Floor(float size = 40f) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), 0f, "floor");

    public SphereCollider Sphere(Vector3 centre, float radius, string name = "sphere")
    {
        SceneObject obj = Engine.CreateObject(name);
        obj.Transform.Position = centre;
        SphereCollider sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A box-shaped rigid body; the collider goes on first so it is claimed as the body registers.</summary>
    public RigidBody Crate(Vector3 centre, float size = 1f, float mass = 1f, bool kinematic = false, string name = "crate")
    {
        SceneObject obj = Engine.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        RigidBody body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    public BoxCollider Trigger(Vector3 centre, Vector3 size, string name = "volume")
    {
        BoxCollider box = Box(centre, size, 0f, name);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A hero-like capsule standing with its feet on the transform position.</summary>
    public CharacterController Controller(Vector3 feet, float height = 1.8f, float radius = 0.4f, string name = "hero")
    {
        SceneObject obj = Engine.CreateObject(name);
        obj.Tag = "Player";
        obj.Transform.Position = feet;
        CharacterController cc = obj.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        cc.Center = new Vector3(0f, height * 0.5f, 0f);
        return cc;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}
