using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The space each room of the house takes, from its walls' middles and from floor to ceiling, and
/// the pass that keeps every light of the house to the room it shines in: without shadows a lamp
/// would light the furniture upstairs from below through the boards, and the moon would fall
/// through inner walls into the hall.
/// </summary>
internal static class HouseRooms
{
    /// <summary>How far past its room's walls a lamp still reaches, fading: enough to spill through a doorway.</summary>
    private const float Spill = 0.35f;

    private const float W = HalfWidth;
    private const float H = HallHalfWidth;

    public static Bounds Extent(HouseRoom room)
    {
        (float x0, float x1, float z0, float z1, bool upper) = room switch
        {
            HouseRoom.Hallway => (-H, H, 0f, Depth, false),
            HouseRoom.LivingRoom => (-W, -H, 0f, 6f, false),
            HouseRoom.Study => (-W, -H, 6f, Depth, false),
            HouseRoom.DiningRoom => (H, W, 0f, 4.5f, false),
            HouseRoom.Kitchen => (H, W, 4.5f, Depth, false),
            HouseRoom.UpperHall => (-H, H, 0f, Depth, true),
            HouseRoom.MainBedroom => (-W, -H, 0f, MainBedroomEnd, true),
            HouseRoom.Bathroom => (-W, -H, MainBedroomEnd, Depth, true),
            HouseRoom.ChildBedroom => (H, W, 0f, 5f, true),
            _ => (H, W, 5f, Depth, true),
        };
        // From just under the floor's surface to just over the ceiling's underside, so neither storey sees the other's lamps.
        float y0 = upper ? UpperFloor - 0.06f : GroundFloor - 0.06f;
        float y1 = upper ? UpperFloor + StoreyHeight : UpperFloor - 0.22f;
        return new Bounds(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
    }

    /// <summary>The room a point of the house is in, the hall when it is in none.</summary>
    public static HouseRoom At(Vector3 p)
    {
        bool upper = p.Y >= UpperFloor - 0.25f;
        if (p.X < -H)
        {
            return upper ? (p.Z < MainBedroomEnd ? HouseRoom.MainBedroom : HouseRoom.Bathroom) : (p.Z < 6f ? HouseRoom.LivingRoom : HouseRoom.Study);
        }
        if (p.X > H)
        {
            return upper ? (p.Z < 5f ? HouseRoom.ChildBedroom : HouseRoom.BoxRoom) : (p.Z < 4.5f ? HouseRoom.DiningRoom : HouseRoom.Kitchen);
        }
        return upper ? HouseRoom.UpperHall : HouseRoom.Hallway;
    }

    /// <summary>
    /// Keeps every light under the house to its room: a lamp to the room it hangs in, a moonbeam
    /// to the room it falls into.
    /// </summary>
    public static void ConfineLights(SceneObject house)
    {
        var lights = new List<Light>();
        house.GetComponentsInChildren(lights, includeInactive: true);
        foreach (Light light in lights)
        {
            Vector3 p = light.Transform.Position;
            Vector3 into = light.Type == LightType.Spot ? p + light.Transform.Forward * 3f : p;
            Bounds room = Extent(At(into));
            float spill = light.Type == LightType.Spot ? 0.05f : Spill;
            light.Confine = new Bounds(room.Min - new Vector3(spill, 0f, spill), room.Max + new Vector3(spill, 0f, spill));
            light.ConfineSoftness = light.Type == LightType.Spot ? 0.15f : 0.4f;
        }
    }
}
