/*
 * Exercises what a use does to items of different kinds: each test builds an ItemsFixture, calls
 * Interact on an item and checks the inventory, the hero, the HUD and the fixture's event count.
 * Uses are gated by time, so a test that needs a second use to count calls NextUse or PickUp
 * first. The event count tells an accepted use from a refused one. The last held box is static
 * state on Item_Script, which outlives a single item.
 */
using System.Numerics;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public class ItemTests
{
    [Fact]
    public void AUseWithinHalfASecondOfTheLastIsRefused()
    {
        using var f = new ItemsFixture();
        Item_Script mark = f.Item(ItemType.LadderPuttingArea);
        mark.Interact();
        // At 0.4 s the second use falls inside the gate and raises no event. The third comes 0.6 s
        // after the first but only 0.2 s after the refused one, so its success also shows that a
        // refused use does not restart the wait.
        f.Host.AdvanceSeconds(0.4);
        mark.Interact();
        Assert.Equal(1, f.EventsOf(mark));
        f.Host.AdvanceSeconds(0.2);
        mark.Interact();
        Assert.Equal(2, f.EventsOf(mark));
    }

    [Fact]
    public void AFullInventoryRefusesAKeyWithAWarningAndLeavesItInTheWorld()
    {
        using var f = new ItemsFixture();
        // Eight kits fill the inventory. PickUp waits 0.6 s after each, so the key below is
        // refused for lack of room and not by the gate.
        for (int i = 0; i < 8; i++)
        {
            f.PickUp(f.Item(ItemType.MedKit));
        }
        Item_Script key = f.Key(4);
        key.Interact();

        Assert.Equal(8, f.Inventory.ItemsInInventory.Count);
        Assert.False(key.GetComponent<Key_Script>()!.isGrabbed);
        Assert.Empty(f.Hero.Keys_Grabbed);
        Assert.True(f.Hud.Panel_WarningPanel!.ActiveSelf);
        Assert.Equal("No room in Inventory", f.Hud.Panel_WarningPanel.GetComponentInChildren<Engine.UI.Text>(true)!.Value);
        Assert.Equal("Item", key.SceneObject.Tag);
        Assert.True(key.SceneObject.ActiveSelf);
        // The event belongs to a use that succeeded; a refused pick-up must not raise it, or
        // listeners would react to a key still lying in the world.
        Assert.Equal(0, f.EventsOf(key));
    }

    [Fact]
    public void AKeyPickedUpIsCarriedInertShrunkAndRemembered()
    {
        using var f = new ItemsFixture();
        // The fixture only builds the key in the world; it is Interact that moves it into the
        // inventory.
        Item_Script key = f.Key(7);
        key.Interact();

        Assert.Equal(new[] { 7 }, f.Hero.Keys_Grabbed);
        Assert.True(key.GetComponent<Key_Script>()!.isGrabbed);
        Assert.Same(key.SceneObject, Assert.Single(f.Inventory.ItemsInInventory));
        Assert.Same(f.Inventory.SlotContainer!.Transform, key.Transform.Parent);
        Assert.Equal("Untagged", key.SceneObject.Tag);
        Assert.False(key.SceneObject.ActiveSelf);
        Assert.False(key.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(key.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(key.GetComponent<RigidBody>()!.IsKinematic);
        // This is the world scale, so the slot container's own scale counts too: an item built at
        // scale 1 must end at about 0.0667, compared to four decimals.
        Assert.Equal(1f / 15f, key.Transform.LossyScale.X, 4);
        Assert.Equal(1, f.EventsOf(key));
    }

    [Fact]
    public void AThingPickedUpFromWhereTheHeroStandsIsNotOfferedAgain()
    {
        // The kit's use volume holds the hero: it is his current item without his looking at it.
        using var f = new ItemsFixture();
        // The offset is 0.5 m long (0.3 across, 0.4 down), within the use volume, whose radius is
        // above 0.5.
        Item_Script kit = f.Item(ItemType.MedKit, at: f.Hero.Transform.Position + new Vector3(0.3f, -0.4f, 0f));
        f.Host.RunFrames(3);
        Assert.Same(kit, f.Hero.currentInteractable);

        f.PickUp(kit);
        // The hero has not moved, so these frames give a leftover overlap the chance to make the
        // kit current again.
        f.Host.RunFrames(3);

        Assert.Null(f.Hero.currentInteractable);
        Assert.False(f.Hud.UseButton!.ActiveSelf);
        Assert.Single(f.Inventory.ItemsInInventory);
    }

    [Fact]
    public void UsingANoteBeingReadClosesItInsteadOfReadingItAgain()
    {
        using var f = new ItemsFixture();
        Item_Script item = f.Item(ItemType.Note);
        // The note component is added by the test after the item is built, and must be there
        // before the first use, which opens it.
        Note_Script note = item.SceneObject.AddComponent<Note_Script>();
        note.noteText = "Do not go down.";

        item.Interact();
        Assert.True(note.isReading);
        Assert.True(f.Hud.Panel_Note!.ActiveSelf);
        // Without this wait the gate would refuse the second use and the note would stay open. The
        // event count of 1 below shows that closing raises no event.
        f.NextUse();
        item.Interact();

        Assert.False(note.isReading);
        Assert.False(f.Hud.Panel_Note.ActiveSelf);
        Assert.Equal(1, f.EventsOf(item));
    }

    [Fact]
    public void ALadderIsCarriedOnceAndAPutLadderIgnoresUses()
    {
        using var f = new ItemsFixture();
        // The ladder is held at this point under the camera, so it has to exist before the use.
        f.Hero.LadderPointInCamera = f.Engine.CreateObject("LadderPointInCamera", f.Hero.MainCamera!.Transform);
        f.Hero.LadderPointInCamera.Transform.LocalPosition = new Vector3(0.3f, -0.4f, 0.6f);
        Item_Script ladder = f.Item(ItemType.Ladder, new Vector3(0f, 1.1f, 1f));

        ladder.Interact();
        Assert.Same(ladder.SceneObject, f.Hero.Carrying_Ladder);
        Assert.Same(f.Hero.MainCamera.Transform, ladder.Transform.Parent);
        Assert.False(ladder.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(ladder.GetComponent<BoxCollider>()!.Enabled);
        // The ladder was built at Z 1 and the point lies 0.6 in front of the camera, so equal Z
        // values show that the use moved it.
        Assert.Equal(f.Hero.LadderPointInCamera.Transform.Position.Z, ladder.Transform.Position.Z, 4);

        // The hand is emptied so that the null check below can only fail if the second use picks
        // the ladder up again. With the gate waited out, isPut is what is left to refuse it.
        f.Hero.Carrying_Ladder = null;
        ladder.GetComponent<Ladder_Script>()!.isPut = true;
        f.NextUse();
        ladder.Interact();
        Assert.Null(f.Hero.Carrying_Ladder);
        Assert.Equal(1, f.EventsOf(ladder));
    }

    [Fact]
    public void TheUseButtonDropsAHeldBoxBeforeUsingWhatIsInView()
    {
        using var f = new ItemsFixture();
        Item_Script box = f.Item(ItemType.Box, new Vector3(1f, 0.5f, 0.5f));
        Item_Script other = f.Item(ItemType.LadderPuttingArea);
        box.Interact();
        Assert.Same(box, Item_Script.LastHeldBox);
        // The holding flag and the current item are set by hand, since a box from the builder has
        // no Box_Script. Both targets are now available to the button, and the order between them
        // is what is tested.
        f.Hero.isHoldingBox = true;
        f.Hero.currentInteractable = other;
        f.NextUse();

        UseButtonMobile.Use();

        // One event comes from the direct use and the second from the button, which went to the
        // last held box although another item was current.
        Assert.Equal(2, f.EventsOf(box));
        Assert.Equal(0, f.EventsOf(other));

        // Gone with its scene, the box must not keep that scene alive through the last-held slot.
        f.Engine.Destroy(box.SceneObject);
        f.Host.RunFrames(1);
        Assert.Null(Item_Script.LastHeldBox);
    }

    /// <summary>
    /// The trailing space in "Door_Script " keeps that row from being satisfied by a message naming
    /// Door_Script1. The last value is the expected event count: the two doors raise none without
    /// their component, while the other kinds still raise theirs.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Door, "Door_Script ", 0)]
    [InlineData(ItemType.Door1, "Door_Script1", 0)]
    [InlineData(ItemType.Flashlight, "FlashLight_Script.Grabbed", 1)]
    [InlineData(ItemType.Cabinet, "Cabinet_Script", 1)]
    [InlineData(ItemType.Chest, "Chest_Script", 1)]
    [InlineData(ItemType.Drawer, "Drawer_Script", 1)]
    [InlineData(ItemType.Box, "Box_Script", 1)]
    [InlineData(ItemType.Pistol, "Pistol_Script.Grabbed", 1)]
    [InlineData(ItemType.PistolAmmo, "PistolAmmo_Script.GrabIt", 1)]
    [InlineData(ItemType.BaseBallStick, "Base_Ball_Bat_Script.Grabbed", 1)]
    [InlineData(ItemType.Bed, "Hide_Script", 1)]
    public void AKindWhoseComponentIsMissingSkipsItWithOneWarningNamingIt(ItemType kind, string missing, int events)
    {
        using var f = new ItemsFixture();
        Item_Script item = f.Item(kind);
        // Lines logged while the scene and the item were built are dropped, so the count covers
        // this one use.
        f.Host.Capture.Clear();
        item.Interact();

        int warnings = 0;
        foreach ((LogLevel level, string message) in f.Host.Capture.Lines)
        {
            if (level == LogLevel.Warning)
            {
                warnings++;
                Assert.Contains(missing, message, StringComparison.Ordinal);
            }
        }
        Assert.Equal(1, warnings);
        Assert.Equal(events, f.EventsOf(item));
    }

    [Fact]
    public void ABreakablePlankFallsLooseAndIsGoneTwoSecondsLater()
    {
        using var f = new ItemsFixture();
        Item_Script plank = f.Item(ItemType.WoodToBreak, new Vector3(0f, 1.2f, 1f));
        // Kinematic until used, so the plank stays in place instead of falling when the scene
        // runs.
        Assert.True(plank.GetComponent<RigidBody>()!.IsKinematic);
        plank.Interact();
        Assert.False(plank.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(plank.GetComponent<BoxCollider>()!.Enabled);
        // The checks at 1.9 s and 2.1 s bracket the two-second delay.
        f.Host.AdvanceSeconds(1.9);
        Assert.False(plank.SceneObject.IsDestroyed);
        f.Host.AdvanceSeconds(0.2);
        Assert.True(plank.SceneObject.IsDestroyed);
    }
}
