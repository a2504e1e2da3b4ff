/*
 * Measures CharacterController.Move on a walk whose angle and position carry over from call to
 * call. Setup builds the level, places the capsule and runs one frame, then makes 60 moves through
 * the benchmark method itself, so the first drop is not part of the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;

namespace Murkstead.Bench.Physics;

/// <summary>One frame's move of the hero's capsule, walking circles among the furniture of the 600-collider level.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ControllerBenchmarks
{
    private HeadlessHost _host = null!;
    private CharacterController _controller = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchLevel.SixHundredColliders();
        SceneObject hero = _host.Engine.CreateObject("hero");
        hero.Transform.Position = new Vector3(0.5f, 0.5f, 0.5f);
        _controller = hero.AddComponent<CharacterController>();
        _controller.Radius = 0.4f;
        _controller.Height = 1.8f;
        _controller.Center = new Vector3(0f, 0.9f, 0f);
        _host.RunFrame();
        // Each move asks for 2/60 downwards, 2 units over the 60, which is more than the 0.5 the
        // hero starts above the floor.
        for (int i = 0; i < 60; i++)
        {
            Move();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public CollisionFlags Move()
    {
        _angle += 0.02f;
        // Steps of 4/60 turned by 0.02 radians a call trace a circle of radius about 3.3, closed
        // after some 314 calls where nothing blocks it.
        var walk = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * (4f / 60f);
        return _controller.Move(walk + new Vector3(0f, -2f / 60f, 0f));
    }
}
