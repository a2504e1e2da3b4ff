using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Audio;

/// <summary>
/// The mixer state of the game: every voice that sounds, the master volume, the volume of each
/// channel (music, effects) and the global pause.
/// Playback moves on wall-clock time during drawing, so a clip ends when it would be heard ending,
/// whatever the time scale; a backend, when there is one, is told every change.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>
    /// A placed voice this far beyond its source's reach (linear fall-off: it cannot be heard) is
    /// worked out again only every few frames: neither it nor the ear can close that gap sooner.
    /// </summary>
    private const float SilentMargin = 4f;

    private const int SilentRefreshFrames = 6;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly IAudioOutput? _output;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _paused;
    private double _lastRealtime = -1;
    private HashSet<AudioClip>? _playedBeforeReady;

    public AudioSystem(IAudioOutput? output = null)
    {
        _output = output;
    }

    public override SystemOrder Order => SystemOrder.Audio;

    /// <summary>The backend that makes the sound; null when the engine only keeps state.</summary>
    public IAudioOutput? Output => _output;

    /// <summary>Scales every sound at once: 0 silences the whole game, 1 is full volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                Engine?.Log.Warning("Master volume " + value + " ignored: it must be a number from 0 to 1.");
                return;
            }
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _output?.SetMasterVolume(_masterVolume);
            RefreshGains();
        }
    }

    /// <summary>The volume of one channel, 0 to 1, multiplied into every voice of its sources.</summary>
    public float GetChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    /// <summary>
    /// Sets one channel's volume; every voice of that channel already sounding takes it at once,
    /// so a slider moved while the music plays is heard moving.
    /// </summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        if (!float.IsFinite(volume))
        {
            Engine?.Log.Warning(channel + " volume " + volume + " ignored: it must be a number from 0 to 1.");
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        if (channel == AudioChannel.Music)
        {
            _musicVolume = volume;
        }
        else
        {
            _effectsVolume = volume;
        }
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Source.Channel == channel)
            {
                RefreshVoice(_voices[i]);
            }
        }
    }

    /// <summary>Holds every voice in place (except sources that ignore it) until cleared; nothing is lost.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }
            _paused = value;
            for (int i = 0; i < _voices.Count; i++)
            {
                ApplyPause(_voices[i]);
            }
            RefreshGains();
        }
    }

    /// <summary>The ear of the level: the first live listener, or null when sounds are heard unplaced.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Every voice sounding now, in the order they began.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The engine's audio system, added on first use so headless scenes need no set-up.</summary>
    public static AudioSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem());
    }

    /// <summary>Hands a clip to the backend ahead of time, so its first play costs nothing.</summary>
    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _output?.Load(clip);
    }

    /// <summary>
    /// Makes room for that many voices sounding at once, so a scene that knows how many of its
    /// sounds may overlap never allocates a voice in the middle of play.
    /// </summary>
    public void ReserveVoices(int count)
    {
        if (_voices.Capacity < count)
        {
            _voices.Capacity = count;
        }
        for (int have = _voices.Count + _pool.Count; have < count; have++)
        {
            _pool.Push(new AudioVoice());
        }
    }

    /// <summary>Voices playing for one source, counted without allocating.</summary>
    public int CountVoices(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Source, source))
            {
                n++;
            }
        }
        return n;
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (!clip.IsReady)
        {
            // Expected on a first start, while the sounds are still being made: silence, said once per
            // clip rather than every play; a one-shot ends at once, a loop waits for its samples.
            _playedBeforeReady ??= new HashSet<AudioClip>();
            if (_playedBeforeReady.Add(clip))
            {
                Engine.Log.Info("The sound '" + clip.Name + "' was played before it had loaded; it plays as silence until it has.");
            }
        }
        _output?.Load(clip);
        AudioVoice voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Position = 0;
        voice.IsSourcePaused = false;
        voice.OutputSlot = -1;
        voice.IsActive = true;
        voice.StartFrame = Engine.Time.FrameCount;
        voice.WaitsForClip = !clip.IsReady;
        voice.IsPaused = _paused && !source.IgnoreListenerPause;
        RefreshVoice(voice);
        _voices.Add(voice);
        _output?.Start(voice);
        if (voice.IsPaused)
        {
            _output?.SetPaused(voice, true);
        }
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        int index = _voices.IndexOf(voice);
        if (index >= 0)
        {
            Release(index);
        }
    }

    internal void StopVoices(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Source, source))
            {
                Release(i);
            }
        }
    }

    internal void SetSourcePaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (ReferenceEquals(v.Source, source) && v.IsSourcePaused != paused)
            {
                v.IsSourcePaused = paused;
                ApplyPause(v);
                RefreshVoice(v);
            }
        }
    }

    internal bool IsSounding(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (ReferenceEquals(v.Source, source) && !v.IsSourcePaused)
            {
                return true;
            }
        }
        return false;
    }

    internal void RefreshSource(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Source, source))
            {
                RefreshVoice(_voices[i]);
            }
        }
    }

    internal void AddListener(AudioListener listener)
    {
        if (_listeners.Count > 0)
        {
            Engine.Log.Warning("More than one audio listener is live; sounds are heard from '" + _listeners[0].Name + "'.");
        }
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void OnDraw()
    {
        double now = Engine.Time.RealtimeSinceStartup;
        double elapsed = _lastRealtime < 0 ? Engine.Time.UnscaledDeltaTime : now - _lastRealtime;
        _lastRealtime = now;
        Advance(elapsed);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                Release(i);
            }
        }
        base.Dispose(disposing);
    }

    private void Advance(double seconds)
    {
        long frame = Engine.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _voices[i];
            // A voice begun during this frame is first heard when the frame is shown: it has not played yet.
            if (v.IsPaused || v.StartFrame == frame)
            {
                continue;
            }
            if (v.WaitsForClip)
            {
                if (!v.Clip.IsReady)
                {
                    if (!v.Loop)
                    {
                        Release(i, ended: true);
                    }
                    continue;
                }
                v.WaitsForClip = false;
                _output?.Load(v.Clip);
                _output?.Start(v);
                continue;
            }
            v.Position += seconds * v.Clip.SampleRate * v.Pitch;
            int frames = v.Clip.Frames;
            // Half a sample of slack absorbs the rounding of summed frame times; nobody hears it.
            if (v.Position < frames - 0.5)
            {
                continue;
            }
            if (v.Loop && frames > 0)
            {
                v.Position %= frames;
            }
            else
            {
                Release(i, ended: true);
            }
        }
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (v.SilentUntilFrame > frame)
            {
                continue;
            }
            RefreshVoice(v);
            if (v.Silent)
            {
                v.SilentUntilFrame = frame + SilentRefreshFrames;
            }
        }
        _output?.Update(_voices);
    }

    private void Release(int index, bool ended = false)
    {
        AudioVoice v = _voices[index];
        _voices.RemoveAt(index);
        _output?.Stop(v, ended);
        v.IsActive = false;
        AudioSource source = v.Source;
        v.Source = null!;
        v.Clip = null!;
        _pool.Push(v);
        source.OnVoiceEnded(v);
    }

    private void ApplyPause(AudioVoice v)
    {
        bool paused = v.IsSourcePaused || (_paused && !v.Source.IgnoreListenerPause);
        if (paused != v.IsPaused)
        {
            v.IsPaused = paused;
            _output?.SetPaused(v, paused);
        }
    }

    private void RefreshGains()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            v.AudibleGain = v.IsPaused ? 0f : v.Gain * _masterVolume;
        }
    }

    private void RefreshVoice(AudioVoice v)
    {
        AudioSource s = v.Source;
        float attenuation = 1f;
        float pan = 0f;
        bool silent = false;
        if (s.SpatialBlend > 0f)
        {
            Vector3 position = s.Transform.Position;
            v.WorldPosition = position;
            if (Listener is { } listener)
            {
                Vector3 ear = listener.Transform.Position;
                Vector3 offset = position - ear;
                float distance = offset.Length();
                attenuation = 1f + s.SpatialBlend * (s.RolloffAt(distance) - 1f);
                silent = attenuation <= 0f && distance > s.MaxDistance + SilentMargin;
                if (distance > 1e-4f)
                {
                    // Hard panning sounds unnatural in a room; a placed sound never leaves the far ear entirely.
                    pan = 0.8f * s.SpatialBlend * Vector3.Dot(offset / distance, listener.Transform.Right);
                }
            }
        }
        else
        {
            v.WorldPosition = s.Transform.Position;
        }
        v.Attenuation = attenuation;
        v.Silent = silent;
        v.SilentUntilFrame = 0;
        v.Pan = pan;
        v.Gain = s.Volume * v.VolumeScale * attenuation * GetChannelVolume(s.Channel);
        v.AudibleGain = v.IsPaused ? 0f : v.Gain * _masterVolume;
    }
}
