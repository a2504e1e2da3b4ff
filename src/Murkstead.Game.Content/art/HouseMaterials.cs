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
        Texture2D planks = ProceduralTextures.WoodPlanks();
        Texture2D plaster = ProceduralTextures.Plaster();
        Texture2D concrete = ProceduralTextures.Concrete();
        Texture2D rust = ProceduralTextures.Rust();
        Floor = World("FloorBoards", planks, new Color(0.78f, 0.66f, 0.56f), 0.5f);
        DarkWood = World("DarkWood", planks, new Color(0.42f, 0.32f, 0.27f), 0.9f);
        Furniture = World("Furniture", planks, new Color(0.6f, 0.47f, 0.38f), 0.8f);
        Wall = World("Plaster", plaster, new Color(0.78f, 0.74f, 0.68f), 0.35f);
        StainedWall = World("StainedPlaster", plaster, new Color(0.55f, 0.6f, 0.52f), 0.3f);
        Wallpaper = World("Wallpaper", plaster, new Color(0.62f, 0.45f, 0.4f), 0.6f);
        Ceiling = World("Ceiling", plaster, new Color(0.6f, 0.58f, 0.55f), 0.3f);
        Concrete = World("Concrete", concrete, new Color(0.7f, 0.7f, 0.7f), 0.4f);
        Tiles = World("Tiles", concrete, new Color(0.62f, 0.66f, 0.64f), 1.2f);
        Brick = World("Soot", concrete, new Color(0.3f, 0.26f, 0.24f), 0.8f);
        Rust = World("Rust", rust, Color.White, 1f);
        Fabric = World("Fabric", plaster, new Color(0.36f, 0.14f, 0.12f), 1.5f);
        Linen = World("Linen", plaster, new Color(0.7f, 0.68f, 0.62f), 1.2f);
        Porcelain = new Material("Porcelain") { Color = new Color(0.8f, 0.8f, 0.76f) };
        Metal = World("Metal", rust, new Color(0.35f, 0.34f, 0.33f), 2f);
        Paper = new Material("Paper") { Texture = ProceduralTextures.Paper() };
        Glass = new Material("WindowGlass") { Color = new Color(0.04f, 0.05f, 0.08f), EmissionColor = new Color(0.012f, 0.018f, 0.038f) };
        Glass.EnableKeyword(Material.EmissionKeyword);
        Mirror = new Material("Mirror") { Color = new Color(0.035f, 0.04f, 0.045f), EmissionColor = new Color(0.004f, 0.005f, 0.007f) };
        Mirror.EnableKeyword(Material.EmissionKeyword);
        Bulb = new Material("WarmBulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(2.6f, 1.8f, 0.9f) };
        Bulb.EnableKeyword(Material.EmissionKeyword);
        Shade = new Material("LampShade") { Color = new Color(0.7f, 0.55f, 0.35f), EmissionColor = new Color(0.25f, 0.14f, 0.05f) };
        Shade.EnableKeyword(Material.EmissionKeyword);
        Ash = World("Ash", concrete, new Color(0.16f, 0.15f, 0.15f), 2f);
    }

    public Material Floor { get; }

    public Material DarkWood { get; }

    public Material Furniture { get; }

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

    private static Material World(string name, Texture2D texture, Color color, float scale) =>
        new(name) { Texture = texture, Color = color, WorldMapping = true, TextureScale = new Vector2(scale) };
}
