/*
 * Checks the things that hold or are carried: drawers, cabinets and boxes made by ContainerBuilder
 * inside an ItemsFixture. Each test builds its container in the fixture's extra callback, uses it
 * directly or through its Item_Script, then advances the headless host to look at flags, colliders
 * and transforms on either side of a delay. Uses are gated by time, so the pauses between them are
 * part of what is tested.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public class ContainerTests
{
    private static ContainerBuilder Containers(ItemsFixture x) => new(x.Engine, x.Items);

    /// <summary>
    /// A thing inside a container counts as reachable only with both its box and its sphere
    /// collider on; the tests read this to tell whether the container has freed it.
    /// </summary>
    private static bool Reachable(SceneObject item) => item.GetComponent<BoxCollider>()!.Enabled && item.GetComponent<SphereCollider>()!.Enabled;

    /// <summary>How far the part has turned from its rest, in degrees.</summary>
    private static float Swung(Transform part) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(part.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;

    private static string Warning(ItemsFixture f) => f.Hud.Panel_WarningPanel!.GetComponentInChildren<Text>(true)!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockedDrawerOpensWithTheKeyInHandAndFreesItsKitASecondLater(bool blink)
    {
        Drawer_Script drawer = null!;
        using var f = new ItemsFixture(extra: x =>
        {
            // The drawer can only be built once the fixture's engine exists, so the callback hands
            // it out through the captured local.
            drawer = Containers(x).ChestOfDrawers(null, new DrawerPlace("Drawers", new Vector3(0f, 0f, 1.2f), 0f, Locked: true, KeyId: 5, Inside: ItemType.MedKit));
            if (blink)
            {
                drawer.SceneObject.AddComponent<Blink_Effect>();
            }
        });
        SceneObject kit = drawer.itemInDrawer!;
        Assert.False(Reachable(kit));
        Item_Script key = f.Key(5);
        f.PickUp(key);
        f.Hero.Take_Key_OnHand(5);
        f.Host.AdvanceSeconds(0.4);

        drawer.GetComponent<Item_Script>()!.Interact();

        Assert.False(drawer.isLocked);
        Assert.True(drawer.isOpened);
        Assert.False(f.Hero.Hand_Key!.ActiveSelf);
        Assert.Empty(f.Inventory.ItemsInInventory);
        Assert.True(drawer.GetComponent<ClipAnimation>()!.IsPlaying("Draw open new"));
        // The two waits bracket the delay: at 0.9 s the kit is still shut away, at 1.1 s it is
        // free.
        f.Host.AdvanceSeconds(0.9);
        Assert.False(Reachable(kit));
        f.Host.AdvanceSeconds(0.2);
        Assert.True(Reachable(kit));
        if (blink)
        {
            // A drawer that blinks to draw attention must have stopped by the time it has been
            // opened.
            Assert.False(drawer.GetComponent<Blink_Effect>()!.Enabled);
        }
        // The kit rode out with the drawer and lies in it still.
        Assert.True(kit.Transform.Position.Z < 1.2f - 0.25f);
        kit.GetComponent<Item_Script>()!.Interact();
        Assert.Same(kit, Assert.Single(f.Inventory.ItemsInInventory));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockedDrawerWithoutItsKeyInHandRefusesAlways(bool wrongKey)
    {
        Drawer_Script drawer = null!;
        using var f = new ItemsFixture(extra: x => drawer = Containers(x).ChestOfDrawers(null, new DrawerPlace("Drawers", new Vector3(0f, 0f, 1.2f), 0f, Locked: true, KeyId: 5)));
        // Hides the hand first, so that the case without a key really starts empty-handed and only
        // Take_Key_OnHand can show it.
        f.Hero.Hand_Key!.SetActive(false);
        if (wrongKey)
        {
            f.PickUp(f.Key(6));
            f.Hero.Take_Key_OnHand(6);
            f.Host.AdvanceSeconds(0.4);
        }

        drawer.Interact();

        Assert.True(drawer.isLocked);
        Assert.False(drawer.isOpened);
        Assert.Equal("Locked! Find the key.", Warning(f));
        // A refusal spends nothing: the wrong key 6 stays both in the hand and in the inventory.
        Assert.Equal(wrongKey, f.Hero.Hand_Key.ActiveSelf);
        Assert.Equal(wrongKey ? 1 : 0, f.Inventory.ItemsInInventory.Count);
    }

    [Fact]
    public void ADrawerIgnoresAUseWithinAThirdOfASecondAndShutsOnlyAsAFlag()
    {
        Drawer_Script drawer = null!;
        using var f = new ItemsFixture(extra: x => drawer = Containers(x).ChestOfDrawers(null, new DrawerPlace("Drawers", new Vector3(0f, 0f, 1.2f), 0f)));
        ClipAnimation clips = drawer.GetComponent<ClipAnimation>()!;
        Vector3 shut = drawer.Transform.LocalPosition;

        drawer.Interact();
        // Only 0.2 s after the first use, the second falls within the gate; had it counted, it
        // would have turned isOpened back to false.
        f.Host.AdvanceSeconds(0.2);
        drawer.Interact();
        Assert.True(drawer.isOpened);

        // Now 0.6 s after the first use, the gate has passed and the drawer has slid out, which
        // gives the open position to compare with.
        f.Host.AdvanceSeconds(0.4);
        Vector3 open = drawer.Transform.LocalPosition;
        Assert.True(Vector3.Distance(open, shut) > 0.25f);
        drawer.Interact();
        Assert.False(drawer.isOpened);
        f.Host.AdvanceSeconds(0.5);
        // Shutting clears isOpened but plays nothing back, so the drawer must be exactly where it
        // stood when open.
        Assert.Equal(open, drawer.Transform.LocalPosition);

        // The next use sets the flag again and replays the opening clip.
        drawer.Interact();
        Assert.True(drawer.isOpened);
        Assert.True(clips.IsPlaying("Draw open new"));
    }

    [Fact]
    public void ACabinetOpensOnceFreesItsThingASecondLaterAndIsThenOnlyFurniture()
    {
        Cabinet_Script cabinet = null!;
        using var f = new ItemsFixture(extra: x => cabinet = Containers(x).WallCabinet(null, new CabinetPlace("Cabinet", new Vector3(0f, 1.2f, 1.2f), 180f, ItemType.MedKit)));
        SceneObject inside = cabinet.itemInCabinet!;
        Item_Script use = cabinet.GetComponent<Item_Script>()!;
        Assert.False(Reachable(inside));

        use.Interact();
        Assert.True(cabinet.isOpened);
        // With the sphere collider off from the first use, the cabinet can no longer be found as
        // something to use.
        Assert.False(cabinet.GetComponent<SphereCollider>()!.Enabled);
        Assert.True(cabinet.GetComponent<ClipAnimation>()!.IsPlaying("Open"));
        f.Host.RunFrames(10);
        // No item is left to use the cabinet through, and opening it again starts nothing over.
        Assert.Null(cabinet.SceneObject.GetComponent<Item_Script>());
        // Child 1 of the cabinet is the part that turns, so its angle shows how far the opening
        // has come.
        Transform hinge = cabinet.Transform.GetChild(1)!;
        float into = Swung(hinge);
        Assert.InRange(into, 5f, 120f);
        cabinet.Open();
        f.Host.RunFrame();
        // A clip started over would have thrown the hinge back below the angle just measured.
        Assert.True(Swung(hinge) >= into);

        // The eleven frames already run count towards the delay, so 0.6 s more still falls short
        // of it and another 0.2 s passes it.
        f.Host.AdvanceSeconds(0.6);
        Assert.False(Reachable(inside));
        f.Host.AdvanceSeconds(0.2);
        Assert.True(Reachable(inside));
        // Once the thing is free the script removes itself, leaving the furniture without
        // behaviour.
        Assert.True(cabinet.IsDestroyed);
    }

    [Fact]
    public void TheHeroCarriesOneBoxAtATimeAndPutsItDownWhereHeStands()
    {
        Box_Script first = null!, second = null!;
        using var f = new ItemsFixture(extra: x =>
        {
            ContainerBuilder c = Containers(x);
            first = c.Box(null, new CarryBoxPlace("BoxA", new Vector3(0f, 0f, 1f)));
            second = c.Box(null, new CarryBoxPlace("BoxB", new Vector3(0.6f, 0f, 1f)));
        });
        // Gives both boxes time to settle on the floor before one is lifted.
        f.Host.AdvanceSeconds(0.5);

        first.GetComponent<Item_Script>()!.Interact();
        Assert.True(first.isHolding);
        Assert.True(f.Hero.isHoldingBox);
        // The box is carried as a child of the camera; with its collider off and its body
        // kinematic, neither collisions nor gravity pull it away from there.
        Assert.Same(f.Hero.MainCamera!.Transform, first.Transform.Parent);
        Assert.False(first.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(first.rigidbody!.IsKinematic);

        // Waiting out the gate makes sure the second box is refused because the hero's hands are
        // full, not because the use came too soon.
        f.NextUse();
        second.GetComponent<Item_Script>()!.Interact();
        Assert.False(second.isHolding);
        Assert.Null(second.Transform.Parent);

        // Carried along as he turns and walks.
        f.Hero.characterController!.Move(new Vector3(1f, 0f, 0f));
        f.Host.RunFrames(3);
        Assert.InRange(first.Transform.Position.X, 0.6f, 1.4f);

        f.NextUse();
        // The use button now goes to the box in hand and puts it down, with no item aimed at.
        UseButtonMobile.Use();
        Assert.False(first.isHolding);
        Assert.False(f.Hero.isHoldingBox);
        Assert.Null(first.Transform.Parent);
        Assert.False(first.rigidbody.IsKinematic);
        f.Host.AdvanceSeconds(2);
        Assert.InRange(first.Transform.Position.Y, 0.15f, 0.3f);
    }

    [Fact]
    public void TheHeroCanStandOnABoxThatWasPutDown()
    {
        Box_Script box = null!;
        using var f = new ItemsFixture(extra: x => box = Containers(x).Box(null, new CarryBoxPlace("Box", new Vector3(0f, 0f, 1.5f))));
        f.Host.AdvanceSeconds(1);
        CharacterController body = f.Hero.characterController!;
        // Gives the controller the sizes of HeroBuilder, since the height of the feet is worked
        // out from them below.
        body.Radius = HeroBuilder.Radius;
        body.Height = HeroBuilder.Height;
        f.Hero.Transform.Position = new Vector3(0f, 1.6f, 1.5f);
        f.Host.RunFrame();
        // Sixty steps of 0.05 could take him down 3 units, far more than the drop, so only the box
        // can stop him at its top.
        for (int i = 0; i < 60; i++)
        {
            body.Move(new Vector3(0f, -0.05f, 0f));
            f.Host.RunFrame();
        }
        // The transform sits at the middle of the body, so the feet are half its height lower.
        float feet = f.Hero.Transform.Position.Y - HeroBuilder.Height * 0.5f;
        Assert.InRange(feet, box.Transform.Position.Y + 0.15f, box.Transform.Position.Y + 0.3f);
    }
}
