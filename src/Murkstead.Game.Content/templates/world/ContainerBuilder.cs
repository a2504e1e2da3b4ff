/*
 * Builds furniture and carryable boxes from simple pieces, each under a root object placed by
 * world position and yaw. The drawers, cabinet and chest follow one path: a fixed carcass, the
 * moving part, a trigger sphere, the script and item marking, and last the optional contents,
 * which are wired into the script. The opening clips are made once in the constructor and shared
 * by everything this builder makes. A chest takes its padlock game as an argument, so Padlock has
 * to run before Chest.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Makes the things that hold other things, with their clips: a chest of drawers whose top drawer
/// slides out, a wall cabinet whose door swings, a padlocked chest whose lid lifts, and the wooden
/// boxes the hero carries about. What lies inside is an ordinary item, built in place.
/// </summary>
public sealed class ContainerBuilder
{
    private readonly GameEngine _engine;
    private readonly PropMaterials _m;
    private readonly ItemBuilder _items;
    /// <summary>
    /// Each clip is a single instance handed to every container of its kind, so changing its keys
    /// would alter them all. The drawer and the chest cover play theirs on the moving object
    /// itself; the cabinet plays its clip on the root and reaches the door by name.
    /// </summary>
    private readonly AnimationClip _drawerOpen;
    private readonly AnimationClip _cabinetOpen;
    private readonly AnimationClip _coverOpen;

    public ContainerBuilder(GameEngine engine, ItemBuilder items)
        : this(engine, new PropMaterials(engine), items)
    {
    }

    /// <summary>
    /// Lets a caller hand in an existing PropMaterials to share; the public constructor makes a new
    /// one for this builder.
    /// </summary>
    internal ContainerBuilder(GameEngine engine, PropMaterials materials, ItemBuilder items)
    {
        _engine = engine;
        _m = materials;
        _items = items;
        // The drawer covers 0.27 of its 0.3 travel in the first 0.3 seconds and the last 0.03 in
        // the remaining 0.15, so it slows before it stops. Negative Z is the front, so it comes
        // out towards the hero.
        _drawerOpen = new AnimationClip("Draw open new", 0.45f).LocalPosition("",
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(0f, 0f, -0.27f)), new Keyframe(0.45f, new Vector3(0f, 0f, -0.3f)));
        // "Hinge" must match the name of the child made in WallCabinet, or the clip has no door to
        // turn. The door swings 100 degrees in 0.55 seconds, then eases through the last 10.
        _cabinetOpen = new AnimationClip("Open", 0.8f).LocalRotation("Hinge",
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.55f, new Vector3(0f, 100f, 0f)), new Keyframe(0.8f, new Vector3(0f, 110f, 0f)));
        // The lid lifts only 4 degrees in the first 0.15 seconds, then swings the other 101. It
        // ends at 105, past upright, so it leans back behind the chest.
        _coverOpen = new AnimationClip("Chest_Cover_Open", 1.1f).LocalRotation("",
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(4f, 0f, 0f)), new Keyframe(1.1f, new Vector3(105f, 0f, 0f)));
    }

    /// <summary>A chest of drawers, front towards local −Z; the top drawer is the one that opens.</summary>
    public Drawer_Script ChestOfDrawers(SceneObject? parent, DrawerPlace place)
    {
        // The root's origin is the middle of the footprint at floor level, so height runs from 0
        // to 0.86 and the front face lies at Z -0.225. The positions below are worked out from
        // these three sizes.
        const float w = 0.8f, d = 0.45f, h = 0.86f;
        SceneObject root = Root(parent, place.Name, place.Foot, place.YawDegrees);
        SceneObject carcass = _engine.CreateObject("Carcass", root.Transform);
        Solid(carcass, "Top", _m.Wood, new Vector3(0f, h - 0.015f, 0f), new Vector3(w + 0.03f, 0.03f, d + 0.02f));
        Solid(carcass, "Side", _m.Wood, new Vector3(-w * 0.5f + 0.01f, h * 0.5f, 0f), new Vector3(0.02f, h - 0.03f, d));
        Solid(carcass, "Side", _m.Wood, new Vector3(w * 0.5f - 0.01f, h * 0.5f, 0f), new Vector3(0.02f, h - 0.03f, d));
        Solid(carcass, "Back", _m.DarkWood, new Vector3(0f, h * 0.5f, d * 0.5f - 0.01f), new Vector3(w, h - 0.03f, 0.02f));
        Solid(carcass, "Plinth", _m.DarkWood, new Vector3(0f, 0.04f, 0f), new Vector3(w, 0.08f, d));
        // The two lower drawers are fixed; they stand in one box the hero bumps into.
        Solid(carcass, "Drawers", _m.Shadow, new Vector3(0f, 0.36f, 0.01f), new Vector3(w - 0.04f, 0.56f, d - 0.04f));
        // The fronts are centred at heights 0.22 and 0.50. They are drawn without colliders of
        // their own, since the solid box above already blocks the hero.
        for (int i = 0; i < 2; i++)
        {
            float y = 0.22f + i * 0.28f;
            _m.Box(_engine, carcass, "DrawerFront", _m.Wood, new Vector3(0f, y, -d * 0.5f - 0.005f), new Vector3(w - 0.05f, 0.25f, 0.02f));
            Knob(carcass, new Vector3(0f, y, -d * 0.5f - 0.03f));
        }

        // The slot holds the drawer's height so the drawer itself can rest at local zero. The clip
        // writes the drawer's local position starting from zero; without the slot, playing it
        // would drop the drawer to the foot of the chest.
        SceneObject slot = _engine.CreateObject("DrawerSlot", root.Transform);
        slot.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
        SceneObject drawer = _engine.CreateObject(place.Name + "_Drawer", slot.Transform);
        _m.Box(_engine, drawer, "Front", _m.Wood, new Vector3(0f, 0f, -d * 0.5f - 0.005f), new Vector3(w - 0.05f, 0.2f, 0.02f));
        _m.Box(_engine, drawer, "Bottom", _m.DarkWood, new Vector3(0f, -0.08f, 0.01f), new Vector3(w - 0.08f, 0.015f, d - 0.06f));
        _m.Box(_engine, drawer, "Side", _m.DarkWood, new Vector3(-w * 0.5f + 0.045f, -0.02f, 0.01f), new Vector3(0.012f, 0.13f, d - 0.06f));
        _m.Box(_engine, drawer, "Side", _m.DarkWood, new Vector3(w * 0.5f - 0.045f, -0.02f, 0.01f), new Vector3(0.012f, 0.13f, d - 0.06f));
        _m.Box(_engine, drawer, "Back", _m.DarkWood, new Vector3(0f, -0.02f, d * 0.5f - 0.04f), new Vector3(w - 0.08f, 0.13f, 0.012f));
        Knob(drawer, new Vector3(0f, 0f, -d * 0.5f - 0.03f));
        if (place.Locked)
        {
            _m.Box(_engine, drawer, "Keyhole", _m.Brass, new Vector3(0f, 0.06f, -d * 0.5f - 0.016f), new Vector3(0.03f, 0.035f, 0.004f));
        }
        // The front is what the eye finds; the drawer is moved by its clip, so it is a body that follows it.
        BoxCollider front = drawer.AddComponent<BoxCollider>();
        front.Center = new Vector3(0f, 0f, -d * 0.5f - 0.01f);
        front.Size = new Vector3(w - 0.05f, 0.2f, 0.04f);
        Kinematic(drawer);
        // The sphere is on the drawer, centred on its front, so it travels with the drawer when it
        // slides out.
        Reach(drawer, new Vector3(0f, 0f, -d * 0.5f));
        drawer.AddComponent<ClipAnimation>().AddClip(_drawerOpen);
        Drawer_Script script = drawer.AddComponent<Drawer_Script>();
        script.isLocked = place.Locked;
        script.KeyID_ToOpen = place.KeyId;
        Use(drawer, ItemType.Drawer, "Drawer");
        if (place.Inside is { } kind)
        {
            // The drawer's position and rotation are already in world space, so the small local
            // offset is turned by that rotation before being added. The item becomes a child of
            // the drawer and slides out with it.
            Vector3 at = drawer.Transform.Position + Vector3.Transform(new Vector3(0.05f, -0.02f, 0.0f), drawer.Transform.Rotation);
            script.itemInDrawer = Inside(drawer, place.Name + "_" + kind, kind, at, place.YawDegrees + 90f, place.InsideKeyId);
        }
        return script;
    }

    /// <summary>A wall cabinet, its door towards local −Z, hinged on its left; one shelf inside.</summary>
    public Cabinet_Script WallCabinet(SceneObject? parent, CabinetPlace place)
    {
        const float w = 0.56f, d = 0.28f, h = 0.66f;
        SceneObject root = Root(parent, place.Name, place.Bottom, place.YawDegrees);
        SceneObject carcass = _engine.CreateObject("Carcass", root.Transform);
        Solid(carcass, "Top", _m.DarkWood, new Vector3(0f, h - 0.01f, 0f), new Vector3(w + 0.04f, 0.02f, d + 0.02f));
        Solid(carcass, "Bottom", _m.DarkWood, new Vector3(0f, 0.01f, 0f), new Vector3(w, 0.02f, d));
        Solid(carcass, "Side", _m.DarkWood, new Vector3(-w * 0.5f + 0.01f, h * 0.5f, 0f), new Vector3(0.02f, h, d));
        Solid(carcass, "Side", _m.DarkWood, new Vector3(w * 0.5f - 0.01f, h * 0.5f, 0f), new Vector3(0.02f, h, d));
        Solid(carcass, "Back", _m.Shadow, new Vector3(0f, h * 0.5f, d * 0.5f - 0.01f), new Vector3(w, h, 0.02f));
        Solid(carcass, "Shelf", _m.DarkWood, new Vector3(0f, 0.36f, 0f), new Vector3(w - 0.04f, 0.015f, d - 0.03f));

        // The pivot stands on the left edge just in front of the carcass, at X -0.28 and Z -0.152.
        // The door's pieces are shifted right by half the width, so turning this object swings the
        // door about its edge and not its middle.
        SceneObject hinge = _engine.CreateObject("Hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(-w * 0.5f, 0f, -d * 0.5f - 0.012f);
        _m.Box(_engine, hinge, "Door", _m.Wood, new Vector3(w * 0.5f, h * 0.5f, 0f), new Vector3(w, h, 0.022f));
        _m.Box(_engine, hinge, "Panel", _m.DarkWood, new Vector3(w * 0.5f, h * 0.5f, -0.014f), new Vector3(w - 0.12f, h - 0.14f, 0.008f));
        Knob(hinge, new Vector3(w - 0.05f, h * 0.5f, -0.03f));
        BoxCollider face = hinge.AddComponent<BoxCollider>();
        face.Center = new Vector3(w * 0.5f, h * 0.5f, 0f);
        face.Size = new Vector3(w, h, 0.03f);
        // The collider and the body are on the hinge, so the blocking face follows the door as the
        // clip turns it.
        Kinematic(hinge);

        // The sphere, clip, script and item marking go on the root, not the door, so the place
        // from which the cabinet is used stays put while the door swings.
        Reach(root, new Vector3(0f, h * 0.5f, -d * 0.5f));
        root.AddComponent<ClipAnimation>().AddClip(_cabinetOpen);
        Cabinet_Script script = root.AddComponent<Cabinet_Script>();
        Use(root, ItemType.Cabinet, "Cabinet");
        if (place.Inside is { } kind)
        {
            // The shelf's upper face is at 0.3675, so 0.41 puts the item's origin a little above
            // it. The parent is the root, so the item stays behind when the door opens.
            Vector3 at = root.Transform.Position + Vector3.Transform(new Vector3(0f, 0.41f, 0f), root.Transform.Rotation);
            script.itemInCabinet = Inside(root, place.Name + "_" + kind, kind, at, place.YawDegrees + 20f);
        }
        return script;
    }

    /// <summary>
    /// A wooden chest bound in iron, its front towards local −Z, a padlock hanging on it; the
    /// padlock game that opens it is <paramref name="padlock"/>, held up before the eyes.
    /// </summary>
    public Chest_Script Chest(SceneObject? parent, ChestPlace place, Lock_Manager padlock)
    {
        const float w = 0.86f, d = 0.48f, h = 0.42f;
        SceneObject root = Root(parent, place.Name, place.Foot, place.YawDegrees);
        SceneObject carcass = _engine.CreateObject("Carcass", root.Transform);
        Solid(carcass, "Bottom", _m.DarkWood, new Vector3(0f, 0.03f, 0f), new Vector3(w, 0.06f, d));
        Solid(carcass, "Front", _m.Crate, new Vector3(0f, h * 0.5f, -d * 0.5f + 0.015f), new Vector3(w, h, 0.03f));
        Solid(carcass, "Back", _m.Crate, new Vector3(0f, h * 0.5f, d * 0.5f - 0.015f), new Vector3(w, h, 0.03f));
        Solid(carcass, "Side", _m.Crate, new Vector3(-w * 0.5f + 0.015f, h * 0.5f, 0f), new Vector3(0.03f, h, d));
        Solid(carcass, "Side", _m.Crate, new Vector3(w * 0.5f - 0.015f, h * 0.5f, 0f), new Vector3(0.03f, h, d));
        _m.Box(_engine, carcass, "Inside", _m.Shadow, new Vector3(0f, 0.062f, 0f), new Vector3(w - 0.07f, 0.004f, d - 0.07f));
        // Stepping by 2 from -1 gives just -1 and 1, one band on each side at X -0.31 and 0.31.
        // The bands on the lid use the same sum so that they line up with these.
        for (int i = -1; i <= 1; i += 2)
        {
            _m.Box(_engine, carcass, "Band", _m.Iron, new Vector3(i * (w * 0.5f - 0.12f), h * 0.5f, 0f), new Vector3(0.05f, h + 0.01f, d + 0.01f));
        }

        // The pivot is the top back edge of the chest, and the lid's pieces reach forward from it
        // by up to the full depth. Turning the cover therefore raises the front while the back
        // edge stays in place.
        SceneObject cover = _engine.CreateObject("Cover", root.Transform);
        cover.Transform.LocalPosition = new Vector3(0f, h, d * 0.5f);
        _m.Box(_engine, cover, "Lid", _m.Crate, new Vector3(0f, 0.04f, -d * 0.5f), new Vector3(w + 0.02f, 0.08f, d + 0.02f));
        for (int i = -1; i <= 1; i += 2)
        {
            _m.Box(_engine, cover, "Band", _m.Iron, new Vector3(i * (w * 0.5f - 0.12f), 0.04f, -d * 0.5f), new Vector3(0.05f, 0.09f, d + 0.03f));
        }
        _m.Box(_engine, cover, "Hasp", _m.Iron, new Vector3(0f, -0.02f, -d - 0.015f), new Vector3(0.06f, 0.1f, 0.01f));
        cover.AddComponent<ClipAnimation>().AddClip(_coverOpen);

        // The padlock hanging from the hasp; it is gone once the padlock game is won.
        SceneObject hanging = _engine.CreateObject("Padlock_Hanging", root.Transform);
        // It hangs from the root and not the cover, so it does not swing with the lid, and it can
        // be removed as one object with its case and shackle.
        hanging.Transform.LocalPosition = new Vector3(0f, h - 0.1f, -d * 0.5f - 0.03f);
        _m.Box(_engine, hanging, "Case", _m.Brass, Vector3.Zero, new Vector3(0.08f, 0.07f, 0.03f));
        _m.Box(_engine, hanging, "Shackle", _m.Iron, new Vector3(0f, 0.055f, 0f), new Vector3(0.05f, 0.04f, 0.012f));

        // The lid is what the eye finds while the chest is shut; it is switched off when it opens.
        BoxCollider lid = root.AddComponent<BoxCollider>();
        lid.Center = new Vector3(0f, h + 0.04f, 0f);
        lid.Size = new Vector3(w, 0.1f, d);
        Reach(root, new Vector3(0f, h, -d * 0.5f));

        Chest_Script chest = root.AddComponent<Chest_Script>();
        // Chest and padlock game are tied both ways: the chest knows which object to show, and the
        // game knows which chest it belongs to and which hanging padlock to deal with. Give each
        // chest its own game, since a second chest would overwrite treasureScript and lockObject.
        chest.Cover = cover;
        chest.collider = lid;
        chest.Lock = padlock.SceneObject;
        padlock.treasureScript = chest;
        padlock.lockObject = hanging;
        Use(root, ItemType.Chest, "Chest");
        if (place.Inside is { } kind)
        {
            // The chest's floor is about 0.064 high, so an origin at 0.1 starts the item just
            // above it. The item belongs to the root and does not move with the lid.
            Vector3 at = root.Transform.Position + Vector3.Transform(new Vector3(0f, 0.1f, 0f), root.Transform.Rotation);
            chest.itemInChest = Inside(root, place.Name + "_" + kind, kind, at, place.YawDegrees + 70f, place.InsideKeyId);
        }
        return chest;
    }

    /// <summary>A plain wooden box that can be lifted, carried and stood on.</summary>
    public Box_Script Box(SceneObject? parent, CarryBoxPlace place)
    {
        float s = place.Size;
        // Unlike the furniture, the box has its origin at its centre, so the foot is raised by
        // half the size. The extra 0.005 keeps it from starting inside the floor: a box of size
        // 0.5 is centred 0.255 above its foot.
        SceneObject root = Root(parent, place.Name, place.Foot + new Vector3(0f, s * 0.5f + 0.005f, 0f), place.YawDegrees);
        root.Layer = GameLayers.Props;
        _m.Box(_engine, root, "Boards", _m.Crate, Vector3.Zero, new Vector3(s));
        for (int i = -1; i <= 1; i += 2)
        {
            _m.Box(_engine, root, "Slat", _m.DarkWood, new Vector3(0f, i * (s * 0.5f - 0.03f), -s * 0.5f - 0.004f), new Vector3(s, 0.05f, 0.01f));
            _m.Box(_engine, root, "Slat", _m.DarkWood, new Vector3(0f, i * (s * 0.5f - 0.03f), s * 0.5f + 0.004f), new Vector3(s, 0.05f, 0.01f));
        }
        root.AddComponent<BoxCollider>().Size = new Vector3(s);
        // This is an ordinary moving body, not a kinematic one, so physics can push it and let it
        // fall.
        root.AddComponent<RigidBody>().Mass = 6f;
        Reach(root, Vector3.Zero);
        root.AddComponent<Box_Script>();
        Use(root, ItemType.Box, "Wooden Box");
        return root.GetComponent<Box_Script>()!;
    }

    /// <summary>
    /// The padlock game as it is held up before the eyes, under the camera and hidden until a
    /// chest is used: a brass case with its shackle, a dial marked every twenty degrees, the red
    /// mark and the swinging needle.
    /// </summary>
    public Lock_Manager Padlock(Transform camera, string name, float swingDegreesPerSecond)
    {
        SceneObject root = _engine.CreateObject(name, camera);
        // Parented to the camera, the game keeps its place in the view: half a unit ahead and
        // slightly low.
        root.Transform.LocalPosition = new Vector3(0f, -0.04f, 0.5f);
        root.SetActive(false);
        SceneObject body = _engine.CreateObject("Body", root.Transform);
        _m.Box(_engine, body, "Case", _m.PadlockBrass, new Vector3(0f, -0.01f, 0.02f), new Vector3(0.24f, 0.22f, 0.04f));
        _m.Box(_engine, body, "Shackle_Left", _m.PadlockIron, new Vector3(-0.075f, 0.15f, 0.03f), new Vector3(0.026f, 0.1f, 0.026f));
        _m.Box(_engine, body, "Shackle_Right", _m.PadlockIron, new Vector3(0.075f, 0.15f, 0.03f), new Vector3(0.026f, 0.1f, 0.026f));
        _m.Box(_engine, body, "Shackle_Top", _m.PadlockIron, new Vector3(0f, 0.19f, 0.03f), new Vector3(0.176f, 0.026f, 0.026f));
        // A quarter turn about X points the cylinder's axis along Z, so its flat end faces the
        // camera. The dial's layers then step towards the eye, from the ring at Z -0.001 through
        // face, ticks and mark to the needle at -0.013, so each is drawn in front of the last.
        Quaternion facing = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI * 0.5f, 0f);
        _m.Piece(_engine, body, "Ring", _m.Cylinder, _m.DialRing, new Vector3(0f, -0.01f, -0.001f), facing, new Vector3(0.19f, 0.004f, 0.19f));
        _m.Piece(_engine, body, "Face", _m.Cylinder, _m.DialFace, new Vector3(0f, -0.01f, -0.006f), facing, new Vector3(0.17f, 0.002f, 0.17f));
        // Nine ticks, from -80 to 80 degrees with 0 straight up. Each tick object sits at the
        // dial's centre and only its line is set 0.072 outwards, so the rotation alone places it
        // on the rim.
        for (int a = -80; a <= 80; a += 20)
        {
            SceneObject tick = _engine.CreateObject("Tick", body.Transform);
            tick.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.009f);
            tick.Transform.LocalRotation = Angles.FromEuler(new Vector3(0f, 0f, a));
            _m.Box(_engine, tick, "Line", _m.Tick, new Vector3(0f, 0.072f, 0f), new Vector3(0.004f, 0.014f, 0.002f));
        }
        // Mark and needle both pivot at the dial's centre, so the game can place either by turning
        // it about Z. The mark's arc spans 0.058 to 0.074 from the centre and the needle's tip
        // reaches 0.073, so the two overlap when their angles agree.
        SceneObject mark = _engine.CreateObject("Mark", body.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.01f);
        _m.Box(_engine, mark, "Arc", _m.Mark, new Vector3(0f, 0.066f, 0f), new Vector3(0.03f, 0.016f, 0.002f));
        _m.Box(_engine, mark, "Point", _m.Mark, new Vector3(0f, 0.054f, 0f), new Vector3(0.008f, 0.012f, 0.002f));
        SceneObject needle = _engine.CreateObject("Needle", body.Transform);
        needle.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.013f);
        _m.Box(_engine, needle, "Blade", _m.Needle, new Vector3(0f, 0.036f, 0f), new Vector3(0.006f, 0.074f, 0.002f));
        _m.Piece(_engine, needle, "Hub", _m.Cylinder, _m.PadlockBrass, new Vector3(0f, 0f, -0.002f), facing, new Vector3(0.016f, 0.003f, 0.016f));

        // The shake turns the body and not the root, carrying dial, mark and needle along without
        // touching the angles of the mark and needle. The swing dies away through 7, 4 and 2
        // degrees, and the second clip mirrors the first.
        ClipAnimation shake = body.AddComponent<ClipAnimation>();
        var left = new AnimationClip("Padlock_Shake_Left", 0.35f).LocalRotation("",
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.06f, new Vector3(0f, 0f, 7f)), new Keyframe(0.14f, new Vector3(0f, 0f, -4f)),
            new Keyframe(0.24f, new Vector3(0f, 0f, 2f)), new Keyframe(0.35f, Vector3.Zero));
        var right = new AnimationClip("Padlock_Shake_Right", 0.35f).LocalRotation("",
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.06f, new Vector3(0f, 0f, -7f)), new Keyframe(0.14f, new Vector3(0f, 0f, 4f)),
            new Keyframe(0.24f, new Vector3(0f, 0f, -2f)), new Keyframe(0.35f, Vector3.Zero));
        shake.AddClip(left);
        shake.AddClip(right);

        Lock_Manager game = root.AddComponent<Lock_Manager>();
        game.lockAnim = shake;
        // The order counts for anything that picks by index: left is 0 and right is 1. Both are
        // also added to the animation above.
        game.clips = new[] { left, right };
        game.lockItem = mark;
        game.rotatableItem = needle;
        // The swing speed goes into the field called offset.
        game.offset = swingDegreesPerSecond;
        return game;
    }

    /// <summary>
    /// Position and rotation are set in world space after parenting, so a place means the same spot
    /// whatever the parent's own position. Yaw arrives in degrees and is turned into radians, 90
    /// becoming half of pi. A null parent leaves the object at the top of the scene.
    /// </summary>
    private SceneObject Root(SceneObject? parent, string name, Vector3 at, float yawDegrees)
    {
        SceneObject root = _engine.CreateObject(name, parent?.Transform);
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        return root;
    }

    /// <summary>
    /// For pieces that must block the hero; trim that is only seen calls _m.Box directly.
    /// </summary>
    private void Solid(SceneObject parent, string name, Engine.Rendering.Material material, Vector3 at, Vector3 size)
    {
        SceneObject o = _m.Box(_engine, parent, name, material, at, size);
        o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The quarter turn about X makes the cylinder's axis stick out from the front instead of
    /// standing upright.
    /// </summary>
    private void Knob(SceneObject parent, Vector3 at) =>
        _m.Piece(_engine, parent, "Knob", _m.Cylinder, _m.Brass, at, Quaternion.CreateFromYawPitchRoll(0f, MathF.PI * 0.5f, 0f), new Vector3(0.035f, 0.02f, 0.035f));

    /// <summary>
    /// For parts moved by a clip: physics neither pushes them nor pulls them down, so the animation
    /// alone decides where they are.
    /// </summary>
    private static void Kinematic(SceneObject o)
    {
        RigidBody body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>
    /// A trigger detects overlap without blocking movement, so the hero can walk into the sphere.
    /// The radius is the one ItemBuilder holds, and the centre is local to the object.
    /// </summary>
    private static void Reach(SceneObject o, Vector3 centre)
    {
        SphereCollider reach = o.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Center = centre;
        reach.Radius = ItemBuilder.ReachRadius;
    }

    /// <summary>
    /// Marks the object as something usable. Only a Box is carried; the other kinds passed here are
    /// opened. Each gets a new SceneEvent, so listeners added to one do not fire for another.
    /// </summary>
    private static void Use(SceneObject o, ItemType kind, string name)
    {
        o.Tag = "Item";
        Item_Script item = o.AddComponent<Item_Script>();
        item.itemType = kind;
        item.Name = name;
        item.interactionType = kind == ItemType.Box ? InteractionType.Carry : InteractionType.Open;
        item.eventToInvokeWhenInteract = new SceneEvent();
    }

    /// <summary>
    /// Keys take a separate path because they carry an id. For a key the yaw is not used, and for
    /// other kinds the key id is not used. The position must already be in world space, as the
    /// callers work it out.
    /// </summary>
    private SceneObject Inside(SceneObject container, string name, ItemType kind, Vector3 at, float yawDegrees, int keyId = 0) =>
        kind == ItemType.Key
            ? _items.Key(container, new KeyPlace(name, keyId, at)).SceneObject
            : _items.Build(container, new ItemPlace(name, kind, at, yawDegrees)).SceneObject;
}
