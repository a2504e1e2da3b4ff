/*
 * Builds one palette of meshes and materials in the constructor, then hands it out through
 * get-only properties. Callers pick a material and pass it to Box or Piece, which create a child
 * object and attach a renderer to it. Box is the unrotated cube case and goes through Piece.
 * Pieces refer to the palette's own material instances, so recolouring a material after building
 * shows on all the pieces that use it.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The surfaces of the things that move: door leaves, drawers, cabinet doors, the chest and its
/// padlock, the boxes. Mapped on the object, not in world space, so the grain travels with a leaf
/// as it swings. Made once per scene build and shared by every piece.
/// </summary>
internal sealed class PropMaterials
{
    /// <summary>
    /// Textures are held in locals so that related materials draw on the same one: both door
    /// paints, both varnished woods, and the rust and metal that fittings share with the padlock.
    /// </summary>
    public PropMaterials(GameEngine engine)
    {
        RenderWorld world = RenderWorld.Of(engine);
        Cube = world.Primitive(PrimitiveType.Cube);
        Cylinder = world.Primitive(PrimitiveType.Cylinder);
        Texture2D painted = ProceduralTextures.PaintedWood();
        Texture2D varnished = ProceduralTextures.VarnishedWood();
        Texture2D planks = ProceduralTextures.WoodPlanks(3);
        Texture2D rust = ProceduralTextures.Rust();
        Texture2D metal = ProceduralTextures.Metal();
        DoorPaint = new Material("Door_Paint") { Texture = painted, Color = new Color(0.56f, 0.6f, 0.55f), Response = SurfaceResponse.PaintedWood };
        // Same paint as the leaf at about four fifths of its brightness (0.48 against 0.6 in
        // green), which sets the panel off from the wood around it.
        DoorPanel = new Material("Door_Panel") { Texture = painted, Color = new Color(0.44f, 0.48f, 0.44f), TextureScale = new Vector2(0.5f), Response = SurfaceResponse.PaintedWood };
        Wood = new Material("Prop_Wood") { Texture = varnished, Color = new Color(0.62f, 0.46f, 0.36f), Response = SurfaceResponse.VarnishedWood };
        DarkWood = new Material("Prop_DarkWood") { Texture = varnished, Color = new Color(0.36f, 0.26f, 0.21f), Response = SurfaceResponse.VarnishedWood };
        Crate = new Material("Prop_Crate") { Texture = planks, Color = new Color(0.7f, 0.58f, 0.46f) };
        Iron = new Material("Prop_Iron") { Texture = rust, Color = new Color(0.42f, 0.38f, 0.35f), TextureScale = new Vector2(0.4f), Response = SurfaceResponse.Metal };
        Brass = new Material("Prop_Brass") { Texture = metal, Color = new Color(0.78f, 0.6f, 0.3f), Response = SurfaceResponse.Metal };
        // Near black with neither texture nor glow, so an opening faced with it shows no surface
        // detail.
        Shadow = new Material("Prop_Inside") { Color = new Color(0.05f, 0.04f, 0.035f) };
        // The padlock is seen close up in the dark, so its dial lights itself a little.
        DialFace = Glowing("Padlock_Dial", new Color(0.86f, 0.8f, 0.66f), new Color(0.2f, 0.18f, 0.13f), ProceduralTextures.Paper());
        DialRing = Glowing("Padlock_Ring", new Color(0.7f, 0.54f, 0.28f), new Color(0.1f, 0.07f, 0.03f), metal);
        Needle = Glowing("Padlock_Needle", new Color(0.1f, 0.1f, 0.12f), new Color(0.02f, 0.02f, 0.02f), null);
        // Kept apart from Brass, with the same metal texture, so the padlock's glow does not
        // spread to ordinary brass fittings.
        PadlockBrass = Glowing("Padlock_Brass", new Color(0.72f, 0.55f, 0.28f), new Color(0.1f, 0.07f, 0.03f), metal);
        PadlockIron = Glowing("Padlock_Iron", new Color(0.42f, 0.4f, 0.38f), new Color(0.035f, 0.035f, 0.035f), rust);
        // Its red glow of 0.7 is the strongest here; the dial face reaches only 0.2, so the mark
        // stands out on it.
        Mark = Glowing("Padlock_Mark", new Color(0.85f, 0.08f, 0.05f), new Color(0.7f, 0.05f, 0.02f), null);
        Tick = Glowing("Padlock_Tick", new Color(0.25f, 0.2f, 0.15f), new Color(0.03f, 0.02f, 0.01f), null);
    }

    public Mesh Cube { get; }

    /// <summary>
    /// Scale Y counts half the length, as ItemModels.Rod shows: a rod 0.2 long needs a Y scale of
    /// 0.1, while X and Z take the full diameter.
    /// </summary>
    public Mesh Cylinder { get; }

    public Material DoorPaint { get; }

    public Material DoorPanel { get; }

    public Material Wood { get; }

    public Material DarkWood { get; }

    public Material Crate { get; }

    public Material Iron { get; }

    public Material Brass { get; }

    public Material Shadow { get; }

    public Material DialFace { get; }

    public Material DialRing { get; }

    public Material Needle { get; }

    public Material Mark { get; }

    public Material PadlockBrass { get; }

    public Material PadlockIron { get; }

    public Material Tick { get; }

    /// <summary>A drawn box under the parent, in the parent's space.</summary>
    public SceneObject Box(GameEngine engine, SceneObject parent, string name, Material material, Vector3 position, Vector3 size) =>
        Piece(engine, parent, name, Cube, material, position, Quaternion.Identity, size);

    /// <summary>
    /// Position, rotation and scale are local, so a stretched parent stretches the piece too. The
    /// parent must not be null, and the engine is passed in because the constructor does not keep
    /// it.
    /// </summary>
    public SceneObject Piece(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Sets the glow colour and the emission keyword together. A null texture leaves the surface
    /// plain, and Response stays at its default.
    /// </summary>
    private static Material Glowing(string name, Color color, Color glow, Texture2D? texture)
    {
        var m = new Material(name) { Color = color, EmissionColor = glow, Texture = texture };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}
