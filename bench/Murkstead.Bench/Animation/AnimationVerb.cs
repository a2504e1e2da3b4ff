using System.Globalization;
using BenchmarkDotNet.Running;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Bench.Animation;

/// <summary>
/// "animation": runs the busy animation frame on the headless host and prints the median frame time
/// and the bytes allocated per frame; "animation bdn [BenchmarkDotNet options]" runs the full
/// BenchmarkDotNet measurement instead.
/// </summary>
internal static class AnimationVerb
{
    private const int Frames = 2000;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "bdn")
        {
            BenchmarkRunner.Run<AnimationFrameBenchmark>(args: args[1..]);
            return 0;
        }
        using HeadlessHost host = AnimationBenchScene.Build();
        var times = new double[Frames];
        long warming = RealClock.Timestamp;
        // A second of frames lets the runtime finish recompiling the hot paths with full optimisation.
        while (RealClock.Since(warming).TotalSeconds < 1.0)
        {
            host.RunFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = RealClock.Timestamp;
            host.RunFrame();
            times[i] = RealClock.Since(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine("tweens: " + AnimationBenchScene.Tweens + ", clips: " + AnimationBenchScene.Clips + ", frames: " + Frames);
        Console.WriteLine("frame_ms_median: " + Format(times[Frames / 2], "F4"));
        Console.WriteLine("frame_ms_p99: " + Format(times[Frames * 99 / 100], "F4"));
        Console.WriteLine("alloc_bytes_per_frame: " + Format(allocated / (double)Frames, "F1"));
        return 0;
    }

    private static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
