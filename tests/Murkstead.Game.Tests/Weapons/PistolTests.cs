/*
 * Exercises the pistol's magazine, reserve, recovery, reload and hits. AmmoText gives the magazine
 * and then the reserve, so 7/0 is a full magazine with nothing behind it. A reload fills the
 * magazine as it begins, while isFiring goes on refusing shots until it ends, and many of the
 * waits here fall just before or just after such a moment. Tests call Fire directly for counts and
 * timing, and Click where the press or the target matters.
 */
using System.Numerics;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Weapons;

[Collection(SingletonCollection.Name)]
public class PistolTests
{
    private static WeaponsFixture Armed()
    {
        var f = new WeaponsFixture();
        f.PickUp(ItemType.Pistol);
        return f;
    }

    [Fact]
    public void SevenShotsEmptyTheMagazineTheReloadComesAfterThreeQuartersOfASecondAndShotsAreTakenAgainOneAndAHalfLater()
    {
        using WeaponsFixture f = Armed();
        Assert.Equal("7/7", f.AmmoText);
        for (int i = 0; i < 7; i++)
        {
            f.Pistol.Fire();
            // Just over the 0.75 s recovery, so the next Fire is accepted; a shorter wait would
            // lose shots and leave the magazine part full.
            f.Host.AdvanceSeconds(0.76);
        }
        // The seventh shot was 0.76 s ago: the reload has begun.
        Assert.Equal("7/0", f.AmmoText);
        Assert.True(f.PistolClips.IsPlaying(Pistol_Script.ReloadingClip));

        // About 1.41 s into the 1.5 s reload, so the shot is refused and the magazine stays at 7.
        // The further 0.12 s makes it about 1.53 s, and the next shot is taken.
        f.Host.AdvanceSeconds(1.4);
        f.Pistol.Fire();
        Assert.Equal(7, f.Pistol.AmmoInMag);

        f.Host.AdvanceSeconds(0.12);
        f.Pistol.Fire();
        Assert.Equal("6/0", f.AmmoText);
    }

    [Fact]
    public void TheLastShotLeavesNoughtInTheMagazineUntilTheRecoveryIsOver()
    {
        using WeaponsFixture f = Armed();
        f.Pistol.AmmoInMag = 1;
        f.Pistol.Fire();
        // Short of the 0.75 s recovery, so the reserve of 7 has not moved yet.
        f.Host.AdvanceSeconds(0.7);

        Assert.Equal("0/7", f.AmmoText);
        Assert.True(f.Pistol.isFiring);
    }

    [Fact]
    public void AReserveOfThreeReloadsToThreeAndNothing()
    {
        using WeaponsFixture f = Armed();
        f.Pistol.AmmoInMag = 0;
        f.Pistol.AmmoTotal = 3;
        // The magazine takes what the reserve has, up to seven: with 3 left it gets 3 and the
        // reserve drops to 0.
        f.Pistol.CheckAmmoNow();
        f.Host.RunFrame();

        Assert.Equal("3/0", f.AmmoText);
    }

    [Fact]
    public void AnEmptyPistolWithAnEmptyReserveOnlyClicks()
    {
        using WeaponsFixture f = Armed();
        f.Pistol.AmmoInMag = 0;
        f.Pistol.AmmoTotal = 0;
        f.Pistol.Fire();
        f.Host.AdvanceSeconds(2);

        // With no cartridge anywhere, neither a shot's recovery nor a reload is under way
        // afterwards.
        Assert.False(f.Pistol.isFiring);
        Assert.Equal(0, f.Pistol.AmmoInMag);
    }

    [Fact]
    public void ABoxOfCartridgesOnAnEmptyPistolReloadsAtOnce()
    {
        using WeaponsFixture f = Armed();
        f.Pistol.AmmoInMag = 0;
        f.Pistol.AmmoTotal = 0;
        Item_Script box = f.Items.Item(ItemType.PistolAmmo);
        box.Interact();

        // The box adds its 7 to the reserve within the call; the move into the magazine shows
        // after the next frame.
        Assert.Equal("0/7", f.AmmoText);
        f.Host.RunFrame();
        Assert.Equal("7/0", f.AmmoText);
        f.Host.AdvanceSeconds(0.3);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void ABoxPickedUpDuringTheLastShotsRecoveryIsNotCutShortByIt()
    {
        using WeaponsFixture f = Armed();
        f.Pistol.AmmoInMag = 1;
        f.Pistol.AmmoTotal = 0;
        f.Pistol.Fire();
        f.Host.AdvanceSeconds(0.3);
        // At 0.3 s the box starts a reload of 1.5 s, which ends near 1.8 s. The shot's own
        // recovery would end at 0.75 s, so isFiring must still hold at 0.9 s and be clear by 1.9
        // s.
        f.Items.Item(ItemType.PistolAmmo).Interact();
        f.Host.AdvanceSeconds(0.6);

        // The shot's recovery would have ended now; the reload it made way for still runs.
        Assert.True(f.Pistol.isFiring);
        f.Host.AdvanceSeconds(1);
        Assert.False(f.Pistol.isFiring);
    }

    [Fact]
    public void CartridgesTakenBeforeThePistolWaitInTheReserve()
    {
        using var f = new WeaponsFixture();
        f.Items.Item(ItemType.PistolAmmo).Interact();
        f.Items.NextUse();
        f.PickUp(ItemType.Pistol);

        // The pistol brings 7 in the magazine and 7 in reserve, and the box taken earlier makes
        // the reserve 14.
        Assert.Equal("7/14", f.AmmoText);
    }

    /// <summary>
    /// At 99 m in the clear the shot takes 40, leaving 60. At 10 m a wall halfway, at 5 m, stops it
    /// and health stays 100.
    /// </summary>
    [Theory]
    [InlineData(99f, false, 60f)]
    [InlineData(10f, true, 100f)]
    public void AShotHitsTheDemonInTheCrosshairUnlessAWallStandsBetween(float distance, bool wall, float health)
    {
        using WeaponsFixture f = Armed();
        Demon_Script demon = f.Demon(new Vector3(0f, 1.6f, distance));
        if (wall)
        {
            f.Solid("Wall", new Vector3(0f, 1.5f, distance * 0.5f), new Vector3(6f, 3f, 0.2f));
        }
        f.Click(MouseButton.Left);

        // Holds for both rows: a shot stopped by the wall still costs a cartridge.
        Assert.Equal(6, f.Pistol.AmmoInMag);
        Assert.Equal(health, demon.health);
    }

    [Fact]
    public void TheReleaseEndingAPressAndHoldClearsTheBusyFlagAndDoesNotShoot()
    {
        using WeaponsFixture f = Armed();
        f.Hero.SetHeroBusy(true);
        f.Click(MouseButton.Left);

        Assert.Equal(7, f.Pistol.AmmoInMag);
        Assert.False(f.Hero.GetHeroBusy());

        // The flag was cleared by the click before, so this one shoots: the busy state costs a
        // single release.
        f.Click(MouseButton.Left);
        Assert.Equal(6, f.Pistol.AmmoInMag);
    }

    [Fact]
    public void ShotsAreRefusedWhileTheInventoryIsOpen()
    {
        using WeaponsFixture f = Armed();
        f.Items.Inventory.isInventoryOpened = true;
        // Fire is called without a click, so the refusal has to come from Fire itself and not only
        // from the handling of the mouse.
        f.Pistol.Fire();

        Assert.Equal(7, f.Pistol.AmmoInMag);
        Assert.False(f.Pistol.isFiring);
    }
}
