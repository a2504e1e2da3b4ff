/*
 * Builds the held items as small trees of simple shapes under a parent the caller passes in. The
 * constructor fetches the shared meshes and materials once; each public method then makes a
 * switched-off pivot through Root, hangs its shapes on it through Part and returns it, hidden
 * until something activates it. The pistol and the bat also get clips from HandClips, made from
 * the same rest constants that place them. The bat's shaft is a generated mesh, for which Taper,
 * Cap and Front fill shared vertex and index lists.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// What the hero holds, seen low on the right of his view: flashlight, pistol, bat and key. They
/// move with the camera, so none of their parts is merged into the static level.
/// </summary>
internal sealed class HandModels
{
    /// <summary>
    /// An offset in the parent's space: 0.2 to the right, 0.21 down, 0.42 ahead. Static fields are
    /// initialised in the order they are written, so this must stay above the rests that add to it,
    /// or they would add to zero.
    /// </summary>
    private static readonly Vector3 RightHand = new(0.2f, -0.21f, 0.42f);

    private static readonly Vector3 PistolRest = RightHand + new Vector3(-0.02f, 0.03f, 0f);

    /// <summary>Pitch, yaw and roll in radians, as <see cref="Root"/> takes them.</summary>
    private static readonly Vector3 PistolTurn = new(0.02f, 0.05f, 0f);

    /// <summary>
    /// Both places the slide and serves as the rest in its clips; two different values would make
    /// the slide jump when a clip starts.
    /// </summary>
    private static readonly Vector3 SlideRest = new(0, 0.02f, 0.02f);

    /// <summary>
    /// The swing begins and ends here, but its positions at 0.48 and 0.6 seconds in
    /// HandClips.Hitting are fixed points, so moving this rest does not move them.
    /// </summary>
    private static readonly Vector3 BatRest = RightHand + new Vector3(0.04f, -0.02f, -0.05f);

    private static readonly Vector3 BatTurn = new(-0.55f, 0.25f, -0.45f);

    private readonly GameEngine _engine;
    private readonly Mesh _cube;
    private readonly Mesh _cylinder;
    private readonly Material _blackMetal;
    private readonly Material _steel;
    private readonly Material _grip;
    private readonly Material _wood;
    private readonly Material _brass;
    private readonly Material _lens;

    public HandModels(GameEngine engine)
    {
        _engine = engine;
        RenderWorld world = RenderWorld.Of(engine);
        _cube = world.Primitive(PrimitiveType.Cube);
        _cylinder = world.Primitive(PrimitiveType.Cylinder);
        Texture2D rust = ProceduralTextures.Rust();
        _blackMetal = new Material("Hand_BlackMetal") { Color = new Color(0.12f, 0.12f, 0.13f) };
        _steel = new Material("Hand_Steel") { Texture = rust, Color = new Color(0.5f, 0.5f, 0.52f), TextureScale = new Vector2(0.3f) };
        _grip = new Material("Hand_Grip") { Color = new Color(0.2f, 0.14f, 0.1f) };
        _wood = new Material("Hand_BatWood") { Texture = ProceduralTextures.WoodPlanks(7), Color = new Color(0.85f, 0.68f, 0.5f), TextureScale = new Vector2(0.25f, 1f) };
        _brass = new Material("Hand_Brass") { Texture = rust, Color = new Color(0.9f, 0.72f, 0.35f), TextureScale = new Vector2(0.2f) };
        _lens = new Material("Hand_Lens") { Color = new Color(0.9f, 0.9f, 0.8f), EmissionColor = new Color(0.22f, 0.21f, 0.17f) };
        _lens.EnableKeyword(Material.EmissionKeyword);
    }

    public SceneObject Flashlight(SceneObject hands)
    {
        SceneObject root = Root(hands, "Hand_FlashLight", RightHand, new Vector3(0.04f, 0.06f, 0f));
        Part(root, "Body", _cylinder, _blackMetal, new Vector3(0, 0, 0), Lying(), new Vector3(0.04f, 0.1f, 0.04f));
        Part(root, "Head", _cylinder, _blackMetal, new Vector3(0, 0, 0.12f), Lying(), new Vector3(0.058f, 0.025f, 0.058f));
        Part(root, "Lens", _cylinder, _lens, new Vector3(0, 0, 0.146f), Lying(), new Vector3(0.048f, 0.003f, 0.048f));
        Part(root, "Switch", _cube, _steel, new Vector3(0, 0.022f, 0.02f), Quaternion.Identity, new Vector3(0.012f, 0.008f, 0.025f));
        return root;
    }

    public SceneObject Pistol(SceneObject hands)
    {
        SceneObject root = Root(hands, "Hand_Pistol", PistolRest, PistolTurn);
        // The clips address this part by the name Slide, so renaming it here alone would leave
        // them without their target.
        Part(root, "Slide", _cube, _steel, SlideRest, Quaternion.Identity, new Vector3(0.032f, 0.036f, 0.19f));
        Part(root, "Frame", _cube, _blackMetal, new Vector3(0, -0.006f, 0.01f), Quaternion.Identity, new Vector3(0.03f, 0.02f, 0.16f));
        Part(root, "Grip", _cube, _grip, new Vector3(0, -0.065f, -0.045f), Quaternion.CreateFromYawPitchRoll(0, -0.28f, 0), new Vector3(0.03f, 0.11f, 0.048f));
        Part(root, "Barrel", _cylinder, _blackMetal, new Vector3(0, 0.022f, 0.12f), Lying(), new Vector3(0.014f, 0.012f, 0.014f));
        Part(root, "Guard", _cube, _blackMetal, new Vector3(0, -0.03f, 0.03f), Quaternion.Identity, new Vector3(0.008f, 0.008f, 0.05f));
        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        // Root turns in radians while the clips are keyed in degrees, hence the conversion: a yaw
        // of 0.05 becomes about 2.86.
        clips.AddClip(HandClips.Firing(PistolRest, Degrees(PistolTurn), SlideRest));
        clips.AddClip(HandClips.Reloading(PistolRest, Degrees(PistolTurn), SlideRest));
        return root;
    }

    public SceneObject Bat(SceneObject hands)
    {
        // Held up over the shoulder, the thick end away from the hand.
        SceneObject root = Root(hands, "Hand_Baseball", BatRest, BatTurn);
        Mesh taper = Taper(0.014f, 0.034f, 0.82f, 16);
        // Taper is centred on its origin, so lifting it by half its 0.82 length puts the handle's
        // end at the pivot, and the swing turns the bat about the hand, not about its middle. The
        // mesh is already full size, so its scale stays at one.
        Part(root, "Bat", taper, _wood, new Vector3(0, 0.41f, 0), Quaternion.Identity, Vector3.One);
        Part(root, "Knob", _cylinder, _grip, new Vector3(0, -0.005f, 0), Quaternion.Identity, new Vector3(0.045f, 0.008f, 0.045f));
        Part(root, "Tape", _cylinder, _grip, new Vector3(0, 0.08f, 0), Quaternion.Identity, new Vector3(0.032f, 0.07f, 0.032f));
        root.AddComponent<ClipAnimation>().AddClip(HandClips.Hitting(BatRest, Degrees(BatTurn)));
        return root;
    }

    public SceneObject Key(SceneObject hands)
    {
        SceneObject root = Root(hands, "Hand_Key", RightHand + new Vector3(-0.03f, 0.05f, 0.02f), new Vector3(0.15f, 0.2f, 0.3f));
        Part(root, "Ring", _cylinder, _brass, new Vector3(0, 0, -0.04f), Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 2f), new Vector3(0.045f, 0.004f, 0.045f));
        // No hole is cut: a narrower dark disc, a little thicker than the ring (0.005 against
        // 0.004), stands out of both faces and reads as one.
        Part(root, "RingHole", _cylinder, _blackMetal, new Vector3(0, 0, -0.04f), Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 2f), new Vector3(0.022f, 0.005f, 0.022f));
        Part(root, "Shaft", _cube, _brass, new Vector3(0, 0, 0.02f), Quaternion.Identity, new Vector3(0.007f, 0.008f, 0.08f));
        Part(root, "Bit", _cube, _brass, new Vector3(0, -0.011f, 0.05f), Quaternion.Identity, new Vector3(0.006f, 0.018f, 0.02f));
        Part(root, "Tooth", _cube, _brass, new Vector3(0, -0.016f, 0.034f), Quaternion.Identity, new Vector3(0.006f, 0.01f, 0.008f));
        return root;
    }

    private SceneObject Root(SceneObject hands, string name, Vector3 position, Vector3 euler)
    {
        SceneObject root = _engine.CreateObject(name, hands.Transform);
        root.Transform.LocalPosition = position;
        // The quaternion factory takes yaw, pitch, roll, while the vector holds pitch, yaw, roll,
        // so Y goes in first.
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(euler.Y, euler.X, euler.Z);
        root.SetActive(false);
        return root;
    }

    private SceneObject Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        SceneObject o = _engine.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    private static Vector3 Degrees(Vector3 radians) => radians * (180f / MathF.PI);

    /// <summary>Turns an upright cylinder to lie along the view.</summary>
    private static Quaternion Lying() => Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0);

    /// <summary>An upright cone cut flat at both ends, centred on the origin: a bat's handle below, its barrel above.</summary>
    internal static Mesh Taper(float bottomRadius, float topRadius, float length, int slices)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        float h = length * 0.5f;
        // Slope of the side, which tilts the normals off the horizontal. For the bat it is (0.014
        // - 0.034) / 0.82, about -0.024: the shaft widens upwards, so its sides face slightly
        // down. The length must not be zero.
        float lean = (bottomRadius - topRadius) / length;
        // Runs one step past the last slice: the closing pair sits where the first does but
        // carries u = 1 instead of 0, so the texture does not run backwards across the final
        // slice. 16 slices give 17 pairs.
        for (int s = 0; s <= slices; s++)
        {
            float a = 2f * MathF.PI * s / slices;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Vector3 normal = Vector3.Normalize(radial + new Vector3(0, lean, 0));
            v.Add(radial * topRadius + new Vector3(0, h, 0));
            v.Add(radial * bottomRadius - new Vector3(0, h, 0));
            n.Add(normal);
            n.Add(normal);
            uv.Add(new Vector2(s / (float)slices, 1));
            uv.Add(new Vector2(s / (float)slices, 0));
        }
        for (int s = 0; s < slices; s++)
        {
            // Even indices are top vertices and the odd one after each is the bottom vertex below
            // it, so top + 2 and top + 3 are the next pair round.
            int top = s * 2;
            Front(v, n, t, top, top + 2, top + 1);
            Front(v, n, t, top + 2, top + 3, top + 1);
        }
        Cap(v, n, uv, t, h, topRadius, slices, 1f);
        Cap(v, n, uv, t, -h, bottomRadius, slices, -1f);
        return new Mesh("BatTaper", v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
    }

    private static void Cap(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, float y, float radius, int slices, float up)
    {
        int centre = v.Count;
        var normal = new Vector3(0, up, 0);
        v.Add(new Vector3(0, y, 0));
        n.Add(normal);
        uv.Add(new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= slices; s++)
        {
            float a = 2f * MathF.PI * s / slices;
            v.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
            n.Add(normal);
            uv.Add(new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < slices; s++)
        {
            // The rim starts just after the centre and has slices + 1 points, so the last triangle
            // ends on centre + 1 + slices, the last vertex added.
            Front(v, n, t, centre, centre + 1 + s, centre + 2 + s);
        }
    }

    /// <summary>Adds a triangle wound the engine's way round, so its front faces along its normals.</summary>
    private static void Front(List<Vector3> v, List<Vector3> n, List<int> t, int a, int b, int c)
    {
        Vector3 cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // If the cross product points along the summed normals, two corners are swapped, so a
        // stored triangle has it pointing against them. Callers can pass corners in either order:
        // the top cap goes in unchanged, the bottom one is flipped. The corners' normals must
        // already be in the list.
        if (Vector3.Dot(cross, n[a] + n[b] + n[c]) > 0f)
        {
            (b, c) = (c, b);
        }
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }
}
