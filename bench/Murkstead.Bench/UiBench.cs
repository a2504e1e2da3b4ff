using BenchmarkDotNet.Running;

namespace Murkstead.Bench;

/// <summary>The "ui" verb: interface layout and pointer dispatch under BenchmarkDotNet.</summary>
internal static class UiBench
{
    public static int Run(string[] args)
    {
        BenchmarkRunner.Run<UiBenchmarks>(args: args);
        return 0;
    }
}
