/*
 * Checks an item that must be held to be used: the ring on the HUD drains while the button or key
 * is down, and the item is used only when it runs out. Valve sets up a fixture with the item
 * already aimed at and in range, and the tests then hold, break off or prevent the hold and look
 * at the ring, the hero's busy state and the item's events.
 */
using System.Numerics;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.World;

/// <summary>The valve straight ahead at eye height, in reach, so the centre ray and the volume both find it.</summary>
[Collection(SingletonCollection.Name)]
public class HoldTests
{
    private static readonly Vector3 AtEyes = new(0f, 1.6f, 0.9f);

    /// <summary>
    /// Runs a few frames so that the hero finds the valve, and checks both ways of finding it
    /// before a test relies on them. The caller owns the returned fixture and must dispose of it.
    /// </summary>
    private static (ItemsFixture Fixture, Item_Script Valve) Valve(bool desktopControls = false)
    {
        Item_Script valve = null!;
        var f = new ItemsFixture(x => valve = x.Item(ItemType.ItemToMaintain, AtEyes), desktopControls);
        f.Host.RunFrames(3);
        Assert.Same(valve, f.Hero.currentInteractable);
        Assert.True(valve.playerInRange);
        return (f, valve);
    }

    [Fact]
    public void HoldingTheUseButtonDrainsTheRingAndUsesTheItemAtTheEnd()
    {
        (ItemsFixture f, Item_Script valve) = Valve();
        using (f)
        {
            f.Hud.UseButton_Down();
            f.Host.AdvanceSeconds(1.25);
            Assert.True(f.Ring.SceneObject.ActiveSelf);
            // About half the ring is left after 1.25 s, so a full hold takes about 2.5 s.
            Assert.InRange(f.Ring.FillAmount, 0.4f, 0.6f);
            Assert.True(f.Hero.GetHeroBusy());

            // Brings the hold to 2.6 s, just past its end.
            f.Host.AdvanceSeconds(1.35);
            Assert.True(valve.SceneObject.IsDestroyed);
            Assert.Equal(1, f.EventsOf(valve));
            Assert.False(f.Ring.SceneObject.ActiveSelf);
            // The hidden ring is filled again, ready for the next hold.
            Assert.Equal(1f, f.Ring.FillAmount);
            Assert.False(f.Hero.GetHeroBusy());
        }
    }

    [Theory]
    [InlineData("let go")]
    [InlineData("walked out")]
    [InlineData("looked away")]
    public void StoppingHalfWayRefillsTheRingFreesTheHeroAndUsesNothing(string how)
    {
        (ItemsFixture f, Item_Script valve) = Valve();
        using (f)
        {
            f.Hud.UseButton_Down();
            f.Host.AdvanceSeconds(1.2);
            switch (how)
            {
                case "let go":
                    f.Hud.UseButton_Up();
                    break;
                case "walked out":
                    f.Hero.characterController!.Enabled = false;
                    // Puts him almost 5 units from the valve with the button still down, so
                    // leaving its range is what must end the hold.
                    f.Hero.Transform.Position = new Vector3(0f, 0.9f, -4f);
                    f.Hero.characterController.Enabled = true;
                    break;
                default:
                    f.Hero.MainCamera!.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
                    // Cleared by hand along with the quarter turn, so the hold loses its target at
                    // once.
                    f.Hero.currentInteractable = null;
                    break;
            }
            // With the 1.2 s before it this exceeds a full hold, so one that had not been broken
            // off would have used the valve by now.
            f.Host.AdvanceSeconds(2.5);

            Assert.False(valve.SceneObject.IsDestroyed);
            Assert.Equal(0, f.EventsOf(valve));
            Assert.Equal(1f, f.Ring.FillAmount);
            Assert.False(f.Ring.SceneObject.ActiveSelf);
            Assert.False(f.Hero.GetHeroBusy());
        }
    }

    [Fact]
    public void OnTheDesktopTheUseKeyHeldDownIsTheUseButtonHeld()
    {
        (ItemsFixture f, Item_Script valve) = Valve(desktopControls: true);
        using (f)
        {
            f.Host.PressKey(Key.E);
            f.Host.AdvanceSeconds(1.0);
            Assert.True(f.Ring.SceneObject.ActiveSelf);
            Assert.False(valve.SceneObject.IsDestroyed);
            f.Host.ReleaseKey(Key.E);
            f.Host.RunFrames(2);
            Assert.False(f.Ring.SceneObject.ActiveSelf);

            f.Host.PressKey(Key.E);
            // The new press is long enough by itself, after the first one of 1.0 s was dropped on
            // release.
            f.Host.AdvanceSeconds(2.7);
            Assert.True(valve.SceneObject.IsDestroyed);
            Assert.Equal(1, f.EventsOf(valve));
        }
    }

    [Fact]
    public void AHoldIsRefusedWithoutItsRing()
    {
        (ItemsFixture f, Item_Script valve) = Valve();
        using (f)
        {
            // Without a ring to drain the hold must not begin at all: 3 s would be enough to
            // finish it, and the hero is not left busy.
            valve.imageToFill = null;
            f.Hud.UseButton_Down();
            f.Host.AdvanceSeconds(3);
            Assert.False(valve.SceneObject.IsDestroyed);
            Assert.False(f.Hero.GetHeroBusy());
        }
    }
}
