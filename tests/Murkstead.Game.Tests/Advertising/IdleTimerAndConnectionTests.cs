/*
 * Checks the idle countdown that leads to an ad break, and the watcher that freezes the game when
 * the connection is lost. Both run in game time, so a freeze by the watcher also stops the
 * countdown and the watcher's own polling, and only its Try Again button can end it. The two
 * builders at the bottom make each component in a bare scene, and the tests then switch the
 * platform's connection and advance simulated time.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Advertising;

[Collection(SingletonCollection.Name)]
public class IdleTimerAndConnectionTests
{
    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 reads 00:59. Minutes never roll over into hours: 6000
    /// seconds read 100:00.
    /// </summary>
    [Theory]
    [InlineData(120f, "Ad in : 02:00")]
    [InlineData(119f, "Ad in : 01:59")]
    [InlineData(59.9f, "Ad in : 00:59")]
    [InlineData(0f, "Ad in : 00:00")]
    [InlineData(6000f, "Ad in : 100:00")]
    public void TheCountdownReadsMinutesAndSeconds(float time, string text) => Assert.Equal(text, AdTimer.Format(time));

    [Fact]
    public void TheCountdownRunsFromTwoMinutesOpensThePanelAndWaitsForContinue()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        // The reset has to come before the timer is built, because the timer takes its 120 second
        // delay from these values.
        Orv_AdIDs.ResetToDefaults();
        AdTimer timer = BuildTimer(host);
        host.RunFrame();
        Assert.Equal(120f, timer.adDelay);
        Assert.Equal("Ad in : 02:00", timer.timerText!.Value);
        Assert.False(timer.adBreakPanel!.ActiveSelf);

        // The extra 0.02 carries the run just past the whole second, so rounding in the 0.05
        // second frames cannot leave the previous text standing.
        host.AdvanceSeconds(1.02);
        Assert.Equal("Ad in : 01:59", timer.timerText.Value);
        host.AdvanceSeconds(118);
        Assert.Equal("Ad in : 00:01", timer.timerText.Value);
        Assert.False(timer.adBreakPanel.ActiveSelf);
        host.AdvanceSeconds(1);
        Assert.Equal("Ad in : 00:00", timer.timerText.Value);
        Assert.True(timer.adBreakPanel.ActiveSelf);
        Assert.Null(timer.timerRoutine);
        // The value is already back at 120 for the next round while the text still shows 00:00;
        // with no routine running, nothing counts until the panel is closed.
        Assert.Equal(120f, timer.currentTime);

        // Continue without an ad manager still logs the event, hides the panel and counts again.
        timer.ClosePanel();
        Assert.True(host.Capture.Contains("Analytics event ad_interstitial_show"));
        Assert.False(timer.adBreakPanel.ActiveSelf);
        host.AdvanceSeconds(2.02);
        Assert.Equal("Ad in : 01:58", timer.timerText.Value);
    }

    [Fact]
    public void AStoppedCountdownHoldsItsTextAndResumesWhereItStood()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Orv_AdIDs.ResetToDefaults();
        Orv_AdIDs.idleAdTime = 10;
        AdTimer timer = BuildTimer(host);
        host.AdvanceSeconds(3.02);
        Assert.Equal("Ad in : 00:07", timer.timerText!.Value);
        timer.isTimerStopped = true;
        // Thirty seconds are far more than the 7 left, so a countdown that only stopped updating
        // its text would have opened the panel.
        host.AdvanceSeconds(30);
        Assert.Equal("Ad in : 00:07", timer.timerText.Value);
        Assert.False(timer.adBreakPanel!.ActiveSelf);
        timer.isTimerStopped = false;
        // Eight seconds cover the 7 that were left, whereas a restart from 10 would not have
        // finished.
        host.AdvanceSeconds(8);
        Assert.True(timer.adBreakPanel.ActiveSelf);
        Orv_AdIDs.ResetToDefaults();
    }

    [Fact]
    public void ALostConnectionFreezesTheGameUntilTryAgainFindsItBack()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        InternetChecker checker = BuildChecker(host);
        Orv_AdIDs.ResetToDefaults();
        // At 60 seconds the ad break cannot come due during the 14 seconds advanced here, so only
        // the watcher can stop the clock.
        Orv_AdIDs.idleAdTime = 60;
        AdTimer timer = BuildTimer(host);
        host.AdvanceSeconds(1);
        Assert.False(checker.noInternetPanel!.ActiveSelf);

        host.Platform.IsInternetReachable = false;
        // The watcher polls at intervals, so the loss is noticed some time within these 3 seconds
        // and not at once.
        host.AdvanceSeconds(3);
        Assert.True(checker.noInternetPanel.ActiveSelf);
        Assert.Equal(0f, host.Time.TimeScale);
        string frozen = timer.timerText!.Value;

        // Back online, but the watcher waits in game time: only the button notices.
        host.Platform.IsInternetReachable = true;
        host.AdvanceSeconds(10);
        Assert.True(checker.noInternetPanel.ActiveSelf);
        Assert.Equal(frozen, timer.timerText.Value);

        // Pressing the button while still offline must leave the panel up, so the connection is
        // dropped again before the first press.
        host.Platform.IsInternetReachable = false;
        checker.OnTryAgainClicked();
        Assert.True(checker.noInternetPanel.ActiveSelf);
        host.Platform.IsInternetReachable = true;
        checker.OnTryAgainClicked();
        Assert.False(checker.noInternetPanel.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
        Orv_AdIDs.ResetToDefaults();
    }

    [Fact]
    public void WithoutItsPanelALostConnectionFreezesNothing()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        InternetChecker checker = BuildChecker(host, panel: false);
        host.Platform.IsInternetReachable = false;
        host.AdvanceSeconds(4);
        Assert.False(checker.isConnected);
        // The loss is noticed, but without a panel there is no button to undo a freeze, so time
        // has to keep running.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void ASecondCheckerFromALaterSceneGivesWayToTheFirst()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        InternetChecker first = BuildChecker(host);
        InternetChecker second = BuildChecker(host);
        // The frames let the second checker start, find the first, and have its destruction
        // carried out.
        host.RunFrames(2);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        var live = new List<InternetChecker>();
        host.Engine.FindObjectsOfType(live, includeInactive: true);
        Assert.Single(live);
    }

    /// <summary>
    /// The fields are wired inside the build callback, so they are in place before the timer's
    /// first frame. The panel is left active on purpose, as the timer itself has to hide it.
    /// </summary>
    private static AdTimer BuildTimer(HeadlessHost host)
    {
        AdTimer timer = null!;
        host.Build(e =>
        {
            SceneObject root = e.CreateObject("Timer", new RectTransform(), null);
            root.AddComponent<Canvas>();
            timer = root.AddComponent<AdTimer>();
            timer.timerText = e.CreateObject("Text", new RectTransform(), root.Transform).AddComponent<Text>();
            timer.adBreakPanel = e.CreateObject("AdBreak", new RectTransform(), root.Transform);
        });
        return timer;
    }

    /// <summary>
    /// The button sits under the panel and so hides along with it. Without a panel the checker gets
    /// neither, and both fields stay unset.
    /// </summary>
    private static InternetChecker BuildChecker(HeadlessHost host, bool panel = true)
    {
        InternetChecker checker = null!;
        host.Build(e =>
        {
            SceneObject root = e.CreateObject("Checker", new RectTransform(), null);
            root.AddComponent<Canvas>();
            if (panel)
            {
                SceneObject p = e.CreateObject("Panel", new RectTransform(), root.Transform);
                SceneObject button = e.CreateObject("TryAgain", new RectTransform(), p.Transform);
                checker = root.AddComponent<InternetChecker>();
                checker.noInternetPanel = p;
                checker.tryAgainButton = button.AddComponent<Button>();
            }
            else
            {
                checker = root.AddComponent<InternetChecker>();
            }
        });
        return checker;
    }
}
