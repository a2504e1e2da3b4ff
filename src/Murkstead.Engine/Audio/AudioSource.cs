using Murkstead.Engine.Core;

namespace Murkstead.Engine.Audio;

/// <summary>
/// A sound source on a scene object: one clip of its own (music, a loop, a footstep) plus any number
/// of overlapping one-shots. Playing its own clip again stops everything it was playing, one-shots
/// included. The source falls silent when its object is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 30f;
    private AudioChannel _channel;

    [NotCopied]
    private AudioVoice? _main;

    [NotCopied]
    private AudioSystem? _system;

    /// <summary>The source's own clip. Changing it stops that clip if it was playing; one-shots go on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _clip = value;
            if (_main is not null)
            {
                _system?.StopVoice(_main);
            }
        }
    }

    /// <summary>0 to 1; applies at once to everything the source plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value))
            {
                WarnIgnored("volume", value, "0 to 1");
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
            _system?.RefreshSource(this);
        }
    }

    /// <summary>The player's volume this source answers to; a change applies at once to what it plays.</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            if (_channel == value)
            {
                return;
            }
            _channel = value;
            _system?.RefreshSource(this);
        }
    }

    /// <summary>Playback speed and pitch together: 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                WarnIgnored("pitch", value, "above 0, up to 3");
                return;
            }
            _pitch = Math.Min(value, 3f);
        }
    }

    /// <summary>The source's own clip starts over when it ends; one-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the source's clip whenever it becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing through the global pause (for sounds of a pause screen).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 is heard the same everywhere (music, interface); 1 is placed at the object and fades with distance.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Within this distance a placed sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                _minDistance = value;
                _maxDistance = Math.Max(_maxDistance, value);
            }
        }
    }

    /// <summary>Beyond this distance a placed sound gets no quieter (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                _maxDistance = Math.Max(value, _minDistance);
            }
        }
    }

    /// <summary>True while the own clip or a one-shot sounds (also under the global pause, which only holds them).</summary>
    public bool IsPlaying => _system is not null && _system.IsSounding(this);

    /// <summary>Seconds into the own clip; 0 when it is not playing.</summary>
    public float PlaybackTime => _main?.Time ?? 0f;

    /// <summary>Starts the own clip from the beginning, stopping everything the source was playing.</summary>
    public void Play()
    {
        AudioSystem? system = Live();
        if (system is null)
        {
            return;
        }
        system.StopVoices(this);
        if (_clip is null)
        {
            Log.Warning("Sound source on '" + Name + "' was asked to play but has no clip.");
            return;
        }
        _main = system.StartVoice(this, _clip, false, 1f);
    }

    /// <summary>Plays a clip once on top of whatever the source plays; many can overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("Sound source on '" + Name + "' was given no clip to play once.");
            return;
        }
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
        {
            WarnIgnored("one-shot volume scale", volumeScale, "0 or more");
            volumeScale = 1f;
        }
        AudioSystem? system = Live();
        system?.StartVoice(this, clip, true, volumeScale);
    }

    /// <summary>Ends the own clip and every one-shot.</summary>
    public void Stop()
    {
        _system?.StopVoices(this);
    }

    /// <summary>Holds everything the source plays where it is; UnPause goes on from there.</summary>
    public void Pause() => _system?.SetSourcePaused(this, true);

    public void UnPause() => _system?.SetSourcePaused(this, false);

    internal float RolloffAt(float distance)
    {
        if (distance <= _minDistance)
        {
            return 1f;
        }
        if (RolloffMode == AudioRolloffMode.Linear)
        {
            return distance >= _maxDistance ? 0f : 1f - (distance - _minDistance) / (_maxDistance - _minDistance);
        }
        return _minDistance / Math.Min(distance, _maxDistance);
    }

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main))
        {
            _main = null;
        }
    }

    protected internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            _system = AudioSystem.Of(Engine);
            if (PlayOnAwake)
            {
                Play();
            }
            return;
        }
        _system?.StopVoices(this);
    }

    private AudioSystem? Live()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Sound source on '" + Name + "' cannot play: it is not active.");
            return null;
        }
        return _system ??= AudioSystem.Of(Engine);
    }

    private void WarnIgnored(string what, float value, string range) =>
        Log.Warning("Sound source on '" + Name + "': " + what + " " + value + " ignored, it must be " + range + ".");
}
