/*
 * Checks AudioSource and AudioSystem by the voices they keep and the calls they make to the
 * output, without a sound device. Most tests get a host, a system with a RecordingAudioOutput and
 * one source from Rig, start clips of a chosen length, and run frames of 1/64 s. They then look at
 * audio.Voices for what is playing and how loud, and at the output for what was started, stopped
 * or held. A source can have one voice for its own clip and several for one-shots at the same
 * time, and many of the rules checked here concern how the two kinds differ.
 */
using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Tests.Physics;

namespace Murkstead.Engine.Tests.Audio;

public class AudioSourceTests
{
    // A power of two, so frame sums are exact and a clip ends on a predictable frame.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The samples are silence, since the tests depend on the length and the name and not on the
    /// sound. Samples are counted per channel, hence the multiplication.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int channels = 1) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate) * channels], channels);

    /// <summary>
    /// The system is added before the source is built, so that the source plays through the
    /// recording output. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, AudioSystem Audio, RecordingAudioOutput Output, AudioSource Source) Rig()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var output = new RecordingAudioOutput();
        AudioSystem audio = host.Engine.AddSystem(new AudioSystem(output));
        AudioSource source = null!;
        host.Build(e => source = e.CreateObject("Speaker").AddComponent<AudioSource>());
        return (host, audio, output, source);
    }

    /// <summary>Frames until the source falls silent, or -1 if it is still playing after the limit.</summary>
    private static int FramesUntilSilent(HeadlessHost host, AudioSource source, int limit = 1000)
    {
        // Runs a frame before looking, so the result is at least 1. The limit turns a clip that
        // does not end into -1 instead of a test that hangs.
        for (int frame = 1; frame <= limit; frame++)
        {
            host.RunFrame();
            if (!source.IsPlaying)
            {
                return frame;
            }
        }
        return -1;
    }

    [Fact]
    public void OneShotsOverlapAndEachEndsAtItsOwnLength()
    {
        var (host, audio, output, source) = Rig();
        // The parts of a tuple cannot be declared with using, so the host gets a second name that
        // disposes it at the end of the test.
        using var _ = host;
        AudioClip shortClip = Clip("short", 0.2f);
        AudioClip longClip = Clip("long", 0.5f);

        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip, 0.5f);
        source.PlayOneShot(longClip);

        Assert.Equal(3, audio.CountVoices(source));
        // The voices are listed in the order they were started, which the comparisons by position
        // in these tests rely on.
        Assert.Equal(new[] { 1f, 0.5f, 1f }, audio.Voices.Select(v => v.Gain));
        Assert.All(audio.Voices, v => Assert.True(v.IsOneShot));
        // 0.25 s outlasts both short clips but not the long one; the source counts as playing
        // while one of its voices is left.
        host.AdvanceSeconds(0.25);
        Assert.Equal(new[] { "long" }, audio.Voices.Select(v => v.Clip.Name));
        Assert.True(source.IsPlaying);
        host.AdvanceSeconds(0.3);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Sounding);
        // They ran out by themselves: the backend may let the device play out their last buffer.
        Assert.Equal(new[] { "end short", "end short", "end long" }, output.Calls.Where(c => !c.StartsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void PlayingTheOwnClipStopsEveryOneShotAndTheOldClip()
    {
        var (host, audio, output, source) = Rig();
        using var _ = host;
        source.Clip = Clip("menu", 5f);
        source.Play();
        source.PlayOneShot(Clip("click", 1f));
        source.PlayOneShot(Clip("door", 1f));
        host.RunFrames(3);

        // Assigning another clip stops the voice of the old one at once but leaves the one-shots.
        // They are stopped by Play, newest first, before the new clip starts, which gives the
        // order of calls expected below.
        source.Clip = Clip("gameplay", 5f);
        Assert.Equal(new[] { "click", "door" }, audio.Voices.Select(v => v.Clip.Name));

        source.Play();

        AudioVoice only = Assert.Single(audio.Voices);
        Assert.Equal("gameplay", only.Clip.Name);
        Assert.False(only.IsOneShot);
        Assert.Equal(new[] { "start menu", "start click", "start door", "stop menu", "stop door", "stop click", "start gameplay" }, output.Calls);
        Assert.Equal(new[] { only }, output.Sounding);
    }

    [Fact]
    public void ALoopingClipWrapsAroundUntilLoopingIsTurnedOff()
    {
        var (host, audio, _, source) = Rig();
        using var __ = host;
        source.Clip = Clip("loop", 0.3f);
        source.Loop = true;
        source.Play();

        host.AdvanceSeconds(1.0);
        Assert.True(source.IsPlaying);
        // 1.0 s is three rounds of 0.3 s and 0.1 s of the fourth.
        Assert.InRange(source.PlaybackTime, 0.09f, 0.11f);

        source.PlayOneShot(Clip("once", 0.1f));
        // Loop applies to the source's own clip: the one-shot of 0.1 s ends within these 0.15 s
        // and the looping voice is left.
        host.AdvanceSeconds(0.15);
        AudioVoice main = Assert.Single(audio.Voices);
        Assert.False(main.IsOneShot);

        source.Loop = false;
        // With looping off, the current round is played to its end, which takes at most 0.3 s or
        // 20 frames.
        int frames = FramesUntilSilent(host, source);
        Assert.InRange(frames, 1, 30);
    }

    /// <summary>
    /// The frame count is 64 divided by the pitch, rounded up to a whole frame: 64 / 1.25 = 51.2,
    /// so the clip is first found silent on frame 52.
    /// </summary>
    [Theory]
    [InlineData(1f, 64)]
    [InlineData(2f, 32)]
    [InlineData(0.5f, 128)]
    [InlineData(1.25f, 52)]
    public void PitchScalesHowLongTheClipAndItsOneShotsSound(float pitch, int expectedFrames)
    {
        var (host, _, _, source) = Rig();
        using var __ = host;
        source.Pitch = pitch;
        source.Clip = Clip("second", 1f);
        source.Play();
        Assert.Equal(expectedFrames, FramesUntilSilent(host, source));

        source.PlayOneShot(Clip("once", 1f));
        Assert.Equal(expectedFrames, FramesUntilSilent(host, source));
    }

    /// <summary>
    /// Starts a clip from inside a component's Update, as game code does, whereas the other tests
    /// call Play between frames.
    /// </summary>
    private sealed class StartsOnFrame : Component
    {
        /// <summary>
        /// Hides the outer constant of the same name; here it is the number of the frame on which
        /// to start.
        /// </summary>
        public int Frame;
        public AudioClip? Clip;

        protected internal override void Update()
        {
            if (Time.FrameCount == Frame)
            {
                AudioSource source = GetComponent<AudioSource>()!;
                source.Clip = Clip;
                source.Play();
            }
        }
    }

    [Fact]
    public void AClipBegunDuringAFrameStartsMovingOnTheNextFrame()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        AudioSource source = null!;
        host.Build(e =>
        {
            SceneObject obj = e.CreateObject("s");
            source = obj.AddComponent<AudioSource>();
            StartsOnFrame starter = obj.AddComponent<StartsOnFrame>();
            starter.Frame = 5;
            starter.Clip = Clip("c", 1f);
        });
        // The fifth frame is the one on which Update calls Play. The new voice must not be
        // advanced in that same frame, or the clip would lose its first 1/64 s.
        host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        host.RunFrame();
        Assert.Equal(Frame, source.PlaybackTime, 5);
    }

    [Fact]
    public void MasterVolumeAtZeroSilencesEverySourceAtOnceAndComesBack()
    {
        var (host, audio, output, music) = Rig();
        using var _ = host;
        AudioSource steps = null!;
        host.Build(e => steps = e.CreateObject("Steps").AddComponent<AudioSource>());
        music.Clip = Clip("music", 10f);
        music.Volume = 0.6f;
        music.Play();
        music.PlayOneShot(Clip("click", 5f));
        steps.Clip = Clip("step", 5f);
        steps.Play();
        host.RunFrame();

        audio.MasterVolume = 0f;

        Assert.Equal(0f, output.MasterVolume);
        Assert.Equal(3, audio.Voices.Count);
        // The new volume shows in the voices without a frame in between. The voices themselves go
        // on, so the sound comes back from where it would have been and not from its start.
        Assert.All(audio.Voices, v => Assert.Equal(0f, v.AudibleGain));
        Assert.True(music.IsPlaying);

        host.RunFrames(10);
        audio.MasterVolume = 1f;
        // The click was played at full scale but takes its source's volume, so it has the same 0.6
        // as the music.
        Assert.Equal(new[] { 0.6f, 0.6f, 1f }, audio.Voices.Select(v => v.AudibleGain));
        Assert.Equal(1f, output.MasterVolume);
    }

    [Fact]
    public void AChannelVolumeScalesOnlyItsOwnSourcesAtOnceAndUnderTheirOwnFades()
    {
        var (host, audio, _, music) = Rig();
        using var _ = host;
        AudioSource door = null!;
        host.Build(e => door = e.CreateObject("Door").AddComponent<AudioSource>());
        music.Channel = AudioChannel.Music;
        music.Clip = Clip("music", 10f);
        music.Loop = true;
        music.Volume = 0.8f;
        music.Play();
        door.PlayOneShot(Clip("creak", 5f), 0.5f);
        host.RunFrame();
        Assert.Equal(AudioChannel.Effects, door.Channel);

        // Moved while both play: the music's voice takes it before the next frame, the door's does not.
        audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        // Gain is the source's volume times the scale of the one-shot and the channel's volume:
        // 0.8 * 0.5 = 0.4 for the music and 0.5 for the door. The master volume is not part of it
        // and shows in AudibleGain, where 0.5 halves both.
        Assert.Equal(new[] { 0.4f, 0.5f }, audio.Voices.Select(v => v.Gain));
        audio.MasterVolume = 0.5f;
        Assert.Equal(new[] { 0.2f, 0.25f }, audio.Voices.Select(v => v.AudibleGain));

        // A fade of the source's own volume goes on under the channel, frame by frame.
        for (int i = 1; i <= 4; i++)
        {
            // The volume goes through 0.6, 0.4, 0.2 and 0, and the gain follows at half of each.
            music.Volume = 0.8f - (0.2f * i);
            host.RunFrame();
            Assert.Equal(music.Volume * 0.5f, audio.Voices[0].Gain, 5);
        }
        audio.SetChannelVolume(AudioChannel.Effects, 0f);
        // The music is at 0 because its own fade has ended there, the door because its channel is
        // now silent. A voice at 0 still counts as playing.
        Assert.Equal(new[] { 0f, 0f }, audio.Voices.Select(v => v.Gain));
        Assert.True(door.IsPlaying);

        // A source moved to the other channel takes that channel's volume at once.
        door.Channel = AudioChannel.Music;
        // The creak's own 0.5 times the Music channel's 0.5.
        Assert.Equal(0.25f, audio.Voices[1].Gain);
        Assert.Equal(0.5f, audio.GetChannelVolume(AudioChannel.Music));
    }

    [Fact]
    public void TheGlobalPauseHoldsEveryVoiceWhereItIsExceptSourcesThatIgnoreIt()
    {
        var (host, audio, output, music) = Rig();
        using var _ = host;
        AudioSource menu = null!;
        host.Build(e =>
        {
            menu = e.CreateObject("PauseMenu").AddComponent<AudioSource>();
            // Lets the menu be heard while the game's sounds are held.
            menu.IgnoreListenerPause = true;
        });
        music.Clip = Clip("music", 1f);
        music.Play();
        music.PlayOneShot(Clip("roar", 1f));
        host.AdvanceSeconds(0.3);

        audio.Paused = true;
        Assert.Equal(2, output.Held.Count);
        menu.PlayOneShot(Clip("tick", 0.1f));
        // Started during the pause, this voice is created but held from the beginning, which makes
        // three held voices. The menu's tick plays out and is gone after its 0.1 s.
        music.PlayOneShot(Clip("late", 0.1f));
        host.AdvanceSeconds(5);

        Assert.True(music.IsPlaying);
        // 0.3 s is 19.2 frames and is run as 20, so the music stands at 20/64 = 0.3125 s, and the
        // 5 s of pause have added nothing.
        Assert.Equal(0.3125f, music.PlaybackTime, 4);
        Assert.False(menu.IsPlaying);
        Assert.Equal(3, output.Held.Count);
        Assert.All(audio.Voices, v => Assert.Equal(0f, v.AudibleGain));

        audio.Paused = false;
        Assert.Empty(output.Held);
        // What is left is 1 - 0.3125 = 0.6875 s, or 44 frames. The roar began together with the
        // music and ends with it, and the late clip is shorter.
        Assert.Equal(44, FramesUntilSilent(host, music));
    }

    [Fact]
    public void PausingOneSourceLeavesTheOthersPlaying()
    {
        var (host, audio, _, a) = Rig();
        using var _h = host;
        AudioSource b = null!;
        host.Build(e => b = e.CreateObject("b").AddComponent<AudioSource>());
        a.Clip = Clip("a", 1f);
        b.Clip = Clip("b", 1f);
        a.Play();
        b.Play();
        host.AdvanceSeconds(0.2);

        float before = a.PlaybackTime;

        a.Pause();
        host.AdvanceSeconds(0.5);
        // A source paused by itself does not count as playing, unlike one held by the global
        // pause, which still does.
        Assert.False(a.IsPlaying);
        Assert.Equal(before, a.PlaybackTime);
        Assert.Equal(before + 0.5f, b.PlaybackTime, 4);

        a.UnPause();
        Assert.True(a.IsPlaying);
        // Unpausing goes on with the voice that was held and adds no new one.
        Assert.Equal(2, audio.Voices.Count);
    }

    /// <summary>
    /// With a minimum distance of 1 and a maximum of 20, Logarithmic gives 1 / distance, held at 1
    /// inside the minimum and at 1/20 = 0.05 beyond the maximum. Linear gives (20 - 10.5) / 19 =
    /// 0.5. The blend mixes this with full volume: at 0.5 and 4 units away, 0.5 + 0.5 * 0.25 =
    /// 0.625.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 100f, 0.05f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 4f, 0.625f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 10.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 25f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 0f, 25f, 1f)]
    public void APlacedSoundFadesWithItsDistanceToTheListener(AudioRolloffMode mode, float blend, float distance, float expected)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        AudioSource demon = null!;
        host.Build(e =>
        {
            e.CreateObject("Camera").AddComponent<AudioListener>();
            demon = e.CreateObject("Demon").AddComponent<AudioSource>();
            demon.SpatialBlend = blend;
            demon.RolloffMode = mode;
            demon.MinDistance = 1f;
            demon.MaxDistance = 20f;
            demon.Clip = Clip("roar", 5f);
        });
        // The listener sits at the origin, so z alone is the distance.
        demon.Transform.Position = new Vector3(0, 0, distance);
        demon.Play();
        host.RunFrame();

        AudioVoice voice = Assert.Single(AudioSystem.Of(host.Engine).Voices);
        Assert.Equal(expected, voice.Attenuation, 3);
        Assert.Equal(expected, voice.AudibleGain, 3);
    }

    [Fact]
    public void AVoiceFarBeyondItsReachIsHeardAgainSoonAfterItComesNear()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        AudioSource demon = null!;
        host.Build(e =>
        {
            e.CreateObject("Camera").AddComponent<AudioListener>();
            demon = e.CreateObject("Demon").AddComponent<AudioSource>();
            demon.SpatialBlend = 1f;
            demon.RolloffMode = AudioRolloffMode.Linear;
            demon.MaxDistance = 10f;
            demon.Clip = Clip("steps", 5f);
        });
        demon.Transform.Position = new Vector3(0, 0, 60);
        demon.Play();
        host.RunFrame();
        AudioVoice voice = Assert.Single(AudioSystem.Of(host.Engine).Voices);
        Assert.Equal(0f, voice.AudibleGain);

        // It walks in from far off, a frame's walk at a time, and is heard before it is halfway in.
        int frames = 0;
        // The lower bound on z ends the loop if the voice is not heard at all, and the check after
        // it then fails.
        for (float z = 60f; voice.AudibleGain == 0f && z > 0f; z -= 0.2f)
        {
            demon.Transform.Position = new Vector3(0, 0, z);
            host.RunFrame();
            frames++;
        }
        Assert.True(voice.AudibleGain > 0f);
        // The reach is 10, and at 0.2 per frame this range leaves room for a frame or so of delay
        // before the voice wakes up.
        Assert.InRange(60f - frames * 0.2f, 9.5f, 10f);
        // The count includes the step taken after the last move, so the expected point lies 0.2
        // ahead of the demon; the tolerance of 0.3 covers that.
        Assert.Equal(new Vector3(0, 0, 60f - frames * 0.2f), voice.WorldPosition, new Vector3Comparer(0.3f));
    }

    [Fact]
    public void APlacedSoundFollowsItsObjectAndPansToItsSide()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        AudioSource demon = null!;
        host.Build(e =>
        {
            e.CreateObject("Camera").AddComponent<AudioListener>();
            demon = e.CreateObject("Demon").AddComponent<AudioSource>();
            demon.SpatialBlend = 1f;
            demon.Clip = Clip("roar", 5f);
        });
        demon.Transform.Position = new Vector3(2, 0, 0);
        demon.Play();
        host.RunFrame();
        AudioVoice voice = AudioSystem.Of(host.Engine).Voices[0];
        Assert.True(voice.Pan > 0.5f);
        // Gain falls as 1 / distance: 0.5 at 2 units and 0.125 at 8. Pan is positive to the right
        // and negative to the left.
        Assert.Equal(0.5f, voice.Gain, 3);

        demon.Transform.Position = new Vector3(-8, 0, 0);
        host.RunFrame();
        Assert.True(voice.Pan < -0.5f);
        Assert.Equal(0.125f, voice.Gain, 3);
        Assert.Equal(new Vector3(-8, 0, 0), voice.WorldPosition);
    }

    [Fact]
    public void WithoutAListenerAPlacedSoundIsHeardAtFullVolume()
    {
        var (host, audio, _, source) = Rig();
        using var _h = host;
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(50, 0, 0);
        source.PlayOneShot(Clip("far", 1f));
        host.RunFrame();
        // There is no distance to measure without a listener, so the voice gets full volume
        // instead of silence, even with the blend at 1.
        Assert.Equal(1f, audio.Voices[0].AudibleGain);
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test; "deactivate parent" has no case of its
    /// own and is handled by the default.
    /// </summary>
    public static TheoryData<string> WaysToLoseTheObject => new() { "deactivate", "destroy", "disable", "deactivate parent" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheObject))]
    public void ASourceStopsWithItsObject(string how)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var output = new RecordingAudioOutput();
        AudioSystem audio = host.Engine.AddSystem(new AudioSystem(output));
        SceneObject parent = null!;
        AudioSource source = null!;
        host.Build(e =>
        {
            parent = e.CreateObject("Room");
            source = e.CreateObject("Radio", parent.Transform).AddComponent<AudioSource>();
            source.Clip = Clip("song", 10f);
            source.Loop = true;
        });
        source.Play();
        // A looping song and a one-shot of 10 s cannot end by themselves within two frames, so if
        // they are gone, it is the lost object that stopped them.
        source.PlayOneShot(Clip("crackle", 10f));
        host.RunFrame();

        switch (how)
        {
            case "deactivate":
                source.SceneObject.SetActive(false);
                break;
            case "destroy":
                host.Engine.Destroy(source.SceneObject);
                break;
            case "disable":
                source.Enabled = false;
                break;
            default:
                parent.SetActive(false);
                break;
        }
        host.RunFrame();

        Assert.Empty(audio.Voices);
        Assert.Empty(output.Sounding);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheSourceBecomesLive()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        AudioSource hum = null!;
        host.Build(e =>
        {
            hum = e.CreateObject("Lamp").AddComponent<AudioSource>();
            hum.Clip = Clip("hum", 2f);
            hum.PlayOnAwake = true;
        });
        // The flag is set while the scene is being built, and the clip is playing when Build
        // returns. Activating the object again later has the same effect, without a call to Play.
        Assert.True(hum.IsPlaying);
        hum.SceneObject.SetActive(false);
        Assert.False(hum.IsPlaying);
        hum.SceneObject.SetActive(true);
        Assert.True(hum.IsPlaying);
    }

    [Fact]
    public void BadValuesAreLoggedAndTheOldOnesKept()
    {
        var (host, audio, _, source) = Rig();
        using var _h = host;
        source.Pitch = 1.5f;
        source.Pitch = float.NaN;
        source.Pitch = -1f;
        source.Volume = float.PositiveInfinity;
        source.Volume = 7f;
        audio.MasterVolume = float.NaN;
        audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        audio.SetChannelVolume(AudioChannel.Music, float.NaN);
        // Neither a null one-shot nor Play without a clip throws, and no voice comes of them.
        source.PlayOneShot(null);
        source.Play();

        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(0.5f, audio.GetChannelVolume(AudioChannel.Music));
        Assert.Empty(audio.Voices);
        // The count is exact, so adding or removing a warning for one of the calls above changes
        // this test.
        Assert.Equal(7, host.Capture.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void AClipPlayedBeforeItsSamplesArriveIsSilenceSaidOnceThenPlaysInFull()
    {
        var (host, audio, _, source) = Rig();
        using var _host = host;
        AudioClip pending = AudioClip.Pending("late");
        Assert.False(pending.IsReady);
        Assert.Equal(0, pending.Frames);

        source.PlayOneShot(pending);
        // A one-shot whose samples have not arrived is dropped, not put off until later. Playing
        // it twice gives one log line.
        source.PlayOneShot(pending);
        host.RunFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Single(host.Capture.Lines, l => l.Message.Contains("'late' was played before it had loaded", StringComparison.Ordinal));

        // A loop (the menu's music, say) holds on silently and sounds from its start once the samples are in.
        source.Clip = pending;
        source.Loop = true;
        source.Play();
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        // The loop keeps its voice and counts as playing, but its position stays at 0 so that
        // nothing is skipped while it waits.
        Assert.Equal(0, audio.Voices[0].Position);

        pending.Complete(Clip("made", 0.5f));
        // A pending clip can be completed once; a second set of samples throws, and the length
        // remains that of the first.
        Assert.Throws<InvalidOperationException>(() => pending.Complete(Clip("again", 0.1f)));
        Assert.Equal(0.5f, pending.Length, 3);
        host.RunFrames(2);
        Assert.True(audio.Voices[0].Position > 0);
        source.Loop = false;
        source.Stop();
        source.PlayOneShot(pending);
        // The same clip object now plays its whole 0.5 s, or 32 frames; the lower limit also
        // rejects the -1 of a clip that does not end.
        Assert.True(FramesUntilSilent(host, source) >= 30);
    }

    /// <summary>
    /// Samples are limited to the range from -1 to 1 and scaled by 32767 on both sides, so -1
    /// becomes -32767 and 2 is stored like 1. A value that is not a number becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(float.NaN, 0)]
    public void FloatSamplesAreStoredInSixteenBitsAndClipped(float sample, short stored)
    {
        var clip = new AudioClip("one", new[] { sample });
        Assert.Equal(stored, clip.Samples[0]);
        Assert.Equal(stored / 32767f, AudioClip.ToFloat(clip.Samples[0]));
    }
}
