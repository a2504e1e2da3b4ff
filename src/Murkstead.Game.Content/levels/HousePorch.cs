using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The porch outside the front door, where the way out ends: a boarded deck on the ground, two
/// posts holding a small roof, a lamp by the door, the steps down to the garden path, the wet ground round it, and
/// invisible barriers along its edges so the hero stands in the rain but cannot wander off into
/// the night.
/// </summary>
internal static class HousePorch
{
    /// <summary>How far the deck runs out from the front wall.</summary>
    public const float Reach = 2.4f;

    /// <summary>Half the deck's width, either side of the front door.</summary>
    public const float HalfWidth = 2.1f;

    private const float RoofHeight = 2.55f;

    public static void Build(LevelKit k, HouseMaterials m, SceneObject house)
    {
        SceneObject porch = k.Group(house, "Porch", Vector3.Zero);
        // The deck's boards lie level with the hall's floor, the garden a step and a half below.
        k.SolidSpan(porch, "Porch_Deck", m.Floor, new Vector3(-HalfWidth, GroundFloor - 0.2f, -Reach), new Vector3(HalfWidth, GroundFloor, -0.05f));
        k.SolidSpan(porch, "Porch_Ground", m.Ash, new Vector3(-HalfWidth - 4f, GroundFloor - 0.5f, -Reach - 5f), new Vector3(HalfWidth + 4f, GroundFloor - 0.4f, -0.05f));
        for (int i = 0; i < 2; i++)
        {
            float top = GroundFloor - 0.2f - i * 0.1f;
            float z = -Reach - 0.3f * (i + 1);
            k.SolidSpan(porch, "Porch_Step", m.DarkWood, new Vector3(-0.8f, GroundFloor - 0.4f, z), new Vector3(0.8f, top, z + 0.3f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            k.Post(porch, "Porch_Post", m.PaintedWood, new Vector3(side * (HalfWidth - 0.12f), GroundFloor, -Reach + 0.12f), 0.14f, RoofHeight);
            k.Solid(porch, "Porch_Rail", m.PaintedWood, new Vector3(side * (HalfWidth - 0.12f), GroundFloor + 0.85f, -Reach * 0.5f), new Vector3(0.07f, 0.06f, Reach - 0.2f));
            k.Solid(porch, "Porch_RailFront", m.PaintedWood, new Vector3(side * (HalfWidth + 0.8f) * 0.5f, GroundFloor + 0.85f, -Reach + 0.12f), new Vector3(HalfWidth - 0.95f, 0.06f, 0.07f));
        }
        k.Box(porch, "Porch_Beam", m.DarkWood, new Vector3(0f, GroundFloor + RoofHeight - 0.08f, -Reach + 0.12f), new Vector3(HalfWidth * 2f, 0.16f, 0.14f));
        k.SolidSpan(porch, "Porch_Roof", m.DarkWood, new Vector3(-HalfWidth - 0.15f, GroundFloor + RoofHeight, -Reach - 0.2f), new Vector3(HalfWidth + 0.15f, GroundFloor + RoofHeight + 0.1f, -0.05f));

        // A weak lamp by the door, kept to the porch, so the deck and the rain read against the night.
        Light lamp = k.Lamp(porch, "Porch_Lamp", new Vector3(0.8f, GroundFloor + 2.15f, -0.18f), m.Bulb, new Color(1f, 0.72f, 0.42f), 0.55f, 3.6f, 0.07f);
        lamp.Confine = new Bounds(new Vector3(-HalfWidth - 1f, GroundFloor - 0.6f, -Reach - 1.5f), new Vector3(HalfWidth + 1f, GroundFloor + RoofHeight, -0.06f));

        // The hero may stand on the deck and go no further: not down the steps, not over the rails.
        const float tall = 3f;
        k.Barrier(porch, "Porch_Guard", new Vector3(-HalfWidth - 0.1f, GroundFloor, -Reach - 0.1f), new Vector3(HalfWidth + 0.1f, GroundFloor + tall, -Reach + 0.05f));
        k.Barrier(porch, "Porch_Guard", new Vector3(-HalfWidth - 0.1f, GroundFloor, -Reach), new Vector3(-HalfWidth + 0.05f, GroundFloor + tall, -0.05f));
        k.Barrier(porch, "Porch_Guard", new Vector3(HalfWidth - 0.05f, GroundFloor, -Reach), new Vector3(HalfWidth + 0.1f, GroundFloor + tall, -0.05f));
    }
}
