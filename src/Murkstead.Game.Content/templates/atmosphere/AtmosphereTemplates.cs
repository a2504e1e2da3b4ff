using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The unrest a level is dressed with: the storm and its lightning at the windows, failing and
/// stuttering lamps, things that rattle, and the glow on what the hero can use. Lamps and rattling
/// things get a small trigger sphere of their own (ignored by the centre ray), so that a scare
/// sweeping the hero's surroundings for them finds them.
/// </summary>
public static class AtmosphereTemplates
{
    /// <summary>How far apart the lightning's toggles fall: quick enough to read as one stroke.</summary>
    public const float FlashGapMin = 0.04f;

    public const float FlashGapMax = 0.16f;

    private static readonly Color LightningColor = new(0.75f, 0.82f, 1f);

    private static readonly string[] ThunderClips = { SoundNames.Thunder1, SoundNames.Thunder2, SoundNames.Thunder3 };

    /// <summary>
    /// The storm: thunder from the sound library's clips, on a sound source heard all over the
    /// level, and its own lightning light (dark until a flash), placed outside at the given point
    /// and aimed at another.
    /// </summary>
    public static Thunder_Manager Storm(GameEngine engine, SceneObject parent, Vector3 from, Vector3 at)
    {
        SoundLibrary sounds = SoundLibrary.Of(engine);
        SceneObject o = engine.CreateObject("Thunder", parent.Transform);
        o.Transform.LocalPosition = from;
        o.Transform.LocalRotation = LevelKit.LookRotation(Vector3.Normalize(at - from));
        Light flash = o.AddComponent<Light>();
        flash.Type = LightType.Spot;
        flash.Color = LightningColor;
        flash.Intensity = 60f;
        flash.Range = 16f;
        flash.SpotAngle = 70f;
        flash.SpotSoftness = 0.7f;
        flash.Enabled = false;
        AudioSource source = o.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        Thunder_Manager storm = o.AddComponent<Thunder_Manager>();
        storm.audioSource = source;
        storm.anonymousWaitTime = FlashGapMin;
        storm.maxWaitTime = FlashGapMax;
        foreach (string name in ThunderClips)
        {
            if (sounds.Get(name, engine.Log) is { } clip)
            {
                storm.thunderSounds.Add(clip);
            }
        }
        return storm;
    }

    /// <summary>The lightning falling in through one window: a cold spot outside the pane, lit only while the storm's light is.</summary>
    public static LightningWindow WindowFlash(GameEngine engine, SceneObject parent, Thunder_Manager storm, string name, Vector3 from, Vector3 at, float intensity, Material? glass)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = from;
        o.Transform.LocalRotation = LevelKit.LookRotation(Vector3.Normalize(at - from));
        Light light = o.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = LightningColor;
        light.Intensity = intensity;
        light.Range = 12f;
        light.SpotAngle = 65f;
        light.SpotSoftness = 0.6f;
        LightningWindow window = o.AddComponent<LightningWindow>();
        window.storm = storm;
        window.windowLight = light;
        window.glass = glass;
        return window;
    }

    /// <summary>A lamp that fails in bursts for the whole scene, its bulb going dark with it.</summary>
    public static Light_Flicker FailingLamp(Light lamp)
    {
        Light_Flicker flicker = lamp.SceneObject.AddComponent<Light_Flicker>();
        flicker.light = lamp;
        flicker.meshRenderer = lamp.SceneObject.Transform.Find("Bulb")?.SceneObject.GetComponent<MeshRenderer>();
        if (flicker.meshRenderer is not null)
        {
            // The flicker brings the bulb back at plain white; it starts there, so the first burst is no change of colour.
            flicker.meshRenderer.Material.EmissionColor = Color.White;
        }
        Sensor(lamp.SceneObject, 0.2f);
        return flicker;
    }

    /// <summary>A lamp that burns steady until a scare makes it stutter.</summary>
    public static Flickable_Object StutteringLamp(Light lamp)
    {
        Flickable_Object flickable = lamp.SceneObject.AddComponent<Flickable_Object>();
        Sensor(lamp.SceneObject, 0.2f);
        return flickable;
    }

    /// <summary>Something that rattles in place when a scare passes.</summary>
    public static Shakable_Object Rattling(SceneObject thing, float sensorRadius = 0.25f)
    {
        Shakable_Object shake = thing.AddComponent<Shakable_Object>();
        Sensor(thing, sensorRadius);
        return shake;
    }

    /// <summary>The pulsing glow on something the hero can use; it finds the item's first renderer itself.</summary>
    public static Blink_Effect Glow(SceneObject item) => item.GetComponentInChildren<Blink_Effect>(includeInactive: true) ?? item.AddComponent<Blink_Effect>();

    private static void Sensor(SceneObject thing, float radius)
    {
        if (thing.GetComponent<Collider>() is not null)
        {
            return;
        }
        SphereCollider sphere = thing.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        // Only sweeps look for it: the centre ray must see through it to whatever lies behind.
        thing.Layer = LayerMask.IgnoreRaycastLayer;
    }
}
