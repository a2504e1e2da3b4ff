/*
 * Drives the HUD, the ad simulation and the internet checker against each other and reads
 * Time.TimeScale once they have closed. Tests start from Played.WithAds, which sets the static ad
 * settings, builds a PlayFixture with an Ads_Manager and lets half a second pass so that ads can
 * load. A test then freezes the game through the HUD, opens and closes an ad or panel, runs a few
 * frames and compares the scale with 0 or 1. The statics are shared by the whole process, so
 * disposing Played resets them.
 */
using Murkstead.Engine.Core;
using Murkstead.Game.Tests.Gameplay;

namespace Murkstead.Game.Tests.Advertising;

/// <summary>
/// An ad or a lost connection gives the game back the speed it had before, never 1 over a pause:
/// otherwise the house would run on behind the pause panel and the demon could reach a paused player.
/// </summary>
[Collection(SingletonCollection.Name)]
public class PausedGameTests
{
    [Fact]
    public void ThePauseButtonsInterstitialClosesOnAStillPausedGame()
    {
        using Played play = Played.WithAds();
        play.Fixture.Hud.Click_Pause();
        // The pause button also asks for the interstitial; one frame later it must be on screen
        // together with the pause.
        play.Host.RunFrame();
        Assert.True(play.Sim.IsShowingFullScreen);
        Assert.True(play.Fixture.Hud.isPaused);

        play.Sim.CloseFullScreen();
        // Gives the dismissal time to be handled, so that a late reset of the scale to 1 would be
        // seen below.
        play.Host.RunFrames(3);
        Assert.True(play.Host.Capture.Contains("Interstitial dismissed"));
        Assert.True(play.Fixture.Hud.Panel_Pause!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Assert.False(Engine.Audio.AudioSystem.Of(play.Engine).Paused);

        play.Fixture.Hud.Click_Continue();
        Assert.Equal(1f, play.Engine.Time.TimeScale);
    }

    [Fact]
    public void AnAdOverTheOpenInventoryLeavesTheHouseFrozenAndOneOverANoteLeavesItRunning()
    {
        using Played play = Played.WithAds(inventory: true);
        play.Fixture.Hud.Click_Inventory();
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Ads_Manager.instance!.ShowInterstitial();
        play.Host.RunFrame();
        play.Sim.CloseFullScreen();
        play.Host.RunFrames(3);
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        // The second click closes the inventory, and only that brings the scale from 0 back to 1.
        play.Fixture.Hud.Click_Inventory();
        Assert.Equal(1f, play.Engine.Time.TimeScale);

        // Reading a note does not stop the house, so neither does an ad that closes over one.
        play.Fixture.Hud.Show_Note("The cellar door is not locked.");
        Ads_Manager.instance.ShowInterstitial();
        play.Host.RunFrame();
        play.Sim.CloseFullScreen();
        play.Host.RunFrames(3);
        Assert.Equal(1f, play.Engine.Time.TimeScale);
    }

    [Fact]
    public void ComingBackToTheAppFromThePausePanelKeepsThePause()
    {
        using Played play = Played.WithAds();
        // With firstOpen set, the return shows no app open ad, so the scale is read with nothing
        // but the pause panel in play.
        Ads_Manager.firstOpen = true;
        play.Fixture.Hud.PauseWithoutAd();
        play.Engine.SetApplicationPaused(true);
        play.Host.RunFrame();
        play.Engine.SetApplicationPaused(false);
        play.Host.RunFrame();
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Assert.False(play.Sim.IsShowingFullScreen);
    }

    [Fact]
    public void TryAgainUnderThePausePanelKeepsThePause()
    {
        using Played play = Played.WithAds(checker: true);
        play.Fixture.Host.Platform.IsInternetReachable = false;
        // The checker looks every 0.02 seconds, so 0.1 seconds covers several checks.
        play.Host.AdvanceSeconds(0.1);
        Assert.True(play.Checker!.noInternetPanel!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        // The pause comes while the lost connection already holds the scale at 0. Closing the
        // connection panel must therefore leave the later pause in force.
        play.Fixture.Hud.Click_Pause();
        play.Fixture.Host.Platform.IsInternetReachable = true;
        play.Checker.OnTryAgainClicked();
        Assert.False(play.Checker.noInternetPanel.ActiveSelf);
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Assert.True(play.Fixture.Hud.Panel_Pause!.ActiveSelf);
    }

    private sealed class Played : IDisposable
    {
        private Played(PlayFixture fixture, InternetChecker? checker)
        {
            Fixture = fixture;
            Checker = checker;
        }

        public PlayFixture Fixture { get; }

        public InternetChecker? Checker { get; }

        public Engine.Hosting.HeadlessHost Host => Fixture.Host;

        public GameEngine Engine => Fixture.Engine;

        public AdSimulation Sim => AdSimulation.Of(Engine);

        public static Played WithAds(bool checker = false, bool inventory = false)
        {
            // The statics are set before the fixture exists, because the manager made inside it
            // starts up with them.
            Ads_Manager.ResetStaticState();
            Orv_AdIDs.ResetToDefaults();
            Orv_AdIDs.UseAppOpenOnSplash = false;
            Orv_AdIDs.App_open_count_For_InterCross = 0;
            // Filled in by the callback below, and still null when no checker was asked for.
            InternetChecker? made = null;
            var fixture = new PlayFixture(extra: p =>
            {
                // Registered before the manager is added, so its first requests already meet these
                // settings. A latency of 0.05 fits well within the 0.5 seconds run below.
                p.Engine.Services.Set(new AdSimulationSettings { Fill = 1, Latency = 0.05, Refresh = 0, Countdown = 0 });
                p.Engine.CreateObject("Ads").AddComponent<Ads_Manager>();
                if (inventory)
                {
                    p.Engine.CreateObject("Inventory").AddComponent<Inventory_Manager>();
                }
                if (checker)
                {
                    SceneObject holder = p.Engine.CreateObject("Checker");
                    made = holder.AddComponent<InternetChecker>();
                    made.noInternetPanel = p.Engine.CreateObject("Panel_NoInternet", holder.Transform);
                    made.checkInterval = 0.02f;
                }
            });
            fixture.Host.AdvanceSeconds(0.5);
            return new Played(fixture, made);
        }

        public void Dispose()
        {
            // The fixture goes first, so nothing it does while closing can change the statics
            // after their reset.
            Fixture.Dispose();
            Ads_Manager.ResetStaticState();
            Orv_AdIDs.ResetToDefaults();
        }
    }
}
