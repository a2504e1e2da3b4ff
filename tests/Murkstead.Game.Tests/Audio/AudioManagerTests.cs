/*
 * Tests the audio manager against the real AudioSystem, with a recorder in place of the sound
 * device. Three scene names share one builder, so loading another of them brings a second manager
 * into play while the first is still alive. Start loads a scene and runs the frame in which the
 * manager completes its sources; the tests then call its play methods and look at the system's
 * voices, at the sources or at the recorder's list of started clips.
 */
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Audio;

[Collection(SingletonCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3, frameTime: 1f / 60f);
    private readonly StartRecorder _starts = new();

    public AudioManagerTests()
    {
        _host.Engine.AddSystem(new AudioSystem(_starts));
        _host.Engine.Scenes.Register("Menu", BuildManagerScene);
        _host.Engine.Scenes.Register("Game", BuildManagerScene);
        // Adds the rules object to the same manager scene, so that starting play also asks for the
        // gameplay music.
        _host.Engine.Scenes.Register("Play", e =>
        {
            BuildManagerScene(e);
            e.CreateObject("GM").AddComponent<GM_Vesk>();
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Silent samples of the wanted length: 0.2 s gives 8820 of them.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.2f) => new(name, new float[(int)(seconds * 44100)]);

    private static void BuildManagerScene(GameEngine e)
    {
        SceneObject obj = e.CreateObject("AudioManager");
        obj.AddComponent<AudioSource>();
        SceneObject steps = e.CreateObject("Footsteps", obj.Transform);
        AudioSource walk = steps.AddComponent<AudioSource>();
        walk.Clip = Clip("footstep");
        AudioManager m = obj.AddComponent<AudioManager>();
        // The music clips last 20 s, longer than these tests run, and their "music_" prefix is
        // what StartRecorder uses to leave them out.
        m.BGm_MainMenuPannel = Clip("music_menu", 20);
        m.GameplayBGM = Clip("music_gameplay", 20);
        m.Flashlight = Clip("flashlight");
        m.Item_Grab = Clip("grab");
        m.Door_Close = new[] { Clip("close_a"), Clip("close_b") };
        m.audioSourceWalk = walk;
        // audioSource is left empty: the manager takes the source on its own object on its first frame.
    }

    /// <summary>
    /// The frame after loading is needed: audioSource is empty until the manager's first frame has
    /// run.
    /// </summary>
    private AudioManager Start(string scene = "Menu")
    {
        _host.Engine.Scenes.LoadSceneNow(scene);
        _host.RunFrame();
        return AudioManager.Instance!;
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstKeepsPlaying()
    {
        AudioManager first = Start();
        first.MainMenuBgm();
        _host.Engine.Scenes.LoadScene("Game");
        _host.RunFrames(3);

        var managers = new List<AudioManager>();
        // Inactive objects are included, so a second manager that was merely switched off would
        // fail the test too.
        _host.Engine.FindObjectsOfType(managers, includeInactive: true);
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, AudioManager.Instance);
        Assert.True(first.audioSource!.IsPlaying);
        Assert.Equal("music_menu", first.audioSource.Clip!.Name);
    }

    [Fact]
    public void MusicIsNotRestartedByAskingForItAgainAndAnotherPieceReplacesIt()
    {
        AudioManager m = Start();
        m.MainMenuBgm();
        _host.AdvanceSeconds(1);
        // About one second by now. A restart would drop it to around a single frame, so any value
        // above this proves the music played on.
        float before = m.audioSource!.PlaybackTime;
        m.MainMenuBgm();
        _host.RunFrame();
        Assert.True(m.audioSource.PlaybackTime > before, "the menu music restarted");
        Assert.True(m.audioSource.Loop);

        m.Play_Item_Grab();
        Assert.Equal(1, AudioSystem.Of(_host.Engine).CountVoices(m.audioSourceEffects!));
        // No frame has run since the grab sound began, so it cannot have ended by itself; the zero
        // voices below come from the change of music.
        m.GameplayBgm();
        Assert.Equal("music_gameplay", m.audioSource.Clip!.Name);
        // Another piece cuts what the manager still had ringing, one-shots included.
        Assert.Equal(1, AudioSystem.Of(_host.Engine).CountVoices(m.audioSource));
        Assert.Equal(0, AudioSystem.Of(_host.Engine).CountVoices(m.audioSourceEffects!));
    }

    [Fact]
    public void TheGameplayMusicPlaysAgainAfterEveryRestart()
    {
        // The rules stop the source on their first frame and then ask for the music that is, after
        // a restart, already its clip.
        AudioManager m = Start("Play");
        // The manager outlives each load with the gameplay clip still set but stopped, so a check
        // of the clip alone would leave the game silent. The second round shows that the state
        // after one restart also survives the next.
        for (int restart = 1; restart <= 2; restart++)
        {
            _host.Engine.Scenes.LoadScene("Play");
            _host.RunFrames(3);
            Assert.True(m.audioSource!.IsPlaying, "silent after restart " + restart);
            Assert.Equal("music_gameplay", m.audioSource.Clip!.Name);
        }
    }

    [Fact]
    public void MusicGoesToTheMusicChannelAndOneShotsOverlapOnTheEffectsSource()
    {
        AudioManager m = Start();
        m.MainMenuBgm();
        m.Play_Flashlight_Open();
        m.Play_Flashlight_Close();
        m.Play_Door_Close();
        AudioSystem audio = AudioSystem.Of(_host.Engine);
        Assert.Equal(AudioChannel.Music, m.audioSource!.Channel);
        Assert.Equal(AudioChannel.Effects, m.audioSourceEffects!.Channel);
        Assert.Equal(AudioChannel.Effects, m.audioSourceWalk!.Channel);
        // No frame separates the calls above, so all three one-shots are still sounding and must
        // be counted as separate voices.
        Assert.Equal(1, audio.CountVoices(m.audioSource));
        Assert.Equal(3, audio.CountVoices(m.audioSourceEffects));

        // The music volume reaches the music alone, the effects volume every one-shot.
        audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        audio.SetChannelVolume(AudioChannel.Effects, 0.25f);
        Assert.All(audio.Voices, v => Assert.Equal(v.Source == m.audioSource ? 0.5f : 0.25f, v.Gain));
        Assert.Equal(new[] { "flashlight", "flashlight" }, _starts.Names.Take(2));
        // The door picks one of two clips, close_a or close_b, so only the common prefix is
        // certain. Both flashlight calls play the same clip.
        Assert.StartsWith("close_", _starts.Names[2], StringComparison.Ordinal);
    }

    [Fact]
    public void FootstepsComeAtIrregularGapsFromTheFirstCallAfterStandingStill()
    {
        AudioManager m = Start();
        // Gets past the opening half second, in which no footstep sounds; otherwise the first call
        // below would not step at once.
        _host.AdvanceSeconds(1);
        _starts.Clear();
        double started = _host.Time.Time;
        var stepTimes = new List<double>();
        var pitches = new HashSet<float>();
        while (_host.Time.Time - started < 2.0)
        {
            // Walking is asked for on every frame and the manager decides when a step is due. A
            // start reaches the recorder within the call, so a higher count afterwards means this
            // call made the step.
            int before = _starts.Count;
            m.Play_Player_Walk();
            if (_starts.Count > before)
            {
                stepTimes.Add(_host.Time.Time - started);
                pitches.Add(m.audioSourceWalk!.Pitch);
            }
            _host.RunFrame();
        }
        // With the shortest gap of 0.4 s, steps fall at 0, 0.4, 0.8, 1.2 and 1.6 s, five in all;
        // with the longest, about 0.767 s, at 0, 0.767 and 1.533 s, three in all.
        Assert.InRange(stepTimes.Count, 3, 5);
        Assert.Equal(0, stepTimes[0]);
        for (int i = 1; i < stepTimes.Count; i++)
        {
            // A step can only happen on a frame, so a gap of 0.75 s may stretch by one more frame;
            // the last term absorbs rounding.
            Assert.InRange(stepTimes[i] - stepTimes[i - 1], 0.4, 0.75 + 1 / 60.0 + 1e-6);
        }
        Assert.All(pitches, p => Assert.InRange(p, 1f, 1.5f));
        Assert.True(pitches.Count > 1, "every step had the same pitch");
    }

    [Fact]
    public void NoFootstepInTheFirstHalfSecondOfPlay()
    {
        AudioManager m = Start();
        // Twenty frames are a third of a second, well inside the silent half second even with the
        // frame run by Start.
        for (int i = 0; i < 20; i++)
        {
            m.Play_Player_Walk();
            _host.RunFrame();
        }
        Assert.Equal(0, _starts.Count);
    }

    /// <summary>Remembers the clip of every voice the engine started.</summary>
    private sealed class StartRecorder : IAudioOutput
    {
        public List<string> Names { get; } = new();

        public int Count => Names.Count;

        public bool IsAvailable => true;

        public void Clear() => Names.Clear();

        public void Load(AudioClip clip)
        {
        }

        public void Start(AudioVoice voice)
        {
            // Music is left out so that Count rises only for effects and footsteps, and so that
            // the first entry in Names is the first effect even when music began before it.
            if (voice.Clip.Name.StartsWith("music_", StringComparison.Ordinal))
            {
                return;
            }
            Names.Add(voice.Clip.Name);
        }

        public void Stop(AudioVoice voice, bool ended)
        {
        }

        public void SetPaused(AudioVoice voice, bool paused)
        {
        }

        public void SetMasterVolume(float volume)
        {
        }

        public void Update(IReadOnlyList<AudioVoice> voices)
        {
        }
    }
}
