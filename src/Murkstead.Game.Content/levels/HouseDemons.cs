/*
 * Assembles the haunting of the house while the scene is being built. Build makes a root object
 * for the spawner, hangs the patrol points and the demon's template under it, and copies the
 * spawner's settings from HousePlacements. It then hands the hero's object to Dread, which adds
 * the detector and gives it two sources made by Loop. The hero must therefore exist before Build
 * runs, and Dread adds another detector each time it is called.
 */
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// What haunts the house: the spawner with its patrol points and the demon's template, and the
/// hero's dread detector with its breathing and rattling loops.
/// </summary>
public static class HouseDemons
{
    public static Enemy_Spawner_Script Build(GameEngine engine, HeroPlayer_Script hero)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hero);
        SceneObject root = engine.CreateObject("Enemy_Spawner");
        Enemy_Spawner_Script spawner = root.AddComponent<Enemy_Spawner_Script>();
        foreach (PatrolPlace place in HousePlacements.DemonPatrol)
        {
            SceneObject point = engine.CreateObject(place.Name, root.Transform);
            point.Transform.Position = place.At;
            spawner.Points_Demon.Add(point.Transform);
        }
        spawner.DemonPrefab = DemonBuilder.Build(engine, root.Transform).SceneObject;
        spawner.MaxDemonCountAlive = HousePlacements.DemonsAlive;
        spawner.EnemyTypeToSpawn = HousePlacements.DemonBody;
        spawner.EnemyBornPeriod = HousePlacements.DemonBornPeriod;
        // Only canSpawn depends on this option: the points, the template and the hero's detector
        // are made either way, so callers still get a complete spawner back.
        if (LaunchOptions.Of(engine).NoDemons)
        {
            engine.Log.Info("The house is left without its demon.");
            spawner.canSpawn = false;
        }
        Dread(engine, hero.SceneObject);
        return spawner;
    }

    /// <summary>The detector on the hero: two loops in his head, silent until something comes near.</summary>
    public static Horror_Detector Dread(GameEngine engine, SceneObject hero)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hero);
        SoundLibrary sounds = SoundLibrary.Of(engine);
        Horror_Detector detector = hero.AddComponent<Horror_Detector>();
        detector.audioSourceBreathing = Loop(engine, hero, "Dread_Breathing", sounds.Get(SoundNames.LoopBreathing, engine.Log));
        detector.audioSourceShakingObjects = Loop(engine, hero, "Dread_Rattle", sounds.Get(SoundNames.LoopRattle, engine.Log));
        return detector;
    }

    /// <summary>
    /// Volume 0 together with PlayOnAwake starts the loop unheard, so raising Volume is enough to
    /// bring it in. A null clip is assigned as it is.
    /// </summary>
    private static AudioSource Loop(GameEngine engine, SceneObject hero, string name, AudioClip? clip)
    {
        SceneObject o = engine.CreateObject(name, hero.Transform);
        AudioSource source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.PlayOnAwake = true;
        return source;
    }
}
