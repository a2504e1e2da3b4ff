using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The doors hung in the house's doorways and the things that hold other things (drawers, the
/// cabinet, the padlocked chests, the boxes to carry), all read from <see cref="HousePlacements"/>.
/// </summary>
public static class HouseFittings
{
    /// <summary>The width between the posts of a doorway.</summary>
    public const float DoorwayWidth = 0.99f;

    public static void Build(GameEngine engine, HudScreens hud, HeroPlayer_Script hero, ItemBuilder items)
    {
        var m = new PropMaterials(engine);
        var doors = new DoorBuilder(engine, m);
        var containers = new ContainerBuilder(engine, m, items);
        SceneObject root = engine.CreateObject("Fittings");
        foreach (DoorPlace place in HousePlacements.Doors)
        {
            Door(doors, root, place, engine.Log);
        }
        foreach (DrawerPlace place in HousePlacements.Drawers)
        {
            containers.ChestOfDrawers(root, place);
        }
        foreach (CabinetPlace place in HousePlacements.Cabinets)
        {
            containers.WallCabinet(root, place);
        }
        Transform eyes = hero.MainCamera?.Transform ?? hero.Transform;
        foreach (ChestPlace place in HousePlacements.Chests)
        {
            Lock_Manager padlock = containers.Padlock(eyes, "Lock_" + place.Name, HousePlacements.PadlockSwing);
            padlock.Panel_Padlock = hud.Padlock.SceneObject;
            containers.Chest(root, place, padlock);
        }
        foreach (CarryBoxPlace place in HousePlacements.CarryBoxes)
        {
            containers.Box(root, place);
        }
    }

    private static void Door(DoorBuilder doors, SceneObject root, DoorPlace place, Engine.Logging.Log log)
    {
        if (place.Sill is { } sill)
        {
            doors.Build(root, place.Doorway, sill, place.AcrossYawDegrees, place.Width, place);
            return;
        }
        foreach (DoorwayPlace doorway in HousePlacements.Doorways)
        {
            if (doorway.Name == place.Doorway)
            {
                (float x, float z, bool alongZ, float y) = HouseShell.Where(doorway);
                // Across a wall along Z the leaf runs north from its hinge; across one along X, east.
                doors.Build(root, doorway.Name, new Vector3(x, y, z), alongZ ? -90f : 0f, DoorwayWidth, place);
                return;
            }
        }
        log.Warning("No doorway named '" + place.Doorway + "' to hang a door in.");
    }
}
