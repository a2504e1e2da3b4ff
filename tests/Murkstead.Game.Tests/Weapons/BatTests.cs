/*
 * Exercises the bat from the mouse click down to the demon's health. Holding supplies a fixture
 * with the bat already picked up; a test then clicks, advances the clock and reads health, so its
 * waits pin down when a swing lands and how soon another is accepted. A landed hit takes 40 from a
 * demon that starts at 100.
 */
using System.Numerics;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Weapons;

/// <summary>
/// xUnit runs the tests of one collection one at a time, so these do not overlap with others in the
/// same collection.
/// </summary>
[Collection(SingletonCollection.Name)]
public class BatTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it.
    /// </summary>
    private static WeaponsFixture Holding()
    {
        var f = new WeaponsFixture();
        f.PickUp(ItemType.BaseBallStick);
        return f;
    }

    [Fact]
    public void ASecondPressASecondLaterIsIgnoredAndOneAfterOnePointSixSwingsAgain()
    {
        using WeaponsFixture f = Holding();
        Demon_Script demon = f.Demon(new Vector3(0f, 1f, 2f));
        f.Click(MouseButton.Left);
        Assert.True(f.BatClips.IsPlaying(Base_Ball_Bat_Script.HittingClip));
        f.Host.AdvanceSeconds(0.96);
        f.Click(MouseButton.Left);
        f.Host.AdvanceSeconds(0.58);
        // About 1.54 s after the first press, health is 100 - 40 = 60: the press at 0.96 s added
        // no second hit.
        Assert.Equal(60f, demon.health);

        f.Click(MouseButton.Left);
        f.Host.AdvanceSeconds(0.6);
        Assert.Equal(20f, demon.health);
    }

    /// <summary>
    /// The demon's depth of 0.02 puts its near face 0.01 m before its position. Left at 2.9 m it is
    /// hit (100 - 40 = 60); moved to 3.5 m before the swing lands it keeps its 100, so reach is
    /// measured at the landing and not at the press.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2.9f, 60f)]
    [InlineData(2.9f, 3.5f, 100f)]
    public void TheSwingStrikesWhatIsWithinThreeMetresWhenItLands(float atPress, float atLanding, float health)
    {
        using WeaponsFixture f = Holding();
        // A thin target, so its near face is where it stands.
        Demon_Script demon = f.Demon(new Vector3(0f, 1.6f, atPress), new Vector3(1f, 2f, 0.02f));
        f.Click(MouseButton.Left);
        demon.Transform.Position = new Vector3(0f, 1.6f, atLanding);
        // Nothing has landed at 0.2 s, which leaves time for the move above to count; by 0.55 s in
        // all the strike is over.
        f.Host.AdvanceSeconds(0.2);
        Assert.Equal(100f, demon.health);
        f.Host.AdvanceSeconds(0.35);

        Assert.Equal(health, demon.health);
    }

    [Fact]
    public void ThePressAndHoldReleaseDoesNotSwing()
    {
        using WeaponsFixture f = Holding();
        // With the hero busy, the click's release is spent on clearing the flag, so no swing
        // starts.
        f.Hero.SetHeroBusy(true);
        f.Click(MouseButton.Left);

        Assert.False(f.Bat.isHitting);
        Assert.False(f.Hero.GetHeroBusy());
    }

    [Fact]
    public void TakingTheBatHidesTheOtherHandsAndTheAmmunition()
    {
        using var f = new WeaponsFixture();
        // The pistol comes first so that its hand and ammunition panel are there for the bat to
        // put away.
        f.PickUp(ItemType.Pistol);
        f.PickUp(ItemType.BaseBallStick);

        Assert.True(f.Hero.Hand_Baseball!.ActiveSelf);
        Assert.False(f.Hero.Hand_Pistol!.ActiveSelf);
        Assert.False(f.Hud.Panel_Ammo!.ActiveSelf);
        Assert.True(f.Bat.Enabled);
        Assert.False(f.Pistol.Enabled);
    }
}
