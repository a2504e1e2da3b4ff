/*
 * Checks doors made by DoorBuilder: opening and closing, keys and refusals, pairs of leaves, and
 * what a leaf does to the hero, to loose bodies and to navigation. Door builds the leaves inside
 * an ItemsFixture, the tests use them by TryToOpen or through their Item_Script, and Swing reads
 * the angle reached. Because attempts are gated by time, a test lets the gate run out with
 * WaitOutTheFirstSecond before its first use and again before a use that is meant to count.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public class DoorTests
{
    /// <summary>A door across a doorway two metres ahead of the hero (middle at z 2, leaves along X).</summary>
    private static DoorLeaf[] Door(ItemsFixture f, DoorPlace place, float z = 2f) =>
        new DoorBuilder(f.Engine).Build(null, "Door", new Vector3(0f, 0f, z), 0f, 0.99f, place);

    /// <summary>A door's attempts are a second apart, counted from the start of the game.</summary>
    private static void WaitOutTheFirstSecond(ItemsFixture f) => f.Host.AdvanceSeconds(0.5);

    /// <summary>
    /// Reads the yaw of the leaf's first child, the part that turns, and brings it from 0..360 into
    /// -180..180, so that the side it swings to shows in the sign: 270 becomes -90, while 90 stays
    /// 90.
    /// </summary>
    private static float Swing(DoorLeaf leaf)
    {
        float y = leaf.Transform.GetChild(0)!.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    private static string Warning(ItemsFixture f) => f.Hud.Panel_WarningPanel!.GetComponentInChildren<Text>(true)!.Value;

    /// <summary>A key of the number in the inventory and in the hero's hand.</summary>
    private static Item_Script KeyInHand(ItemsFixture f, int id)
    {
        Item_Script key = f.Key(id);
        f.PickUp(key);
        f.Hero.Take_Key_OnHand(id);
        f.Host.AdvanceSeconds(0.4);
        // Fails here, and not later in the door, if the key has not come into the hand within the
        // wait.
        Assert.True(f.Hero.Hand_Key!.ActiveSelf);
        return key;
    }

    [Fact]
    public void AnUnlockedDoorOpensIgnoresAUseWithinASecondAndClosesAfterIt()
    {
        DoorLeaf door = null!;
        using var f = new ItemsFixture(extra: x => door = Door(x, new DoorPlace("d"))[0]);
        WaitOutTheFirstSecond(f);
        // The obstacle goes with the shut state: on while the door blocks the way, off as soon as
        // it opens.
        NavObstacle shut = door.GetComponent<NavObstacle>()!;
        Assert.True(shut.Enabled);

        door.TryToOpen();
        Assert.True(door.isOpened);
        Assert.False(shut.Enabled);
        f.Host.AdvanceSeconds(0.9);
        // This use comes 0.9 s after the first and must be ignored, so the door stays open and
        // keeps its swing.
        door.TryToOpen();
        Assert.True(door.isOpened);
        Assert.InRange(Swing(door), -DoorBuilder.OpenDegrees, -80f);

        // Brings the time since the opening to 1.1 s, past the gate, so the same call now closes
        // the door.
        f.Host.AdvanceSeconds(0.2);
        door.TryToOpen();
        Assert.False(door.isOpened);
        Assert.True(shut.Enabled);
        f.Host.AdvanceSeconds(1.5);
        Assert.Equal(0f, Swing(door), 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRightKeyInHandUnlocksBothLeavesWhichOpenHalfASecondLater(bool together)
    {
        DoorLeaf[] leaves = null!;
        using var f = new ItemsFixture(extra: x => leaves = Door(x, new DoorPlace("d", Double: true, MoveTogether: together, Locked: true, KeyId: 3)));
        WaitOutTheFirstSecond(f);
        Item_Script key = KeyInHand(f, 3);

        // Only the first leaf is used; the second has to be unlocked and opened along with it,
        // whether or not the pair moves together.
        leaves[0].SceneObject.GetComponent<Item_Script>()!.Interact();

        Assert.False(leaves[0].isLocked);
        Assert.False(leaves[1].isLocked);
        Assert.False(f.Hero.Hand_Key!.ActiveSelf);
        Assert.Empty(f.Inventory.ItemsInInventory);
        // The used key leaves the inventory at once, but its object is only looked at as destroyed
        // after a frame has run.
        f.Host.RunFrame();
        Assert.True(key.SceneObject.IsDestroyed);
        // Unlocking and opening are separate steps: one frame on, both leaves are unlocked yet
        // shut, and 0.55 s later both are open.
        Assert.False(leaves[0].isOpened || leaves[1].isOpened);
        f.Host.AdvanceSeconds(0.55);
        Assert.True(leaves[0].isOpened);
        Assert.True(leaves[1].isOpened);
        f.Host.AdvanceSeconds(1.2);
        // The leaves hang turned about to each other, so both swing to the same side of the wall.
        Assert.Equal(-DoorBuilder.OpenDegrees, Swing(leaves[0]), 1);
        Assert.Equal(DoorBuilder.OpenDegrees, Swing(leaves[1]), 1);
        // Takes a point 0.4 along the leaf into the world; beyond z 2.2 it is clear of the doorway
        // at z 2 on the far side from the hero.
        Assert.True(leaves[0].Transform.GetChild(0)!.TransformPoint(new Vector3(0.4f, 1f, 0f)).Z > 2.2f);
        Assert.True(leaves[1].Transform.GetChild(0)!.TransformPoint(new Vector3(0.4f, 1f, 0f)).Z > 2.2f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyALeafThatMovesWithItsPartnerTakesItAlong(bool together, bool partnerOpens)
    {
        DoorLeaf[] leaves = null!;
        using var f = new ItemsFixture(extra: x => leaves = Door(x, new DoorPlace("d", Double: true, MoveTogether: together)));
        WaitOutTheFirstSecond(f);
        // The builder's choice of script is what tells the two kinds apart, so the rest of the
        // test rests on this check.
        Assert.IsType(together ? typeof(Door_Script1) : typeof(Door_Script), leaves[1]);

        // Opens the second leaf so that the first is the partner, which shows that the link also
        // works from that end.
        leaves[1].TryToOpen();

        Assert.True(leaves[1].isOpened);
        Assert.Equal(partnerOpens, leaves[0].isOpened);
    }

    [Theory]
    [InlineData(false, 0, "Locked. Find the key!")]
    [InlineData(true, 9, "Wrong Key!")]
    public void ALockedDoorRefusesWithItsTextAndStaysLocked(bool keyInHand, int key, string text)
    {
        DoorLeaf door = null!;
        using var f = new ItemsFixture(extra: x => door = Door(x, new DoorPlace("d", MoveTogether: true, Locked: true, KeyId: 3))[0]);
        WaitOutTheFirstSecond(f);
        // Starts with the hand hidden, so that the visible hand checked at the end can only come
        // from KeyInHand.
        f.Hero.Hand_Key!.SetActive(false);
        if (keyInHand)
        {
            KeyInHand(f, key);
        }

        door.SceneObject.GetComponent<Item_Script>()!.Interact();

        Assert.True(door.isLocked);
        Assert.False(door.isOpened);
        Assert.True(f.Hud.Panel_WarningPanel!.ActiveSelf);
        Assert.Equal(text, Warning(f));
        // The one clip of this kind of door, played from its start, is the rattle.
        Assert.True(door.animation!.IsPlaying("lr"));
        // The wrong key is neither put away nor used up; without a key both hand and inventory
        // stay empty.
        Assert.Equal(keyInHand, f.Hero.Hand_Key!.ActiveSelf);
        Assert.Equal(keyInHand ? 1 : 0, f.Inventory.ItemsInInventory.Count);
        // The rattle is a small swing and back: between 1 and 20 degrees after 0.1 s, and at rest
        // again by 1.6 s, with the lock unchanged.
        f.Host.AdvanceSeconds(0.1);
        Assert.InRange(Swing(door), -20f, -1f);
        f.Host.AdvanceSeconds(1.5);
        Assert.Equal(0f, Swing(door), 1);
        Assert.True(door.isLocked);
    }

    [Fact]
    public void TheKeyUsedUpIsTheOneInHandWhateverTheCarouselWasTurnedTo()
    {
        DoorLeaf door = null!;
        using var f = new ItemsFixture(extra: x => door = Door(x, new DoorPlace("d", Locked: true, KeyId: 4))[0]);
        WaitOutTheFirstSecond(f);
        // Picked up first, the kit takes index 0 and the key index 1, which is why a single
        // Go_Right reaches the key.
        Item_Script kit = f.Item(ItemType.MedKit);
        f.PickUp(kit);
        Item_Script key = f.Key(4);
        f.PickUp(key);
        f.Inventory.Show_Inventory();
        f.Inventory.Go_Right();
        f.Inventory.Use_Item();
        f.Host.AdvanceSeconds(0.4);
        Assert.True(f.Hero.Hand_Key!.ActiveSelf);
        // Back into the inventory, the carousel turned back to the kit, and out again.
        f.Inventory.Show_Inventory();
        f.Inventory.Go_Left();
        // A second Show_Inventory closes the inventory, leaving the current index on the kit while
        // the key is still in hand.
        f.Inventory.Show_Inventory();
        Assert.Equal(0, f.Inventory.CurrentItemIndex);
        f.NextUse();

        door.SceneObject.GetComponent<Item_Script>()!.Interact();

        Assert.False(door.isLocked);
        // Had the door spent the item at the current index, the kit would have gone and the key
        // stayed.
        Assert.Same(kit.SceneObject, Assert.Single(f.Inventory.ItemsInInventory));
        f.Host.RunFrame();
        Assert.True(key.SceneObject.IsDestroyed);
        Assert.False(kit.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheHeroCannotWalkThroughAShutLeafButCanThroughAnOpenOne()
    {
        DoorLeaf door = null!;
        using var f = new ItemsFixture(extra: x =>
        {
            door = Door(x, new DoorPlace("d"))[0];
            // Walls either side of the doorway, so the only way on is through it.
            foreach (float side in new[] { -1f, 1f })
            {
                SceneObject wall = x.Engine.CreateObject("Wall");
                // Each wall is 5 wide and centred at x 3 or -3, so it runs from 0.5 to 5.5 on its
                // side and leaves a gap of 1 for the 0.99 leaf.
                wall.Transform.Position = new Vector3(side * 3f, 1.4f, 2f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(5f, 2.8f, 0.12f);
            }
        });
        WaitOutTheFirstSecond(f);
        CharacterController body = f.Hero.characterController!;
        // The house's hero, who fits through a doorway.
        body.Radius = HeroBuilder.Radius;
        // A hundred steps of 0.04 would carry him 4 ahead, well past the door at z 2, so stopping
        // short of it is the leaf's doing. The downward part of each step keeps him on the floor.
        for (int i = 0; i < 100; i++)
        {
            body.Move(new Vector3(0f, -0.05f, 0.04f));
            f.Host.RunFrame();
        }
        Assert.InRange(f.Hero.Transform.Position.Z, 0.5f, 2f - 0.3f);

        door.TryToOpen();
        f.Host.AdvanceSeconds(1.3);

        for (int i = 0; i < 100; i++)
        {
            body.Move(new Vector3(0f, -0.05f, 0.04f));
            f.Host.RunFrame();
        }
        // Past z 3 he is through the doorway and not merely pressed into it.
        Assert.True(f.Hero.Transform.Position.Z > 3f, "the hero stopped at " + f.Hero.Transform.Position);
    }

    [Fact]
    public void ABoxInTheWayOfASwingingLeafIsShovedAsideNotPassedThrough()
    {
        DoorLeaf door = null!;
        RigidBody box = null!;
        using var f = new ItemsFixture(extra: x =>
        {
            door = Door(x, new DoorPlace("d"))[0];
            SceneObject crate = x.Engine.CreateObject("Crate");
            // The crate is a 0.4 cube resting on the floor just behind the door, reaching from x
            // -0.3 to 0.1 and z 2.35 to 2.75, in the way of the swing.
            crate.Transform.Position = new Vector3(-0.1f, 0.2f, 2.55f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            box = crate.AddComponent<RigidBody>();
            box.Mass = 2f;
        });
        WaitOutTheFirstSecond(f);
        // Lets the crate come to rest, so that the movement measured later is the leaf's doing.
        f.Host.AdvanceSeconds(0.5);

        door.TryToOpen();
        f.Host.AdvanceSeconds(1.5);

        // The open leaf lies along the line x = -0.5 .. 0 from the hinge northwards; the box is no longer on it.
        Vector3 at = box.Transform.Position;
        Assert.False(at.X > -0.75f && at.X < -0.25f && at.Z > 2f && at.Z < 3f, "the box is inside the leaf at " + at);
        // The crate must also have moved, or the check above could pass for one the leaf had never
        // touched.
        Assert.True(Vector3.Distance(at, new Vector3(-0.1f, 0.2f, 2.55f)) > 0.05f);
    }

    [Fact]
    public void AnAgentRoutesAroundAShutDoorAndThroughAnOpenOne()
    {
        DoorLeaf door = null!;
        using var f = new ItemsFixture(extra: x =>
        {
            door = Door(x, new DoorPlace("d"), z: 4f)[0];
            foreach (float side in new[] { -1f, 1f })
            {
                SceneObject wall = x.Engine.CreateObject("Wall");
                // Each wall is 3 wide and runs from x 0.5 to 3.5, so a path round the end must go
                // out beyond 3, while one through the door keeps near 0.
                wall.Transform.Position = new Vector3(side * 2f, 1.4f, 4f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 2.8f, 0.12f);
            }
        });
        WaitOutTheFirstSecond(f);
        NavigationSystem navigation = NavigationSystem.Of(f.Engine);
        // Baked once with the walls in place; the later changes of route come from the door's
        // obstacle going off and on, with no second bake.
        navigation.Bake();
        var corners = new List<Vector3>();
        var from = new Vector3(0f, 0f, 2f);
        var to = new Vector3(0f, 0f, 6f);

        Assert.Equal(NavPathStatus.Complete, navigation.FindPath(from, to, corners));
        Assert.True(Widest(corners) > 3f, "a shut door should send the path round the wall's end");

        door.TryToOpen();
        // Runs a frame before asking again, so that the navigation can take up the changed
        // obstacle.
        f.Host.RunFrame();
        Assert.Equal(NavPathStatus.Complete, navigation.FindPath(from, to, corners));
        Assert.True(Widest(corners) < 0.6f, "an open door should let the path straight through");

        // Past the one-second gate, so this use shuts the door and the detour has to return.
        f.Host.AdvanceSeconds(1.1);
        door.TryToOpen();
        f.Host.RunFrame();
        navigation.FindPath(from, to, corners);
        Assert.True(Widest(corners) > 3f);
    }

    /// <summary>
    /// The largest distance of a corner from the line x = 0, which joins start and goal, and so the
    /// size of the detour; an empty path gives 0.
    /// </summary>
    private static float Widest(List<Vector3> corners)
    {
        float widest = 0f;
        foreach (Vector3 c in corners)
        {
            widest = MathF.Max(widest, MathF.Abs(c.X));
        }
        return widest;
    }
}
