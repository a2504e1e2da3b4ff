/*
 * Times two physics queries against probes prepared in Setup, so the random draws and trigonometry
 * stay out of the measured calls. Each call takes the next probe from a ring, which spreads the
 * cost over many places in the level.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;

namespace Murkstead.Bench.Physics;

/// <summary>The interaction ray and the dread sweep's overlap, in a level of 600 colliders.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class QueryBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because Probes - 1 serves as a bit mask.
    /// </summary>
    private const int Probes = 64;
    private readonly Vector3[] _origins = new Vector3[Probes];
    private readonly Vector3[] _directions = new Vector3[Probes];
    private readonly List<Collider> _found = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchLevel.SixHundredColliders();
        _world = PhysicsWorld.Of(_host.Engine);
        var random = new GameRandom(9);
        for (int i = 0; i < Probes; i++)
        {
            _origins[i] = new Vector3(random.Range(-18f, 18f), 1.6f, random.Range(-18f, 18f));
            float a = random.Range(0f, MathF.Tau);
            // The horizontal part has length 1 and y only tilts the ray, so the vector's length
            // lies between 1 and about 1.044.
            _directions[i] = new Vector3(MathF.Cos(a), random.Range(-0.3f, 0.1f), MathF.Sin(a));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool RayCast3Units()
    {
        // Masking with 63 wraps the counter: 63 gives probe 63 and 64 gives probe 0. A negative
        // counter would still give an index from 0 to 63.
        int i = _next++ & (Probes - 1);
        return _world.Raycast(_origins[i], _directions[i], out _, 3f);
    }

    [Benchmark]
    public int OverlapSphere20Units()
    {
        int i = _next++ & (Probes - 1);
        return _world.OverlapSphere(_origins[i], 20f, _found);
    }
}
