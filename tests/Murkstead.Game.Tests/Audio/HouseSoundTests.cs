/*
 * Listens to the gameplay scene from the hero's position. Load opens the scene with the demon
 * spawner off, StandAt places him and lets him settle, and Heard adds up the gain of the voices in
 * the sound bed. With these the tests compare rooms and floors, follow the occasional creaks and
 * distant doors for a minute and a half, and check that the footstep clip and its volume match the
 * floor and the gait.
 */
using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Audio;

/// <summary>The house's sound bed and the hero's footsteps, heard from where he stands in the gameplay scene.</summary>
[Collection(SingletonCollection.Name)]
public sealed class HouseSoundTests : IDisposable
{
    private static readonly string[] Bed = { SoundNames.AmbienceWind, SoundNames.AmbienceRain, SoundNames.AmbienceClock, SoundNames.AmbiencePipes };

    private readonly HeadlessHost _host = new(seed: 5, frameTime: 1f / 60f);

    public HouseSoundTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    private HeroPlayer_Script Load()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        // These walks are about the house itself: no demon comes to spoil them.
        _host.Engine.FindObjectOfType<Enemy_Spawner_Script>()!.canSpawn = false;
        // The spawner is switched off before this frame, the first after loading, so it has no
        // chance to bring in a demon beforehand.
        _host.RunFrame();
        return _host.Engine.FindObjectOfType<HeroPlayer_Script>()!;
    }

    /// <summary>Stands the hero with his feet at the spot and lets him settle there.</summary>
    private void StandAt(HeroPlayer_Script hero, Vector3 feet)
    {
        // The transform sits at the middle of the body, so half the height is added to the feet.
        // The extra 0.02 starts him just above the floor rather than in it, and the twenty frames,
        // a third of a second, let him drop.
        hero.Transform.Position = feet + new Vector3(0f, HeroBuilder.Height * 0.5f + 0.02f, 0f);
        _host.RunFrames(20);
    }

    /// <summary>How loud each loop of the bed reaches his ears, all its copies together.</summary>
    private Dictionary<string, float> Heard()
    {
        var heard = new Dictionary<string, float>();
        foreach (string name in Bed)
        {
            // Names without a voice stay at zero, so the tests can look up any loop of the bed,
            // and zero means it is not heard at all.
            heard[name] = 0f;
        }
        foreach (AudioVoice v in AudioSystem.Of(_host.Engine).Voices)
        {
            if (heard.ContainsKey(v.Clip.Name))
            {
                // Several sources can play the same loop; copies at 0.03 and 0.04 count as 0.07.
                heard[v.Clip.Name] += v.Gain;
            }
        }
        return heard;
    }

    /// <summary>
    /// Each row gives the spot for his feet, then the loop that must be heard there and the one
    /// that must not.
    /// </summary>
    public static TheoryData<string, float, float, float, string, string> Rooms() => new()
    {
        { "living room, by the fire", -4.3f, HouseLayout.GroundFloor, 4.4f, SoundNames.AmbienceClock, SoundNames.AmbiencePipes },
        { "kitchen", 4.2f, HouseLayout.GroundFloor, 8.4f, SoundNames.AmbiencePipes, SoundNames.AmbienceClock },
        { "bathroom", -3.8f, HouseLayout.UpperFloor, 8.5f, SoundNames.AmbiencePipes, SoundNames.AmbienceClock },
        { "child's bedroom", 3.6f, HouseLayout.UpperFloor, 2.2f, SoundNames.AmbienceRain, SoundNames.AmbiencePipes },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EachRoomHasItsOwnSoundsAndNoneIsLoud(string room, float x, float y, float z, string heard, string unheard)
    {
        HeroPlayer_Script hero = Load();
        StandAt(hero, new Vector3(x, y, z));

        Dictionary<string, float> bed = Heard();
        Assert.True(bed[heard] > 0.05f, heard + " is not heard in the " + room + ": " + bed[heard]);
        // Exactly zero, not just faint: the loop has to be out of range here, since any gain from
        // any copy would add to the sum.
        Assert.True(bed[unheard] == 0f, unheard + " carries into the " + room + ": " + bed[unheard]);
        float all = 0f;
        foreach (float gain in bed.Values)
        {
            all += gain;
        }
        // All four loops together: the room is never silent, yet the bed stays at or below full
        // gain.
        Assert.InRange(all, 0.1f, 1f);
    }

    [Fact]
    public void TheRainAndTheWindAreLouderUpstairs()
    {
        HeroPlayer_Script hero = Load();
        StandAt(hero, new Vector3(-3.2f, HouseLayout.GroundFloor, 2f));
        Dictionary<string, float> down = Heard();
        // Same x and z as below, so the change of floor alone accounts for the difference.
        StandAt(hero, new Vector3(-3.2f, HouseLayout.UpperFloor, 2f));
        Dictionary<string, float> up = Heard();

        Assert.True(up[SoundNames.AmbienceRain] > 2f * down[SoundNames.AmbienceRain], "rain " + down[SoundNames.AmbienceRain] + " below, " + up[SoundNames.AmbienceRain] + " above");
        Assert.True(up[SoundNames.AmbienceWind] > down[SoundNames.AmbienceWind], "wind " + down[SoundNames.AmbienceWind] + " below, " + up[SoundNames.AmbienceWind] + " above");
    }

    [Fact]
    public void TheTimbersCreakAndAFarDoorClosesNowAndThen()
    {
        Load();
        var heard = new HashSet<string>();
        // Ninety seconds of frames, time enough for both kinds of sound to come up at least once.
        for (int i = 0; i < 60 * 90; i++)
        {
            _host.RunFrame();
            foreach (AudioVoice v in AudioSystem.Of(_host.Engine).Voices)
            {
                if (v.IsOneShot && (v.Clip.Name.StartsWith("timber_creak_", StringComparison.Ordinal) || v.Clip.Name.StartsWith("door_distant_", StringComparison.Ordinal)))
                {
                    // Checked on every frame the sound lasts, not only when it starts; so is the
                    // distance of a far door from the listener.
                    Assert.True(v.Gain <= 0.4f, v.Clip.Name + " plays at " + v.Gain);
                    if (v.Clip.Name.StartsWith("door_distant_", StringComparison.Ordinal))
                    {
                        Vector3 ear = AudioSystem.Of(_host.Engine).Listener!.Transform.Position;
                        Assert.True(Vector3.Distance(v.WorldPosition, ear) >= 6f, "a distant door closes beside the hero");
                    }
                    // Drops the last two characters, an underscore and a one-character variant, so
                    // "timber_creak_1" counts as "timber_creak" and the set ends up with one entry
                    // per kind.
                    heard.Add(v.Clip.Name[..^2]);
                }
            }
        }
        // Sorted because a set promises no order; both kinds must have been heard.
        Assert.Equal(new[] { "door_distant", "timber_creak" }, heard.Order());
    }

    /// <summary>
    /// The same floor is tried at different gaits and storeys, and the expected prefix joins floor
    /// and gait. The stairs row gives its own height, 1.5, instead of a storey's.
    /// </summary>
    public static TheoryData<float, float, float, StepGait, string> Steps() => new()
    {
        { 0f, HouseLayout.GroundFloor, 2f, StepGait.Walk, "footstep_boards_walk_" },
        { 4.2f, HouseLayout.GroundFloor, 8.4f, StepGait.Sprint, "footstep_tiles_sprint_" },
        { -3.2f, HouseLayout.GroundFloor, 2f, StepGait.Crouch, "footstep_carpet_crouch_" },
        { 0.9f, 1.5f, 6.7f, StepGait.Walk, "footstep_stairs_walk_" },
        { -3.8f, HouseLayout.UpperFloor, 8.5f, StepGait.Crouch, "footstep_tiles_crouch_" },
        { -3.2f, HouseLayout.UpperFloor, 2f, StepGait.Sprint, "footstep_carpet_sprint_" },
        { 3.6f, HouseLayout.UpperFloor, 8.3f, StepGait.Walk, "footstep_boards_walk_" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void FootstepsFollowTheFloorAndTheGait(float x, float y, float z, StepGait gait, string expected)
    {
        HeroPlayer_Script hero = Load();
        FirstPerson_Controller walker = hero.firstPersonController!;
        if (gait == StepGait.Crouch)
        {
            walker.Crouch();
        }
        walker.isSprinting = gait == StepGait.Sprint;
        StandAt(hero, new Vector3(x, y, z));
        // Set again after the settling frames, so the frame under test begins with the wanted gait
        // whatever those frames left in the flag. The loop below does the same.
        walker.isSprinting = gait == StepGait.Sprint;
        _host.RunFrame();

        AudioSource steps = AudioManager.Instance!.audioSourceWalk!;
        Assert.StartsWith(expected, steps.Clip!.Name, StringComparison.Ordinal);
        float volume = steps.Volume;
        // The volume bands do not overlap: sprinting above 0.7, walking from 0.5 to 0.7, crouching
        // below 0.5.
        Assert.True(gait switch { StepGait.Sprint => volume > 0.7f, StepGait.Crouch => volume < 0.5f, _ => volume is >= 0.5f and <= 0.7f }, gait + " plays at " + volume);

        // Each step is another take of the same floor and gait.
        var takes = new HashSet<string>();
        // Each round notes the current clip, plays it and gives the next one half a second to be
        // chosen. Six clips are noted, so the number of variants can be met only if it is six or
        // fewer and none is left out.
        for (int i = 0; i < 6; i++)
        {
            takes.Add(steps.Clip!.Name);
            steps.Play();
            _host.AdvanceSeconds(0.5);
            walker.isSprinting = gait == StepGait.Sprint;
            _host.RunFrame();
            Assert.StartsWith(expected, steps.Clip!.Name, StringComparison.Ordinal);
        }
        Assert.Equal(SoundNames.FootstepVariants, takes.Count);
    }
}
