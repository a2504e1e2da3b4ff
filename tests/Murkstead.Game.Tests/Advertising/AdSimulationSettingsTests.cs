/*
 * Checks how settings text is layered over the defaults and that the simulation's draws depend
 * only on its seed. The settings are records, so With hands back a changed copy while Default
 * stays usable as the yardstick.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Advertising;

public class AdSimulationSettingsTests
{
    [Fact]
    public void PairsFromTheCommandLineAndTheFileLayOverTheDefaults()
    {
        var log = new Log();
        // Newlines and commas both separate pairs, a line starting with # is dropped, and a later
        // pair wins: latency goes from 2 to 0.25 while fill stays 0.5.
        AdSimulationSettings s = AdSimulationSettings.Default
            .With("# the house's ads\nfill=0.5\nlatency=2,errors=NoFill|NetworkTimeout", log, "file")
            .With("latency=0.25, admob=off, seed=9, revenue=0.01", log, "--ads");
        Assert.Equal(0.5, s.Fill);
        Assert.Equal(0.25, s.Latency);
        Assert.Equal(new[] { MaxErrorCode.NoFill, MaxErrorCode.NetworkTimeout }, s.Errors);
        Assert.False(s.AdmobReady);
        Assert.Equal(9, s.Seed);
        Assert.Equal(0.01, s.Revenue);
        Assert.Equal(AdSimulationSettings.Default.Countdown, s.Countdown);
    }

    [Theory]
    [InlineData("fill=2")]
    [InlineData("fill=-0.1")]
    [InlineData("latency=NaN")]
    [InlineData("colour=red")]
    [InlineData("errors=Broken")]
    [InlineData("errors=204")]
    [InlineData("admob=maybe")]
    [InlineData("fill")]
    public void AnUnreadablePairIsLoggedAndSkippedWhileTheRestApply(string bad)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        AdSimulationSettings s = AdSimulationSettings.Default.With(bad + ",countdown=3", log, "--ads");
        Assert.Equal(3, s.Countdown);
        // Errors is overwritten with the default's own value, so equality does not hinge on how
        // that collection compares; the other settings must match the defaults apart from
        // Countdown.
        Assert.Equal(AdSimulationSettings.Default with { Countdown = 3 }, s with { Errors = AdSimulationSettings.Default.Errors });
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(bad.Trim(), StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameSeedGivesTheSameFillsAndErrors()
    {
        string Run(int seed)
        {
            // The engine's seed is the same in each run, so a difference between runs can come
            // only from the settings' seed.
            using var engine = new GameEngine(new EngineOptions { Seed = 1 });
            var sim = new AdSimulation(engine, new AdSimulationSettings { Fill = 0.5, Seed = seed, Errors = [MaxErrorCode.NoFill, MaxErrorCode.NetworkError, MaxErrorCode.AdLoadFailed] });
            var draws = new System.Text.StringBuilder();
            for (int i = 0; i < 64; i++)
            {
                // Even turns draw for MAX and odd ones for AdMob. A miss adds the error's first
                // letter, N for NoFill or NetworkError and A for AdLoadFailed.
                draws.Append(sim.DrawFill(max: i % 2 == 0) ? '+' : sim.DrawError().ToString()[0]);
            }
            return draws.ToString();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
        Assert.Contains('+', Run(7));
        Assert.Contains('N', Run(7));
    }
}
