/*
 * Checks the inventory: the carousel of carried things, using and dropping them, and the keyboard
 * and gamepad controls for it. Tests pick things up through ItemsFixture, open the inventory,
 * which stops the game's time, and turn the carousel, whose yaw and CurrentItemIndex move
 * together. They then look at what using or dropping does to the item, the hero's hands and the
 * world. Much of this happens at time scale 0, so waits on game time come after the inventory has
 * closed.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public class InventoryTests
{
    /// <summary>The fixture with that many medical kits picked up, named "Kit 0", "Kit 1", ...</summary>
    private static ItemsFixture Carrying(int kits)
    {
        // The kits take indices in the order they are picked up, so "Kit 2" is at index 2. The
        // caller disposes of the fixture.
        var f = new ItemsFixture();
        for (int i = 0; i < kits; i++)
        {
            Item_Script kit = f.Item(ItemType.MedKit);
            kit.Name = "Kit " + i;
            f.PickUp(kit);
        }
        return f;
    }

    private static float CarouselYaw(ItemsFixture f) => f.Inventory.SlotContainer!.Transform.LocalEulerAngles.Y;

    [Fact]
    public void OpeningStopsTheGameShowsTheCarouselAndNamesTheFirstThing()
    {
        using ItemsFixture f = Carrying(3);
        f.Hud.Click_Inventory();

        Assert.True(f.Inventory.isInventoryOpened);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(f.Inventory.SlotContainer!.ActiveSelf);
        Assert.False(f.Hud.Panel_GameUI!.ActiveSelf);
        Assert.False(f.Hero.FPSHands!.ActiveSelf);
        Assert.True(f.Hud.Button_Inventory_Use!.SceneObject.ActiveSelf);
        Assert.Equal("Kit 0", f.Name);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(f.Inventory.ItemsInInventory[i].ActiveSelf);
            // An item hangs at the slot of its own index, which is what lets a turn of the
            // carousel bring it to the front.
            Assert.Equal(f.Inventory.Slots[i].LocalPosition, f.Inventory.ItemsInInventory[i].Transform.LocalPosition);
        }

        // The same button closes the inventory and puts back what opening changed: time scale,
        // hands and game panel.
        f.Hud.Click_Inventory();
        Assert.False(f.Inventory.isInventoryOpened);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.Inventory.SlotContainer.ActiveSelf);
        Assert.True(f.Hero.FPSHands.ActiveSelf);
        Assert.True(f.Hud.Panel_GameUI.ActiveSelf);
    }

    /// <summary>
    /// Eight slots make 45 degrees a step. With all eight filled, the ends join: left from 0 gives
    /// 7, right from 7 gives 0. With fewer, a step past either end changes neither index nor yaw.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "left", 7, -45f)]
    [InlineData(5, 0, "left", 0, 0f)]
    [InlineData(3, 2, "right", 2, 0f)]
    [InlineData(8, 7, "right", 0, 45f)]
    [InlineData(3, 1, "right", 2, 45f)]
    public void TurningWrapsRoundOnlyWithAllEightSlotsFull(int count, int from, string way, int to, float turn)
    {
        using ItemsFixture f = Carrying(count);
        f.Hud.Click_Inventory();
        // Opening starts at index 0, so this many steps to the right reach the starting index.
        for (int i = 0; i < from; i++)
        {
            f.Inventory.Go_Right();
        }
        float before = CarouselYaw(f);

        if (way == "left")
        {
            f.Inventory.Go_Left();
        }
        else
        {
            f.Inventory.Go_Right();
        }

        Assert.Equal(to, f.Inventory.CurrentItemIndex);
        // Compared as a difference of angles because yaw wraps: from index 7, at 315 degrees,
        // another 45 gives 360, which may be read back as 0.
        Assert.Equal(0f, Angles.DeltaAngle(before + turn, CarouselYaw(f)), 2);
        Assert.Equal("Kit " + to, f.Name);
    }

    [Fact]
    public void TheSelectedThingIsTheOneNearestTheEyesAndTurnsWhileTheGameStands()
    {
        using ItemsFixture f = Carrying(4);
        f.Hud.Click_Inventory();
        f.Inventory.Go_Right();
        f.Inventory.Go_Right();
        Vector3 eyes = f.Hero.MainCamera!.Transform.Position;
        int nearest = -1;
        float best = float.MaxValue;
        // Finds the nearest item by measuring from the camera, independently of CurrentItemIndex,
        // so the two can be checked against each other.
        for (int i = 0; i < 4; i++)
        {
            float d = Vector3.Distance(eyes, f.Inventory.ItemsInInventory[i].Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        Assert.Equal(2, nearest);

        Quaternion still = f.Inventory.ItemsInInventory[2].Transform.LocalRotation;
        // Time scale is 0 here, so the turning cannot depend on scaled game time.
        f.Host.RunFrames(30);
        Assert.NotEqual(still, f.Inventory.ItemsInInventory[2].Transform.LocalRotation);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void OpeningAgainAfterTurningStartsAtTheFirstThingWithTheCarouselAtRest()
    {
        using ItemsFixture f = Carrying(3);
        f.Hud.Click_Inventory();
        f.Inventory.Go_Right();
        // The first click closes and the second opens again; both the index and the yaw of 45
        // degrees must be reset, or the name shown and the thing in front would disagree.
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory();
        Assert.Equal(0, f.Inventory.CurrentItemIndex);
        Assert.Equal(0f, Angles.DeltaAngle(0f, CarouselYaw(f)), 2);
        Assert.Equal("Kit 0", f.Name);
    }

    [Theory]
    [InlineData(60, 100, false, false)]
    [InlineData(100, 100, true, true)]
    public void AMedicalKitHealsUpToAHundredOrStaysWhenHealthIsFull(int health, int after, bool kitStays, bool staysOpen)
    {
        using ItemsFixture f = Carrying(1);
        SceneObject kit = f.Inventory.ItemsInInventory[0];
        // A kit gives 50, so 60 would come to 110 and is held at 100; at 100 the kit is not spent
        // and the inventory stays open.
        f.Hero.Health = health;
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_UseIt();
        f.Host.RunFrame();

        Assert.Equal(after, f.Hero.Health);
        Assert.Equal(kitStays, !kit.IsDestroyed);
        Assert.Equal(kitStays ? 1 : 0, f.Inventory.ItemsInInventory.Count);
        Assert.Equal(staysOpen, f.Inventory.isInventoryOpened);
    }

    [Fact]
    public void ADroppedThingIsBackInTheWorldAtUnitScaleAndShrinksAgainWhenPickedUp()
    {
        using var f = new ItemsFixture();
        Item_Script key = f.Key(3);
        f.PickUp(key);
        // Carried things are shown at a fifteenth of their size; the world scale is checked, as
        // the parent's scale counts too.
        Assert.Equal(1f / 15f, key.Transform.LossyScale.Y, 4);
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_Drop();

        Assert.Empty(f.Inventory.ItemsInInventory);
        Assert.False(f.Inventory.isInventoryOpened);
        Assert.Null(key.Transform.Parent);
        Assert.Equal(Vector3.One, key.Transform.LocalScale);
        Assert.Equal("Item", key.SceneObject.Tag);
        Assert.True(key.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(key.GetComponent<RigidBody>()!.IsKinematic);
        // With nothing in the way, a thing is dropped one unit ahead of the hero and one above his
        // position.
        Assert.Equal(f.Hero.Transform.Position + f.Hero.Transform.Forward + f.Hero.Transform.Up, key.Transform.Position);
        Assert.True(f.Hud.isDroppingSomething);
        // The dropping flag holds for about a second and then clears itself.
        f.Host.AdvanceSeconds(1.1);
        Assert.False(f.Hud.isDroppingSomething);

        // A second round shows that the scale does not build up: again 1/15 and not 1/225, then
        // back to 1.
        f.PickUp(key);
        Assert.Equal(1f / 15f, key.Transform.LossyScale.Y, 4);
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_Drop();
        Assert.Equal(1f, key.Transform.LossyScale.Y, 4);
    }

    [Fact]
    public void DroppingThePistolInHandPutsItAwayAndHidesTheHitButton()
    {
        // The weapon script lives on an object of its own, apart from the item picked up; it has
        // to exist for the pickup to enable it through Pistol_Script.Instance.
        using var f = new ItemsFixture(x => x.Engine.CreateObject("Pistol").AddComponent<Pistol_Script>());
        Item_Script pistol = f.Item(ItemType.Pistol);
        f.PickUp(pistol);
        Assert.True(Pistol_Script.Instance!.Enabled);
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_UseIt();
        f.Host.AdvanceSeconds(0.5);
        Assert.True(f.Hero.Hand_Pistol!.ActiveSelf);
        // Shown by hand, so that hiding it can be seen to come from the drop.
        f.Hud.Button_Hit!.SetActive(true);

        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_Drop();

        Assert.False(f.Hero.Hand_Pistol.ActiveSelf);
        Assert.False(f.Hud.Button_Hit.ActiveSelf);
        Assert.False(Pistol_Script.Instance.Enabled);
        Assert.Equal("Item", pistol.SceneObject.Tag);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.55f)]
    public void ADropTowardsAWallLandsOnTheHerosSideOfIt(float wallAhead)
    {
        using var f = new ItemsFixture(x =>
        {
            SceneObject wall = x.Engine.CreateObject("Wall");
            // The wall is 0.2 thick, so centring it 0.1 further on puts its near face exactly at
            // wallAhead. The usual drop point, one unit ahead, would be on that face in the first
            // case and beyond the whole wall, which ends at 0.75, in the second.
            wall.Transform.Position = new Vector3(0f, 1.5f, wallAhead + 0.1f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
        });
        // Lies to the side and behind, so the wall has no part in picking it up.
        Item_Script key = f.Key(1, new Vector3(1.5f, 0.5f, -0.5f));
        f.PickUp(key);
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_Drop();

        Assert.True(key.Transform.Position.Z < wallAhead, "the key landed at z " + key.Transform.Position.Z);
        // The landing spot alone is not enough: two seconds of physics must not push the key
        // through the wall or the floor either.
        f.Host.AdvanceSeconds(2);
        Assert.True(key.Transform.Position.Z < wallAhead, "the key slid to z " + key.Transform.Position.Z);
        Assert.True(key.Transform.Position.Y > -0.1f, "the key sank to y " + key.Transform.Position.Y);
    }

    [Fact]
    public void AThingThatFallsOutOfTheLevelComesBackToWhereItWasDropped()
    {
        using var f = new ItemsFixture();
        Item_Script kit = f.Item(ItemType.MedKit);
        f.PickUp(kit);
        f.Hud.Click_Inventory();
        f.Hud.Click_Inventory_Drop();
        Vector3 droppedAt = kit.Transform.Position;

        // Stands in for a fall: the kit is put far out to the side and already below the floor,
        // with no hand in its return.
        kit.Transform.Position = new Vector3(30f, -2f, 30f);
        f.Host.AdvanceSeconds(1.5);

        Vector3 at = kit.Transform.Position;
        // Across the floor it must be back close to the drop point; its height only has to be
        // above the floor, since it may have fallen from where it was let go.
        Assert.True(MathF.Abs(at.X - droppedAt.X) < 0.3f && MathF.Abs(at.Z - droppedAt.Z) < 0.3f && at.Y > -0.2f, "the kit is at " + at);
    }

    [Fact]
    public void OnTheDesktopTheInventoryTurnsUsesAndDropsFromTheKeys()
    {
        using var f = new ItemsFixture(desktopControls: true);
        Item_Script first = f.Key(1);
        Item_Script second = f.Key(2);
        first.Name = "First";
        second.Name = "Second";
        f.PickUp(first);
        f.PickUp(second);

        f.Host.TapKey(Key.Tab);
        Assert.True(f.Inventory.isInventoryOpened);
        f.Host.TapKey(Key.RightArrow);
        Assert.Equal("Second", f.Name);
        // A and D turn the carousel as the arrow keys do, left and right.
        f.Host.TapKey(Key.A);
        f.Host.RunFrame();
        Assert.Equal("First", f.Name);
        f.Host.TapKey(Key.D);
        f.Host.RunFrame();
        Assert.Equal(1, f.Inventory.CurrentItemIndex);

        // The second key is selected, so it is the one dropped, and the inventory closes with it.
        f.Host.TapKey(Key.G);
        Assert.False(f.Inventory.isInventoryOpened);
        Assert.Same(first.SceneObject, Assert.Single(f.Inventory.ItemsInInventory));
        Assert.Null(second.Transform.Parent);

        f.Host.RunFrame();
        f.Host.TapKey(Key.I);
        f.Host.TapKey(Key.Enter);
        Assert.False(f.Inventory.isInventoryOpened);
        f.Host.AdvanceSeconds(0.5);
        Assert.True(f.Hero.Hand_Key!.ActiveSelf);
        Assert.Equal(1, f.Hero.GetCurrentKey());
    }

    [Fact]
    public void OnAPadSelectOpensTheShouldersTurnSouthUsesWestDropsAndStartCloses()
    {
        using var f = new ItemsFixture(desktopControls: true);
        var pad = new PadDevice();
        f.Engine.InputDevices.Add(pad);
        // A frame down and a frame up make a whole press, so the same button can count again at
        // its next tap.
        void Tap(GamepadButton button)
        {
            pad.Set(button, true);
            f.Host.RunFrame();
            pad.Set(button, false);
            f.Host.RunFrame();
        }
        Item_Script key = f.Key(5);
        Item_Script kit = f.Item(ItemType.MedKit);
        f.PickUp(key);
        f.PickUp(kit);
        f.Hero.Health = 40;

        Tap(GamepadButton.Select);
        Assert.True(f.Inventory.isInventoryOpened);
        Tap(GamepadButton.RightShoulder);
        Assert.Equal(1, f.Inventory.CurrentItemIndex);
        Tap(GamepadButton.South);
        // The kit at index 1 heals 40 to 90, short of the cap, and using it closes the inventory.
        Assert.Equal(90, f.Hero.Health);
        Assert.False(f.Inventory.isInventoryOpened);

        Tap(GamepadButton.Select);
        // The kit is gone, so the key is the one thing left to drop.
        Tap(GamepadButton.West);
        Assert.False(f.Inventory.isInventoryOpened);
        Assert.Empty(f.Inventory.ItemsInInventory);
        Assert.Equal("Item", key.SceneObject.Tag);

        f.PickUp(key);
        Tap(GamepadButton.Select);
        // With a single thing carried there is nowhere to turn, so the index stays at 0.
        Tap(GamepadButton.LeftShoulder);
        Assert.Equal(0, f.Inventory.CurrentItemIndex);
        Tap(GamepadButton.Start);
        Assert.False(f.Inventory.isInventoryOpened);
        // Closing with Start must also set the game's time going again.
        Assert.Equal(1f, f.Engine.Time.TimeScale);

        // North is the jump outside the inventory, so it never opens it; inside, it closes it too.
        Tap(GamepadButton.North);
        Assert.False(f.Inventory.isInventoryOpened);
        Tap(GamepadButton.Select);
        Tap(GamepadButton.North);
        Assert.False(f.Inventory.isInventoryOpened);
    }
}
