using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Whether this run shows ads at all. The desktop turns them on unless told --no-ads; an engine
/// whose host said nothing (a test, a benchmark) builds its scenes without the ad manager, so every
/// guarded ad call is skipped.
/// </summary>
public sealed record AdsLaunch(bool Enabled)
{
    public static AdsLaunch Off { get; } = new(false);

    public static AdsLaunch On { get; } = new(true);

    public static AdsLaunch Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Find<AdsLaunch>() ?? Off;
    }
}
