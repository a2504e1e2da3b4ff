/*
 * Tests the needle padlock on a chest: stopping the needle near the mark, missing, swinging, and
 * stepping back. Fixture builds the chest with its lock and hands both back through a Setup
 * object; UpWith then opens the padlock through the chest and freezes the needle at a known angle,
 * and Click stops it with a press and a release. Because the needle normally moves with time,
 * tests either freeze it this way or set its angle and direction and compute where it must be
 * after a given time.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public class PadlockTests
{
    /// <summary>
    /// Carries the built objects out of the fixture's callback. Both fields are null until Fixture
    /// has run with this instance.
    /// </summary>
    private sealed class Setup
    {
        public Lock_Manager Padlock = null!;
        public Chest_Script Chest = null!;
    }

    /// <summary>The padlocked chest a metre ahead holding a kit, its padlock under the hero's camera.</summary>
    private static ItemsFixture Fixture(Setup s, bool desktop = false) => new(extra: x =>
    {
        var containers = new ContainerBuilder(x.Engine, x.Items);
        // Built before the chest because the chest takes its padlock as an argument.
        s.Padlock = containers.Padlock(x.Hero.MainCamera!.Transform, "Lock_Chest", 100f);
        s.Chest = containers.Chest(null, new ChestPlace("Chest", new Vector3(0f, 0f, 1f), 180f, ItemType.MedKit), s.Padlock);
    }, desktopControls: desktop);

    private static float Z(SceneObject o) => o.Transform.LocalEulerAngles.Z;

    /// <summary>Brings the padlock up through the chest, then holds the needle still at the angle with the mark at its own.</summary>
    private static void UpWith(ItemsFixture f, Setup s, float mark, float needle)
    {
        // Goes through the chest's item, as a player's use would, so the hero is tied to the
        // padlock as well; the frame after it lets the padlock come up.
        s.Chest.GetComponent<Item_Script>()!.Interact();
        f.Host.RunFrame();
        Assert.True(s.Padlock.SceneObject.ActiveSelf);
        // Stops the needle's own movement, so the angle set below holds until the click. A test
        // that wants it to swing afterwards must set offset again.
        s.Padlock.offset = 0f;
        s.Padlock.lockItem!.Transform.LocalRotation = Angles.FromEuler(new Vector3(0f, 0f, mark));
        s.Padlock.angle = needle;
        f.Host.RunFrame();
    }

    /// <summary>
    /// Press and release fall in separate frames, since the needle is stopped by a release whose
    /// press was also seen while the padlock was up.
    /// </summary>
    private static void Click(ItemsFixture f)
    {
        f.Host.Device.SetMouseButton(MouseButton.Left, true);
        f.Host.RunFrame();
        f.Host.Device.SetMouseButton(MouseButton.Left, false);
        f.Host.RunFrame();
    }

    /// <summary>
    /// Distances between mark and needle are 15 (opens), 20 (misses) and 8 (misses). The last case
    /// shows that closeness alone does not decide: its mark lies below zero and its needle above.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, true)]
    [InlineData(30f, 50f, false)]
    [InlineData(-5f, 3f, false)]
    public void TheNeedleStoppedNearTheMarkSpringsTheLockAndAMissShakesIt(float mark, float needle, bool opens)
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s);
        UpWith(f, s, mark, needle);
        Item_Script kit = s.Chest.itemInChest!.GetComponent<Item_Script>()!;
        // The kit cannot be picked up through the closed chest; its collider is expected to come
        // on only when the chest opens.
        Assert.False(kit.GetComponent<BoxCollider>()!.Enabled);

        Click(f);

        // The needle is stopped by a hit and a miss alike; only the checks that follow depend on
        // the result.
        Assert.True(s.Padlock.selected);
        Assert.Equal(opens, s.Chest.isOpened);
        Assert.Equal(opens, !s.Padlock.isLocked);
        Assert.Equal(opens, !s.Padlock.Enabled);
        Assert.Equal(opens, !s.Padlock.lockObject!.ActiveSelf);
        Assert.Equal(opens, !s.Chest.collider!.Enabled);
        Assert.Equal(opens, kit.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(opens, s.Chest.Cover!.GetComponent<Engine.Animation.ClipAnimation>()!.IsPlaying("Chest_Cover_Open"));
        Assert.Equal(!opens, s.Padlock.lockAnim!.IsPlaying());
    }

    [Fact]
    public void AfterAMissTheNeedleRestsTwoSecondsThenSwingsOn()
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s);
        UpWith(f, s, 30f, 50f);
        Click(f);
        // Gives the needle its speed back after the miss, so that nothing but the rest can be
        // holding it at 50 degrees.
        s.Padlock.offset = 100f;

        f.Host.AdvanceSeconds(1.9);
        Assert.Equal(50f, Z(s.Padlock.rotatableItem!), 2);
        // This passes the two-second mark, 1.9 + 0.2 = 2.1 s. At 100 degrees a second the needle
        // then moves about 10 degrees in the last tenth, enough for the check.
        f.Host.AdvanceSeconds(0.2);
        Assert.False(s.Padlock.selected);
        Assert.NotEqual(50f, Z(s.Padlock.rotatableItem!), 1);
    }

    [Fact]
    public void TheNeedleSwingsAtItsSpeedAndTurnsBackAtEightyDegrees()
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s);
        s.Chest.GetComponent<Item_Script>()!.Interact();
        f.Host.RunFrame();
        s.Padlock.angle = 0f;
        // True means the angle is growing, so the needle starts at 0 and moves towards +80.
        s.Padlock.state = true;
        f.Host.AdvanceSeconds(0.5);
        Assert.Equal(50f, s.Padlock.angle, 0);
        // At 100 degrees a second the needle reaches 80 after 0.8 s and is back near 60 at 1 s,
        // moving down.
        f.Host.AdvanceSeconds(0.5);
        Assert.False(s.Padlock.state);
        Assert.InRange(s.Padlock.angle, 60f, 80.01f);
        // From about 60 it falls 140 degrees to -80 in 1.4 s, turns, and climbs for the last 0.05
        // s to about -75, which is why state is true again.
        f.Host.AdvanceSeconds(1.45);
        Assert.InRange(s.Padlock.angle, -81f, -70f);
        Assert.True(s.Padlock.state);
    }

    [Fact]
    public void ASecondReleaseAfterAWinDoesNotOpenTheChestAgain()
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s);
        UpWith(f, s, 30f, 40f);
        Click(f);
        Assert.True(s.Chest.isOpened);
        // Reset by hand to serve as a detector: if the second release opened the chest again, this
        // would turn true. The win also disabled the padlock, so it is enabled again to receive
        // that release.
        s.Chest.isOpened = false;
        s.Padlock.Enabled = true;

        Click(f);

        Assert.False(s.Chest.isOpened);
        Assert.True(s.Padlock.firstselect);
    }

    [Fact]
    public void ThePadlockHoldsTheHeroAndTheStoppingReleaseAndIsPutAwayAfterAWin()
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s);
        UpWith(f, s, 30f, 40f);
        Assert.Same(s.Padlock, f.Hero.padlockInUse);
        Assert.False(f.Hero.characterController!.Enabled);
        Assert.False(f.Hero.firstPersonController!.Enabled);

        f.Host.Device.SetMouseButton(MouseButton.Left, true);
        f.Host.RunFrame();
        f.Host.Device.SetMouseButton(MouseButton.Left, false);
        f.Host.RunFrame();
        // The release that stops the needle counts as taken in its own frame and no longer one
        // frame later.
        Assert.True(f.Hero.IsPrimaryReleaseTaken());
        f.Host.RunFrame();
        Assert.False(f.Hero.IsPrimaryReleaseTaken());

        Assert.Null(f.Hero.padlockInUse);
        Assert.True(f.Hero.characterController.Enabled);
        // The hero is freed at once, but the padlock stays in view for a while and is gone 1.3 s
        // later.
        Assert.True(s.Padlock.SceneObject.ActiveSelf);
        f.Host.AdvanceSeconds(1.3);
        Assert.False(s.Padlock.SceneObject.ActiveSelf);
        // The lid has swung up off the chest about its back edge.
        Assert.True(s.Chest.Cover!.Transform.GetChild(0)!.Position.Y > 0.42f + 0.2f);
    }

    [Fact]
    public void AReleaseWhosePressCameBeforeThePadlockWasUpDoesNotStopTheNeedle()
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s);
        // The button goes down before the chest is used and stays down while the padlock comes up,
        // so only the release reaches it.
        f.Host.Device.SetMouseButton(MouseButton.Left, true);
        f.Host.RunFrame();
        UpWith(f, s, 30f, 40f);
        f.Host.Device.SetMouseButton(MouseButton.Left, false);
        f.Host.RunFrame();
        Assert.False(s.Padlock.selected);
        Assert.False(s.Chest.isOpened);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Escape)]
    public void EOrEscStepsBackFromThePadlockWithoutAnAttemptAndTheChestCanBeTriedAgain(Key key)
    {
        var s = new Setup();
        using ItemsFixture f = Fixture(s, desktop: true);
        UpWith(f, s, 30f, 40f);

        f.Host.TapKey(key);
        f.Host.RunFrame();

        Assert.False(s.Padlock.SceneObject.ActiveSelf);
        Assert.False(s.Chest.isOpened);
        Assert.Null(f.Hero.padlockInUse);
        Assert.True(f.Hero.characterController!.Enabled);
        // Escape must be used up by the padlock and not open the pause panel as well.
        Assert.False(f.Hud.Panel_Pause!.ActiveSelf);
        // The chest must be usable again after stepping back, which the second interaction below
        // confirms by bringing the padlock up once more.
        Assert.True(s.Chest.GetComponent<SphereCollider>()!.Enabled);
        f.NextUse();
        s.Chest.GetComponent<Item_Script>()!.Interact();
        f.Host.RunFrame();
        Assert.True(s.Padlock.SceneObject.ActiveSelf);
    }
}
