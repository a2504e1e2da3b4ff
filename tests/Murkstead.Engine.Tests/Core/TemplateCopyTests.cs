/*
 * Checks that instantiating an object copies its whole tree. References to parts inside the tree
 * must point at the copied parts, references to things outside must stay shared, and collections,
 * materials and physics bodies must belong to the copy alone. Door and Handle refer to each other
 * and to an outside object, which covers the remapping of references. Contents holds one field for
 * each kind of collection. Each test builds a template in a host, instantiates it, then inspects
 * or changes the copy and looks at the template again.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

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
        /// <summary>
        /// Left out of copies: the template's field is filled, and the copy's is expected to be
        /// null.
        /// </summary>
        [NotCopied]
        public object? Cache;

        /// <summary>
        /// A listener bound to one particular door, so the counters show which instance an event
        /// reached.
        /// </summary>
        public void CountOpen() => OpenedCount++;
    }

    private sealed class Handle : Component
    {
        public Door? Owner;
        /// <summary>
        /// Stays 0 in the template, whose knob is inactive from the start, so a copy's count shows
        /// its own wake-ups alone.
        /// </summary>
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
            // Created without a parent, so it isn't part of the tree being copied.
            outside = e.CreateObject("Street");
            template = e.CreateObject("Door");
            template.Transform.LocalPosition = new Vector3(1, 2, 3);
            template.Tag = "Item";
            template.Layer = 5;
            SceneObject hinge = e.CreateObject("Hinge", template.Transform);
            SceneObject knob = e.CreateObject("Knob", template.Transform);
            // Switched off before Handle is added; Handle's Awake reads Owner, which is set only
            // further down.
            knob.SetActive(false);
            door = template.AddComponent<Door>();
            Handle handle = knob.AddComponent<Handle>();
            handle.Owner = door;
            door.Hinge = hinge;
            door.Handle = handle;
            door.Outside = outside.Transform;
            door.Panels.Add(hinge);
            // One inner and one outer object in the same list, so each element has to be judged
            // separately.
            door.Panels.Add(outside);
            door.Extra = new[] { knob };
            door.KeyId = 7;
            door.Label = "front";
            // The event holds a delegate whose target is the template's door. The copy's event
            // must call the copied door instead.
            door.Opened.AddListener(door.CountOpen);
            door.Cache = new object();
        });

        SceneObject copy = host.Engine.Instantiate(template);
        var copyDoor = copy.GetComponent<Door>()!;

        Assert.NotSame(door, copyDoor);
        Assert.Equal(("Door", "Item", 5, new Vector3(1, 2, 3)), (copy.Name, copy.Tag, copy.Layer, copy.Transform.LocalPosition));
        Assert.Same(copy.Transform.Find("Hinge")!.SceneObject, copyDoor.Hinge);
        Assert.Same(copy.Transform.Find("Knob")!.SceneObject.GetComponent<Handle>(), copyDoor.Handle);
        // Door and Handle point at each other, so copying must cope with a cycle and still close
        // it within the copy.
        Assert.Same(copyDoor, copyDoor.Handle!.Owner);
        Assert.Same(outside.Transform, copyDoor.Outside);
        Assert.NotSame(door.Panels, copyDoor.Panels);
        Assert.Equal(new[] { copyDoor.Hinge, outside }, copyDoor.Panels);
        Assert.Same(copy.Transform.Find("Knob")!.SceneObject, copyDoor.Extra[0]);
        Assert.Equal((7, "front"), (copyDoor.KeyId, copyDoor.Label));
        Assert.Null(copyDoor.Cache);
        Assert.False(copy.Transform.Find("Knob")!.SceneObject.ActiveSelf);

        copyDoor.Opened.Invoke();
        // Invoking the copy's event raises only the copy's counter; a shared or unmapped listener
        // would give (1, 0).
        Assert.Equal((0, 1), (door.OpenedCount, copyDoor.OpenedCount));

        // The copied knob kept its inactive state, so activating it here lets Awake run, with the
        // reference checks inside it.
        copy.Transform.Find("Knob")!.SceneObject.SetActive(true);
        Assert.Equal(1, copyDoor.Handle.Awakes);
    }

    /// <summary>
    /// Components that own one collection of each kind, some holding plain values and some holding
    /// colliders that must be remapped.
    /// </summary>
    private sealed class Contents : Component
    {
        public List<int> Keys = new() { 1, 2 };
        public HashSet<string> Labels = new(StringComparer.Ordinal) { "oak" };
        public Dictionary<string, Collider> ByName = new(StringComparer.Ordinal);
        public Queue<Collider> ToCheck = new();
        public Stack<int> Layers = new();
        public int[] Slots = { 4, 5, 6 };
        public List<Collider> Parts = new();
    }

    [Fact]
    public void ACopyOfAFurnishedPieceOwnsItsCollectionsAndItsPhysics()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        SceneObject wardrobe = null!;
        Contents contents = null!;
        BoxCollider doorVolume = null!;
        MeshRenderer panel = null!;
        host.Build(e =>
        {
            SceneObject floor = e.CreateObject("floor");
            // The floor is 1 thick and centred at -0.5, which puts its top at height 0. The
            // wardrobe is 2 tall, so it comes to rest with its centre at 1.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

            wardrobe = e.CreateObject("wardrobe");
            wardrobe.Transform.Position = new Vector3(0f, 3f, 0f);
            BoxCollider body = wardrobe.AddComponent<BoxCollider>();
            body.Size = new Vector3(1f, 2f, 0.6f);
            wardrobe.AddComponent<RigidBody>().Mass = 5f;
            SceneObject door = e.CreateObject("door", wardrobe.Transform);
            doorVolume = door.AddComponent<BoxCollider>();
            doorVolume.IsTrigger = true;
            panel = door.AddComponent<MeshRenderer>();
            panel.Material.Color = Color.Black;
            SceneObject shelf = e.CreateObject("shelf", wardrobe.Transform);
            shelf.AddComponent<SphereCollider>().Radius = 0.2f;

            contents = wardrobe.AddComponent<Contents>();
            contents.ByName["door"] = doorVolume;
            contents.ToCheck.Enqueue(body);
            contents.Layers.Push(1);
            contents.Layers.Push(2);
            contents.Parts.Add(body);
            contents.Parts.Add(doorVolume);
        });
        // Lets physics run first, so that the template is copied while it already has live bodies
        // and is falling.
        host.RunFrames(5);

        // Placed 5 to the side, clear of the original, so that the two pieces can't collide as
        // they fall.
        SceneObject copy = host.Engine.Instantiate(wardrobe, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        host.RunFrames(5);
        var copied = copy.GetComponent<Contents>()!;
        BoxCollider copiedDoor = copy.Transform.Find("door")!.SceneObject.GetComponent<BoxCollider>()!;

        Assert.Same(copiedDoor, copied.ByName["door"]);
        Assert.Same(copy.GetComponent<BoxCollider>(), copied.ToCheck.Peek());
        // A stack lists its top first, so 1 then 2 pushed reads as 2, 1. Copying by pushing in
        // that listed order would turn it round.
        Assert.Equal(new[] { 2, 1 }, copied.Layers);
        // From here each collection of the copy is changed, and the template's are then compared
        // with their starting contents; any shared storage would show.
        copied.Keys.Add(3);
        copied.Labels.Add("pine");
        copied.ByName.Clear();
        copied.ToCheck.Dequeue();
        copied.Layers.Pop();
        copied.Slots[0] = 40;
        copied.Parts.Clear();
        Assert.Equal(new[] { 1, 2 }, contents.Keys);
        Assert.Equal(new[] { "oak" }, contents.Labels);
        Assert.Same(doorVolume, contents.ByName["door"]);
        Assert.Single(contents.ToCheck);
        Assert.Equal(new[] { 2, 1 }, contents.Layers);
        Assert.Equal(new[] { 4, 5, 6 }, contents.Slots);
        Assert.Equal(2, contents.Parts.Count);

        // Each piece has its own body in the world, and both came to rest on the floor.
        RigidBody original = wardrobe.GetComponent<RigidBody>()!, second = copy.GetComponent<RigidBody>()!;
        Assert.NotNull(second.Body);
        Assert.NotSame(original.Body, second.Body);
        // NotSame also fails when both sides are null, so at least one door must really have a
        // body.
        Assert.NotSame(doorVolume.OwnBody, copiedDoor.OwnBody);
        Assert.NotSame(doorVolume.Inside, copiedDoor.Inside);
        // The copy has three colliders, but the body counts two: the cabinet box and the shelf,
        // without the trigger on the door.
        Assert.Equal(2, second.Colliders.Count);
        // Another 2 seconds at 0.02 a frame, for both pieces to fall and settle.
        host.RunFrames(100);
        Assert.Equal(1f, wardrobe.Transform.Position.Y, 1);
        Assert.Equal(1f, copy.Transform.Position.Y, 1);
        Assert.Equal(5f, copy.Transform.Position.X, 1);

        MeshRenderer copiedPanel = copiedDoor.SceneObject.GetComponent<MeshRenderer>()!;
        // Changing the copy's colour would also change the template's panel if they shared one
        // material.
        copiedPanel.Material.Color = Color.White;
        Assert.Equal(Color.Black, panel.Material.Color);

        host.Engine.Destroy(copy);
        host.RunFrames(2);
        Assert.NotNull(original.Body);
        // Disposes explicitly to assert that teardown doesn't throw after a copy was destroyed.
        // The using declaration disposes again at the end, so Dispose must accept a second call.
        Assert.Null(Record.Exception(host.Dispose));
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
        // The position is given in world space: (10, 1, 0) under a parent at (10, 0, 0) becomes
        // (0, 1, 0) locally. Taken as a local position it would land at (20, 1, 0).
        SceneObject copy = host.Engine.Instantiate(template, new Vector3(10, 1, 0), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
    }
}
