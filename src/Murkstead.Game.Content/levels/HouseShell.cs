using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The house's shell: the floors and ceilings with the stairwell left open, the roof, the outer
/// walls with their windows and the shut front door, the inner walls with a hole and a frame for
/// every doorway listed in <see cref="HousePlacements"/>, the stairs, and the moon through the windows.
/// </summary>
internal static class HouseShell
{
    /// <summary>The thickness of the outer walls.</summary>
    public const float Outer = 0.25f;

    /// <summary>The thickness of the inner walls.</summary>
    public const float Inner = 0.12f;

    private const float W = HalfWidth;
    private const float H = HallHalfWidth;
    private const float Up = UpperFloor;

    private const float MoonStrength = 10f;

    /// <summary>How far above the landing the invisible guards over the rails reach: well over a jump, under the ceiling.</summary>
    private const float GuardHeight = 2.2f;

    private const float GuardThickness = 0.06f;

    /// <summary>Builds the walls and floors under "Shell" and the stairs under "Stairs".</summary>
    public static void Build(LevelKit kit, HouseMaterials m, SceneObject house)
    {
        SceneObject shell = kit.Group(house, "Shell", Vector3.Zero);
        BuildFloors(kit, m, shell);
        BuildOuterWalls(kit, m, shell);
        BuildInnerWalls(kit, m, shell);
        BuildStairs(kit, m, kit.Group(house, "Stairs", Vector3.Zero));
    }

    private static void BuildFloors(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // Ground floor, one slab per room so the kitchen can have tiles.
        k.SolidSpan(p, "Floor_Hall", m.Floor, new Vector3(-H, -0.2f, 0), new Vector3(H, 0, Depth));
        k.SolidSpan(p, "Floor_Living", m.Floor, new Vector3(-W, -0.2f, 0), new Vector3(-H, 0, 6));
        k.SolidSpan(p, "Floor_Study", m.Floor, new Vector3(-W, -0.2f, 6), new Vector3(-H, 0, Depth));
        k.SolidSpan(p, "Floor_Dining", m.Floor, new Vector3(H, -0.2f, 0), new Vector3(W, 0, 4.5f));
        k.SolidSpan(p, "Floor_Kitchen", m.Tiles, new Vector3(H, -0.2f, 4.5f), new Vector3(W, 0, Depth));

        // The upper floor with the stairwell left open; its underside is the ground floor's ceiling.
        (Vector3 Min, Vector3 Max, Material Top)[] upper =
        {
            (new Vector3(-W, 0, 0), new Vector3(W, 0, StairStart), m.Floor),
            (new Vector3(-H, 0, StairStart), new Vector3(StairWest, 0, StairEnd), m.Floor),
            (new Vector3(-H, 0, StairEnd), new Vector3(H, 0, Depth), m.Floor),
            (new Vector3(H, 0, StairStart), new Vector3(W, 0, Depth), m.Floor),
            (new Vector3(-W, 0, StairStart), new Vector3(-H, 0, 6), m.Floor),
            (new Vector3(-W, 0, 6), new Vector3(-H, 0, Depth), m.Tiles),
        };
        foreach ((Vector3 min, Vector3 max, Material top) in upper)
        {
            k.SolidSpan(p, "Floor_Upper", top, min with { Y = Up - 0.2f }, max with { Y = Up });
            k.SolidSpan(p, "Ceiling_Ground", m.Ceiling, min with { Y = Up - 0.28f }, max with { Y = Up - 0.2f });
        }
        // Both with the loft's hatch open in them.
        HouseLoft.BuildCeilingAndRoof(k, m, p, Up + StoreyHeight - 0.08f, Up + StoreyHeight, Up + StoreyHeight + 0.25f, Outer);

        // The stairwell's edge, seen from below and from the landing.
        k.Box(p, "StairwellTrim", m.DarkWood, new Vector3((StairWest + H) * 0.5f, Up - 0.14f, StairStart), new Vector3(H - StairWest, 0.3f, 0.1f));
        k.Box(p, "StairwellTrim", m.DarkWood, new Vector3(StairWest, Up - 0.14f, (StairStart + StairEnd) * 0.5f), new Vector3(0.1f, 0.3f, StairEnd - StairStart));
    }

    private static void BuildOuterWalls(LevelKit k, HouseMaterials m, SceneObject p)
    {
        float h = StoreyHeight;
        float t = Outer;
        // Ground floor.
        k.WallAlongX(p, "Wall_Front", m.Wall, 0, -W - t * 0.5f, W + t * 0.5f, 0, h, t, m,
            WallHole.Window(-3.75f), WallHole.Door(0f, 1.1f), WallHole.Window(3.75f));
        k.WallAlongX(p, "Wall_Back", m.Wall, Depth, -W - t * 0.5f, W + t * 0.5f, 0, h, t, m,
            WallHole.Window(-3.75f), WallHole.Window(-0.6f, 0.8f), WallHole.Window(3.75f));
        k.WallAlongZ(p, "Wall_West", m.Wall, -W, t * 0.5f, Depth - t * 0.5f, 0, h, t, m, WallHole.Window(1.8f));
        k.WallAlongZ(p, "Wall_East", m.Wall, W, t * 0.5f, Depth - t * 0.5f, 0, h, t, m, WallHole.Window(2.2f), WallHole.Window(7.5f));
        // Between the storeys the walls run on behind the floor's edge.
        k.WallAlongX(p, "Wall_Front_Band", m.Wall, 0, -W - t * 0.5f, W + t * 0.5f, h, Up - h, t, null);
        k.WallAlongX(p, "Wall_Back_Band", m.Wall, Depth, -W - t * 0.5f, W + t * 0.5f, h, Up - h, t, null);
        k.WallAlongZ(p, "Wall_West_Band", m.Wall, -W, t * 0.5f, Depth - t * 0.5f, h, Up - h, t, null);
        k.WallAlongZ(p, "Wall_East_Band", m.Wall, W, t * 0.5f, Depth - t * 0.5f, h, Up - h, t, null);
        // Upper floor.
        k.WallAlongX(p, "Wall_Front_Upper", m.Wallpaper, 0, -W - t * 0.5f, W + t * 0.5f, Up, h, t, m,
            WallHole.Window(-3.75f), WallHole.Window(0f, 0.8f), WallHole.Window(3.75f));
        k.WallAlongX(p, "Wall_Back_Upper", m.Wallpaper, Depth, -W - t * 0.5f, W + t * 0.5f, Up, h, t, m,
            WallHole.Window(-3.75f, 0.9f), WallHole.Window(-0.6f, 0.8f), WallHole.Window(3.75f));
        k.WallAlongZ(p, "Wall_West_Upper", m.Wallpaper, -W, t * 0.5f, Depth - t * 0.5f, Up, h, t, null);
        k.WallAlongZ(p, "Wall_East_Upper", m.Wallpaper, W, t * 0.5f, Depth - t * 0.5f, Up, h, t, m, WallHole.Window(1.6f), WallHole.Window(7.5f));

        // The front door itself hangs in the hole, locked; this is its frame.
        k.Box(p, "FrontDoor_Frame", m.DarkWood, new Vector3(0, 2.2f, 0.1f), new Vector3(1.3f, 0.1f, 0.06f));
    }

    private static void BuildInnerWalls(LevelKit k, HouseMaterials m, SceneObject p)
    {
        float h = StoreyHeight;
        float t = Inner;
        float o = Outer * 0.5f;
        k.WallAlongZ(p, "Wall_HallWest", m.Wall, -H, o, Depth - o, 0, h, t, null, Doorways(InnerWall.HallWest));
        k.WallAlongZ(p, "Wall_HallEast", m.Wall, H, o, Depth - o, 0, h, t, null, Doorways(InnerWall.HallEast));
        k.WallAlongX(p, "Wall_LivingStudy", m.Wall, 6f, -W + o, -H - t * 0.5f, 0, h, t, null, Doorways(InnerWall.LivingStudy));
        k.WallAlongX(p, "Wall_DiningKitchen", m.Wall, 4.5f, H + t * 0.5f, W - o, 0, h, t, null, Doorways(InnerWall.DiningKitchen));

        k.WallAlongZ(p, "Wall_UpperHallWest", m.Wallpaper, -H, o, Depth - o, Up, h, t, null, Doorways(InnerWall.UpperHallWest));
        k.WallAlongZ(p, "Wall_UpperHallEast", m.Wallpaper, H, o, Depth - o, Up, h, t, null, Doorways(InnerWall.UpperHallEast));
        k.WallAlongX(p, "Wall_BedroomBath", m.StainedWall, MainBedroomEnd, -W + o, -H - t * 0.5f, Up, h, t, null);
        k.WallAlongX(p, "Wall_ChildBoxRoom", m.Wallpaper, 5f, H + t * 0.5f, W - o, Up, h, t, null);

        // Door frames: dark posts and a head on each side of every doorway.
        foreach (DoorwayPlace door in HousePlacements.Doorways)
        {
            (float x, float z, bool alongZ, float y) = Where(door);
            Vector3 side = alongZ ? new Vector3(0, 0, 0.53f) : new Vector3(0.53f, 0, 0);
            Vector3 post = alongZ ? new Vector3(t + 0.04f, 2.2f, 0.07f) : new Vector3(0.07f, 2.2f, t + 0.04f);
            var at = new Vector3(x, y + 1.1f, z);
            k.Box(p, "DoorFrame", m.DarkWood, at - side, post);
            k.Box(p, "DoorFrame", m.DarkWood, at + side, post);
            k.Box(p, "DoorFrame", m.DarkWood, new Vector3(x, y + 2.19f, z), alongZ ? new Vector3(t + 0.04f, 0.08f, 1.13f) : new Vector3(1.13f, 0.08f, t + 0.04f));
        }
    }

    /// <summary>The holes of the doorways placed in one inner wall, in order along it whatever order they were listed in.</summary>
    private static WallHole[] Doorways(InnerWall wall)
    {
        var holes = new List<WallHole>();
        foreach (DoorwayPlace door in HousePlacements.Doorways)
        {
            if (door.Wall == wall)
            {
                holes.Add(WallHole.Door(door.Along));
            }
        }
        holes.Sort((a, b) => a.Center.CompareTo(b.Center));
        return holes.ToArray();
    }

    /// <summary>Where a doorway's middle stands on the floor, and whether its wall runs along Z.</summary>
    internal static (float X, float Z, bool AlongZ, float Y) Where(DoorwayPlace door) => door.Wall switch
    {
        InnerWall.HallWest => (-H, door.Along, true, 0f),
        InnerWall.HallEast => (H, door.Along, true, 0f),
        InnerWall.LivingStudy => (door.Along, 6f, false, 0f),
        InnerWall.DiningKitchen => (door.Along, 4.5f, false, 0f),
        InnerWall.UpperHallWest => (-H, door.Along, true, Up),
        InnerWall.UpperHallEast => (H, door.Along, true, Up),
        _ => (0f, 0f, true, 0f),
    };

    private static void BuildStairs(LevelKit k, HouseMaterials m, SceneObject p)
    {
        float width = H - Inner * 0.5f - StairWest;
        float x = StairWest + width * 0.5f;
        for (int i = 1; i <= StairSteps; i++)
        {
            float top = i * StairRise;
            float z0 = StairStart + (i - 1) * StairTread;
            // Each step is a block down to the floor, so there is no gap to snag a foot under.
            k.SolidSpan(p, "Step", i == 1 ? m.Concrete : m.Floor, new Vector3(StairWest, 0, z0), new Vector3(StairWest + width, top, z0 + StairTread));
            k.Box(p, "Nosing", m.DarkWood, new Vector3(x, top - 0.015f, z0 + 0.02f), new Vector3(width, 0.04f, 0.06f));
        }
        // The open side: a stringer board along the flight and a handrail on posts.
        float run = StairEnd - StairStart;
        float slope = MathF.Atan2(UpperFloor, run);
        float length = MathF.Sqrt(run * run + UpperFloor * UpperFloor);
        SceneObject stringer = k.Box(p, "Stringer", m.DarkWood, new Vector3(StairWest - 0.03f, UpperFloor * 0.5f - 0.1f, (StairStart + StairEnd) * 0.5f), new Vector3(0.05f, 0.3f, length));
        stringer.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -slope, 0);
        SceneObject rail = k.Box(p, "Handrail", m.DarkWood, new Vector3(StairWest - 0.03f, UpperFloor * 0.5f + 0.9f, (StairStart + StairEnd) * 0.5f), new Vector3(0.07f, 0.06f, length));
        rail.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -slope, 0);
        for (int i = 0; i <= 3; i++)
        {
            float z = StairStart + 0.15f + i * (run - 0.3f) / 3f;
            float floorY = (z - StairStart) / run * UpperFloor;
            k.Post(p, "Baluster", m.DarkWood, new Vector3(StairWest - 0.03f, floorY, z), 0.06f, 0.9f);
        }
        k.Post(p, "Newel", m.DarkWood, new Vector3(StairWest - 0.03f, 0, StairStart - 0.05f), 0.12f, 1.1f);

        // Upstairs, a balustrade round the stairwell keeps the hero from stepping into it.
        k.SolidSpan(p, "Balustrade", m.DarkWood, new Vector3(StairWest - 0.04f, Up, StairStart), new Vector3(StairWest + 0.04f, Up + 0.95f, StairEnd - 0.05f));
        k.SolidSpan(p, "Balustrade", m.DarkWood, new Vector3(StairWest, Up, StairStart - 0.04f), new Vector3(H, Up + 0.95f, StairStart + 0.04f));

        // Over the handrail and the balustrades stand invisible walls higher than any jump, so the
        // hero can neither vault off the flight into the hall nor drop from the landing into the
        // stairwell. The one along the flight starts at the hall floor and takes in the newel post.
        k.Barrier(p, "RailGuard", new Vector3(StairWest - GuardThickness, GroundFloor, StairStart - 0.12f), new Vector3(StairWest, Up + GuardHeight, StairEnd - 0.05f));
        k.Barrier(p, "RailGuard", new Vector3(StairWest - GuardThickness, Up, StairStart - 0.04f), new Vector3(H, Up + GuardHeight, StairStart + 0.04f));
    }

    /// <summary>The moon through the windows, under a group of its own.</summary>
    public static void BuildMoonlight(LevelKit k, SceneObject p)
    {
        Moon(k, p, "Moon_Living", new Vector3(-W, 0, 1.8f), Vector3.UnitX);
        Moon(k, p, "Moon_Study", new Vector3(-3.75f, 0, Depth), -Vector3.UnitZ);
        Moon(k, p, "Moon_HallEnd", new Vector3(-0.6f, 0, Depth), -Vector3.UnitZ, 0.8f);
        Moon(k, p, "Moon_Dining", new Vector3(3.75f, 0, 0), Vector3.UnitZ);
        Moon(k, p, "Moon_Kitchen", new Vector3(W, 0, 7.5f), -Vector3.UnitX);
        Moon(k, p, "Moon_Bedroom", new Vector3(-3.75f, Up, 0), Vector3.UnitZ);
        Moon(k, p, "Moon_ChildRoom", new Vector3(W, Up, 1.6f), -Vector3.UnitX);
        Moon(k, p, "Moon_Landing", new Vector3(-0.6f, Up, Depth), -Vector3.UnitZ, 0.8f);
        Moon(k, p, "Moon_Bathroom", new Vector3(-3.75f, Up, Depth), -Vector3.UnitZ, 0.8f);
        Moon(k, p, "Moon_BoxRoom", new Vector3(W, Up, 7.5f), -Vector3.UnitX, 0.8f);
    }

    /// <summary>
    /// The moon falling through the window above that point of the floor: a spot a little outside
    /// and above the pane, aimed at the boards a couple of metres in, so it draws a pale slanted
    /// pool and a faint shaft through the dusty air.
    /// </summary>
    private static void Moon(LevelKit k, SceneObject p, string name, Vector3 windowFoot, Vector3 inward, float strength = 1f)
    {
        Vector3 from = windowFoot - inward * 1.4f + new Vector3(0, 2.9f, 0);
        Vector3 at = windowFoot + inward * 2.4f;
        k.Moonbeam(p, name, from, at, MoonStrength * strength, 9f, 30f);
    }
}
