/*
 * Feeds command lines to DesktopOptions.Parse and checks the ad fields when it succeeds, or the
 * exact error text when it returns null.
 */
namespace Murkstead.Desktop.Tests;

public class AdOptionsTests
{
    /// <summary>
    /// A null network means --network was absent, which is kept apart from false for offline.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, null, null)]
    [InlineData(new[] { "--no-ads" }, true, null, null)]
    [InlineData(new[] { "--ads", "fill=0.5,latency=2", "--network", "offline" }, false, "fill=0.5,latency=2", false)]
    [InlineData(new[] { "--network", "online" }, false, null, true)]
    public void TheAdOptionsAreRead(string[] args, bool noAds, string? adsText, bool? network)
    {
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        // Passing error as the message shows the parser's own complaint if a good line is refused.
        Assert.True(options is not null, error);
        Assert.Equal(noAds, options.NoAds);
        Assert.Equal(adsText, options.AdsSpec);
        Assert.Equal(network, options.Network);
    }

    /// <summary>
    /// In the second case --ads ends the line, so no value follows it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--network", "maybe" }, "--network is online or offline, not 'maybe'")]
    [InlineData(new[] { "--ads" }, "--ads needs a value (SETTINGS)")]
    public void AMistakenAdOptionSaysWhatWasWrong(string[] args, string message)
    {
        Assert.Null(DesktopOptions.Parse(args, out string? error));
        Assert.Equal(message, error);
    }
}
