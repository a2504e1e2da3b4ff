/*
 * Builds furniture from LevelKit primitives, laid out relative to a group for each piece, so
 * moving or turning the group carries all its parts along. Table, Chair and Shelf draw their parts
 * as boxes and posts and add a single Blocker for the piece, while Crates makes each crate a Solid
 * of its own. HangingLamps picks one room's entries from HousePlacements and passes them to Lamp.
 * Nothing is remembered between calls.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The pieces the rooms of the house are furnished from (lamps, tables, chairs, shelves, stacked
/// crates), so both floors build them alike.
/// </summary>
internal static class HouseFurniture
{
    /// <summary>The warm glow of the hanging and standing lamps.</summary>
    public static readonly Color Warm = new(1f, 0.62f, 0.32f);

    /// <summary>The weaker, redder glow of the small desk and bedside lamps.</summary>
    public static readonly Color Candle = new(1f, 0.55f, 0.25f);

    /// <summary>
    /// Lamp compares a lamp's height with this to tell which storey it hangs in.
    /// </summary>
    private const float Up = UpperFloor;

    /// <summary>The hanging lamps placed in one room, with their cords up to the ceiling.</summary>
    public static void HangingLamps(LevelKit k, HouseMaterials m, SceneObject p, HouseRoom room)
    {
        foreach (LampPlace lamp in HousePlacements.Lamps)
        {
            if (lamp.Room == room)
            {
                Lamp(k, m, p, lamp.Name, lamp.At, lamp.Intensity, lamp.Range, hanging: true);
            }
        }
    }

    /// <summary>
    /// With hanging false only the bulb and its light are made, so a caller wanting a stand builds
    /// it separately. The height in at is measured from the ground floor, as the cord's length is
    /// worked out from it.
    /// </summary>
    public static void Lamp(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, float intensity, float range, bool hanging)
    {
        SceneObject lamp = k.Group(p, name, at);
        if (hanging)
        {
            // The cord ends at 2.72 on the ground floor and 5.72 upstairs. The hall lamp at 2.45
            // gets a cord of 0.27 and the landing lamp at 5.35 one of 0.37; the minimum of 0.1
            // keeps the length positive for a lamp set at the ceiling or above it.
            float ceiling = at.Y < Up ? Up - 0.28f : Up + StoreyHeight - 0.08f;
            k.Post(lamp, "Cord", m.DarkWood, Vector3.Zero, 0.015f, MathF.Max(ceiling - at.Y, 0.1f));
            k.Post(lamp, "Shade", m.Shade, new Vector3(0, 0.02f, 0), 0.32f, 0.16f);
        }
        k.Lamp(lamp, "Light", new Vector3(0, -0.04f, 0), m.Bulb, Warm, intensity, range, 0.09f);
    }

    /// <summary>
    /// Here size is the outer measure of the table, its Y being the height of the upper face. At a
    /// height of 0.8 the top fills 0.75 to 0.8 and the legs reach from 0 to 0.75, meeting its
    /// underside.
    /// </summary>
    public static void Table(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, Vector3 size, float yaw)
    {
        SceneObject table = k.Group(p, name, at, yaw);
        k.Box(table, "Top", m.Furniture, new Vector3(0, size.Y - 0.025f, 0), new Vector3(size.X, 0.05f, size.Z));
        float legX = size.X * 0.5f - 0.06f;
        float legZ = size.Z * 0.5f - 0.06f;
        for (int i = 0; i < 4; i++)
        {
            // The first two legs take the -X side and the last two +X, while even and odd
            // alternate in Z, which covers the four corners.
            k.Box(table, "Leg", m.DarkWood, new Vector3(i < 2 ? -legX : legX, (size.Y - 0.05f) * 0.5f, i % 2 == 0 ? -legZ : legZ), new Vector3(0.06f, size.Y - 0.05f, 0.06f));
        }
        k.Blocker(table, new Vector3(0, size.Y * 0.5f, 0), size);
    }

    /// <summary>A chair whose back is on its +Z side, turned by yaw; returns it so it can be knocked over.</summary>
    public static SceneObject Chair(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, float yaw, Material seat, float width)
    {
        SceneObject chair = k.Group(p, name, at, yaw);
        float h = width * 0.5f - 0.03f;
        // The seat's material also chooses the shape: m.Fabric gives a thick seat and back without
        // legs, anything else thin boards on four legs.
        bool upholstered = seat == m.Fabric;
        k.Box(chair, "Seat", seat, new Vector3(0, upholstered ? 0.3f : 0.45f, 0), new Vector3(width, upholstered ? 0.3f : 0.05f, width));
        k.Box(chair, "Back", seat, new Vector3(0, 0.75f, h), new Vector3(width, upholstered ? 0.7f : 0.55f, upholstered ? 0.16f : 0.05f));
        if (!upholstered)
        {
            for (int i = 0; i < 4; i++)
            {
                k.Box(chair, "Leg", m.DarkWood, new Vector3(i < 2 ? -h : h, 0.22f, i % 2 == 0 ? -h : h), new Vector3(0.04f, 0.45f, 0.04f));
            }
        }
        k.Blocker(chair, new Vector3(0, 0.5f, 0), new Vector3(width, 1.0f, width));
        return chair;
    }

    /// <summary>Open shelves with its back on its +Z side; a few books and jars on the boards.</summary>
    public static void Shelf(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, float yaw, float width, float height)
    {
        SceneObject shelf = k.Group(p, name, at, yaw);
        float depth = 0.35f;
        k.Box(shelf, "Back", m.DarkWood, new Vector3(0, height * 0.5f, depth * 0.5f - 0.01f), new Vector3(width, height, 0.02f));
        k.Box(shelf, "Side", m.DarkWood, new Vector3(-width * 0.5f, height * 0.5f, 0), new Vector3(0.04f, height, depth));
        k.Box(shelf, "Side", m.DarkWood, new Vector3(width * 0.5f, height * 0.5f, 0), new Vector3(0.04f, height, depth));
        // Counts the gaps, so the loop lays one board more. A height of 2 gives 4 gaps and 5
        // boards, from 0.05 up to 1.98. Height must be at least 0.45, because zero gaps would make
        // the division below yield NaN.
        int boards = (int)(height / 0.45f);
        for (int i = 0; i <= boards; i++)
        {
            float y = 0.05f + i * (height - 0.07f) / boards;
            k.Box(shelf, "Board", m.DarkWood, new Vector3(0, y, 0), new Vector3(width, 0.03f, depth));
            // The topmost board stays bare, with neither books nor jar.
            if (i == boards)
            {
                continue;
            }
            // Books leaning in uneven runs, so no two boards look alike.
            float x = -width * 0.5f + 0.08f + (i * 0.17f % 0.3f);
            // Three to seven books, worked out by arithmetic rather than chance, so a shelf looks
            // the same on every build. The loop's test on x ends the run early on a narrow shelf.
            int count = 3 + (i * 5 + (int)(width * 10)) % 5;
            for (int b = 0; b < count && x < width * 0.5f - 0.1f; b++)
            {
                // Heights run from 0.22 to 0.32 in steps of 0.025; book 2 on board 1 gets 17 % 5 =
                // 2, hence 0.27.
                float bh = 0.22f + ((b * 7 + i * 3) % 5) * 0.025f;
                Material cover = (b + i) % 3 == 0 ? m.Fabric : (b + i) % 3 == 1 ? m.Furniture : m.Brick;
                k.Box(shelf, "Book", cover, new Vector3(x, y + 0.015f + bh * 0.5f, -0.02f), new Vector3(0.05f, bh, 0.24f));
                x += 0.065f;
            }
            k.Post(shelf, "Jar", m.Rust, new Vector3(width * 0.5f - 0.14f, y + 0.015f, 0), 0.1f, 0.16f);
        }
        k.Blocker(shelf, new Vector3(0, height * 0.5f, 0), new Vector3(width + 0.04f, height, depth));
    }

    public static void Crates(LevelKit k, HouseMaterials m, SceneObject p, Vector3 at)
    {
        SceneObject crates = k.Group(p, "Crates", at);
        k.Solid(crates, "Crate", m.Crate, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        // Its centre at 0.85 is the lower crate's 0.6 plus half its own 0.5, so it rests on top;
        // change either size and this height must follow.
        SceneObject second = k.Solid(crates, "Crate", m.Crate, new Vector3(0.05f, 0.85f, 0.02f), new Vector3(0.5f, 0.5f, 0.5f));
        second.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0, 0);
        SceneObject third = k.Solid(crates, "Crate", m.DarkCrate, new Vector3(0.1f, 0.22f, 0.62f), new Vector3(0.45f, 0.44f, 0.45f));
        third.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.2f, 0, 0);
    }
}
