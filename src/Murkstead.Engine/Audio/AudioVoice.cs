using System.Numerics;

namespace Murkstead.Engine.Audio;

/// <summary>
/// One clip sounding on a source: the source's main clip or one of its one-shots. The audio system
/// keeps these in a pool; they are what tests and backends read to know what plays, where and how loud.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>True for a voice started by PlayOneShot, false for the source's own clip.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>The one-shot's volume scale; 1 for the source's own clip.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Only the source's own clip can loop; one-shots always end.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    public float Pitch => Source.Pitch;

    /// <summary>Playback position in clip frames (fractional: pitch moves it at its own rate).</summary>
    public double Position { get; internal set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time => (float)(Position / Clip.SampleRate);

    /// <summary>Where the sound comes from in the level, refreshed every frame.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>Distance fade towards the listener, 1 for a sound not placed in the level.</summary>
    public float Attenuation { get; internal set; } = 1f;

    /// <summary>Source volume × volume scale × distance fade × its channel's volume; the master volume is not in it.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }

    /// <summary>Held by the source's own pause.</summary>
    public bool IsSourcePaused { get; internal set; }

    /// <summary>Held by the source's pause or by the global pause.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>What reaches the speakers: the gain times the master volume, and 0 while paused.</summary>
    public float AudibleGain { get; internal set; }

    /// <summary>Whatever the backend wants to keep for this voice (a sound alias, a stream slot).</summary>
    public int OutputSlot { get; set; } = -1;

    internal bool IsActive { get; set; }

    internal long StartFrame { get; set; }

    /// <summary>A looping voice whose clip has no samples yet: it holds its place silently and starts sounding once they arrive.</summary>
    internal bool WaitsForClip { get; set; }

    /// <summary>Placed well beyond its source's reach when last worked out: it cannot be heard.</summary>
    internal bool Silent { get; set; }

    /// <summary>A silent voice's place and gain are worked out again from this frame on.</summary>
    internal long SilentUntilFrame { get; set; }
}
