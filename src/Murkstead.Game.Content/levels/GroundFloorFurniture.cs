/*
 * Furnishes the lower storey by hanging simple shapes in a tree of scene objects under the house.
 * Build makes one group per room and hands it to that room's method, which adds plain pieces
 * straight to it and gives a piece with several parts a group of its own, with offsets from that
 * group's origin. X runs from west to east, y up and z from the front wall to the back. The tree
 * is the only result, and HouseAtmosphere later finds some of its pieces by name, so names matter
 * as much as places.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using static Murkstead.HouseFurniture;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The ground floor's furniture: the hallway from the front door, the living room with its cold
/// fireplace and the study to the west, the dining room and the kitchen to the east.
/// </summary>
internal static class GroundFloorFurniture
{
    /// <summary>
    /// These aliases tie the pieces that touch a wall or ceiling to the layout's constants.
    /// Furniture placed by plain numbers does not follow when those constants change.
    /// </summary>
    private const float Outer = HouseShell.Outer;
    private const float Inner = HouseShell.Inner;
    private const float W = HalfWidth;
    private const float H = HallHalfWidth;
    private const float Up = UpperFloor;

    /// <summary>
    /// The room groups sit at zero, so positions inside them are the house's own coordinates. The
    /// high shelf's group stands at its placement instead, and its parts are offsets from there.
    /// </summary>
    public static void Build(LevelKit kit, HouseMaterials m, SceneObject house)
    {
        BuildHall(kit, m, kit.Group(house, "Hallway", Vector3.Zero));
        BuildLivingRoom(kit, m, kit.Group(house, "LivingRoom", Vector3.Zero));
        BuildStudy(kit, m, kit.Group(house, "Study", Vector3.Zero));
        BuildDiningRoom(kit, m, kit.Group(house, "DiningRoom", Vector3.Zero));
        BuildKitchen(kit, m, kit.Group(house, "Kitchen", Vector3.Zero));
        HighShelf(kit, m, kit.Group(house, "HighShelf", HousePlacements.HighShelf));
    }

    private static void BuildHall(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // Centred at half its thickness, so it lies on the floor at y 0. It covers x -1.1 to 0,
        // the west half of the hall, clear of the stairs on the east side.
        k.Box(p, "Runner", m.Fabric, new Vector3(-0.55f, 0.006f, 3.2f), new Vector3(1.1f, 0.012f, 5.6f));
        SceneObject coats = k.Group(p, "CoatRack", new Vector3(-1.15f, 0, 0.45f));
        k.Post(coats, "Pole", m.DarkWood, Vector3.Zero, 0.05f, 1.8f);
        k.Box(coats, "Coat", m.Fabric, new Vector3(0.05f, 1.3f, 0.1f), new Vector3(0.3f, 0.8f, 0.18f));
        // One volume from the floor to the pole's full 1.8 stands for pole and coat together.
        k.Blocker(coats, new Vector3(0, 0.9f, 0.05f), new Vector3(0.35f, 1.8f, 0.35f));

        SceneObject console = k.Group(p, "ConsoleTable", new Vector3(-1.27f, 0, 5.6f));
        k.Box(console, "Top", m.Furniture, new Vector3(0, 0.8f, 0), new Vector3(0.34f, 0.04f, 1.1f));
        k.Box(console, "Leg", m.Furniture, new Vector3(0.1f, 0.4f, -0.5f), new Vector3(0.04f, 0.8f, 0.04f));
        k.Box(console, "Leg", m.Furniture, new Vector3(0.1f, 0.4f, 0.5f), new Vector3(0.04f, 0.8f, 0.04f));
        // HouseAtmosphere looks this up as "ConsoleTable/Frame" to make it rattle. If either name
        // changes, it logs a warning and the frame stays still.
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
        // Each entry is a wall side (1 east, -1 west) and a stretch of z. The gaps between
        // stretches are 1.04 wide, centred on z 2.2 in the east and on 3.0 and 8.0 in the west.
        // HouseAmbience.FarDoors has doorways at 2.2 and 8, so a doorway that moves needs its gap
        // moved too.
        foreach ((float side, float from, float to) in panels)
        {
            // A stretch becomes a centre and a length: 0.2 to 2.48 gives centre 1.34 and length
            // 2.28. The 0.012 taken off in face is half the board's thickness, which puts its back
            // on the wall's surface.
            k.Box(p, "Wainscot", m.DarkWood, new Vector3(side * face, 0.45f, (from + to) * 0.5f), new Vector3(0.024f, 0.9f, to - from));
            // Set 0.01 further into the hall and thicker than the board, the rail stands 0.018
            // proud of it. Its underside at 0.895 overlaps the board's top at 0.9, so no slit
            // shows.
            k.Box(p, "ChairRail", m.DarkWood, new Vector3(side * (face - 0.01f), 0.92f, (from + to) * 0.5f), new Vector3(0.04f, 0.05f, to - from));
        }

        HangingLamps(k, m, p, HouseRoom.Hallway);
    }

    private static void BuildLivingRoom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        k.Box(p, "Rug", m.Fabric, new Vector3(-4.1f, 0.006f, 3.7f), new Vector3(2.2f, 0.012f, 2.6f));
        for (int i = 0; i < 3; i++)
        {
            // The beams lie at z 1.2, 3.0 and 4.8, and their undersides hang 0.48 below the upper
            // floor's level.
            k.Solid(p, "Beam", m.DarkWood, new Vector3(-3.75f, Up - 0.38f, 1.2f + i * 1.8f), new Vector3(4.5f, 0.2f, 0.16f));
        }

        // The fireplace has been cold a long time: soot, ash and a rusted grate.
        SceneObject fire = k.Group(p, "Fireplace", new Vector3(-W + Outer * 0.5f, 0, 4.3f));
        // The group's origin is on the outer wall's inner face, so a positive x offset reaches
        // into the room. The breast fills 0 to 0.6, and firebox and mirror stand out just past 0.6
        // so that they show.
        k.Solid(fire, "Breast", m.Brick, new Vector3(0.3f, 1.4f, 0), new Vector3(0.6f, 2.8f, 1.6f));
        k.Solid(fire, "Mantel", m.DarkWood, new Vector3(0.64f, 1.22f, 0), new Vector3(0.22f, 0.08f, 1.8f));
        k.Box(fire, "Hearth", m.Concrete, new Vector3(0.75f, 0.03f, 0), new Vector3(0.5f, 0.06f, 1.7f));
        k.Box(fire, "Firebox", m.Ash, new Vector3(0.56f, 0.4f, 0), new Vector3(0.1f, 0.7f, 0.9f));
        k.Box(fire, "Grate", m.Rust, new Vector3(0.66f, 0.12f, 0), new Vector3(0.3f, 0.1f, 0.6f));
        k.Box(fire, "Ash", m.Ash, new Vector3(0.66f, 0.19f, 0), new Vector3(0.25f, 0.05f, 0.5f));
        k.Post(fire, "Candlestick", m.Rust, new Vector3(0.64f, 1.26f, -0.7f), 0.05f, 0.12f);
        // Stands on the mantel's top at 1.26 and rattles by the path "Fireplace/Clock", so both
        // names must stay. Its ticking is placed separately in HouseAmbience at z 4.4, which is
        // 4.3 plus this 0.1, and does not follow if the fireplace moves.
        k.Box(fire, "Clock", m.DarkWood, new Vector3(0.62f, 1.38f, 0.1f), new Vector3(0.16f, 0.24f, 0.36f));
        k.Box(fire, "Mirror", m.Mirror, new Vector3(0.61f, 1.9f, 0), new Vector3(0.02f, 0.7f, 0.9f));

        // The sofa and its table face the fireplace a little south of it, so a clear way of more
        // than a metre runs behind the sofa and along the north wall to the study's door.
        SceneObject sofa = k.Group(p, "Sofa", new Vector3(-3.2f, 0, 3.7f));
        k.Box(sofa, "Seat", m.Fabric, new Vector3(0, 0.28f, 0), new Vector3(0.9f, 0.36f, 1.8f));
        // The back is on the east side, so the sofa looks west to the fire.
        k.Box(sofa, "Back", m.Fabric, new Vector3(0.36f, 0.62f, 0), new Vector3(0.2f, 0.55f, 1.8f));
        k.Box(sofa, "Arm", m.Fabric, new Vector3(0, 0.5f, -0.85f), new Vector3(0.9f, 0.3f, 0.14f));
        k.Box(sofa, "Arm", m.Fabric, new Vector3(0, 0.5f, 0.85f), new Vector3(0.9f, 0.3f, 0.14f));
        k.Box(sofa, "Cushion", m.Linen, new Vector3(-0.05f, 0.5f, 0.5f), new Vector3(0.55f, 0.1f, 0.55f)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0.1f);
        k.Blocker(sofa, new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 1.8f));

        Table(k, m, p, "CoffeeTable", new Vector3(-4.55f, 0, 3.7f), new Vector3(0.6f, 0.42f, 1.0f), 0);
        // Chairs and shelves take their yaw in degrees. At 0 their backs are towards +Z, so 164
        // turns this one to look up the room, and a shelf on the west wall needs -90.
        Chair(k, m, p, "Armchair", new Vector3(-4.7f, 0, 1.4f), 164f, m.Fabric, 0.75f);
        Shelf(k, m, p, "Bookcase", new Vector3(-2.3f, 0, 5.76f), 0f, 1.2f, 2.0f);
        Crates(k, m, p, new Vector3(-2.2f, 0, 0.55f));

        SceneObject lamp = k.Group(p, "FloorLamp", new Vector3(-3.2f, 0, 2.45f));
        k.Post(lamp, "Stand", m.Metal, Vector3.Zero, 0.04f, 1.45f);
        k.Post(lamp, "Foot", m.Metal, Vector3.Zero, 0.3f, 0.03f);
        k.Post(lamp, "Shade", m.Shade, new Vector3(0, 1.4f, 0), 0.4f, 0.28f);
        k.Lamp(lamp, "Light", new Vector3(0, 1.45f, 0), m.Bulb, Warm, 0.9f, 4.2f, 0.07f);
        k.Blocker(lamp, new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.6f, 0.3f));
    }

    private static void BuildStudy(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // The name "Desk" is in HouseAtmosphere.FailingLamps, which is matched against the name of
        // the lamp's parent. Under another name this lamp would only stutter at a scare, with no
        // warning logged.
        SceneObject desk = k.Group(p, "Desk", new Vector3(-3.75f, 0, 9.45f));
        k.Box(desk, "Top", m.DarkWood, new Vector3(0, 0.76f, 0), new Vector3(1.5f, 0.05f, 0.7f));
        k.Box(desk, "Drawers", m.DarkWood, new Vector3(0.5f, 0.37f, 0), new Vector3(0.45f, 0.74f, 0.66f));
        k.Box(desk, "Leg", m.DarkWood, new Vector3(-0.7f, 0.37f, -0.3f), new Vector3(0.05f, 0.74f, 0.05f));
        k.Box(desk, "Leg", m.DarkWood, new Vector3(-0.7f, 0.37f, 0.3f), new Vector3(0.05f, 0.74f, 0.05f));
        k.Box(desk, "Papers", m.Paper, new Vector3(-0.2f, 0.79f, -0.05f), new Vector3(0.32f, 0.01f, 0.42f)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.25f, 0, 0);
        k.Box(desk, "Book", m.Fabric, new Vector3(0.3f, 0.81f, 0.1f), new Vector3(0.22f, 0.05f, 0.3f));
        // The desk top's upper face is at 0.76 + 0.025 = 0.785, where the lamp's foot and stem
        // begin.
        k.Post(desk, "LampFoot", m.Metal, new Vector3(-0.55f, 0.785f, 0.15f), 0.14f, 0.03f);
        k.Post(desk, "LampStem", m.Metal, new Vector3(-0.55f, 0.785f, 0.15f), 0.025f, 0.35f);
        k.Post(desk, "LampShade", m.Shade, new Vector3(-0.55f, 1.1f, 0.15f), 0.22f, 0.14f);
        // Hangs at 1.08, just under the shade's lower edge at 1.1.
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
        // The table stands south of the middle, leaving a metre between it and the sideboard on
        // the way to the kitchen.
        Table(k, m, p, "DiningTable", new Vector3(3.8f, 0, 2.0f), new Vector3(1.0f, 0.76f, 1.8f), 0);
        // Drawn up to the table's middle, clear of the way past the drawers to the high shelf's corner.
        Chair(k, m, p, "Chair", new Vector3(3.05f, 0, 1.62f), -90f, m.DarkWood, 0.48f);
        Chair(k, m, p, "Chair", new Vector3(3.05f, 0, 2.5f), -100f, m.DarkWood, 0.48f);
        Chair(k, m, p, "Chair", new Vector3(4.6f, 0, 1.5f), 90f, m.DarkWood, 0.48f);
        // One chair lies knocked over.
        SceneObject fallen = Chair(k, m, p, "FallenChair", new Vector3(4.9f, 0.22f, 3.3f), -60f, m.DarkWood, 0.48f);
        // This replaces the chair's whole rotation, so the turn is given again, now in radians:
        // -1.0 is about -57 degrees. The roll is applied before the yaw, so the chair tips onto
        // its side first and is then turned on the floor.
        fallen.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-1.0f, 0, MathF.PI / 2f);
        // Plate and candle hang under the room, not the table, so they must be moved along with
        // it.
        k.Box(p, "Plate", m.Porcelain, new Vector3(3.6f, 0.79f, 1.5f), new Vector3(0.24f, 0.015f, 0.24f));
        k.Post(p, "Candle", m.Linen, new Vector3(3.8f, 0.78f, 2.1f), 0.05f, 0.18f);

        // The table ends at z 2.9 and the sideboard's top begins at 3.905, which leaves the metre
        // of passage.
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
        // SolidSpan takes two opposite corners, not a centre and a size. This run fills the
        // corner, and the east run stops at z 9.3 where this one begins, so the two do not
        // overlap.
        k.SolidSpan(counter, "Cupboards", m.PaintedWood, new Vector3(2.8f, 0, 9.3f), new Vector3(W - Outer * 0.5f, 0.86f, Depth - Outer * 0.5f));
        k.SolidSpan(counter, "Cupboards", m.PaintedWood, new Vector3(5.3f, 0, 5.6f), new Vector3(W - Outer * 0.5f, 0.86f, 9.3f));
        // The worktops reach 0.04 past the cupboard fronts and 0.05 past their free ends.
        k.SolidSpan(counter, "Worktop", m.Concrete, new Vector3(2.75f, 0.86f, 9.26f), new Vector3(W - Outer * 0.5f, 0.9f, Depth - Outer * 0.5f));
        k.SolidSpan(counter, "Worktop", m.Concrete, new Vector3(5.26f, 0.86f, 5.55f), new Vector3(W - Outer * 0.5f, 0.9f, 9.26f));
        // Its top at 0.92 and front at z 9.25 stand just clear of the worktop's 0.9 and 9.26, so
        // the surfaces never share a plane. The pot's foot is at the same 0.92.
        k.SolidSpan(counter, "Stove", m.Metal, new Vector3(2.85f, 0, 9.25f), new Vector3(3.5f, 0.92f, 9.85f));
        k.Box(counter, "Sink", m.Metal, new Vector3(5.6f, 0.9f, 6.4f), new Vector3(0.45f, 0.02f, 0.6f));
        k.Post(counter, "Tap", m.Metal, new Vector3(5.8f, 0.9f, 6.4f), 0.03f, 0.3f);
        k.SolidSpan(counter, "WallCupboard", m.PaintedWood, new Vector3(4.2f, 1.6f, 9.5f), new Vector3(W - Outer * 0.5f, 2.3f, Depth - Outer * 0.5f));
        for (int i = 0; i < 3; i++)
        {
            // Three jars at x 4.5, 4.75 and 5.0, growing from 0.18 to 0.24 high, below the wall
            // cupboard that starts at 1.6.
            k.Post(counter, "Jar", m.Rust, new Vector3(4.5f + i * 0.25f, 0.9f, 9.6f), 0.12f, 0.18f + i * 0.03f);
        }
        k.Post(counter, "Pot", m.Rust, new Vector3(3.15f, 0.92f, 9.55f), 0.3f, 0.2f);

        SceneObject fridge = k.Group(p, "Fridge", new Vector3(5.55f, 0, 4.95f));
        k.Solid(fridge, "Body", m.Porcelain, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 1.8f, 0.7f));
        // On the west face, towards the room.
        k.Box(fridge, "Handle", m.Metal, new Vector3(-0.37f, 1.1f, 0.25f), new Vector3(0.03f, 0.4f, 0.03f));

        Table(k, m, p, "KitchenTable", new Vector3(3.5f, 0, 7.0f), new Vector3(1.2f, 0.76f, 0.8f), 0);
        Chair(k, m, p, "Chair", new Vector3(3.2f, 0, 6.3f), 180f, m.DarkWood, 0.48f);
        Chair(k, m, p, "Chair", new Vector3(3.9f, 0, 7.75f), -10f, m.DarkWood, 0.48f);
        // Placed in the room's coordinates like the dining plate, so it does not follow the
        // kitchen table.
        k.Box(p, "Bread", m.Furniture, new Vector3(3.4f, 0.81f, 7.1f), new Vector3(0.25f, 0.08f, 0.12f));
        Crates(k, m, p, new Vector3(2.1f, 0, 5.2f));

        HangingLamps(k, m, p, HouseRoom.Kitchen);
    }

    /// <summary>A plank on two iron brackets, too high to reach from the floor: what lies on it takes a box or two to stand on.</summary>
    private static void HighShelf(LevelKit k, HouseMaterials m, SceneObject shelf)
    {
        // Centred on the group's origin, so the surface things lie on is 0.02 above
        // HousePlacements.HighShelf.
        k.Solid(shelf, "Board", m.Furniture, Vector3.Zero, new Vector3(1.2f, 0.04f, 0.34f));
        // The brackets reach 0.01 up into the board and end flush with its +Z edge at 0.17.
        k.Box(shelf, "Bracket", m.Rust, new Vector3(-0.45f, -0.12f, 0.12f), new Vector3(0.03f, 0.22f, 0.1f));
        k.Box(shelf, "Bracket", m.Rust, new Vector3(0.45f, -0.12f, 0.12f), new Vector3(0.03f, 0.22f, 0.1f));
    }
}
