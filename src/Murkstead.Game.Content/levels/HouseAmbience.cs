using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// What the house sounds like, and where: wind at the windows and under the front door (stronger upstairs), rain on the roof
/// (close under it, faint on the ground floor) and on the porch by the front door, the clock on the living-room mantel, pipes in the
/// kitchen and bathroom walls, timbers settling over both floors and now and then a door far off;
/// and the floors the hero's feet land on. Every sound is placed and fades out within a room or
/// two, so the bed changes as he walks; none is loud.
/// </summary>
public static class HouseAmbience
{
    /// <summary>A looping sound at a spot: how loud at its nearest, and from where on it fades to nothing.</summary>
    private readonly record struct Bed(string Name, string Clip, Vector3 At, float Volume, float Near, float Far, float Pitch = 1f);

    private static readonly Bed[] Beds =
    {
        new("Wind_FrontDoor", SoundNames.AmbienceWind, new Vector3(0f, GroundFloor + 0.8f, 0.15f), 0.25f, 1f, 5f, 1.12f),
        new("Wind_LivingWindow", SoundNames.AmbienceWind, new Vector3(-HalfWidth + 0.2f, 1.5f, 1.8f), 0.18f, 1f, 5.5f, 0.96f),
        new("Wind_DiningWindow", SoundNames.AmbienceWind, new Vector3(3.75f, 1.5f, 0.2f), 0.2f, 1f, 5.5f, 1.03f),
        new("Wind_KitchenWindow", SoundNames.AmbienceWind, new Vector3(HalfWidth - 0.2f, 1.5f, 7.5f), 0.22f, 1f, 5.5f, 0.92f),
        new("Wind_BedroomWindow", SoundNames.AmbienceWind, new Vector3(-3.75f, UpperFloor + 1.5f, 0.2f), 0.5f, 1f, 6f, 1.05f),
        new("Wind_ChildWindow", SoundNames.AmbienceWind, new Vector3(HalfWidth - 0.2f, UpperFloor + 1.5f, 1.6f), 0.45f, 1f, 6f, 0.98f),
        new("Wind_BoxRoomWindow", SoundNames.AmbienceWind, new Vector3(HalfWidth - 0.2f, UpperFloor + 1.5f, 7.5f), 0.5f, 1f, 6f, 1.08f),
        new("Rain_RoofWest", SoundNames.AmbienceRain, new Vector3(-3f, UpperFloor + StoreyHeight + 0.3f, Depth * 0.5f), 0.45f, 2.5f, 6f, 1f),
        new("Rain_RoofEast", SoundNames.AmbienceRain, new Vector3(3f, UpperFloor + StoreyHeight + 0.3f, Depth * 0.5f), 0.45f, 2.5f, 6f, 0.97f),
        new("Rain_Porch", SoundNames.AmbienceRain, new Vector3(0f, GroundFloor + 2.3f, -0.4f), 0.4f, 1f, 5f, 1.06f),
        new("Clock_Mantel", SoundNames.AmbienceClock, new Vector3(-5.2f, GroundFloor + 1.4f, 4.4f), 0.5f, 0.8f, 5f),
        new("Pipes_Kitchen", SoundNames.AmbiencePipes, new Vector3(HalfWidth - 0.4f, GroundFloor + 0.6f, Depth - 0.4f), 0.4f, 1f, 5.5f),
        new("Pipes_Bathroom", SoundNames.AmbiencePipes, new Vector3(-5f, UpperFloor + 0.6f, Depth - 0.4f), 0.45f, 1f, 5f, 0.94f),
    };

    /// <summary>Under the ceilings of both floors and in the flight of stairs, where the timbers carry the house.</summary>
    private static readonly Vector3[] Timbers =
    {
        new(-3.5f, StoreyHeight - 0.1f, 2f),
        new(0f, StoreyHeight - 0.1f, 2.5f),
        new(3.5f, StoreyHeight - 0.1f, 7f),
        new(-3.5f, StoreyHeight - 0.1f, 8f),
        new(0.9f, 1.5f, 6.5f),
        new(-3.5f, UpperFloor + StoreyHeight - 0.1f, 8f),
        new(3.5f, UpperFloor + StoreyHeight - 0.1f, 2f),
        new(0f, UpperFloor + StoreyHeight - 0.1f, 8f),
        new(-3.5f, UpperFloor + StoreyHeight - 0.1f, 2.5f),
    };

    /// <summary>The doorways a door may close in, somewhere the hero is not.</summary>
    private static readonly Vector3[] FarDoors =
    {
        new(-HallHalfWidth, GroundFloor + 1f, 8f),
        new(HallHalfWidth, GroundFloor + 1f, 9.3f),
        new(HallHalfWidth, GroundFloor + 1f, 2.2f),
        new(-HallHalfWidth, UpperFloor + 1f, 3f),
        new(HallHalfWidth, UpperFloor + 1f, 9.3f),
        new(HallHalfWidth, UpperFloor + 1f, 2.5f),
    };

    /// <summary>
    /// The floors by what covers them; the stairs come first, since their box reaches into both
    /// storeys. The hall, study, dining room, upper hall and box room are bare boards.
    /// </summary>
    public static readonly FloorPatch[] Floors =
    {
        new(new Vector3(StairWest - 0.1f, GroundFloor + 0.15f, StairStart - 0.1f), new Vector3(HallHalfWidth + 0.1f, UpperFloor - 0.15f, StairEnd + 0.1f), FloorSurface.StairTreads),
        new(new Vector3(HallHalfWidth, GroundFloor - 0.5f, 4.5f), new Vector3(HalfWidth, GroundFloor + 1f, Depth), FloorSurface.Tiles),
        new(new Vector3(-HalfWidth, GroundFloor - 0.5f, 0f), new Vector3(-HallHalfWidth, GroundFloor + 1f, 6f), FloorSurface.Carpet),
        new(new Vector3(-HalfWidth, UpperFloor - 0.5f, MainBedroomEnd), new Vector3(-HallHalfWidth, UpperFloor + 1f, Depth), FloorSurface.Tiles),
        new(new Vector3(-HalfWidth, UpperFloor - 0.5f, 0f), new Vector3(-HallHalfWidth, UpperFloor + 1f, MainBedroomEnd), FloorSurface.Carpet),
        new(new Vector3(HallHalfWidth, UpperFloor - 0.5f, 0f), new Vector3(HalfWidth, UpperFloor + 1f, 5f), FloorSurface.Carpet),
    };

    /// <summary>Builds the house's sounds under one root and returns it.</summary>
    public static SceneObject Build(GameEngine engine)
    {
        SoundLibrary sounds = SoundLibrary.Of(engine);
        Log log = engine.Log;
        SceneObject root = engine.CreateObject("HouseSounds");
        // The beds, the music, the steps and the one-shots of a busy moment, with room to spare:
        // a creak that happens to overlap a door must not cost a new voice in the middle of play.
        AudioSystem.Of(engine).ReserveVoices(Beds.Length + 24);
        foreach (Bed bed in Beds)
        {
            SceneObject spot = engine.CreateObject(bed.Name, root.Transform);
            spot.Transform.Position = bed.At;
            AudioSource source = Placed(spot, bed.Near, bed.Far);
            source.Clip = sounds.Get(bed.Clip, log);
            source.Volume = bed.Volume;
            // Slightly apart in speed, so the copies of one loop never sound in step.
            source.Pitch = bed.Pitch;
            source.Loop = true;
            source.PlayOnAwake = true;
        }
        Events(engine, root, "TimberCreaks", sounds, log, Timbers, minGap: 5f, maxGap: 13f, leastDistance: 1.5f, volume: 0.4f, far: 10f,
            SoundNames.TimberCreak1, SoundNames.TimberCreak2, SoundNames.TimberCreak3);
        Events(engine, root, "DistantDoors", sounds, log, FarDoors, minGap: 18f, maxGap: 40f, leastDistance: 6f, volume: 0.35f, far: 16f,
            SoundNames.DistantDoor1, SoundNames.DistantDoor2);
        return root;
    }

    /// <summary>Makes the hero's footsteps follow the house's floors and his gait.</summary>
    public static FootstepFloors AttachFootsteps(GameEngine engine, SceneObject hero)
    {
        SoundLibrary sounds = SoundLibrary.Of(engine);
        FootstepFloors steps = hero.AddComponent<FootstepFloors>();
        steps.Floors = Floors;
        steps.Elsewhere = FloorSurface.Boards;
        var clips = new AudioClip?[SoundNames.FootstepCount];
        foreach (FloorSurface surface in Enum.GetValues<FloorSurface>())
        {
            foreach (StepGait gait in Enum.GetValues<StepGait>())
            {
                for (int v = 0; v < SoundNames.FootstepVariants; v++)
                {
                    clips[SoundNames.FootstepIndex(surface, gait, v)] = sounds.Get(SoundNames.Footstep(surface, gait, v), engine.Log);
                }
            }
        }
        steps.Clips = clips;
        return steps;
    }

    private static void Events(GameEngine engine, SceneObject root, string name, SoundLibrary sounds, Log log, Vector3[] spots,
        float minGap, float maxGap, float leastDistance, float volume, float far, params string[] clips)
    {
        SceneObject obj = engine.CreateObject(name, root.Transform);
        obj.Transform.Position = spots[0];
        Placed(obj, 1.5f, far);
        HouseSoundEvents events = obj.AddComponent<HouseSoundEvents>();
        var found = new List<AudioClip>(clips.Length);
        foreach (string clip in clips)
        {
            if (sounds.Get(clip, log) is { } c)
            {
                found.Add(c);
            }
        }
        events.Clips = found.ToArray();
        events.Spots = spots;
        events.MinGap = minGap;
        events.MaxGap = maxGap;
        events.LeastDistance = leastDistance;
        events.Volume = volume;
    }

    private static AudioSource Placed(SceneObject obj, float near, float far)
    {
        AudioSource source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }
}
