using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Core;

public class TemplateCopyTests
{
    private sealed class Door : Component
    {
        public SceneObject? Hinge;
        public Handle? Handle;
        public Transform? Outside;
        public List<SceneObject> Panels = new();
        public SceneObject[] Extra = Array.Empty<SceneObject>();
        public int KeyId;
        public string Label = "";
        public SceneEvent Opened = new();
        public int OpenedCount;
        [DoNotClone]
        public object? Cache;

        public void CountOpen() => OpenedCount++;
    }

    private sealed class Handle : Component
    {
        public Door? Owner;
        public int Awakes;

        protected internal override void Awake()
        {
            // By the time any copy wakes, every reference of the copied tree already points at copies.
            Awakes++;
            Assert.NotNull(Owner);
            Assert.Same(SceneObject.Transform.Parent!.SceneObject, Owner!.SceneObject);
        }
    }

    [Fact]
    public void ACopyPointsAtItsOwnPartsAndSharesWhatLiesOutside()
    {
        using var host = new HeadlessHost();
        SceneObject template = null!, outside = null!;
        Door door = null!;
        host.Build(e =>
        {
            outside = e.CreateObject("Street");
            template = e.CreateObject("Door");
            template.Transform.LocalPosition = new Vector3(1, 2, 3);
            template.Tag = "Item";
            template.Layer = 5;
            SceneObject hinge = e.CreateObject("Hinge", template.Transform);
            SceneObject knob = e.CreateObject("Knob", template.Transform);
            knob.SetActive(false);
            door = template.AddComponent<Door>();
            Handle handle = knob.AddComponent<Handle>();
            handle.Owner = door;
            door.Hinge = hinge;
            door.Handle = handle;
            door.Outside = outside.Transform;
            door.Panels.Add(hinge);
            door.Panels.Add(outside);
            door.Extra = new[] { knob };
            door.KeyId = 7;
            door.Label = "front";
            door.Opened.AddListener(door.CountOpen);
            door.Cache = new object();
        });

        SceneObject copy = host.Engine.Instantiate(template);
        var copyDoor = copy.GetComponent<Door>()!;

        Assert.NotSame(door, copyDoor);
        Assert.Equal(("Door", "Item", 5, new Vector3(1, 2, 3)), (copy.Name, copy.Tag, copy.Layer, copy.Transform.LocalPosition));
        Assert.Same(copy.Transform.Find("Hinge")!.SceneObject, copyDoor.Hinge);
        Assert.Same(copy.Transform.Find("Knob")!.SceneObject.GetComponent<Handle>(), copyDoor.Handle);
        Assert.Same(copyDoor, copyDoor.Handle!.Owner);
        Assert.Same(outside.Transform, copyDoor.Outside);
        Assert.NotSame(door.Panels, copyDoor.Panels);
        Assert.Equal(new[] { copyDoor.Hinge, outside }, copyDoor.Panels);
        Assert.Same(copy.Transform.Find("Knob")!.SceneObject, copyDoor.Extra[0]);
        Assert.Equal((7, "front"), (copyDoor.KeyId, copyDoor.Label));
        Assert.Null(copyDoor.Cache);
        Assert.False(copy.Transform.Find("Knob")!.SceneObject.ActiveSelf);

        copyDoor.Opened.Invoke();
        Assert.Equal((0, 1), (door.OpenedCount, copyDoor.OpenedCount));

        copy.Transform.Find("Knob")!.SceneObject.SetActive(true);
        Assert.Equal(1, copyDoor.Handle.Awakes);
    }

    [Fact]
    public void ACopyUnderAParentWithAPoseLandsThere()
    {
        using var host = new HeadlessHost();
        SceneObject template = null!, parent = null!;
        host.Build(e =>
        {
            template = e.CreateObject("Crate");
            parent = e.CreateObject("Shelf");
            parent.Transform.Position = new Vector3(10, 0, 0);
        });
        SceneObject copy = host.Engine.Instantiate(template, new Vector3(10, 1, 0), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
    }
}
