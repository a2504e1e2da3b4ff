using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Makes panelled doors on their hinges: each leaf a solid body that swings on the clips its door
/// kind plays, with the volume the hero uses it from, and an obstacle for the demon's paths over
/// its half of the doorway while it is shut.
/// </summary>
public sealed class DoorBuilder
{
    public const float Height = 2.1f;
    public const float Thickness = 0.045f;
    public const float OpenDegrees = 95f;
    public const float SwingSeconds = 1.1f;

    private readonly GameEngine _engine;
    private readonly PropMaterials _m;
    private readonly AnimationClip _leftOpen;
    private readonly AnimationClip _rightOpen;
    private readonly AnimationClip _leftTry;
    private readonly AnimationClip _rightTry;
    private readonly AnimationClip _lr;
    private readonly AnimationClip _rr;

    public DoorBuilder(GameEngine engine)
        : this(engine, new PropMaterials(engine))
    {
    }

    internal DoorBuilder(GameEngine engine, PropMaterials materials)
    {
        _engine = engine;
        _m = materials;
        _leftOpen = Swing("Custom_Animation_DoorLeft_Open", -1f);
        _rightOpen = Swing("Custom_Animation_DoorRight_Open", 1f);
        _leftTry = Rattle("Custom_Animation_DoorLeft_Try", -1f);
        _rightTry = Rattle("Custom_Animation_DoorRight_Try", 1f);
        _lr = Swing("lr", -1f);
        _rr = Swing("rr", 1f);
    }

    /// <summary>
    /// The leaves of a door in a doorway whose middle stands at <paramref name="middle"/> on the
    /// floor, with <paramref name="acrossYawDegrees"/> turning +X across the opening; the first
    /// leaf hangs on the left post, the second (of a double door) on the right.
    /// </summary>
    public DoorLeaf[] Build(SceneObject? parent, string name, Vector3 middle, float acrossYawDegrees, float width, DoorPlace place)
    {
        Quaternion across = Quaternion.CreateFromYawPitchRoll(acrossYawDegrees * MathF.PI / 180f, 0f, 0f);
        Vector3 x = Vector3.Transform(Vector3.UnitX, across);
        float half = width * 0.5f;
        if (!place.Double)
        {
            return new[] { Leaf(parent, name, middle - x * half, acrossYawDegrees, width - 0.01f, left: true, place) };
        }
        float leaf = half - 0.008f;
        return new[]
        {
            Leaf(parent, name + "_Left", middle - x * half, acrossYawDegrees, leaf, left: true, place),
            Leaf(parent, name + "_Right", middle + x * half, acrossYawDegrees + 180f, leaf, left: false, place),
        };
    }

    private DoorLeaf Leaf(SceneObject? parent, string name, Vector3 hinge, float yawDegrees, float width, bool left, DoorPlace place)
    {
        // The right-hand leaf hangs turned about, so its own clip takes it to the same side as the
        // left one; a door that swings the other way plays the other hand's clips.
        left ^= place.SwingsBack;
        SceneObject root = _engine.CreateObject(name, parent?.Transform);
        root.Transform.Position = hinge;
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);

        SceneObject leaf = _engine.CreateObject("Leaf", root.Transform);
        var middle = new Vector3(width * 0.5f, 0.02f + Height * 0.5f, 0f);
        BoxCollider solid = leaf.AddComponent<BoxCollider>();
        solid.Center = middle;
        solid.Size = new Vector3(width, Height, Thickness);
        RigidBody body = leaf.AddComponent<RigidBody>();
        body.Mass = 25f;
        body.IsKinematic = true;
        body.UseGravity = false;
        Model(leaf, width, place.Locked);

        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        clips.AddClip(_leftOpen);
        clips.AddClip(_rightOpen);
        clips.AddClip(_leftTry);
        clips.AddClip(_rightTry);
        clips.AddClip(_lr);
        clips.AddClip(_rr);

        SphereCollider reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Center = middle with { Y = 1f };
        reach.Radius = place.Reach;

        NavObstacle shut = root.AddComponent<NavObstacle>();
        shut.Center = middle;
        shut.Size = new Vector3(width, Height, HouseShell.Inner + 0.1f);

        DoorLeaf door = place.MoveTogether ? root.AddComponent<Door_Script1>() : root.AddComponent<Door_Script>();
        door.leftDoor = left;
        door.isLocked = place.Locked;
        door.KeyID_ToOpen = place.KeyId;
        door.giveLockMessage = true;

        Item_Script item = root.AddComponent<Item_Script>();
        item.itemType = place.MoveTogether ? ItemType.Door1 : ItemType.Door;
        item.Name = "Door";
        item.interactionType = InteractionType.Open;
        item.eventToInvokeWhenInteract = new SceneEvent();
        return door;
    }

    /// <summary>A four-panel door: the slab, raised panels on both faces, the knob and its plate, two hinges.</summary>
    private void Model(SceneObject leaf, float w, bool locked)
    {
        float y0 = 0.02f;
        _m.Box(_engine, leaf, "Slab", _m.DoorPaint, new Vector3(w * 0.5f, y0 + Height * 0.5f, 0f), new Vector3(w, Height, Thickness));
        float panelW = (w - 0.28f) * 0.5f;
        if (w < 0.6f)
        {
            panelW = w - 0.2f;
        }
        int columns = w < 0.6f ? 1 : 2;
        for (int c = 0; c < columns; c++)
        {
            float px = columns == 1 ? w * 0.5f : 0.1f + panelW * 0.5f + c * (panelW + 0.08f);
            for (int side = -1; side <= 1; side += 2)
            {
                float z = side * (Thickness * 0.5f + 0.006f);
                _m.Box(_engine, leaf, "Panel", _m.DoorPanel, new Vector3(px, y0 + 1.45f, z), new Vector3(panelW, 0.9f, 0.012f));
                _m.Box(_engine, leaf, "Panel", _m.DoorPanel, new Vector3(px, y0 + 0.5f, z), new Vector3(panelW, 0.62f, 0.012f));
            }
        }
        float knobX = w - 0.07f;
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (Thickness * 0.5f + 0.004f);
            _m.Box(_engine, leaf, "Plate", _m.Brass, new Vector3(knobX, y0 + 0.98f, z), new Vector3(0.045f, 0.2f, 0.008f));
            _m.Piece(_engine, leaf, "Knob", _m.Cylinder, _m.Brass, new Vector3(knobX, y0 + 1.0f, side * (Thickness * 0.5f + 0.03f)),
                Quaternion.CreateFromYawPitchRoll(0f, MathF.PI * 0.5f, 0f), new Vector3(0.055f, 0.025f, 0.055f));
            if (locked)
            {
                _m.Box(_engine, leaf, "Keyhole", _m.Shadow, new Vector3(knobX, y0 + 0.92f, side * (Thickness * 0.5f + 0.0095f)), new Vector3(0.012f, 0.03f, 0.002f));
            }
        }
        _m.Box(_engine, leaf, "Hinge", _m.Iron, new Vector3(0.01f, y0 + 1.8f, 0f), new Vector3(0.025f, 0.11f, Thickness + 0.012f));
        _m.Box(_engine, leaf, "Hinge", _m.Iron, new Vector3(0.01f, y0 + 0.3f, 0f), new Vector3(0.025f, 0.11f, Thickness + 0.012f));
    }

    /// <summary>The leaf swung from shut to open about its hinge, easing in and out; the sign picks the way.</summary>
    private static AnimationClip Swing(string name, float sign)
    {
        var clip = new AnimationClip(name, SwingSeconds);
        clip.LocalRotation("Leaf",
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(SwingSeconds * 0.25f, new Vector3(0f, sign * OpenDegrees * 0.18f, 0f)),
            new Keyframe(SwingSeconds * 0.75f, new Vector3(0f, sign * OpenDegrees * 0.86f, 0f)),
            new Keyframe(SwingSeconds, new Vector3(0f, sign * OpenDegrees, 0f)));
        return clip;
    }

    /// <summary>A locked leaf jerked against its bolt a few times and left shut.</summary>
    private static AnimationClip Rattle(string name, float sign)
    {
        var clip = new AnimationClip(name, 0.45f);
        clip.LocalRotation("Leaf",
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(0.07f, new Vector3(0f, sign * 2.2f, 0f)),
            new Keyframe(0.15f, new Vector3(0f, sign * 0.3f, 0f)),
            new Keyframe(0.24f, new Vector3(0f, sign * 1.8f, 0f)),
            new Keyframe(0.33f, new Vector3(0f, sign * 0.2f, 0f)),
            new Keyframe(0.45f, Vector3.Zero));
        return clip;
    }
}
