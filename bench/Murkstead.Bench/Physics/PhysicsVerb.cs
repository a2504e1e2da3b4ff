using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Murkstead.Bench.Physics;

/// <summary>
/// "physics": runs the physics and navigation benchmarks (all of them unless BenchmarkDotNet
/// options such as --filter say otherwise) and ends with one line of median and allocation per benchmark.
/// </summary>
internal static class PhysicsVerb
{
    private static readonly Type[] Benchmarks =
    {
        typeof(QueryBenchmarks),
        typeof(ControllerBenchmarks),
        typeof(StepBenchmarks),
        typeof(PathBenchmarks),
    };

    public static int Run(string[] args)
    {
        // Without a filter BenchmarkDotNet would ask which to run; the verb runs them all.
        if (!Array.Exists(args, a => a.StartsWith("--filter", StringComparison.Ordinal)))
        {
            args = [.. args, "--filter", "*"];
        }
        IEnumerable<Summary> summaries = BenchmarkSwitcher.FromTypes(Benchmarks).Run(args, DefaultConfig.Instance);
        bool any = false;
        foreach (Summary summary in summaries)
        {
            foreach (BenchmarkReport report in summary.Reports)
            {
                if (report.ResultStatistics is not { } stats)
                {
                    continue;
                }
                any = true;
                long? allocated = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"physics_median_us {report.BenchmarkCase.Descriptor.WorkloadMethod.Name}: {stats.Median / 1000.0:0.000} (allocated {allocated ?? 0} B/op)"));
            }
        }
        return any ? 0 : 1;
    }
}
