using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The house's unrest, laid over the built house: which of its six lamps fail in bursts and which
/// only stutter when a scare passes, the storm with its lightning through the windows, the things
/// that rattle, and the glow on every usable thing lying about. Built after everything else of
/// the scene, so it finds the lamps and items by what they are.
/// </summary>
public static class HouseAtmosphere
{
    /// <summary>The lamps that fail in bursts all night, by the group the lamp hangs or stands in; every other lamp stutters only at a scare.</summary>
    public static readonly string[] FailingLamps = { "Lamp_Kitchen", "Lamp_Landing", "Desk" };

    /// <summary>The things that rattle when a scare passes, by name or group/name: the hanging lamps, the mantel clock, the picture on the hall console.</summary>
    public static readonly string[] Rattling = { "Lamp_Hall", "Lamp_Kitchen", "Lamp_Landing", "Fireplace/Clock", "ConsoleTable/Frame" };

    /// <summary>Seconds after the scene starts within which the first thunder falls.</summary>
    public const float FirstThunderMin = 2f;

    public const float FirstThunderMax = 4f;

    /// <summary>How bright the lightning falls in at each window: several times the moon, for a blink.</summary>
    public const float WindowFlashStrength = 70f;

    /// <summary>Where the storm's own light stands: high outside the front of the house, aimed in at the hall.</summary>
    private static readonly Vector3 StormFrom = new(0f, 7f, -7f);

    private static readonly Vector3 StormAt = new(0f, 0f, 3f);

    /// <summary>One lightning window per room, as the moon falls in: the foot of the window on the outer wall, and inwards.</summary>
    private static readonly (string Name, Vector3 Foot, Vector3 Inward)[] Windows =
    {
        ("Lightning_Living", new Vector3(-HalfWidth, GroundFloor, 1.8f), Vector3.UnitX),
        ("Lightning_Study", new Vector3(-3.75f, GroundFloor, Depth), -Vector3.UnitZ),
        ("Lightning_HallEnd", new Vector3(-0.6f, GroundFloor, Depth), -Vector3.UnitZ),
        ("Lightning_Dining", new Vector3(3.75f, GroundFloor, 0f), Vector3.UnitZ),
        ("Lightning_Kitchen", new Vector3(HalfWidth, GroundFloor, 7.5f), -Vector3.UnitX),
        ("Lightning_Bedroom", new Vector3(-3.75f, UpperFloor, 0f), Vector3.UnitZ),
        ("Lightning_ChildRoom", new Vector3(HalfWidth, UpperFloor, 1.6f), -Vector3.UnitX),
        ("Lightning_Landing", new Vector3(-0.6f, UpperFloor, Depth), -Vector3.UnitZ),
        ("Lightning_Bathroom", new Vector3(-3.75f, UpperFloor, Depth), -Vector3.UnitZ),
    };

    public static Thunder_Manager Build(GameEngine engine, SceneObject house)
    {
        DressLamps(engine, house);
        foreach (string name in Rattling)
        {
            if (FindPath(house.Transform, name) is { } thing)
            {
                AtmosphereTemplates.Rattling(thing.SceneObject);
            }
            else
            {
                engine.Log.Warning("The house has no '" + name + "' to rattle.");
            }
        }
        Thunder_Manager storm = BuildStorm(engine, PaneMaterial(house));
        GlowOnItems(engine);
        return storm;
    }

    private static void DressLamps(GameEngine engine, SceneObject house)
    {
        var lights = new List<Light>();
        house.GetComponentsInChildren(lights, includeInactive: true);
        foreach (Light light in lights)
        {
            // The lamps are the point lights; the moon through the windows is spots.
            if (light.Type != LightType.Point)
            {
                continue;
            }
            string group = light.Transform.Parent?.SceneObject.Name ?? "";
            if (Array.IndexOf(FailingLamps, group) >= 0)
            {
                AtmosphereTemplates.FailingLamp(light);
            }
            else
            {
                AtmosphereTemplates.StutteringLamp(light);
            }
        }
    }

    private static Thunder_Manager BuildStorm(GameEngine engine, Material? glass)
    {
        SceneObject weather = engine.CreateObject("Storm");
        Thunder_Manager storm = AtmosphereTemplates.Storm(engine, weather, StormFrom, StormAt);
        // The storm greets the hero soon after he comes in; later thunder keeps its own, slower pace.
        storm.ThunderPeriodMin = FirstThunderMin;
        storm.ThunderPeriodMax = FirstThunderMax;
        foreach ((string name, Vector3 foot, Vector3 inward) in Windows)
        {
            Vector3 from = foot - inward * 1.2f + new Vector3(0f, 2.7f, 0f);
            Vector3 at = foot + inward * 2.2f;
            AtmosphereTemplates.WindowFlash(engine, weather, storm, name, from, at, WindowFlashStrength, glass);
        }
        return storm;
    }

    /// <summary>Every usable thing already lying in the scene glows; things that bring their own glow keep it.</summary>
    private static void GlowOnItems(GameEngine engine)
    {
        var items = new List<Item_Script>();
        engine.FindObjectsOfType(items, includeInactive: true);
        foreach (Item_Script item in items)
        {
            if (item.itemType is ItemType.Key or ItemType.Note or ItemType.MedKit or ItemType.Pistol or ItemType.PistolAmmo
                or ItemType.BaseBallStick or ItemType.Flashlight or ItemType.Ladder or ItemType.ItemToMaintain)
            {
                AtmosphereTemplates.Glow(item.SceneObject);
            }
        }
    }

    /// <summary>The material of the window panes, found on the first pane of the house's walls (they share one).</summary>
    private static Material? PaneMaterial(SceneObject house)
    {
        var renderers = new List<MeshRenderer>();
        house.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer r in renderers)
        {
            if (r.Name.EndsWith("_Glass", StringComparison.Ordinal))
            {
                return r.SharedMaterial;
            }
        }
        return null;
    }

    private static Transform? FindPath(Transform root, string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return FindUnder(root, path);
        }
        return FindUnder(root, path[..slash])?.Find(path[(slash + 1)..]);
    }

    private static Transform? FindUnder(Transform root, string name)
    {
        ListView<Transform> children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name)
            {
                return children[i];
            }
            if (FindUnder(children[i], name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
