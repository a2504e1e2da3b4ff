using Murkstead.Engine.Audio;
using Raylib_cs;

namespace Murkstead.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Each clip becomes one Sound; every voice of it plays on
/// an alias of that Sound, so one-shots overlap freely. Looping voices run on streams fed from the
/// clip, which wrap around without the gap that replaying a Sound would leave. With no device,
/// every call does nothing and the engine's state carries on. The device may still be opening when
/// the output is made: until a sound is really started, loads and the master volume are held and
/// sent once it is open, so the first scene is built without waiting for it.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int StreamFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly List<AliasSlot> _aliases = new();
    private readonly List<StreamSlot> _streams = new();
    private readonly List<AudioClip> _heldLoads = new();
    private PendingAudioDevice? _pending;
    private bool _available;
    private float _heldMasterVolume = float.NaN;
    private bool _disposed;

    public RaylibAudioOutput(bool available)
    {
        Resolve(available);
    }

    public RaylibAudioOutput(PendingAudioDevice device)
    {
        _pending = device;
    }

    /// <summary>Asking is a real question: it waits for a device that is still opening.</summary>
    public bool IsAvailable => Ready();

    public void Load(AudioClip clip)
    {
        // A clip still waiting for its samples is loaded on its first play after they arrive.
        if (!clip.IsReady || _sounds.ContainsKey(clip))
        {
            return;
        }
        if (!ReadyNow())
        {
            if (_pending is not null && !_heldLoads.Contains(clip))
            {
                _heldLoads.Add(clip);
            }
            return;
        }
        fixed (short* p = clip.Samples)
        {
            // LoadSoundFromWave copies the samples, so the wave can point at our array and is never unloaded.
            // Its "sample count" is really the number of frames.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            _sounds[clip] = Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Start(AudioVoice voice)
    {
        // A clip without its samples yet is silence: nothing to send.
        if (!voice.Clip.IsReady || !Ready())
        {
            return;
        }
        if (voice.Loop || voice.Position > 0)
        {
            StartStream(voice);
        }
        else
        {
            StartAlias(voice);
        }
    }

    public void Stop(AudioVoice voice, bool ended)
    {
        if (voice.OutputSlot >= 0)
        {
            AliasSlot slot = _aliases[voice.OutputSlot];
            // An alias that ended by itself finishes its last buffer; it is reused only once it is quiet.
            if (!ended)
            {
                Raylib.StopSound(slot.Alias);
            }
            slot.Voice = null;
        }
        else if (voice.OutputSlot <= -2)
        {
            StreamSlot slot = _streams[-voice.OutputSlot - 2];
            Raylib.StopAudioStream(slot.Stream);
            slot.Voice = null;
        }
        voice.OutputSlot = -1;
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.OutputSlot >= 0)
        {
            _aliases[voice.OutputSlot].SetPaused(paused);
        }
        else if (voice.OutputSlot <= -2)
        {
            _streams[-voice.OutputSlot - 2].SetPaused(paused);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (ReadyNow())
        {
            Raylib.SetMasterVolume(volume);
        }
        else if (_pending is not null)
        {
            _heldMasterVolume = volume;
        }
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        // No voice is on the device before it is open, so a frame never waits for it here.
        if (!ReadyNow())
        {
            return;
        }
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice v = voices[i];
            if (v.OutputSlot >= 0)
            {
                _aliases[v.OutputSlot].Push(v);
            }
            else if (v.OutputSlot <= -2)
            {
                StreamSlot slot = _streams[-v.OutputSlot - 2];
                slot.Push(v);
                if (!v.IsPaused)
                {
                    slot.Feed();
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _pending = null;
        _heldLoads.Clear();
        // Aliases share their parent's samples, so they go first.
        foreach (AliasSlot slot in _aliases)
        {
            Raylib.UnloadSoundAlias(slot.Alias);
        }
        _aliases.Clear();
        foreach (StreamSlot slot in _streams)
        {
            Raylib.UnloadAudioStream(slot.Stream);
        }
        _streams.Clear();
        foreach (Sound sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
    }

    /// <summary>Whether the device is open, waiting for it if it is still opening.</summary>
    private bool Ready()
    {
        if (_pending is not null)
        {
            Resolve(_pending.Wait());
        }
        return _available;
    }

    /// <summary>Whether the device is open, without waiting: false while it is still opening.</summary>
    private bool ReadyNow()
    {
        if (_pending is not null && _pending.TryGet(out bool opened))
        {
            Resolve(opened);
        }
        return _available;
    }

    private void Resolve(bool available)
    {
        _pending = null;
        _available = available && !_disposed;
        if (!_available)
        {
            _heldLoads.Clear();
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        if (!float.IsNaN(_heldMasterVolume))
        {
            Raylib.SetMasterVolume(_heldMasterVolume);
        }
        foreach (AudioClip clip in _heldLoads)
        {
            Load(clip);
        }
        _heldLoads.Clear();
    }

    private void StartAlias(AudioVoice voice)
    {
        Load(voice.Clip);
        int index = -1;
        for (int i = 0; i < _aliases.Count; i++)
        {
            AliasSlot s = _aliases[i];
            if (s.Voice is null && ReferenceEquals(s.Clip, voice.Clip) && !Raylib.IsSoundPlaying(s.Alias))
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            index = _aliases.Count;
            _aliases.Add(new AliasSlot(voice.Clip, Raylib.LoadSoundAlias(_sounds[voice.Clip])));
        }
        AliasSlot slot = _aliases[index];
        slot.Voice = voice;
        voice.OutputSlot = index;
        slot.Push(voice, force: true);
        Raylib.PlaySound(slot.Alias);
    }

    private void StartStream(AudioVoice voice)
    {
        int index = -1;
        for (int i = 0; i < _streams.Count; i++)
        {
            if (_streams[i].Voice is null && _streams[i].Channels == voice.Clip.Channels)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            index = _streams.Count;
            _streams.Add(new StreamSlot(voice.Clip.Channels, Raylib.LoadAudioStream((uint)voice.Clip.SampleRate, 32, (uint)voice.Clip.Channels)));
        }
        StreamSlot slot = _streams[index];
        slot.Begin(voice);
        voice.OutputSlot = -index - 2;
        slot.Push(voice, force: true);
        slot.Feed();
        Raylib.PlayAudioStream(slot.Stream);
    }

    /// <summary>Maps the engine's -1..1 pan onto raylib's 0..1 with the centre at 0.5.</summary>
    private static float RaylibPan(float pan) => Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);

    /// <summary>What an alias and a stream have in common: the voice on them and the settings last sent to raylib.</summary>
    private abstract class VoiceSlot
    {
        private float _gain = -1f;
        private float _pitch = -1f;
        private float _pan = -2f;

        public AudioVoice? Voice { get; set; }

        /// <summary>Sends only what changed since the last push, unless forced (a voice just started on the slot).</summary>
        public void Push(AudioVoice v, bool force = false)
        {
            if (force || v.Gain != _gain)
            {
                _gain = v.Gain;
                SendGain(_gain);
            }
            if (force || v.Pitch != _pitch)
            {
                _pitch = v.Pitch;
                SendPitch(_pitch);
            }
            if (force || v.Pan != _pan)
            {
                _pan = v.Pan;
                SendPan(RaylibPan(_pan));
            }
        }

        public abstract void SetPaused(bool paused);

        protected abstract void SendGain(float gain);

        protected abstract void SendPitch(float pitch);

        protected abstract void SendPan(float raylibPan);
    }

    private sealed class AliasSlot : VoiceSlot
    {
        public AliasSlot(AudioClip clip, Sound alias)
        {
            Clip = clip;
            Alias = alias;
        }

        public AudioClip Clip { get; }

        public Sound Alias { get; }

        public override void SetPaused(bool paused)
        {
            if (paused)
            {
                Raylib.PauseSound(Alias);
            }
            else
            {
                Raylib.ResumeSound(Alias);
            }
        }

        protected override void SendGain(float gain) => Raylib.SetSoundVolume(Alias, gain);

        protected override void SendPitch(float pitch) => Raylib.SetSoundPitch(Alias, pitch);

        protected override void SendPan(float raylibPan) => Raylib.SetSoundPan(Alias, raylibPan);
    }

    private sealed class StreamSlot : VoiceSlot
    {
        private readonly float[] _chunk;
        private int _readFrame;

        public StreamSlot(int channels, AudioStream stream)
        {
            Channels = channels;
            Stream = stream;
            _chunk = new float[StreamFrames * channels];
        }

        public int Channels { get; }

        public AudioStream Stream { get; }

        public void Begin(AudioVoice voice)
        {
            Voice = voice;
            _readFrame = (int)Math.Min(voice.Position, voice.Clip.Frames - 1);
        }

        public override void SetPaused(bool paused)
        {
            if (paused)
            {
                Raylib.PauseAudioStream(Stream);
            }
            else
            {
                Raylib.ResumeAudioStream(Stream);
            }
        }

        /// <summary>Tops up every buffer the device has finished with, wrapping round the clip when it loops.</summary>
        public void Feed()
        {
            AudioVoice? v = Voice;
            if (v is null)
            {
                return;
            }
            ReadOnlySpan<short> samples = v.Clip.Samples;
            int frames = v.Clip.Frames;
            while (Raylib.IsAudioStreamProcessed(Stream))
            {
                for (int i = 0; i < StreamFrames; i++)
                {
                    if (_readFrame >= frames)
                    {
                        _readFrame = v.Loop ? 0 : frames;
                    }
                    for (int c = 0; c < Channels; c++)
                    {
                        _chunk[i * Channels + c] = _readFrame < frames ? AudioClip.ToFloat(samples[_readFrame * Channels + c]) : 0f;
                    }
                    if (_readFrame < frames)
                    {
                        _readFrame++;
                    }
                }
                fixed (float* p = _chunk)
                {
                    Raylib.UpdateAudioStream(Stream, p, StreamFrames);
                }
            }
        }

        protected override void SendGain(float gain) => Raylib.SetAudioStreamVolume(Stream, gain);

        protected override void SendPitch(float pitch) => Raylib.SetAudioStreamPitch(Stream, pitch);

        protected override void SendPan(float raylibPan) => Raylib.SetAudioStreamPan(Stream, raylibPan);
    }
}
