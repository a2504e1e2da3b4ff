/*
 * Checks the race that starts when the hero is caught under DieWhenYouAreCaught: tapping in time
 * frees him with his health whole, while running out of time takes it to 0. Each test builds its
 * own DemonFixture, starts the catch through a demon or by calling GetCaught directly, then steps
 * the headless clock. The countdown tests work out their waits from the rules'
 * durationForClickingTime, so they follow that setting.
 */
using System.Numerics;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Enemy;

[Collection(SingletonCollection.Name)]
public sealed class CatchTests
{
    [Fact]
    public void AHeroCaughtInHisHidingPlaceIsDraggedOutAndTheRaceRunsAsUsual()
    {
        using var f = new DemonFixture(r => r.gameType = GameType.DieWhenYouAreCaught);
        Hide_Script wardrobe = f.HidingPlace();
        f.Hide(wardrobe);
        Demon_Script demon = f.Demon(new Vector3(1.8f, 0f, 0.8f), settle: false);
        Assert.True(f.Host.RunUntil(() => f.Hero.isCaughtByEnemy, 300));
        Assert.True(demon.SceneObject.IsDestroyed || demon.attacked);
        Assert.False(f.Hero.isHiding);
        Assert.True(f.Hero.SceneObject.ActiveInHierarchy);
        Assert.True(f.Hero.MainCamera!.ActiveInHierarchy);
        Assert.False(wardrobe.camera!.SceneObject.ActiveInHierarchy);
        Assert.False(f.Hero.firstPersonController!.Enabled);

        // His taps are read again: enough of them free him before the countdown ends.
        for (int i = 0; i < 14 && f.Hero.isCaughtByEnemy; i++)
        {
            // One round is one tap: held for a single frame, then released for a tenth of a
            // second, so the next round makes a fresh press.
            f.Host.Device.SetMouseButton(MouseButton.Left, true);
            f.Host.RunFrame();
            f.Host.Device.SetMouseButton(MouseButton.Left, false);
            f.Host.AdvanceSeconds(0.1);
        }
        Assert.False(f.Hero.isCaughtByEnemy);
        Assert.Equal(100, f.Hero.Health);
        Assert.True(f.Hero.firstPersonController.Enabled);
    }

    [Fact]
    public void AHiderCaughtWhoDoesNotTapDiesWhenTheCountdownEnds()
    {
        using var f = new DemonFixture(r => r.gameType = GameType.DieWhenYouAreCaught);
        f.Hide(f.HidingPlace());
        f.Hero.GetCaught();
        Assert.False(f.Hero.isHiding);
        f.Host.AdvanceSeconds(f.Rules.durationForClickingTime + 0.1);
        Assert.Equal(0, f.Hero.Health);
    }

    [Fact]
    public void ALaterCatchGetsItsWholeTimeWhateverAnEarlierCountdownHadLeft()
    {
        using var f = new DemonFixture(r => r.gameType = GameType.DieWhenYouAreCaught);
        float duration = f.Rules.durationForClickingTime;
        f.Hero.GetCaught();
        f.Host.AdvanceSeconds(1);
        f.Hero.Escape();
        f.Host.AdvanceSeconds(1);
        f.Hero.GetCaught();
        // The first countdown would have ended here, a second into the second catch.
        f.Host.AdvanceSeconds(duration - 1.5);
        // The clock stands at duration + 0.5 since the first catch but only duration - 1.5 since
        // the second, so a leftover first countdown would already have killed him.
        Assert.True(f.Hero.isCaughtByEnemy);
        Assert.Equal(100, f.Hero.Health);
        f.Host.AdvanceSeconds(1.7);
        Assert.Equal(0, f.Hero.Health);
    }

    [Fact]
    public void ACatchWhileAnotherIsStillRunningRestartsTheCountdown()
    {
        using var f = new DemonFixture(r => r.gameType = GameType.DieWhenYouAreCaught);
        float duration = f.Rules.durationForClickingTime;
        f.Hero.GetCaught();
        f.Host.AdvanceSeconds(2);
        f.Hero.GetCaught();
        // This reaches duration + 1 since the first catch and duration - 1 since the second; the
        // last 1.2 seconds then pass the second end by 0.2.
        f.Host.AdvanceSeconds(duration - 1);
        Assert.Equal(100, f.Hero.Health);
        f.Host.AdvanceSeconds(1.2);
        Assert.Equal(0, f.Hero.Health);
    }
}
