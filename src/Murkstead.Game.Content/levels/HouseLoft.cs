using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseFurniture;
using static Murkstead.HouseLayout;
using static Murkstead.HousePlacements;

namespace Murkstead;

/// <summary>
/// The loft over the upper hall: the hatch cut through the upper ceiling and the roof slab, with
/// its trim and its lid thrown open beside it, and the low boarded room above, reached only by
/// the ladder. A candle someone left burning on a trunk is its one light.
/// </summary>
internal static class HouseLoft
{
    /// <summary>From the loft's boards to its ceiling: room to stand, not much more.</summary>
    public const float Height = 2.3f;

    private const float Wall = 0.12f;

    /// <summary>The upper ceiling and the roof over it, both with the hatch left open.</summary>
    public static void BuildCeilingAndRoof(LevelKit k, HouseMaterials m, SceneObject p, float ceilingBottom, float roofBottom, float roofTop, float outer)
    {
        SlabWithHatch(k, p, "Ceiling_Upper", m.Ceiling, new Vector2(-HalfWidth, 0f), new Vector2(HalfWidth, Depth), ceilingBottom, roofBottom);
        SlabWithHatch(k, p, "Roof", m.Concrete, new Vector2(-HalfWidth - outer, -outer), new Vector2(HalfWidth + outer, Depth + outer), roofBottom, roofTop);
    }

    /// <summary>The room above the hatch; its candle is kept to the loft, which no other light reaches.</summary>
    public static void Build(LevelKit k, HouseMaterials m, SceneObject house)
    {
        SceneObject loft = k.Group(house, "Loft", Vector3.Zero);
        float floor = LoftFloor;
        float top = floor + Height;
        Vector2 a = LoftMin;
        Vector2 b = LoftMax;
        SlabWithHatch(k, loft, "Loft_Boards", m.Floor, a, b, floor - 0.02f, floor);
        k.SolidSpan(loft, "Loft_Ceiling", m.DarkWood, new Vector3(a.X - Wall, top, a.Y - Wall), new Vector3(b.X + Wall, top + 0.1f, b.Y + Wall));
        k.SolidSpan(loft, "Loft_Wall", m.StainedWall, new Vector3(a.X - Wall, floor, a.Y - Wall), new Vector3(b.X + Wall, top, a.Y));
        k.SolidSpan(loft, "Loft_Wall", m.StainedWall, new Vector3(a.X - Wall, floor, b.Y), new Vector3(b.X + Wall, top, b.Y + Wall));
        k.SolidSpan(loft, "Loft_Wall", m.StainedWall, new Vector3(a.X - Wall, floor, a.Y), new Vector3(a.X, top, b.Y));
        k.SolidSpan(loft, "Loft_Wall", m.StainedWall, new Vector3(b.X, floor, a.Y), new Vector3(b.X + Wall, top, b.Y));
        // Rafters low overhead, the first thing a torch finds.
        for (float z = a.Y + 0.6f; z < b.Y; z += 1.1f)
        {
            k.Box(loft, "Rafter", m.DarkWood, new Vector3((a.X + b.X) * 0.5f, top - 0.09f, z), new Vector3(b.X - a.X, 0.16f, 0.12f));
        }

        // The hatch: a dark trim round the hole as seen from the upper hall, a frame round it in the
        // loft, and the lid lying open against the frame's south side.
        Vector2 h0 = LoftHatchMin;
        Vector2 h1 = LoftHatchMax;
        float below = UpperFloor + StoreyHeight - 0.08f;
        k.Box(loft, "HatchTrim", m.DarkWood, new Vector3((h0.X + h1.X) * 0.5f, below - 0.03f, h0.Y - 0.04f), new Vector3(h1.X - h0.X + 0.16f, 0.06f, 0.08f));
        k.Box(loft, "HatchTrim", m.DarkWood, new Vector3((h0.X + h1.X) * 0.5f, below - 0.03f, h1.Y + 0.04f), new Vector3(h1.X - h0.X + 0.16f, 0.06f, 0.08f));
        k.Box(loft, "HatchTrim", m.DarkWood, new Vector3(h0.X - 0.04f, below - 0.03f, (h0.Y + h1.Y) * 0.5f), new Vector3(0.08f, 0.06f, h1.Y - h0.Y));
        k.Box(loft, "HatchTrim", m.DarkWood, new Vector3(h1.X + 0.04f, below - 0.03f, (h0.Y + h1.Y) * 0.5f), new Vector3(0.08f, 0.06f, h1.Y - h0.Y));
        k.Box(loft, "HatchLid", m.PaintedWood, new Vector3((h0.X + h1.X) * 0.5f, floor + 0.02f, h0.Y - 0.55f), new Vector3(h1.X - h0.X, 0.04f, h1.Y - h0.Y));

        // What was carried up here: a trunk with the candle, a cot with a sheet, a dress on a hook.
        SceneObject trunk = k.Group(loft, "Trunk", new Vector3(0.7f, floor, 6.7f), -12f);
        k.Solid(trunk, "Body", m.DarkCrate, new Vector3(0f, 0.28f, 0f), new Vector3(0.9f, 0.56f, 0.5f));
        k.Box(trunk, "Band", m.Rust, new Vector3(0f, 0.4f, 0f), new Vector3(0.92f, 0.05f, 0.52f));
        k.Post(trunk, "Candle", m.Linen, new Vector3(0.2f, 0.56f, 0f), 0.05f, 0.12f);
        // Its flame stands apart from the house, whose lamps are all wired and fail or stutter;
        // this one just burns.
        SceneObject flame = house.Engine.CreateObject("LoftCandle");
        flame.Transform.Position = trunk.Transform.Position;
        flame.Transform.Rotation = trunk.Transform.Rotation;
        Light candle = k.Lamp(flame, "Light", new Vector3(0.2f, 0.74f, 0f), m.Bulb, Candle, 0.7f, 4.2f, 0.025f);
        candle.Confine = new Bounds(new Vector3(a.X, floor - 0.05f, a.Y), new Vector3(b.X, top, b.Y));
        candle.ConfineSoftness = 0.2f;

        SceneObject cot = k.Group(loft, "Cot", new Vector3(-2.0f, floor, 5.9f), 90f);
        k.Box(cot, "Frame", m.Rust, new Vector3(0f, 0.32f, 0f), new Vector3(0.8f, 0.05f, 1.8f));
        k.Box(cot, "Sheet", m.Linen, new Vector3(0f, 0.4f, 0.05f), new Vector3(0.84f, 0.12f, 1.7f));
        for (int i = 0; i < 4; i++)
        {
            k.Box(cot, "Leg", m.Rust, new Vector3(i < 2 ? -0.37f : 0.37f, 0.15f, i % 2 == 0 ? -0.85f : 0.85f), new Vector3(0.04f, 0.3f, 0.04f));
        }
        k.Blocker(cot, new Vector3(0f, 0.25f, 0f), new Vector3(0.85f, 0.5f, 1.85f));
        k.Box(loft, "Dress", m.Linen, new Vector3(-1.4f, floor + 1.3f, b.Y - 0.08f), new Vector3(0.5f, 1.2f, 0.04f));
        k.Box(loft, "Hook", m.Rust, new Vector3(-1.4f, floor + 1.95f, b.Y - 0.05f), new Vector3(0.04f, 0.08f, 0.06f));
    }

    /// <summary>A slab over a rectangle of the floor plan with the hatch left open in it.</summary>
    private static void SlabWithHatch(LevelKit k, SceneObject p, string name, Material material, Vector2 min, Vector2 max, float y0, float y1)
    {
        Vector2 h0 = LoftHatchMin;
        Vector2 h1 = LoftHatchMax;
        k.SolidSpan(p, name, material, new Vector3(min.X, y0, min.Y), new Vector3(max.X, y1, h0.Y));
        k.SolidSpan(p, name, material, new Vector3(min.X, y0, h1.Y), new Vector3(max.X, y1, max.Y));
        k.SolidSpan(p, name, material, new Vector3(min.X, y0, h0.Y), new Vector3(h0.X, y1, h1.Y));
        k.SolidSpan(p, name, material, new Vector3(h1.X, y0, h0.Y), new Vector3(max.X, y1, h1.Y));
    }
}
