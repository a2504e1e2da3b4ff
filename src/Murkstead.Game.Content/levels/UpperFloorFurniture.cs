/*
 * Puts up the fixed furniture of the upper storey from the LevelKit's boxes, posts and lamps.
 * Build makes one group for each room and hands it to that room's own method, which adds the
 * furniture and returns nothing. Room groups sit at the house's origin, so a position given
 * straight to a room is a house coordinate, while parts inside a furniture group count from that
 * group's foot on the floor. Solid parts collide one by one, whereas beds and the rocking horse
 * are drawn from parts without colliders and share a single blocker.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using static Murkstead.HouseFurniture;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The upper floor's furniture: the upper hall and landing, the main bedroom (its bed high enough
/// to crawl under) and the bathroom to the west, the child's bedroom and a box room to the east.
/// </summary>
internal static class UpperFloorFurniture
{
    /// <summary>
    /// Wall thicknesses; the bathroom tiles use half of each to get from a wall's middle line to
    /// its face.
    /// </summary>
    private const float Outer = HouseShell.Outer;
    private const float Inner = HouseShell.Inner;
    private const float W = HalfWidth;
    /// <summary>
    /// Height of the upper floor. Furniture groups stand at this y, so heights inside them start at
    /// 0; pieces put straight into a room must add it themselves.
    /// </summary>
    private const float Up = UpperFloor;

    /// <summary>
    /// Rooms take nothing from each other. Each group stays at zero because the room methods
    /// already write house coordinates; moving a group would shift the whole room against its
    /// walls.
    /// </summary>
    public static void Build(LevelKit kit, HouseMaterials m, SceneObject house)
    {
        BuildUpperHall(kit, m, kit.Group(house, "UpperHall", Vector3.Zero));
        BuildMainBedroom(kit, m, kit.Group(house, "MainBedroom", Vector3.Zero));
        BuildBathroom(kit, m, kit.Group(house, "Bathroom", Vector3.Zero));
        BuildChildBedroom(kit, m, kit.Group(house, "ChildBedroom", Vector3.Zero));
        BuildBoxRoom(kit, m, kit.Group(house, "BoxRoom", Vector3.Zero));
    }

    private static void BuildUpperHall(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // The centre is lifted by half the 0.012 thickness, so the runner's underside lies exactly
        // on the floor. It is a Box without a collider, so its edge cannot catch the hero's feet.
        k.Box(p, "Runner", m.Fabric, new Vector3(-0.4f, Up + 0.006f, 4.5f), new Vector3(1.0f, 0.012f, 7.5f));
        SceneObject chest = k.Group(p, "LinenChest", new Vector3(-1.2f, Up, 1.0f));
        k.Solid(chest, "Body", m.DarkWood, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 1.0f));
        k.Box(p, "Painting", m.DarkWood, new Vector3(-1.42f, Up + 1.6f, 5.6f), new Vector3(0.03f, 0.7f, 0.5f));
        // The canvas centre lies on the frame's front face (-1.42 + 0.015 = -1.405), so it stands
        // 0.01 proud of the wood and the two faces do not flicker against each other.
        k.Box(p, "Painting_Canvas", m.StainedWall, new Vector3(-1.405f, Up + 1.6f, 5.6f), new Vector3(0.02f, 0.6f, 0.4f));
        HangingLamps(k, m, p, HouseRoom.UpperHall);
    }

    private static void BuildMainBedroom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // Raised on legs with a dark gap beneath: the place to hide once something is looking.
        SceneObject bed = k.Group(p, "Bed_Hide", new Vector3(-4.85f, Up, 3.2f));
        k.Box(bed, "Frame", m.DarkWood, new Vector3(0, 0.4f, 0), new Vector3(2.0f, 0.1f, 1.6f));
        k.Box(bed, "Mattress", m.Linen, new Vector3(-0.03f, 0.53f, 0), new Vector3(1.9f, 0.18f, 1.5f));
        // Wider than the mattress by 0.03 on each side, and begins at x = -0.45, which leaves the
        // pillows, ending at -0.575, uncovered.
        k.Box(bed, "Blanket", m.Fabric, new Vector3(0.25f, 0.63f, 0), new Vector3(1.4f, 0.05f, 1.56f));
        k.Box(bed, "Pillow", m.Linen, new Vector3(-0.75f, 0.67f, -0.35f), new Vector3(0.35f, 0.1f, 0.55f));
        k.Box(bed, "Pillow", m.Linen, new Vector3(-0.75f, 0.67f, 0.35f), new Vector3(0.35f, 0.1f, 0.55f));
        k.Box(bed, "Headboard", m.DarkWood, new Vector3(-1.0f, 0.7f, 0), new Vector3(0.08f, 1.1f, 1.7f));
        k.Box(bed, "Footboard", m.DarkWood, new Vector3(1.0f, 0.5f, 0), new Vector3(0.06f, 0.6f, 1.7f));
        for (int i = 0; i < 4; i++)
        {
            // The first two legs go to the head end and the last two to the foot, with odd and
            // even choosing the side: i = 2 gives (0.95, -0.75). They reach 0.36, just into the
            // frame whose underside is at 0.35, so no gap shows.
            k.Box(bed, "Leg", m.DarkWood, new Vector3(i < 2 ? -0.95f : 0.95f, 0.18f, i % 2 == 0 ? -0.75f : 0.75f), new Vector3(0.07f, 0.36f, 0.07f));
        }
        k.Blocker(bed, new Vector3(0, 0.45f, 0), new Vector3(2.06f, 0.9f, 1.7f));

        SceneObject nightstand = k.Group(p, "Nightstand", new Vector3(-5.6f, Up, 4.45f));
        k.Solid(nightstand, "Body", m.DarkWood, new Vector3(0, 0.28f, 0), new Vector3(0.45f, 0.56f, 0.45f));
        k.Post(nightstand, "LampBase", m.Porcelain, new Vector3(0, 0.56f, 0), 0.12f, 0.22f);
        // Starts at 0.76, below the base's top at 0.78, so the parts overlap; the light at 0.8
        // then sits inside the shade.
        k.Post(nightstand, "LampShade", m.Shade, new Vector3(0, 0.76f, 0), 0.26f, 0.2f);
        k.Lamp(nightstand, "Light", new Vector3(0, 0.8f, 0), m.Bulb, Candle, 0.8f, 3.6f, 0.05f);

        SceneObject wardrobe = k.Group(p, "Wardrobe", new Vector3(-3.3f, Up, 5.62f));
        k.Solid(wardrobe, "Body", m.DarkWood, new Vector3(0, 1.0f, 0), new Vector3(1.3f, 2.0f, 0.6f));
        // The wardrobe's front looks toward -Z, into the room, with its face at z = -0.3; seam and
        // knobs must stay beyond that or the body hides them.
        k.Box(wardrobe, "Seam", m.Brick, new Vector3(0, 1.0f, -0.31f), new Vector3(0.02f, 1.8f, 0.01f));
        k.Box(wardrobe, "Knob", m.Metal, new Vector3(-0.06f, 1.05f, -0.32f), new Vector3(0.03f, 0.08f, 0.03f));
        k.Box(wardrobe, "Knob", m.Metal, new Vector3(0.06f, 1.05f, -0.32f), new Vector3(0.03f, 0.08f, 0.03f));
        Chair(k, m, p, "Chair", new Vector3(-2.2f, Up, 0.7f), 200f, m.DarkWood, 0.48f);
        k.Box(p, "Rug", m.Fabric, new Vector3(-3.3f, Up + 0.006f, 3.2f), new Vector3(1.2f, 0.012f, 2.0f));
    }

    private static void BuildBathroom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        // A skin 0.02 thick and 1.2 high on the inner face of the west outer wall, running from
        // the inner wall's face at z = 6 to the far outer wall's face.
        k.SolidSpan(p, "Tiles", m.Tiles, new Vector3(-W + Outer * 0.5f, Up, 6f + Inner * 0.5f), new Vector3(-W + Outer * 0.5f + 0.02f, Up + 1.2f, Depth - Outer * 0.5f));
        SceneObject tub = k.Group(p, "Bathtub", new Vector3(-5.05f, Up, 9.45f));
        // Four solid walls leave the tub hollow, where one solid box would fill it. The ends are
        // 0.68 long to reach the sides' outer faces and close the corners.
        k.Solid(tub, "Side", m.Porcelain, new Vector3(0, 0.28f, -0.3f), new Vector3(1.6f, 0.56f, 0.08f));
        k.Solid(tub, "Side", m.Porcelain, new Vector3(0, 0.28f, 0.3f), new Vector3(1.6f, 0.56f, 0.08f));
        k.Solid(tub, "End", m.Porcelain, new Vector3(-0.76f, 0.28f, 0), new Vector3(0.08f, 0.56f, 0.68f));
        k.Solid(tub, "End", m.Porcelain, new Vector3(0.76f, 0.28f, 0), new Vector3(0.08f, 0.56f, 0.68f));
        k.Box(tub, "Bottom", m.Porcelain, new Vector3(0, 0.08f, 0), new Vector3(1.5f, 0.16f, 0.6f));
        // Fits the hollow exactly: 1.44 by 0.52 is what remains between the inner faces at x =
        // ±0.72 and z = ±0.26. Change the walls and this must follow.
        k.Box(tub, "Water", m.Ash, new Vector3(0, 0.35f, 0), new Vector3(1.44f, 0.02f, 0.52f));
        k.Post(tub, "Tap", m.Rust, new Vector3(-0.7f, 0.56f, 0), 0.04f, 0.2f);

        SceneObject sink = k.Group(p, "Sink", new Vector3(-2.3f, Up, 6.3f));
        k.Post(sink, "Pedestal", m.Porcelain, Vector3.Zero, 0.2f, 0.8f);
        k.Solid(sink, "Basin", m.Porcelain, new Vector3(0, 0.85f, 0.05f), new Vector3(0.55f, 0.14f, 0.42f));
        k.Box(sink, "Mirror", m.Mirror, new Vector3(0, 1.55f, -0.22f), new Vector3(0.5f, 0.6f, 0.02f));
        // Larger than the mirror by 0.08 each way and set 0.015 further back, so it shows as a
        // border 0.04 wide without covering the glass.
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
        // None of the bed's drawn parts collides, so without this box the hero would walk through
        // it. It reaches from the floor to 0.7.
        k.Blocker(bed, new Vector3(0, 0.35f, 0), new Vector3(0.95f, 0.7f, 1.9f));

        SceneObject drawers = k.Group(p, "Drawers", new Vector3(2.2f, Up, 4.65f));
        k.Solid(drawers, "Body", m.PaintedWood, new Vector3(0, 0.5f, 0), new Vector3(0.9f, 1.0f, 0.45f));
        for (int i = 0; i < 3; i++)
        {
            // Knobs at heights 0.2, 0.5 and 0.8, their backs touching the body's front face at z =
            // -0.225.
            k.Box(drawers, "Knob", m.Metal, new Vector3(0, 0.2f + i * 0.3f, -0.24f), new Vector3(0.08f, 0.03f, 0.03f));
        }
        SceneObject toys = k.Group(p, "ToyChest", new Vector3(3.6f, Up, 0.5f));
        k.Solid(toys, "Body", m.StainedWall, new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.5f));
        // The rocking horse has been turned to face the wall.
        SceneObject horse = k.Group(p, "RockingHorse", new Vector3(2.3f, Up, 1.0f), 200f);
        k.Box(horse, "Body", m.Furniture, new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.22f, 0.6f));
        // The head is at the group's +Z end, so the yaw of 200 degrees points it mostly toward -Z,
        // at about (-0.34, -0.94) in x and z.
        k.Box(horse, "Head", m.Furniture, new Vector3(0, 0.72f, 0.32f), new Vector3(0.14f, 0.3f, 0.16f));
        k.Box(horse, "Rocker", m.DarkWood, new Vector3(-0.12f, 0.05f, 0), new Vector3(0.04f, 0.06f, 0.9f));
        k.Box(horse, "Rocker", m.DarkWood, new Vector3(0.12f, 0.05f, 0), new Vector3(0.04f, 0.06f, 0.9f));
        // Being a child of the group, the blocker turns with the horse.
        k.Blocker(horse, new Vector3(0, 0.45f, 0), new Vector3(0.35f, 0.9f, 0.9f));
    }

    private static void BuildBoxRoom(LevelKit k, HouseMaterials m, SceneObject p)
    {
        Crates(k, m, p, new Vector3(5.2f, Up, 9.2f));
        Crates(k, m, p, new Vector3(3.6f, Up, 5.7f));
        Shelf(k, m, p, "Shelves", new Vector3(5.68f, Up, 6.0f), 90f, 1.4f, 2.0f);
        SceneObject wardrobe = k.Group(p, "OldWardrobe", new Vector3(2.1f, Up, 5.34f));
        k.Solid(wardrobe, "Body", m.PaintedWood, new Vector3(0, 0.95f, 0), new Vector3(1.0f, 1.9f, 0.55f));
        SceneObject sheet = k.Group(p, "SheetedChair", new Vector3(4.1f, Up, 7.6f), 30f);
        k.Solid(sheet, "Sheet", m.Linen, new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1.0f, 0.7f));
        // Spreads 0.075 past the solid sheet on each side but has no collider, so the hero is
        // stopped by the sheet and not by this low hem.
        k.Box(sheet, "Drape", m.Linen, new Vector3(0, 0.03f, 0), new Vector3(0.85f, 0.06f, 0.85f));
    }
}
