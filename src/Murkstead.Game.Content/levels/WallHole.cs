namespace Murkstead;

/// <summary>
/// A hole in a wall, measured along the wall from its centre: a doorway from the floor, or a
/// window between a sill height and a head height (both above the wall's foot).
/// </summary>
internal readonly record struct WallHole(float Center, float Width, float Bottom, float Top, bool IsWindow)
{
    public static WallHole Door(float center, float width = 1.0f) => new(center, width, 0f, 2.15f, false);

    public static WallHole Window(float center, float width = 1.2f) => new(center, width, 0.9f, 2.1f, true);
}
