using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The loose pieces of the level's scares and hiding places, each under a root of its own at unit
/// scale: a portrait in a heavy frame, old books, small crates, a blanket chest and the slatted
/// front of a wardrobe to peer out through.
/// </summary>
internal sealed class PropModels
{
    private readonly GameEngine _engine;
    private readonly Mesh _cube;
    private readonly Material _frame;
    private readonly Material _canvas;
    private readonly Material _face;
    private readonly Material _slat;
    private readonly Material _crate;
    private readonly Material[] _covers;

    public PropModels(GameEngine engine)
    {
        _engine = engine;
        _cube = RenderWorld.Of(engine).Primitive(PrimitiveType.Cube);
        Texture2D varnished = ProceduralTextures.VarnishedWood();
        Texture2D planks = ProceduralTextures.WoodPlanks(11);
        Texture2D cloth = ProceduralTextures.Fabric();
        _frame = new Material("Prop_GiltFrame") { Texture = varnished, Color = new Color(0.55f, 0.42f, 0.22f), TextureScale = new Vector2(2f) };
        _canvas = new Material("Prop_Portrait") { Texture = cloth, Color = new Color(0.16f, 0.13f, 0.11f), TextureScale = new Vector2(1.5f) };
        _face = new Material("Prop_PortraitFace") { Texture = cloth, Color = new Color(0.55f, 0.5f, 0.44f), TextureScale = new Vector2(2f) };
        _slat = new Material("Prop_Slat") { Texture = varnished, Color = new Color(0.5f, 0.38f, 0.33f), TextureScale = new Vector2(1.4f) };
        _crate = new Material("Prop_Crate") { Texture = planks, Color = new Color(0.66f, 0.55f, 0.45f), TextureScale = new Vector2(0.8f) };
        _covers = new[]
        {
            new Material("Prop_BookRed") { Texture = cloth, Color = new Color(0.42f, 0.12f, 0.1f), TextureScale = new Vector2(3f) },
            new Material("Prop_BookGreen") { Texture = cloth, Color = new Color(0.16f, 0.26f, 0.18f), TextureScale = new Vector2(3f) },
            new Material("Prop_BookBrown") { Texture = varnished, Color = new Color(0.4f, 0.3f, 0.22f), TextureScale = new Vector2(3f) },
        };
    }

    /// <summary>A portrait 0.6 by 0.8 m, its face looking along +Z, hung from a nail at the root (the top middle), so it swings from there.</summary>
    public Vector3 Portrait(SceneObject root)
    {
        Part(root, "Frame", _frame, new Vector3(0f, -0.42f, 0f), new Vector3(0.62f, 0.82f, 0.04f));
        Part(root, "Canvas", _canvas, new Vector3(0f, -0.42f, 0.022f), new Vector3(0.5f, 0.7f, 0.01f));
        // A pale, blurred sitter: a head and shoulders, no features to speak of.
        Part(root, "Sitter", _face, new Vector3(0f, -0.35f, 0.029f), new Vector3(0.13f, 0.17f, 0.005f));
        Part(root, "Shoulders", _canvas, new Vector3(0f, -0.62f, 0.028f), new Vector3(0.34f, 0.2f, 0.005f));
        return new Vector3(0.62f, 0.82f, 0.04f);
    }

    /// <summary>A book standing on its tail, spine out along -X; the variant picks its cover and height.</summary>
    public Vector3 Book(SceneObject root, int variant)
    {
        float height = 0.22f + (variant % 4 * 0.025f);
        var size = new Vector3(0.05f + (variant % 3 * 0.012f), height, 0.17f);
        Part(root, "Book", _covers[variant % _covers.Length], Vector3.Zero, size);
        return size;
    }

    /// <summary>A small crate of the given edge length.</summary>
    public Vector3 Crate(SceneObject root, float size)
    {
        Part(root, "Crate", _crate, Vector3.Zero, new Vector3(size));
        return new Vector3(size);
    }

    /// <summary>
    /// A long blanket chest standing on the root, its lid resting a finger's width open so a hidden
    /// eye can see out under it, with dark iron bands round it.
    /// </summary>
    public void BlanketChest(SceneObject root, Vector3 size)
    {
        float body = size.Y - 0.07f;
        Part(root, "Body", _crate, new Vector3(0f, body * 0.5f, 0f), new Vector3(size.X, body, size.Z));
        Part(root, "Lid", _slat, new Vector3(0f, size.Y - 0.03f, 0.01f), new Vector3(size.X + 0.03f, 0.05f, size.Z + 0.03f));
        for (int i = -1; i <= 1; i += 2)
        {
            Part(root, "Band", _frame, new Vector3(i * size.X * 0.3f, body * 0.5f, 0f), new Vector3(0.05f, body + 0.01f, size.Z + 0.01f));
        }
    }

    /// <summary>
    /// Louvred doors for the front of a wardrobe (facing -Z from the root), 1.2 m wide: a frame and
    /// slats with gaps a hidden eye can see between.
    /// </summary>
    public void WardrobeSlats(SceneObject root, float width, float bottom, float top)
    {
        float middle = (bottom + top) * 0.5f;
        Part(root, "Stile", _slat, new Vector3(-width * 0.5f, middle, 0f), new Vector3(0.06f, top - bottom, 0.03f));
        Part(root, "Stile", _slat, new Vector3(0f, middle, 0f), new Vector3(0.025f, top - bottom, 0.03f));
        Part(root, "Stile", _slat, new Vector3(width * 0.5f, middle, 0f), new Vector3(0.06f, top - bottom, 0.03f));
        for (float y = bottom + 0.03f; y < top; y += 0.075f)
        {
            SceneObject slat = Part(root, "Slat", _slat, new Vector3(0f, y, 0f), new Vector3(width, 0.035f, 0.02f));
            // Tilted down towards the room, as louvres are, so the eye inside looks out and down.
            slat.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -0.5f, 0f);
        }
    }

    private SceneObject Part(SceneObject root, string name, Material material, Vector3 position, Vector3 scale)
    {
        SceneObject o = _engine.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = _cube;
        r.SharedMaterial = material;
        return o;
    }
}
