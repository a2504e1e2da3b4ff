using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Murkstead.Engine.Core;

/// <summary>
/// The machine's monotonic clock, for measuring how long real work took: a load, a benchmark, a
/// test's deadline. Frames never read it; they get their time through <see cref="GameTime"/>. It is
/// the only code allowed to touch the system's clocks, so a stray clock anywhere else fails the build.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "This is the clock the ban points everyone to.")]
public static class RealClock
{
    /// <summary>Now, in ticks of the clock; only differences between two of them mean anything.</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    public static TimeSpan Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp);

    public static TimeSpan Between(long start, long end) => Stopwatch.GetElapsedTime(start, end);
}
