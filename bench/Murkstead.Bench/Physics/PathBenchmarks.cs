/*
 * Times NavGrid.FindPath on the grid that BenchLevel.FurnishedHouse has already baked. Setup
 * searches once before any timing and throws unless the path is complete, so a blocked layout
 * stops the run instead of being measured. All searches are handed the same corner list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Navigation;

namespace Murkstead.Bench.Physics;

/// <summary>A path search from one corner of a furnished 40 x 40 house to the far one, through its rooms.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PathBenchmarks
{
    private readonly List<Vector3> _corners = new();
    private HeadlessHost _host = null!;
    private NavGrid _grid = null!;
    private bool _back;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchLevel.FurnishedHouse();
        _grid = NavigationSystem.Of(_host.Engine).Grid!;
        if (_grid.FindPath(new Vector3(-18.5f, 0f, -18.5f), new Vector3(18.5f, 0f, 18.5f), _corners) != NavPathStatus.Complete)
        {
            throw new InvalidOperationException("The benchmark house has no path from corner to corner.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public NavPathStatus FindPathAcrossTheHouse()
    {
        // The first call goes from (-18.5, -18.5) to (18.5, 18.5) and the next takes the other
        // diagonal, not the way back, so two calls in a row never ask for the same path.
        _back = !_back;
        return _back
            ? _grid.FindPath(new Vector3(-18.5f, 0f, -18.5f), new Vector3(18.5f, 0f, 18.5f), _corners)
            : _grid.FindPath(new Vector3(18.5f, 0f, -18.5f), new Vector3(-18.5f, 0f, 18.5f), _corners);
    }
}
