using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The two-storey house of the gameplay scene, blocked out of boxes and cylinders. Downstairs: the
/// hallway from the front door with the stairs along its east wall, the living room with its cold
/// fireplace and the study to the west, the dining room and the kitchen to the east. Upstairs: the
/// upper hall and landing, the main bedroom (its bed high enough to crawl under) and the bathroom
/// to the west, the child's bedroom and a box room to the east. Doorways are open holes; the front
/// door is shut. A few weak warm lamps and the moon through the windows are all the light there is.
/// </summary>
public static class HouseBuilder
{
    private const float Outer = 0.25f;
    private const float Inner = 0.12f;
    private const float W = HalfWidth;
    private const float H = HallHalfWidth;
    private const float Up = UpperFloor;

    private const float MoonStrength = 12f;

    private static readonly Color Warm = new(1f, 0.62f, 0.32f);
    private static readonly Color Candle = new(1f, 0.55f, 0.25f);

    /// <summary>Builds the house under one root object and returns it; the loose boxes get a root of their own.</summary>
    public static SceneObject Build(GameEngine engine)
    {
        var kit = new LevelKit(engine);
        var m = new HouseMaterials();
        SceneObject house = engine.CreateObject("House");

        SceneObject shell = kit.Group(house, "Shell", Vector3.Zero);
        BuildFloors(kit, m, shell);
        BuildOuterWalls(kit, m, shell);
        BuildInnerWalls(kit, m, shell);
        BuildStairs(kit, m, kit.Group(house, "Stairs", Vector3.Zero));

        BuildHall(kit, m, kit.Group(house, "Hallway", Vector3.Zero));
        BuildLivingRoom(kit, m, kit.Group(house, "LivingRoom", Vector3.Zero));
        BuildStudy(kit, m, kit.Group(house, "Study", Vector3.Zero));
        BuildDiningRoom(kit, m, kit.Group(house, "DiningRoom", Vector3.Zero));
        BuildKitchen(kit, m, kit.Group(house, "Kitchen", Vector3.Zero));
        BuildUpperHall(kit, m, kit.Group(house, "UpperHall", Vector3.Zero));
        BuildMainBedroom(kit, m, kit.Group(house, "MainBedroom", Vector3.Zero));
        BuildBathroom(kit, m, kit.Group(house, "Bathroom", Vector3.Zero));
        BuildChildBedroom(kit, m, kit.Group(house, "ChildBedroom", Vector3.Zero));
        BuildBoxRoom(kit, m, kit.Group(house, "BoxRoom", Vector3.Zero));
        BuildMoonlight(kit, kit.Group(house, "Moonlight", Vector3.Zero));
        BuildLooseBoxes(kit, m, engine.CreateObject("LooseBoxes"));
        return house;
    }

    /// <summary>
    /// A few light boxes left lying about, which the hero shoves along as he walks into them. They
    /// move, so they stand under a root of their own, apart from the house's merged static geometry.
    /// </summary>
    private static void BuildLooseBoxes(LevelKit k, HouseMaterials m, SceneObject p)
    {
        LooseBox(k, p, m.Furniture, new Vector3(-0.95f, 0, 3.9f), 0.44f, 10f);
        LooseBox(k, p, m.DarkWood, new Vector3(-1.02f, 0, 4.55f), 0.34f, -25f);
        LooseBox(k, p, m.Furniture, new Vector3(3.3f, Up, 8.3f), 0.5f, 35f);
    }

    private static void LooseBox(LevelKit k, SceneObject p, Material material, Vector3 foot, float size, float yawDegrees)
    {
        SceneObject box = k.Piece(p, "LooseBox", k.Cube, material, foot + new Vector3(0, size * 0.5f + 0.005f, 0), new Vector3(size), isStatic: false);
        box.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0, 0);
        box.Layer = GameLayers.Props;
        box.AddComponent<BoxCollider>();
        // Heavy enough to slide rather than fly off at the hero's shove.
        box.AddComponent<RigidBody>().Mass = 4f * size;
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
        k.SolidSpan(p, "Ceiling_Upper", m.Ceiling, new Vector3(-W, Up + StoreyHeight - 0.08f, 0), new Vector3(W, Up + StoreyHeight, Depth));
        k.SolidSpan(p, "Roof", m.Concrete, new Vector3(-W - Outer, Up + StoreyHeight, -Outer), new Vector3(W + Outer, Up + StoreyHeight + 0.25f, Depth + Outer));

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

        // The front door stays shut: there is nowhere to run to outside.
        k.Solid(p, "FrontDoor", m.DarkWood, new Vector3(0, 1.075f, 0.02f), new Vector3(1.1f, 2.15f, 0.12f));
        k.Box(p, "FrontDoor_Knob", m.Metal, new Vector3(0.42f, 1.0f, 0.1f), new Vector3(0.06f, 0.06f, 0.06f));
        k.Box(p, "FrontDoor_Frame", m.DarkWood, new Vector3(0, 2.2f, 0.1f), new Vector3(1.3f, 0.1f, 0.06f));
    }

    private static void BuildInnerWalls(LevelKit k, HouseMaterials m, SceneObject p)
    {
        float h = StoreyHeight;
        float t = Inner;
        float o = Outer * 0.5f;
        k.WallAlongZ(p, "Wall_HallWest", m.Wall, -H, o, Depth - o, 0, h, t, null, WallHole.Door(3f), WallHole.Door(8f));
        k.WallAlongZ(p, "Wall_HallEast", m.Wall, H, o, Depth - o, 0, h, t, null, WallHole.Door(2.2f), WallHole.Door(9.3f));
        k.WallAlongX(p, "Wall_LivingStudy", m.Wall, 6f, -W + o, -H - t * 0.5f, 0, h, t, null, WallHole.Door(-4f));
        k.WallAlongX(p, "Wall_DiningKitchen", m.Wall, 4.5f, H + t * 0.5f, W - o, 0, h, t, null, WallHole.Door(4.5f));

        k.WallAlongZ(p, "Wall_UpperHallWest", m.Wallpaper, -H, o, Depth - o, Up, h, t, null, WallHole.Door(3f), WallHole.Door(8f));
        k.WallAlongZ(p, "Wall_UpperHallEast", m.Wallpaper, H, o, Depth - o, Up, h, t, null, WallHole.Door(2.5f), WallHole.Door(9.3f));
        k.WallAlongX(p, "Wall_BedroomBath", m.StainedWall, MainBedroomEnd, -W + o, -H - t * 0.5f, Up, h, t, null);
        k.WallAlongX(p, "Wall_ChildBoxRoom", m.Wallpaper, 5f, H + t * 0.5f, W - o, Up, h, t, null);

        // Door frames: dark posts and a head on each side of every doorway.
        (float X, float Z, bool AlongZ, float Y)[] frames =
        {
            (-H, 3f, true, 0), (-H, 8f, true, 0), (H, 2.2f, true, 0), (H, 9.3f, true, 0),
            (-4f, 6f, false, 0), (4.5f, 4.5f, false, 0),
            (-H, 3f, true, Up), (-H, 8f, true, Up), (H, 2.5f, true, Up), (H, 9.3f, true, Up),
        };
        foreach ((float x, float z, bool alongZ, float y) in frames)
        {
            Vector3 side = alongZ ? new Vector3(0, 0, 0.53f) : new Vector3(0.53f, 0, 0);
            Vector3 post = alongZ ? new Vector3(t + 0.04f, 2.2f, 0.07f) : new Vector3(0.07f, 2.2f, t + 0.04f);
            var at = new Vector3(x, y + 1.1f, z);
            k.Box(p, "DoorFrame", m.DarkWood, at - side, post);
            k.Box(p, "DoorFrame", m.DarkWood, at + side, post);
            k.Box(p, "DoorFrame", m.DarkWood, new Vector3(x, y + 2.19f, z), alongZ ? new Vector3(t + 0.04f, 0.08f, 1.13f) : new Vector3(1.13f, 0.08f, t + 0.04f));
        }
    }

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
    }

    private static void BuildHall(LevelKit k, HouseMaterials m, SceneObject p)
    {
        k.Box(p, "Runner", m.Fabric, new Vector3(-0.55f, 0.006f, 3.2f), new Vector3(1.1f, 0.012f, 5.6f));
        SceneObject coats = k.Group(p, "CoatRack", new Vector3(-1.15f, 0, 0.45f));
        k.Post(coats, "Pole", m.DarkWood, Vector3.Zero, 0.05f, 1.8f);
        k.Box(coats, "Coat", m.Fabric, new Vector3(0.05f, 1.3f, 0.1f), new Vector3(0.3f, 0.8f, 0.18f));
        k.Blocker(coats, new Vector3(0, 0.9f, 0.05f), new Vector3(0.35f, 1.8f, 0.35f));

        SceneObject console = k.Group(p, "ConsoleTable", new Vector3(-1.27f, 0, 5.6f));
        k.Box(console, "Top", m.Furniture, new Vector3(0, 0.8f, 0), new Vector3(0.34f, 0.04f, 1.1f));
        k.Box(console, "Leg", m.Furniture, new Vector3(0.1f, 0.4f, -0.5f), new Vector3(0.04f, 0.8f, 0.04f));
        k.Box(console, "Leg", m.Furniture, new Vector3(0.1f, 0.4f, 0.5f), new Vector3(0.04f, 0.8f, 0.04f));
        k.Box(console, "Frame", m.DarkWood, new Vector3(0.0f, 0.95f, -0.2f), new Vector3(0.04f, 0.22f, 0.16f));
        k.Blocker(console, new Vector3(0, 0.42f, 0), new Vector3(0.34f, 0.84f, 1.1f));
        k.Box(p, "Painting", m.DarkWood, new Vector3(-1.42f, 1.7f, 5.6f), new Vector3(0.03f, 0.6f, 0.8f));
        k.Box(p, "Painting_Canvas", m.Brick, new Vector3(-1.405f, 1.7f, 5.6f), new Vector3(0.02f, 0.5f, 0.7f));

        // Dark panelling below a rail breaks up the long plaster walls of the hall.
        float face = H - Inner * 0.5f - 0.012f;
        (float Side, float From, float To)[] panels =
        {
            (1, 0.2f, 1.68f), (1, 2.72f, StairStart), (-1, 0.2f, 2.48f), (-1, 3.52f, 7.48f), (-1, 8.52f, 9.85f),
        };
        foreach ((float side, float from, float to) in panels)
        {
            k.Box(p, "Wainscot", m.DarkWood, new Vector3(side * face, 0.45f, (from + to) * 0.5f), new Vector3(0.024f, 0.9f, to - from));
            k.Box(p, "ChairRail", m.DarkWood, new Vector3(side * (face - 0.01f), 0.92f, (from + to) * 0.5f), new Vector3(0.04f, 0.05f, to - from));
        }

        Lamp(k, m, p, "Lamp_Hall", new Vector3(-0.5f, Up - 0.55f, 3.2f), 0.85f, 4.6f, hanging: true);
    }

    private static void BuildLivingRoom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        k.Box(p, "Rug", m.Fabric, new Vector3(-4.1f, 0.006f, 4.0f), new Vector3(2.2f, 0.012f, 2.6f));
        for (int i = 0; i < 3; i++)
        {
            k.Box(p, "Beam", m.DarkWood, new Vector3(-3.75f, Up - 0.38f, 1.2f + i * 1.8f), new Vector3(4.5f, 0.2f, 0.16f));
        }

        // The fireplace has been cold a long time: soot, ash and a rusted grate.
        SceneObject fire = k.Group(p, "Fireplace", new Vector3(-W + Outer * 0.5f, 0, 4.3f));
        k.Solid(fire, "Breast", m.Brick, new Vector3(0.3f, 1.4f, 0), new Vector3(0.6f, 2.8f, 1.6f));
        k.Solid(fire, "Mantel", m.DarkWood, new Vector3(0.64f, 1.22f, 0), new Vector3(0.22f, 0.08f, 1.8f));
        k.Box(fire, "Hearth", m.Concrete, new Vector3(0.75f, 0.03f, 0), new Vector3(0.5f, 0.06f, 1.7f));
        k.Box(fire, "Firebox", m.Ash, new Vector3(0.56f, 0.4f, 0), new Vector3(0.1f, 0.7f, 0.9f));
        k.Box(fire, "Grate", m.Rust, new Vector3(0.66f, 0.12f, 0), new Vector3(0.3f, 0.1f, 0.6f));
        k.Box(fire, "Ash", m.Ash, new Vector3(0.66f, 0.19f, 0), new Vector3(0.25f, 0.05f, 0.5f));
        k.Post(fire, "Candlestick", m.Rust, new Vector3(0.64f, 1.26f, -0.7f), 0.05f, 0.12f);
        k.Box(fire, "Clock", m.DarkWood, new Vector3(0.62f, 1.38f, 0.1f), new Vector3(0.16f, 0.24f, 0.36f));
        k.Box(fire, "Mirror", m.Mirror, new Vector3(0.61f, 1.9f, 0), new Vector3(0.02f, 0.7f, 0.9f));

        SceneObject sofa = k.Group(p, "Sofa", new Vector3(-3.2f, 0, 4.3f));
        k.Box(sofa, "Seat", m.Fabric, new Vector3(0, 0.28f, 0), new Vector3(0.9f, 0.36f, 2.0f));
        k.Box(sofa, "Back", m.Fabric, new Vector3(0.36f, 0.62f, 0), new Vector3(0.2f, 0.55f, 2.0f));
        k.Box(sofa, "Arm", m.Fabric, new Vector3(0, 0.5f, -0.95f), new Vector3(0.9f, 0.3f, 0.14f));
        k.Box(sofa, "Arm", m.Fabric, new Vector3(0, 0.5f, 0.95f), new Vector3(0.9f, 0.3f, 0.14f));
        k.Box(sofa, "Cushion", m.Linen, new Vector3(-0.05f, 0.5f, 0.55f), new Vector3(0.55f, 0.1f, 0.55f)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0.1f);
        k.Blocker(sofa, new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 2.0f));

        Table(k, m, p, "CoffeeTable", new Vector3(-4.55f, 0, 4.3f), new Vector3(0.6f, 0.42f, 1.1f), 0);
        Chair(k, m, p, "Armchair", new Vector3(-4.7f, 0, 1.4f), 164f, m.Fabric, 0.75f);
        Shelf(k, m, p, "Bookcase", new Vector3(-2.3f, 0, 5.76f), 0f, 1.2f, 2.0f);
        Crates(k, m, p, new Vector3(-2.2f, 0, 0.55f));

        SceneObject lamp = k.Group(p, "FloorLamp", new Vector3(-2.3f, 0, 3.9f));
        k.Post(lamp, "Stand", m.Metal, Vector3.Zero, 0.04f, 1.45f);
        k.Post(lamp, "Foot", m.Metal, Vector3.Zero, 0.3f, 0.03f);
        k.Post(lamp, "Shade", m.Shade, new Vector3(0, 1.4f, 0), 0.4f, 0.28f);
        k.Lamp(lamp, "Light", new Vector3(0, 1.45f, 0), m.Bulb, Warm, 0.9f, 4.2f, 0.07f);
        k.Blocker(lamp, new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.6f, 0.3f));
    }

    private static void BuildStudy(LevelKit k, HouseMaterials m, SceneObject p)
    {
        SceneObject desk = k.Group(p, "Desk", new Vector3(-3.75f, 0, 9.45f));
        k.Box(desk, "Top", m.DarkWood, new Vector3(0, 0.76f, 0), new Vector3(1.5f, 0.05f, 0.7f));
        k.Box(desk, "Drawers", m.DarkWood, new Vector3(0.5f, 0.37f, 0), new Vector3(0.45f, 0.74f, 0.66f));
        k.Box(desk, "Leg", m.DarkWood, new Vector3(-0.7f, 0.37f, -0.3f), new Vector3(0.05f, 0.74f, 0.05f));
        k.Box(desk, "Leg", m.DarkWood, new Vector3(-0.7f, 0.37f, 0.3f), new Vector3(0.05f, 0.74f, 0.05f));
        k.Box(desk, "Papers", m.Paper, new Vector3(-0.2f, 0.79f, -0.05f), new Vector3(0.32f, 0.01f, 0.42f)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.25f, 0, 0);
        k.Box(desk, "Book", m.Fabric, new Vector3(0.3f, 0.81f, 0.1f), new Vector3(0.22f, 0.05f, 0.3f));
        k.Post(desk, "LampFoot", m.Metal, new Vector3(-0.55f, 0.785f, 0.15f), 0.14f, 0.03f);
        k.Post(desk, "LampStem", m.Metal, new Vector3(-0.55f, 0.785f, 0.15f), 0.025f, 0.35f);
        k.Post(desk, "LampShade", m.Shade, new Vector3(-0.55f, 1.1f, 0.15f), 0.22f, 0.14f);
        k.Lamp(desk, "Light", new Vector3(-0.55f, 1.08f, 0.15f), m.Bulb, Candle, 0.7f, 3.2f, 0.05f);
        k.Blocker(desk, new Vector3(0, 0.4f, 0), new Vector3(1.5f, 0.8f, 0.7f));
        Chair(k, m, p, "DeskChair", new Vector3(-3.6f, 0, 8.7f), 190f, m.DarkWood, 0.5f);

        Shelf(k, m, p, "Bookcase", new Vector3(-5.68f, 0, 7.4f), -90f, 1.6f, 2.2f);
        Shelf(k, m, p, "Bookcase", new Vector3(-5.68f, 0, 9.1f), -90f, 1.2f, 2.2f);
        SceneObject cabinet = k.Group(p, "FilingCabinet", new Vector3(-1.95f, 0, 9.6f));
        k.Solid(cabinet, "Body", m.Metal, new Vector3(0, 0.65f, 0), new Vector3(0.5f, 1.3f, 0.55f));
        Crates(k, m, p, new Vector3(-2.1f, 0, 6.6f));
    }

    private static void BuildDiningRoom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        Table(k, m, p, "DiningTable", new Vector3(3.8f, 0, 2.2f), new Vector3(1.0f, 0.76f, 1.8f), 0);
        Chair(k, m, p, "Chair", new Vector3(3.05f, 0, 1.7f), -90f, m.DarkWood, 0.48f);
        Chair(k, m, p, "Chair", new Vector3(3.05f, 0, 2.7f), -100f, m.DarkWood, 0.48f);
        Chair(k, m, p, "Chair", new Vector3(4.6f, 0, 1.7f), 90f, m.DarkWood, 0.48f);
        // One chair lies knocked over.
        SceneObject fallen = Chair(k, m, p, "FallenChair", new Vector3(4.9f, 0.22f, 3.3f), -60f, m.DarkWood, 0.48f);
        fallen.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-1.0f, 0, MathF.PI / 2f);
        k.Box(p, "Plate", m.Porcelain, new Vector3(3.6f, 0.79f, 1.7f), new Vector3(0.24f, 0.015f, 0.24f));
        k.Post(p, "Candle", m.Linen, new Vector3(3.8f, 0.78f, 2.3f), 0.05f, 0.18f);

        SceneObject sideboard = k.Group(p, "Sideboard", new Vector3(2.9f, 0, 4.18f));
        k.Solid(sideboard, "Body", m.DarkWood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.5f));
        k.Box(sideboard, "Top", m.Furniture, new Vector3(0, 0.92f, 0), new Vector3(1.9f, 0.04f, 0.55f));
        k.Post(sideboard, "Vase", m.Porcelain, new Vector3(-0.5f, 0.94f, 0), 0.14f, 0.3f);
        Shelf(k, m, p, "Cabinet", new Vector3(5.68f, 0, 0.9f), 90f, 1.0f, 1.9f);
        k.Box(p, "Painting", m.DarkWood, new Vector3(5.86f, 1.6f, 3.5f), new Vector3(0.03f, 0.8f, 0.6f));
    }

    private static void BuildKitchen(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // Worktops along the back wall and the east wall, with a stove and a sink in them.
        SceneObject counter = k.Group(p, "Counter", Vector3.Zero);
        k.SolidSpan(counter, "Cupboards", m.Furniture, new Vector3(2.8f, 0, 9.3f), new Vector3(W - Outer * 0.5f, 0.86f, Depth - Outer * 0.5f));
        k.SolidSpan(counter, "Cupboards", m.Furniture, new Vector3(5.3f, 0, 5.6f), new Vector3(W - Outer * 0.5f, 0.86f, 9.3f));
        k.SolidSpan(counter, "Worktop", m.Concrete, new Vector3(2.75f, 0.86f, 9.26f), new Vector3(W - Outer * 0.5f, 0.9f, Depth - Outer * 0.5f));
        k.SolidSpan(counter, "Worktop", m.Concrete, new Vector3(5.26f, 0.86f, 5.55f), new Vector3(W - Outer * 0.5f, 0.9f, 9.26f));
        k.SolidSpan(counter, "Stove", m.Metal, new Vector3(2.85f, 0, 9.25f), new Vector3(3.5f, 0.92f, 9.85f));
        k.Box(counter, "Sink", m.Metal, new Vector3(5.6f, 0.9f, 6.4f), new Vector3(0.45f, 0.02f, 0.6f));
        k.Post(counter, "Tap", m.Metal, new Vector3(5.8f, 0.9f, 6.4f), 0.03f, 0.3f);
        k.SolidSpan(counter, "WallCupboard", m.Furniture, new Vector3(4.2f, 1.6f, 9.5f), new Vector3(W - Outer * 0.5f, 2.3f, Depth - Outer * 0.5f));
        for (int i = 0; i < 3; i++)
        {
            k.Post(counter, "Jar", m.Rust, new Vector3(4.5f + i * 0.25f, 0.9f, 9.6f), 0.12f, 0.18f + i * 0.03f);
        }
        k.Post(counter, "Pot", m.Rust, new Vector3(3.15f, 0.92f, 9.55f), 0.3f, 0.2f);

        SceneObject fridge = k.Group(p, "Fridge", new Vector3(5.55f, 0, 4.95f));
        k.Solid(fridge, "Body", m.Porcelain, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 1.8f, 0.7f));
        k.Box(fridge, "Handle", m.Metal, new Vector3(-0.37f, 1.1f, 0.25f), new Vector3(0.03f, 0.4f, 0.03f));

        Table(k, m, p, "KitchenTable", new Vector3(3.5f, 0, 7.0f), new Vector3(1.2f, 0.76f, 0.8f), 0);
        Chair(k, m, p, "Chair", new Vector3(3.2f, 0, 6.3f), 180f, m.DarkWood, 0.48f);
        Chair(k, m, p, "Chair", new Vector3(3.9f, 0, 7.75f), -10f, m.DarkWood, 0.48f);
        k.Box(p, "Bread", m.Furniture, new Vector3(3.4f, 0.81f, 7.1f), new Vector3(0.25f, 0.08f, 0.12f));
        Crates(k, m, p, new Vector3(2.1f, 0, 5.2f));

        Lamp(k, m, p, "Lamp_Kitchen", new Vector3(3.5f, Up - 0.75f, 7.0f), 1.1f, 4.2f, hanging: true);
    }

    private static void BuildUpperHall(LevelKit k, HouseMaterials m, SceneObject p)
    {
        k.Box(p, "Runner", m.Fabric, new Vector3(-0.4f, Up + 0.006f, 4.5f), new Vector3(1.0f, 0.012f, 7.5f));
        SceneObject chest = k.Group(p, "LinenChest", new Vector3(-1.2f, Up, 1.0f));
        k.Solid(chest, "Body", m.DarkWood, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 1.0f));
        k.Box(p, "Painting", m.DarkWood, new Vector3(-1.42f, Up + 1.6f, 5.6f), new Vector3(0.03f, 0.7f, 0.5f));
        k.Box(p, "Painting_Canvas", m.StainedWall, new Vector3(-1.405f, Up + 1.6f, 5.6f), new Vector3(0.02f, 0.6f, 0.4f));
        Lamp(k, m, p, "Lamp_Landing", new Vector3(-0.5f, Up + StoreyHeight - 0.45f, 8.2f), 0.8f, 4.2f, hanging: true);
    }

    private static void BuildMainBedroom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // Raised on legs with a dark gap beneath: the place to hide once something is looking.
        SceneObject bed = k.Group(p, "Bed_Hide", new Vector3(-4.85f, Up, 3.2f));
        k.Box(bed, "Frame", m.DarkWood, new Vector3(0, 0.4f, 0), new Vector3(2.0f, 0.1f, 1.6f));
        k.Box(bed, "Mattress", m.Linen, new Vector3(-0.03f, 0.53f, 0), new Vector3(1.9f, 0.18f, 1.5f));
        k.Box(bed, "Blanket", m.Fabric, new Vector3(0.25f, 0.63f, 0), new Vector3(1.4f, 0.05f, 1.56f));
        k.Box(bed, "Pillow", m.Linen, new Vector3(-0.75f, 0.67f, -0.35f), new Vector3(0.35f, 0.1f, 0.55f));
        k.Box(bed, "Pillow", m.Linen, new Vector3(-0.75f, 0.67f, 0.35f), new Vector3(0.35f, 0.1f, 0.55f));
        k.Box(bed, "Headboard", m.DarkWood, new Vector3(-1.0f, 0.7f, 0), new Vector3(0.08f, 1.1f, 1.7f));
        k.Box(bed, "Footboard", m.DarkWood, new Vector3(1.0f, 0.5f, 0), new Vector3(0.06f, 0.6f, 1.7f));
        for (int i = 0; i < 4; i++)
        {
            k.Box(bed, "Leg", m.DarkWood, new Vector3(i < 2 ? -0.95f : 0.95f, 0.18f, i % 2 == 0 ? -0.75f : 0.75f), new Vector3(0.07f, 0.36f, 0.07f));
        }
        k.Blocker(bed, new Vector3(0, 0.45f, 0), new Vector3(2.06f, 0.9f, 1.7f));

        SceneObject nightstand = k.Group(p, "Nightstand", new Vector3(-5.6f, Up, 4.45f));
        k.Solid(nightstand, "Body", m.DarkWood, new Vector3(0, 0.28f, 0), new Vector3(0.45f, 0.56f, 0.45f));
        k.Post(nightstand, "LampBase", m.Porcelain, new Vector3(0, 0.56f, 0), 0.12f, 0.22f);
        k.Post(nightstand, "LampShade", m.Shade, new Vector3(0, 0.76f, 0), 0.26f, 0.2f);
        k.Lamp(nightstand, "Light", new Vector3(0, 0.8f, 0), m.Bulb, Candle, 0.8f, 3.6f, 0.05f);

        SceneObject wardrobe = k.Group(p, "Wardrobe", new Vector3(-3.3f, Up, 5.62f));
        k.Solid(wardrobe, "Body", m.DarkWood, new Vector3(0, 1.0f, 0), new Vector3(1.3f, 2.0f, 0.6f));
        k.Box(wardrobe, "Seam", m.Brick, new Vector3(0, 1.0f, -0.31f), new Vector3(0.02f, 1.8f, 0.01f));
        k.Box(wardrobe, "Knob", m.Metal, new Vector3(-0.06f, 1.05f, -0.32f), new Vector3(0.03f, 0.08f, 0.03f));
        k.Box(wardrobe, "Knob", m.Metal, new Vector3(0.06f, 1.05f, -0.32f), new Vector3(0.03f, 0.08f, 0.03f));
        Chair(k, m, p, "Chair", new Vector3(-2.2f, Up, 0.7f), 200f, m.DarkWood, 0.48f);
        k.Box(p, "Rug", m.Fabric, new Vector3(-3.3f, Up + 0.006f, 3.2f), new Vector3(1.2f, 0.012f, 2.0f));
    }

    private static void BuildBathroom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        k.SolidSpan(p, "Tiles", m.Tiles, new Vector3(-W + Outer * 0.5f, Up, 6f + Inner * 0.5f), new Vector3(-W + Outer * 0.5f + 0.02f, Up + 1.2f, Depth - Outer * 0.5f));
        SceneObject tub = k.Group(p, "Bathtub", new Vector3(-5.05f, Up, 9.45f));
        k.Solid(tub, "Side", m.Porcelain, new Vector3(0, 0.28f, -0.3f), new Vector3(1.6f, 0.56f, 0.08f));
        k.Solid(tub, "Side", m.Porcelain, new Vector3(0, 0.28f, 0.3f), new Vector3(1.6f, 0.56f, 0.08f));
        k.Solid(tub, "End", m.Porcelain, new Vector3(-0.76f, 0.28f, 0), new Vector3(0.08f, 0.56f, 0.68f));
        k.Solid(tub, "End", m.Porcelain, new Vector3(0.76f, 0.28f, 0), new Vector3(0.08f, 0.56f, 0.68f));
        k.Box(tub, "Bottom", m.Porcelain, new Vector3(0, 0.08f, 0), new Vector3(1.5f, 0.16f, 0.6f));
        k.Box(tub, "Water", m.Ash, new Vector3(0, 0.35f, 0), new Vector3(1.44f, 0.02f, 0.52f));
        k.Post(tub, "Tap", m.Rust, new Vector3(-0.7f, 0.56f, 0), 0.04f, 0.2f);

        SceneObject sink = k.Group(p, "Sink", new Vector3(-2.3f, Up, 6.3f));
        k.Post(sink, "Pedestal", m.Porcelain, Vector3.Zero, 0.2f, 0.8f);
        k.Solid(sink, "Basin", m.Porcelain, new Vector3(0, 0.85f, 0.05f), new Vector3(0.55f, 0.14f, 0.42f));
        k.Box(sink, "Mirror", m.Mirror, new Vector3(0, 1.55f, -0.22f), new Vector3(0.5f, 0.6f, 0.02f));
        k.Box(sink, "MirrorFrame", m.Rust, new Vector3(0, 1.55f, -0.235f), new Vector3(0.58f, 0.68f, 0.02f));

        SceneObject toilet = k.Group(p, "Toilet", new Vector3(-3.1f, Up, 9.55f));
        k.Solid(toilet, "Bowl", m.Porcelain, new Vector3(0, 0.22f, -0.1f), new Vector3(0.4f, 0.44f, 0.5f));
        k.Solid(toilet, "Cistern", m.Porcelain, new Vector3(0, 0.62f, 0.2f), new Vector3(0.45f, 0.4f, 0.18f));
    }

    private static void BuildChildBedroom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        SceneObject bed = k.Group(p, "Bed", new Vector3(5.35f, Up, 3.85f));
        k.Box(bed, "Frame", m.Furniture, new Vector3(0, 0.3f, 0), new Vector3(0.95f, 0.1f, 1.85f));
        k.Box(bed, "Mattress", m.Linen, new Vector3(0, 0.42f, 0), new Vector3(0.85f, 0.14f, 1.8f));
        k.Box(bed, "Blanket", m.StainedWall, new Vector3(0, 0.5f, -0.2f), new Vector3(0.9f, 0.05f, 1.2f));
        k.Box(bed, "Pillow", m.Linen, new Vector3(0, 0.53f, 0.65f), new Vector3(0.5f, 0.1f, 0.32f));
        k.Box(bed, "Headboard", m.Furniture, new Vector3(0, 0.55f, 0.93f), new Vector3(0.95f, 0.6f, 0.06f));
        k.Blocker(bed, new Vector3(0, 0.35f, 0), new Vector3(0.95f, 0.7f, 1.9f));

        SceneObject drawers = k.Group(p, "Drawers", new Vector3(2.2f, Up, 4.65f));
        k.Solid(drawers, "Body", m.Furniture, new Vector3(0, 0.5f, 0), new Vector3(0.9f, 1.0f, 0.45f));
        for (int i = 0; i < 3; i++)
        {
            k.Box(drawers, "Knob", m.Metal, new Vector3(0, 0.2f + i * 0.3f, -0.24f), new Vector3(0.08f, 0.03f, 0.03f));
        }
        SceneObject toys = k.Group(p, "ToyChest", new Vector3(3.6f, Up, 0.5f));
        k.Solid(toys, "Body", m.StainedWall, new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.5f));
        k.Piece(p, "Ball", k.Sphere, m.Fabric, new Vector3(4.2f, Up + 0.12f, 2.4f), new Vector3(0.24f));
        // The rocking horse has been turned to face the wall.
        SceneObject horse = k.Group(p, "RockingHorse", new Vector3(2.3f, Up, 1.0f), 200f);
        k.Box(horse, "Body", m.Furniture, new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.22f, 0.6f));
        k.Box(horse, "Head", m.Furniture, new Vector3(0, 0.72f, 0.32f), new Vector3(0.14f, 0.3f, 0.16f));
        k.Box(horse, "Rocker", m.DarkWood, new Vector3(-0.12f, 0.05f, 0), new Vector3(0.04f, 0.06f, 0.9f));
        k.Box(horse, "Rocker", m.DarkWood, new Vector3(0.12f, 0.05f, 0), new Vector3(0.04f, 0.06f, 0.9f));
        k.Blocker(horse, new Vector3(0, 0.45f, 0), new Vector3(0.35f, 0.9f, 0.9f));
    }

    private static void BuildBoxRoom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        Crates(k, m, p, new Vector3(5.2f, Up, 9.2f));
        Crates(k, m, p, new Vector3(3.6f, Up, 5.7f));
        Shelf(k, m, p, "Shelves", new Vector3(5.68f, Up, 6.0f), 90f, 1.4f, 2.0f);
        SceneObject wardrobe = k.Group(p, "OldWardrobe", new Vector3(2.1f, Up, 5.34f));
        k.Solid(wardrobe, "Body", m.Furniture, new Vector3(0, 0.95f, 0), new Vector3(1.0f, 1.9f, 0.55f));
        SceneObject sheet = k.Group(p, "SheetedChair", new Vector3(4.1f, Up, 7.6f), 30f);
        k.Solid(sheet, "Sheet", m.Linen, new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1.0f, 0.7f));
        k.Box(sheet, "Drape", m.Linen, new Vector3(0, 0.03f, 0), new Vector3(0.85f, 0.06f, 0.85f));
    }

    private static void BuildMoonlight(LevelKit k, SceneObject p)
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

    private static void Lamp(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, float intensity, float range, bool hanging)
    {
        SceneObject lamp = k.Group(p, name, at);
        if (hanging)
        {
            float ceiling = at.Y < Up ? Up - 0.28f : Up + StoreyHeight - 0.08f;
            k.Post(lamp, "Cord", m.DarkWood, Vector3.Zero, 0.015f, MathF.Max(ceiling - at.Y, 0.1f));
            k.Post(lamp, "Shade", m.Shade, new Vector3(0, 0.02f, 0), 0.32f, 0.16f);
        }
        k.Lamp(lamp, "Light", new Vector3(0, -0.04f, 0), m.Bulb, Warm, intensity, range, 0.09f);
    }

    private static void Table(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, Vector3 size, float yaw)
    {
        SceneObject table = k.Group(p, name, at, yaw);
        k.Box(table, "Top", m.Furniture, new Vector3(0, size.Y - 0.025f, 0), new Vector3(size.X, 0.05f, size.Z));
        float legX = size.X * 0.5f - 0.06f;
        float legZ = size.Z * 0.5f - 0.06f;
        for (int i = 0; i < 4; i++)
        {
            k.Box(table, "Leg", m.DarkWood, new Vector3(i < 2 ? -legX : legX, (size.Y - 0.05f) * 0.5f, i % 2 == 0 ? -legZ : legZ), new Vector3(0.06f, size.Y - 0.05f, 0.06f));
        }
        k.Blocker(table, new Vector3(0, size.Y * 0.5f, 0), size);
    }

    /// <summary>A chair whose back is on its +Z side, turned by yaw; returns it so it can be knocked over.</summary>
    private static SceneObject Chair(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, float yaw, Material seat, float width)
    {
        SceneObject chair = k.Group(p, name, at, yaw);
        float h = width * 0.5f - 0.03f;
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
    private static void Shelf(LevelKit k, HouseMaterials m, SceneObject p, string name, Vector3 at, float yaw, float width, float height)
    {
        SceneObject shelf = k.Group(p, name, at, yaw);
        float depth = 0.35f;
        k.Box(shelf, "Back", m.DarkWood, new Vector3(0, height * 0.5f, depth * 0.5f - 0.01f), new Vector3(width, height, 0.02f));
        k.Box(shelf, "Side", m.DarkWood, new Vector3(-width * 0.5f, height * 0.5f, 0), new Vector3(0.04f, height, depth));
        k.Box(shelf, "Side", m.DarkWood, new Vector3(width * 0.5f, height * 0.5f, 0), new Vector3(0.04f, height, depth));
        int boards = (int)(height / 0.45f);
        for (int i = 0; i <= boards; i++)
        {
            float y = 0.05f + i * (height - 0.07f) / boards;
            k.Box(shelf, "Board", m.DarkWood, new Vector3(0, y, 0), new Vector3(width, 0.03f, depth));
            if (i == boards)
            {
                continue;
            }
            // Books leaning in uneven runs, so no two boards look alike.
            float x = -width * 0.5f + 0.08f + (i * 0.17f % 0.3f);
            int count = 3 + (i * 5 + (int)(width * 10)) % 5;
            for (int b = 0; b < count && x < width * 0.5f - 0.1f; b++)
            {
                float bh = 0.22f + ((b * 7 + i * 3) % 5) * 0.025f;
                Material cover = (b + i) % 3 == 0 ? m.Fabric : (b + i) % 3 == 1 ? m.Furniture : m.Brick;
                k.Box(shelf, "Book", cover, new Vector3(x, y + 0.015f + bh * 0.5f, -0.02f), new Vector3(0.05f, bh, 0.24f));
                x += 0.065f;
            }
            k.Post(shelf, "Jar", m.Rust, new Vector3(width * 0.5f - 0.14f, y + 0.015f, 0), 0.1f, 0.16f);
        }
        k.Blocker(shelf, new Vector3(0, height * 0.5f, 0), new Vector3(width + 0.04f, height, depth));
    }

    private static void Crates(LevelKit k, HouseMaterials m, SceneObject p, Vector3 at)
    {
        SceneObject crates = k.Group(p, "Crates", at);
        k.Solid(crates, "Crate", m.Furniture, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        SceneObject second = k.Solid(crates, "Crate", m.Furniture, new Vector3(0.05f, 0.85f, 0.02f), new Vector3(0.5f, 0.5f, 0.5f));
        second.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0, 0);
        SceneObject third = k.Solid(crates, "Crate", m.DarkWood, new Vector3(0.1f, 0.22f, 0.62f), new Vector3(0.45f, 0.44f, 0.45f));
        third.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.2f, 0, 0);
    }
}
