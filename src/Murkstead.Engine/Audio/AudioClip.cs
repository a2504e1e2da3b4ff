namespace Murkstead.Engine.Audio;

/// <summary>
/// A sound held in memory: 16-bit samples, interleaved when stereo, which is all a speaker gets and
/// half the room of floats. Clips are shared by every source that plays them and never change once
/// their samples are in. A clip may be handed out before its samples exist (the game starts while
/// its sounds still load): until <see cref="Complete(AudioClip)"/> fills it, it is empty and plays
/// as silence.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Full scale of a 16-bit sample: a float of 1 is stored as this.</summary>
    public const float FullScale = 32767f;

    // Written once, by whichever thread fills a pending clip; read through Volatile so the samples come with it.
    private Body? _body;

    /// <summary>A clip from float samples in -1..1, stored as 16-bit (anything louder is clipped).</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(name, ToPcm(samples), channels, sampleRate)
    {
    }

    public AudioClip(string name, short[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _body = Check(samples, channels, sampleRate);
    }

    private AudioClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>False while the clip waits for its samples.</summary>
    public bool IsReady => Current is not null;

    /// <summary>The samples, interleaved by channel; empty until the clip is ready.</summary>
    public ReadOnlySpan<short> Samples => Current is { } b ? b.Samples : ReadOnlySpan<short>.Empty;

    public int Channels => Current?.Channels ?? 1;

    public int SampleRate => Current?.SampleRate ?? DefaultSampleRate;

    /// <summary>Samples per channel.</summary>
    public int Frames => Current is { } b ? b.Samples.Length / b.Channels : 0;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Current is { } b ? (float)(b.Samples.Length / b.Channels) / b.SampleRate : 0f;

    /// <summary>A clip of that name whose samples come later.</summary>
    public static AudioClip Pending(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new AudioClip(name);
    }

    /// <summary>One stored sample as a float in -1..1.</summary>
    public static float ToFloat(short sample) => sample / FullScale;

    /// <summary>A float sample in -1..1 as stored, rounded to the nearest step and clipped at full scale.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * FullScale), -FullScale, FullScale);

    /// <summary>
    /// Gives a pending clip the samples of a made one (shared, not copied). Safe to call from a worker
    /// while the main thread plays: the samples appear all at once. A clip already filled refuses.
    /// </summary>
    public void Complete(AudioClip made)
    {
        ArgumentNullException.ThrowIfNull(made);
        Body body = made.Current ?? throw new ArgumentException("The made clip '" + made.Name + "' has no samples itself.", nameof(made));
        if (Interlocked.CompareExchange(ref _body, body, null) is not null)
        {
            throw new InvalidOperationException("The clip '" + Name + "' already has its samples.");
        }
    }

    public override string ToString() => Name;

    private Body? Current => Volatile.Read(ref _body);

    private static short[] ToPcm(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = GC.AllocateUninitializedArray<short>(samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm(samples[i]);
        }
        return pcm;
    }

    private static Body Check(short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        }
        return new Body(samples, channels, sampleRate);
    }

    private sealed record Body(short[] Samples, int Channels, int SampleRate);
}
