/*
 * Checks that the simulation is repeatable by running one scripted scenario several times and
 * comparing hashes. Replay builds a fresh scene, drives it frame by frame from the frame number
 * and a seeded random source, and folds poses into a running hash through Mix. The order of random
 * draws, moves and steps is part of the scenario, so reordering them changes the result for a
 * seed.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// Twenty seconds of a busy room on the fixed clock: a stack, falling crates, a sweeping
    /// kinematic arm, a walker with scripted input, blasts and pushes. Returns a hash of every
    /// pose, taken each second.
    /// </summary>
    private static ulong Replay(int seed)
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        var random = new GameRandom(seed);
        scene.Floor(30f);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 6; i++)
        {
            bodies.Add(scene.Crate(new Vector3(3f, 0.25f + i * 0.5f, 0f), 0.5f, name: "stack" + i));
        }
        for (int i = 0; i < 12; i++)
        {
            bodies.Add(scene.Crate(new Vector3(random.Range(-6f, 6f), random.Range(2f, 8f), random.Range(-6f, 6f)), random.Range(0.3f, 0.8f),
                random.Range(0.5f, 4f), name: "drop" + i));
        }
        // The arm stays out of the bodies list, so the blasts skip it and its scripted pose is not
        // hashed.
        RigidBody arm = scene.Crate(new Vector3(-4f, 0.5f, 0f), kinematic: true, name: "arm");
        arm.Transform.LocalScale = new Vector3(4f, 1f, 0.3f);
        CharacterController walker = scene.Controller(new Vector3(0f, 0f, -4f));
        float vy = 0f;
        ulong hash = 14695981039346656037UL;

        for (int frame = 1; frame <= 20 * 60; frame++)
        {
            float t = frame / 60f;
            arm.Transform.EulerAngles = new Vector3(0f, t * 40f, 0f);
            var input = new Vector3(MathF.Sin(t * 0.7f), 0f, MathF.Cos(t * 0.5f)) * 4f;
            // On the ground a falling speed is reset to -2, which holds the walker down; otherwise
            // gravity takes off 15 / 60 = 0.25 per frame. The jump below overwrites this every
            // three seconds, grounded or not.
            vy = walker.IsGrounded && vy < 0f ? -2f : vy - 15f * (1f / 60f);
            if (frame % 180 == 0)
            {
                vy = 6f;
            }
            walker.Move(input / 60f + new Vector3(0f, vy / 60f, 0f));
            if (frame % 300 == 0)
            {
                foreach (RigidBody b in bodies)
                {
                    // The centre is drawn anew for each body, so the list order decides which body
                    // gets which blast.
                    b.AddExplosionForce(400f, new Vector3(random.Range(-3f, 3f), 0f, random.Range(-3f, 3f)), 8f, 1f);
                }
            }
            scene.Step();
            if (frame % 60 == 0)
            {
                foreach (RigidBody b in bodies)
                {
                    hash = Mix(hash, b.Transform.Position, b.Transform.Rotation);
                }
                hash = Mix(hash, walker.Transform.Position, Quaternion.Identity);
            }
        }
        return hash;
    }

    /// <summary>
    /// An FNV-1a style fold over whole 32-bit values: xor, then multiply, so order counts. Hashing
    /// raw bits means even a last-digit difference in a float shows up.
    /// </summary>
    private static ulong Mix(ulong hash, Vector3 p, Quaternion q)
    {
        Span<float> values = stackalloc float[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W };
        foreach (float v in values)
        {
            hash ^= BitConverter.SingleToUInt32Bits(v);
            hash *= 1099511628211UL;
        }
        return hash;
    }

    [Fact]
    public void TheSameInputReplaysToTheSameWorld()
    {
        ulong first = Replay(11);
        ulong second = Replay(11);
        ulong other = Replay(12);

        Assert.Equal(first, second);
        // A different seed must give a different hash, or the equality above could pass with a
        // hash that ignores the world.
        Assert.NotEqual(first, other);
    }
}
