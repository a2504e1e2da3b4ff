using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The things the hero finds, modelled at their own size under a root of scale one and centred on
/// it, so they turn in place on the inventory's carousel. Each carries a small glowing accent (the
/// cross on a kit, the brass of a key, the tips of the cartridges, the red of a valve) that picks
/// it out in the dark house and still reads when it is shrunk in front of the eyes.
/// </summary>
internal sealed class ItemModels
{
    private readonly GameEngine _engine;
    private readonly Mesh _cube;
    private readonly Mesh _cylinder;
    private readonly Mesh _batTaper;
    private readonly Material _brass;
    private readonly Material _darkMetal;
    private readonly Material _steel;
    private readonly Material _grip;
    private readonly Material _kitShell;
    private readonly Material _kitCross;
    private readonly Material _olive;
    private readonly Material _tips;
    private readonly Material _batWood;
    private readonly Material _plank;
    private readonly Material _nail;
    private readonly Material _ladderWood;
    private readonly Material _chalk;
    private readonly Material _valve;
    private readonly Material _pipe;
    private readonly Material _paper;
    private readonly Material _lens;

    public ItemModels(GameEngine engine)
    {
        _engine = engine;
        RenderWorld world = RenderWorld.Of(engine);
        _cube = world.Primitive(PrimitiveType.Cube);
        _cylinder = world.Primitive(PrimitiveType.Cylinder);
        _batTaper = HandModels.Taper(0.014f, 0.034f, 0.84f, 16);
        Texture2D rust = ProceduralTextures.Rust();
        Texture2D planks = ProceduralTextures.WoodPlanks(7);
        _brass = Glowing("Item_Brass", new Color(0.95f, 0.76f, 0.38f), new Color(0.16f, 0.11f, 0.04f), rust);
        _darkMetal = new Material("Item_DarkMetal") { Color = new Color(0.14f, 0.14f, 0.15f) };
        _steel = new Material("Item_Steel") { Texture = rust, Color = new Color(0.55f, 0.55f, 0.58f), TextureScale = new Vector2(0.3f) };
        _grip = new Material("Item_Grip") { Color = new Color(0.22f, 0.15f, 0.1f) };
        _kitShell = Glowing("Item_KitShell", new Color(0.86f, 0.84f, 0.8f), new Color(0.05f, 0.05f, 0.05f), null);
        _kitCross = Glowing("Item_KitCross", new Color(0.85f, 0.08f, 0.06f), new Color(0.5f, 0.03f, 0.02f), null);
        _olive = new Material("Item_Olive") { Texture = rust, Color = new Color(0.4f, 0.44f, 0.28f), TextureScale = new Vector2(0.5f) };
        _tips = Glowing("Item_CartridgeTips", new Color(0.9f, 0.7f, 0.3f), new Color(0.2f, 0.13f, 0.04f), null);
        _batWood = new Material("Item_BatWood") { Texture = planks, Color = new Color(0.9f, 0.72f, 0.52f), TextureScale = new Vector2(0.25f, 1f) };
        _plank = new Material("Item_Plank") { Texture = planks, Color = new Color(0.62f, 0.5f, 0.38f), TextureScale = new Vector2(1f, 0.2f) };
        _nail = new Material("Item_Nail") { Color = new Color(0.3f, 0.3f, 0.3f) };
        _ladderWood = new Material("Item_LadderWood") { Texture = planks, Color = new Color(0.7f, 0.58f, 0.44f), TextureScale = new Vector2(0.2f, 1f) };
        _chalk = Glowing("Item_Chalk", new Color(0.8f, 0.8f, 0.72f), new Color(0.12f, 0.12f, 0.1f), null);
        _valve = Glowing("Item_Valve", new Color(0.75f, 0.1f, 0.06f), new Color(0.3f, 0.03f, 0.01f), rust);
        _pipe = new Material("Item_Pipe") { Texture = rust, Color = new Color(0.45f, 0.4f, 0.36f), TextureScale = new Vector2(0.5f) };
        _paper = Glowing("Item_Paper", new Color(0.9f, 0.87f, 0.78f), new Color(0.06f, 0.06f, 0.05f), ProceduralTextures.Paper());
        _lens = Glowing("Item_Lens", new Color(0.9f, 0.9f, 0.8f), new Color(0.25f, 0.24f, 0.2f), null);
    }

    /// <summary>An old iron-and-brass key lying flat: bow ring, shaft and bit, about 17 cm long along Z.</summary>
    public Vector3 Key(SceneObject root)
    {
        Rod(root, "Bow", _brass, new Vector3(0, 0, -0.06f), Quaternion.Identity, 0.06f, 0.012f);
        Rod(root, "BowHole", _darkMetal, new Vector3(0, 0, -0.06f), Quaternion.Identity, 0.03f, 0.014f);
        Part(root, "Shaft", _cube, _brass, new Vector3(0, 0, 0.025f), Quaternion.Identity, new Vector3(0.012f, 0.012f, 0.12f));
        Part(root, "Bit", _cube, _brass, new Vector3(0.016f, 0, 0.07f), Quaternion.Identity, new Vector3(0.024f, 0.01f, 0.03f));
        Part(root, "Tooth", _cube, _brass, new Vector3(0.03f, 0, 0.062f), Quaternion.Identity, new Vector3(0.01f, 0.01f, 0.012f));
        return new Vector3(0.07f, 0.02f, 0.18f);
    }

    /// <summary>A first-aid case with a red cross on its lid and its front, and a handle.</summary>
    public Vector3 MedKit(SceneObject root)
    {
        Part(root, "Case", _cube, _kitShell, Vector3.Zero, Quaternion.Identity, new Vector3(0.32f, 0.12f, 0.22f));
        Part(root, "LidCrossA", _cube, _kitCross, new Vector3(0, 0.061f, 0), Quaternion.Identity, new Vector3(0.13f, 0.004f, 0.04f));
        Part(root, "LidCrossB", _cube, _kitCross, new Vector3(0, 0.061f, 0), Quaternion.Identity, new Vector3(0.04f, 0.004f, 0.13f));
        Part(root, "FrontCrossA", _cube, _kitCross, new Vector3(0, 0, -0.111f), Quaternion.Identity, new Vector3(0.08f, 0.025f, 0.004f));
        Part(root, "FrontCrossB", _cube, _kitCross, new Vector3(0, 0, -0.111f), Quaternion.Identity, new Vector3(0.025f, 0.08f, 0.004f));
        Part(root, "Clasp", _cube, _steel, new Vector3(0, 0.045f, -0.112f), Quaternion.Identity, new Vector3(0.03f, 0.02f, 0.006f));
        Part(root, "Handle", _cube, _grip, new Vector3(0, 0.075f, 0.075f), Quaternion.Identity, new Vector3(0.12f, 0.02f, 0.02f));
        return new Vector3(0.32f, 0.16f, 0.22f);
    }

    /// <summary>A pistol lying on its side, muzzle along +Z.</summary>
    public Vector3 Pistol(SceneObject root)
    {
        Quaternion side = Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 2f);
        SceneObject body = Group(root, "Body", Vector3.Zero, side);
        Part(body, "Slide", _cube, _steel, new Vector3(0, 0.03f, 0.02f), Quaternion.Identity, new Vector3(0.032f, 0.036f, 0.19f));
        Part(body, "Frame", _cube, _darkMetal, new Vector3(0, 0.004f, 0.01f), Quaternion.Identity, new Vector3(0.03f, 0.02f, 0.16f));
        Part(body, "Grip", _cube, _grip, new Vector3(0, -0.05f, -0.05f), Quaternion.CreateFromYawPitchRoll(0, -0.28f, 0), new Vector3(0.03f, 0.11f, 0.048f));
        Rod(body, "Muzzle", _darkMetal, new Vector3(0, 0.032f, 0.118f), Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0), 0.014f, 0.01f);
        Part(body, "Guard", _cube, _darkMetal, new Vector3(0, -0.02f, 0.03f), Quaternion.Identity, new Vector3(0.008f, 0.008f, 0.05f));
        return new Vector3(0.13f, 0.04f, 0.22f);
    }

    /// <summary>A small olive ammunition box, open at the top to show its row of brass cartridge tips.</summary>
    public Vector3 AmmoBox(SceneObject root)
    {
        Part(root, "Box", _cube, _olive, Vector3.Zero, Quaternion.Identity, new Vector3(0.15f, 0.08f, 0.09f));
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 5; i++)
            {
                Rod(root, "Tip", _tips, new Vector3(-0.056f + i * 0.028f, 0.046f, -0.02f + row * 0.04f), Quaternion.Identity, 0.016f, 0.016f);
            }
        }
        Part(root, "Label", _cube, _chalk, new Vector3(0, 0, -0.0455f), Quaternion.Identity, new Vector3(0.09f, 0.03f, 0.002f));
        return new Vector3(0.15f, 0.1f, 0.09f);
    }

    /// <summary>A wooden baseball bat lying along X, its taped handle to the west.</summary>
    public Vector3 Bat(SceneObject root)
    {
        SceneObject body = Group(root, "Body", Vector3.Zero, Quaternion.CreateFromYawPitchRoll(0, 0, -MathF.PI / 2f));
        Part(body, "Bat", _batTaper, _batWood, Vector3.Zero, Quaternion.Identity, Vector3.One);
        Rod(body, "Knob", _grip, new Vector3(0, -0.42f, 0), Quaternion.Identity, 0.045f, 0.016f);
        Rod(body, "Tape", _grip, new Vector3(0, -0.33f, 0), Quaternion.Identity, 0.032f, 0.14f);
        return new Vector3(0.86f, 0.07f, 0.07f);
    }

    /// <summary>A black flashlight lying along Z with its pale lens forward.</summary>
    public Vector3 Flashlight(SceneObject root)
    {
        Quaternion lying = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0);
        Rod(root, "Body", _darkMetal, new Vector3(0, 0, -0.02f), lying, 0.04f, 0.2f);
        Rod(root, "Head", _darkMetal, new Vector3(0, 0, 0.1f), lying, 0.058f, 0.05f);
        Rod(root, "Lens", _lens, new Vector3(0, 0, 0.126f), lying, 0.048f, 0.004f);
        Part(root, "Switch", _cube, _steel, new Vector3(0, 0.022f, 0.0f), Quaternion.Identity, new Vector3(0.012f, 0.008f, 0.025f));
        return new Vector3(0.06f, 0.06f, 0.26f);
    }

    /// <summary>A sheet of paper lying flat, a little curled up at one corner.</summary>
    public Vector3 Note(SceneObject root)
    {
        Part(root, "Sheet", _cube, _paper, Vector3.Zero, Quaternion.Identity, new Vector3(0.21f, 0.003f, 0.28f));
        Part(root, "Corner", _cube, _paper, new Vector3(0.085f, 0.01f, 0.125f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.35f, 0), new Vector3(0.05f, 0.003f, 0.04f));
        return new Vector3(0.21f, 0.02f, 0.28f);
    }

    /// <summary>A board nailed across a way through, 1.1 m long along X, standing on edge.</summary>
    public Vector3 Plank(SceneObject root)
    {
        Part(root, "Board", _cube, _plank, Vector3.Zero, Quaternion.Identity, new Vector3(1.1f, 0.16f, 0.035f));
        for (int side = -1; side <= 1; side += 2)
        {
            Rod(root, "Nail", _nail, new Vector3(side * 0.5f, 0.04f, -0.02f), Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0), 0.012f, 0.01f);
            Rod(root, "Nail", _nail, new Vector3(side * 0.5f, -0.04f, -0.02f), Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0), 0.012f, 0.01f);
        }
        return new Vector3(1.1f, 0.16f, 0.035f);
    }

    /// <summary>A wooden ladder 2.2 m tall standing upright, rungs along X.</summary>
    public Vector3 Ladder(SceneObject root)
    {
        const float height = 2.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root, "Rail", _cube, _ladderWood, new Vector3(side * 0.21f, 0, 0), Quaternion.Identity, new Vector3(0.05f, height, 0.06f));
        }
        for (int i = 0; i < 7; i++)
        {
            Rod(root, "Rung", _ladderWood, new Vector3(0, -height * 0.5f + 0.25f + i * 0.29f, 0), Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 2f), 0.035f, 0.42f);
        }
        return new Vector3(0.48f, height, 0.08f);
    }

    /// <summary>
    /// Where a ladder goes: two chalked feet marks on the floor and a chalk line up the wall, so the
    /// player sees a ladder belongs here; the ladder stands on the mark's position once put.
    /// </summary>
    public Vector3 LadderPutPlace(SceneObject root)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root, "Foot", _cube, _chalk, new Vector3(side * 0.21f, -1.095f, 0), Quaternion.Identity, new Vector3(0.09f, 0.006f, 0.1f));
            Part(root, "Line", _cube, _chalk, new Vector3(side * 0.21f, 0, 0.045f), Quaternion.Identity, new Vector3(0.012f, 2.1f, 0.004f));
        }
        Part(root, "Top", _cube, _chalk, new Vector3(0, 1.05f, 0.045f), Quaternion.Identity, new Vector3(0.44f, 0.012f, 0.004f));
        return new Vector3(0.6f, 2.2f, 0.2f);
    }

    /// <summary>
    /// A red valve wheel on a short rusty pipe coming out of the wall (+Z is the wall): the kind of
    /// thing a person leans on and turns for a while. The wheel faces -Z, towards the room.
    /// </summary>
    public Vector3 ValveWheel(SceneObject root)
    {
        Quaternion alongZ = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0);
        Rod(root, "Pipe", _pipe, new Vector3(0, 0, 0.08f), alongZ, 0.07f, 0.16f);
        Rod(root, "Flange", _pipe, new Vector3(0, 0, 0.16f), alongZ, 0.14f, 0.02f);
        Rod(root, "Hub", _valve, new Vector3(0, 0, -0.01f), alongZ, 0.06f, 0.05f);
        const float radius = 0.17f;
        const int segments = 16;
        float chord = 2f * radius * MathF.Sin(MathF.PI / segments) * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * (i + 0.5f) / segments;
            var at = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -0.02f);
            // Each piece of the rim lies along the tangent of the circle.
            Quaternion tangent = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            Rod(root, "Rim", _valve, at, tangent, 0.026f, chord);
        }
        for (int i = 0; i < 3; i++)
        {
            float a = 2f * MathF.PI * i / 3f;
            var at = new Vector3(MathF.Cos(a) * radius * 0.5f, MathF.Sin(a) * radius * 0.5f, -0.02f);
            Rod(root, "Spoke", _valve, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2f), 0.02f, radius);
        }
        return new Vector3(0.38f, 0.38f, 0.2f);
    }

    private static Material Glowing(string name, Color color, Color glow, Texture2D? texture)
    {
        var m = new Material(name) { Color = color, EmissionColor = glow };
        if (texture is not null)
        {
            m.Texture = texture;
            m.TextureScale = new Vector2(0.3f);
        }
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    private SceneObject Group(SceneObject root, string name, Vector3 position, Quaternion rotation)
    {
        SceneObject o = _engine.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o;
    }

    /// <summary>A cylinder of the given diameter and length along its own Y axis.</summary>
    private void Rod(SceneObject root, string name, Material material, Vector3 position, Quaternion rotation, float diameter, float length) =>
        Part(root, name, _cylinder, material, position, rotation, new Vector3(diameter, length * 0.5f, diameter));

    private void Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        SceneObject o = _engine.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
