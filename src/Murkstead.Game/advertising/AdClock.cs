using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The calendar time the ad layer stamps and compares (the app-open gate and the app-open expiry).
/// It reads the one clock; a test moves it on by <see cref="Offset"/> instead of waiting hours.
/// </summary>
public sealed class AdClock
{
    public TimeSpan Offset { get; set; }

    public DateTime UtcNow => RealClock.FileTimeNow.UtcDateTime + Offset;

    public DateTime Now => UtcNow.ToLocalTime();

    public static AdClock Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd<AdClock, int>(0, static _ => new AdClock());
    }
}
