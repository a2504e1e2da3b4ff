using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The two-storey house of the gameplay scene, blocked out of boxes and cylinders: its shell and
/// stairs, the furniture of the ground floor and of the upper floor, the moon through the windows,
/// and the loose boxes and the child's ball, with everything that is placed by hand read from <see cref="HousePlacements"/>.
/// Doorways are open holes; the front door is shut. A few weak warm lamps and the moon through the
/// windows are all the light there is.
/// </summary>
public static class HouseBuilder
{
    /// <summary>Builds the house under one root object and returns it; the loose boxes get a root of their own.</summary>
    public static SceneObject Build(GameEngine engine)
    {
        var kit = new LevelKit(engine);
        var m = new HouseMaterials();
        SceneObject house = engine.CreateObject("House");
        HouseShell.Build(kit, m, house);
        GroundFloorFurniture.Build(kit, m, house);
        UpperFloorFurniture.Build(kit, m, house);
        HouseShell.BuildMoonlight(kit, kit.Group(house, "Moonlight", Vector3.Zero));
        HouseRooms.ConfineLights(house);
        // After the rooms' lights are confined: the loft keeps its own candle to itself.
        HouseLoft.Build(kit, m, house);
        HousePorch.Build(kit, m, house);
        SceneObject loose = engine.CreateObject("LooseBoxes");
        BuildLooseBoxes(kit, m, loose);
        LooseBall(kit, m, loose, HousePlacements.Ball);
        return house;
    }

    /// <summary>
    /// The loose boxes move, so they stand under a root of their own, apart from the house's merged
    /// static geometry.
    /// </summary>
    private static void BuildLooseBoxes(LevelKit k, HouseMaterials m, SceneObject p)
    {
        foreach (LooseBoxPlace place in HousePlacements.LooseBoxes)
        {
            LooseBox(k, p, place.Wood == BoxWood.Dark ? m.DarkCrate : m.Crate, place.Foot, place.Size, place.YawDegrees);
        }
    }

    /// <summary>
    /// The child's ball, loose like the boxes so the hero kicks it along instead of treading on it;
    /// damped so it rolls a little way and settles rather than rolling round the room for ever.
    /// </summary>
    private static void LooseBall(LevelKit k, HouseMaterials m, SceneObject p, Vector3 foot)
    {
        const float diameter = 0.24f;
        SceneObject ball = k.Piece(p, "Ball", k.Sphere, m.Fabric, foot + new Vector3(0, diameter * 0.5f + 0.005f, 0), new Vector3(diameter), isStatic: false);
        ball.Layer = GameLayers.Props;
        ball.AddComponent<SphereCollider>();
        RigidBody body = ball.AddComponent<RigidBody>();
        body.Mass = 0.3f;
        body.LinearDamping = 0.03f;
        body.AngularDamping = 0.03f;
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
}
