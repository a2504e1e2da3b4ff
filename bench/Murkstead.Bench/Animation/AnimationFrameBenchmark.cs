using BenchmarkDotNet.Attributes;
using Murkstead.Engine.Hosting;

namespace Murkstead.Bench.Animation;

/// <summary>One whole headless frame of the busy animation scene; the allocation column must read zero.</summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = AnimationBenchScene.Build();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
