/*
 * Builds one item of each listed kind in a fresh headless engine, runs a frame and reads the
 * result off the scene object. What the kinds share, such as unit scale, tag and use volume, is
 * asserted outright, while the pickedUp flag of the inline data decides whether a loose body and a
 * DropReturn are expected.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.World;

public class ItemBuilderTests
{
    [Theory]
    [InlineData(ItemType.Key, true)]
    [InlineData(ItemType.MedKit, true)]
    [InlineData(ItemType.Pistol, true)]
    [InlineData(ItemType.PistolAmmo, true)]
    [InlineData(ItemType.BaseBallStick, true)]
    [InlineData(ItemType.Flashlight, true)]
    [InlineData(ItemType.Note, false)]
    [InlineData(ItemType.WoodToBreak, false)]
    [InlineData(ItemType.Ladder, false)]
    [InlineData(ItemType.LadderPuttingArea, false)]
    [InlineData(ItemType.ItemToMaintain, false)]
    public void EveryKindIsModelledAtUnitScaleWithTheVolumeAndBodyItsUseNeeds(ItemType kind, bool pickedUp)
    {
        using var host = new HeadlessHost();
        Item_Script item = null!;
        // The engine exists only inside the callback, so the item is carried out through the
        // captured local.
        host.Build(e => item = new ItemBuilder(e, null, -3f).Build(null, new ItemPlace("Thing", kind, new Vector3(0f, 1f, 0f))));
        host.RunFrame();
        SceneObject root = item.SceneObject;

        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.Equal("Item", root.Tag);
        Assert.Equal(kind, item.itemType);
        Assert.NotEqual("", item.Name);
        Assert.NotNull(root.GetComponentInChildren<MeshRenderer>());
        Assert.True(root.GetComponent<SphereCollider>() is { IsTrigger: true, Radius: > 0.5f });
        BoxCollider solid = root.GetComponent<BoxCollider>()!;
        // Nothing a hero picks up or uses is smaller than a key or larger than a ladder.
        Assert.InRange(solid.Size.Length(), 0.15f, 2.5f);
        // The pattern is false without a body and also with a kinematic one, so a plank, which is
        // built with a kinematic body, still matches pickedUp false.
        Assert.Equal(pickedUp, root.GetComponent<RigidBody>() is { IsKinematic: false });
        Assert.Equal(pickedUp, root.GetComponent<DropReturn>() is not null);
        Assert.Equal(kind == ItemType.ItemToMaintain, item.interactionType == InteractionType.PressAndHold);
    }
}
