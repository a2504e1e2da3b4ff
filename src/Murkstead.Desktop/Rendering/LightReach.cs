using System.Numerics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Desktop.Rendering;

/// <summary>
/// Where a light can add anything at all, in the game's coordinates: within its range of its
/// position, and for a light kept to a room, within the room grown by the width of its fade.
/// Directional light reaches everywhere.
/// </summary>
internal readonly record struct LightReach(Vector3 Position, float Range, bool Everywhere, bool Boxed, Vector3 BoxMin, Vector3 BoxMax)
{
    public static LightReach Of(Light light)
    {
        Vector3 p = light.Transform.Position;
        if (light.Type == LightType.Directional)
        {
            return new LightReach(p, 0f, true, false, default, default);
        }
        if (light.Confine is { } room)
        {
            // The fade reaches a little past the room in every direction; the shader's shorter fade
            // upwards and downwards only makes this box generous.
            var grow = new Vector3(Math.Max(0.01f, light.ConfineSoftness));
            return new LightReach(p, light.Range, false, true, room.Min - grow, room.Max + grow);
        }
        return new LightReach(p, light.Range, false, false, default, default);
    }

    /// <summary>False only when no point of the box can receive any of the light.</summary>
    public bool Reaches(in Bounds box)
    {
        if (Everywhere)
        {
            return true;
        }
        if (Boxed && (box.Max.X < BoxMin.X || box.Min.X > BoxMax.X || box.Max.Y < BoxMin.Y || box.Min.Y > BoxMax.Y || box.Max.Z < BoxMin.Z || box.Min.Z > BoxMax.Z))
        {
            return false;
        }
        Vector3 nearest = Vector3.Clamp(Position, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, Position) <= Range * Range;
    }
}
