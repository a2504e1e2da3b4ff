using System.Numerics;
using BenchmarkDotNet.Attributes;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;

namespace Murkstead.Bench.Physics;

/// <summary>One physics step of the 600-collider level with 100 crates at rest and 20 in free fall.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StepBenchmarks
{
    private readonly List<RigidBody> _falling = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchLevel.SixHundredColliders();
        _world = PhysicsWorld.Of(_host.Engine);
        var random = new GameRandom(4);
        _host.Build(e =>
        {
            for (int i = 0; i < 100; i++)
            {
                Crate(e, new Vector3(random.Range(-18f, 18f), 6f, random.Range(-18f, 18f)));
            }
        });
        // Let the crates come down among the furniture and fall asleep.
        _host.RunFrames(600);
        _host.Build(e =>
        {
            for (int i = 0; i < 20; i++)
            {
                _falling.Add(Crate(e, new Vector3(-15f + (i % 5) * 1.5f, 40f + i, 30f + (i / 5) * 1.5f)));
            }
        });
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        _world.OnFixedStep(0.02f);
        // The falling crates drop beside the level with nothing under them; lift them back up
        // long before they would leave the world, so every step has twenty of them in the air.
        for (int i = 0; i < _falling.Count; i++)
        {
            RigidBody crate = _falling[i];
            if (crate.Transform.Position.Y < -20f)
            {
                crate.Transform.Position = new Vector3(crate.Transform.Position.X, 40f, crate.Transform.Position.Z);
                crate.Velocity = Vector3.Zero;
            }
        }
    }

    private static RigidBody Crate(GameEngine e, Vector3 at)
    {
        SceneObject obj = e.CreateObject("crate");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return obj.AddComponent<RigidBody>();
    }
}
