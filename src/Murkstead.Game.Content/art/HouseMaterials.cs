/*
 * Builds the full set of house materials in its constructor and hands them out through read-only
 * properties. A few procedural textures are each generated once and shared by several materials,
 * which differ in tint, scale and surface response. The World helper makes the world-mapped ones;
 * paper, glass, mirror, bulb and shade are built directly and do not turn world mapping on. Each
 * property returns the same instance every time, so changing a material at run time changes it for
 * all who took it from this object.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The surfaces of the house, made once per build from the procedural textures. Everything is
/// mapped in world space, so a long wall keeps the same grain as a short one.
/// </summary>
internal sealed class HouseMaterials
{
    public HouseMaterials()
    {
        // Textures used by more than one material are held in locals, so planks, for example, are
        // generated once for the floor and both crates.
        Texture2D planks = ProceduralTextures.WoodPlanks();
        Texture2D plaster = ProceduralTextures.Plaster();
        Texture2D concrete = ProceduralTextures.Concrete();
        Texture2D rust = ProceduralTextures.Rust();
        Texture2D painted = ProceduralTextures.PaintedWood();
        Texture2D varnished = ProceduralTextures.VarnishedWood();
        Texture2D cloth = ProceduralTextures.Fabric();
        Texture2D tiles = ProceduralTextures.Tiles();
        Texture2D metal = ProceduralTextures.Metal();
        // The number after the colour is the texture scale. Where no response follows it, World
        // applies Matte.
        Floor = World("FloorBoards", planks, new Color(0.78f, 0.66f, 0.56f), 0.5f);
        DarkWood = World("DarkWood", varnished, new Color(0.55f, 0.42f, 0.38f), 1.4f, SurfaceResponse.VarnishedWood);
        Furniture = World("Furniture", varnished, new Color(0.85f, 0.72f, 0.62f), 1.1f, SurfaceResponse.VarnishedWood);
        Crate = World("Crate", planks, new Color(0.72f, 0.6f, 0.5f), 0.8f);
        DarkCrate = World("DarkCrate", planks, new Color(0.42f, 0.32f, 0.27f), 0.9f);
        PaintedWood = World("PaintedWood", painted, new Color(0.62f, 0.66f, 0.6f), 0.9f, SurfaceResponse.PaintedWood);
        // Plaster serves four materials, from here to the ceiling, told apart only by name, tint
        // and a scale between 0.3 and 0.6.
        Wall = World("Plaster", plaster, new Color(0.78f, 0.74f, 0.68f), 0.35f);
        StainedWall = World("StainedPlaster", plaster, new Color(0.55f, 0.6f, 0.52f), 0.3f);
        Wallpaper = World("Wallpaper", plaster, new Color(0.62f, 0.45f, 0.4f), 0.6f);
        Ceiling = World("Ceiling", plaster, new Color(0.6f, 0.58f, 0.55f), 0.3f);
        Concrete = World("Concrete", concrete, new Color(0.7f, 0.7f, 0.7f), 0.4f);
        Tiles = World("Tiles", tiles, new Color(0.66f, 0.72f, 0.7f), 1.5f, SurfaceResponse.Tiles);
        // The material's own name is "Soot", not the property's name; anything that looks
        // materials up by name needs the string given here.
        Brick = World("Soot", concrete, new Color(0.3f, 0.26f, 0.24f), 0.8f);
        // White adds no tint, unlike the colours given to the other world-mapped materials.
        Rust = World("Rust", rust, Color.White, 1f);
        Fabric = World("Fabric", cloth, new Color(0.42f, 0.16f, 0.14f), 6f, SurfaceResponse.Fabric);
        Linen = World("Linen", cloth, new Color(0.74f, 0.72f, 0.66f), 5f, SurfaceResponse.Fabric);
        Porcelain = World("Porcelain", ProceduralTextures.Porcelain(), new Color(0.86f, 0.86f, 0.82f), 1.2f, SurfaceResponse.Porcelain);
        Metal = World("Metal", metal, new Color(0.5f, 0.5f, 0.5f), 2f, SurfaceResponse.Metal);
        Paper = new Material("Paper") { Texture = ProceduralTextures.Paper() };
        // The pane shows the night outside; its own colour only carries the room's reflections.
        Glass = new Material("WindowGlass") { Color = new Color(0.03f, 0.035f, 0.05f), Response = SurfaceResponse.NightWindow };
        Mirror = new Material("Mirror") { Color = new Color(0.03f, 0.032f, 0.035f), Response = SurfaceResponse.Mirror };
        // The emission goes above 1, with red at 2.6 against 0.25 for the lamp shade, so the bulb
        // glows about ten times as strongly.
        Bulb = new Material("WarmBulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(2.6f, 1.8f, 0.9f) };
        // Emission is set up in two steps, the colour above and this keyword; the shade below
        // follows the same pattern, and a new glowing material should too.
        Bulb.EnableKeyword(Material.EmissionKeyword);
        Shade = new Material("LampShade") { Color = new Color(0.7f, 0.55f, 0.35f), EmissionColor = new Color(0.25f, 0.14f, 0.05f) };
        Shade.EnableKeyword(Material.EmissionKeyword);
        Ash = World("Ash", concrete, new Color(0.16f, 0.15f, 0.15f), 2f);
    }

    public Material Floor { get; }

    public Material DarkWood { get; }

    public Material Furniture { get; }

    /// <summary>The rough planks of crates and boxes.</summary>
    public Material Crate { get; }

    public Material DarkCrate { get; }

    /// <summary>Boards under old paint: doors, cupboards, chests of drawers.</summary>
    public Material PaintedWood { get; }

    public Material Wall { get; }

    public Material StainedWall { get; }

    public Material Wallpaper { get; }

    public Material Ceiling { get; }

    public Material Concrete { get; }

    public Material Tiles { get; }

    public Material Brick { get; }

    public Material Rust { get; }

    public Material Fabric { get; }

    public Material Linen { get; }

    public Material Porcelain { get; }

    public Material Metal { get; }

    public Material Paper { get; }

    public Material Glass { get; }

    public Material Mirror { get; }

    public Material Bulb { get; }

    public Material Shade { get; }

    public Material Ash { get; }

    /// <summary>
    /// The single scale fills both axes, so the texture is not stretched: 0.5 becomes (0.5, 0.5).
    /// World mapping takes the pattern from position in the world, so neighbouring pieces of one
    /// material continue it.
    /// </summary>
    private static Material World(string name, Texture2D texture, Color color, float scale, SurfaceResponse response = SurfaceResponse.Matte) =>
        new(name) { Texture = texture, Color = color, WorldMapping = true, TextureScale = new Vector2(scale), Response = response };
}
