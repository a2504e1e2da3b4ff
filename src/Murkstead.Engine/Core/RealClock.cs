using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Murkstead.Engine.Core;

/// <summary>
/// The machine's monotonic clock, for measuring how long real work took: a load, a benchmark, a
/// test's deadline. Frames never read it; they get their time through <see cref="GameTime"/>, fed by
/// the window's own frame clock. Beside that, it is the only code that may read the machine's time:
/// the banned-symbols list fails the build on any other stopwatch or wall clock.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "This is the clock the ban points everyone to.")]
public static class RealClock
{
    /// <summary>Now, in ticks of the clock; only differences between two of them mean anything.</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    public static TimeSpan Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp);

    public static TimeSpan Between(long start, long end) => Stopwatch.GetElapsedTime(start, end);

    /// <summary>The wall clock, only for comparing with the times a file system stamps on files.</summary>
    public static DateTimeOffset FileTimeNow => TimeProvider.System.GetUtcNow();
}
