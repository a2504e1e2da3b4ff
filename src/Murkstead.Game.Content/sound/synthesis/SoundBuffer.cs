using Murkstead.Engine.Audio;

namespace Murkstead;

/// <summary>A sound being made: float samples, mono or interleaved stereo, at the game's sample rate.</summary>
public sealed class SoundBuffer
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public SoundBuffer(float seconds, int channels = 1)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A sound is mono or stereo.");
        }
        Channels = channels;
        Frames = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        Data = new float[Frames * channels];
    }

    private SoundBuffer(float[] data, int channels)
    {
        Data = data;
        Channels = channels;
        Frames = data.Length / channels;
    }

    public float[] Data { get; private set; }

    public int Channels { get; }

    public int Frames { get; private set; }

    public float Seconds => (float)Frames / SampleRate;

    public static int ToFrame(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds to one channel (0 left, 1 right); on a mono buffer both land in the one channel.</summary>
    public void Add(int frame, int channel, float value)
    {
        if ((uint)frame < (uint)Frames)
        {
            Data[frame * Channels + (Channels == 2 ? channel : 0)] += value;
        }
    }

    /// <summary>Adds a mono value to every channel, placed by pan (-1 left .. 1 right) on a stereo buffer.</summary>
    public void AddPanned(int frame, float value, float pan = 0f)
    {
        if ((uint)frame >= (uint)Frames)
        {
            return;
        }
        if (Channels == 1)
        {
            Data[frame] += value;
            return;
        }
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        Data[frame * 2] += value * MathF.Cos(angle) * 1.4142f;
        Data[frame * 2 + 1] += value * MathF.Sin(angle) * 1.4142f;
    }

    /// <summary>Mixes another buffer in, starting at the given second.</summary>
    public void Mix(SoundBuffer other, float atSeconds, float gain = 1f, float pan = 0f)
    {
        int start = ToFrame(atSeconds);
        for (int i = 0; i < other.Frames; i++)
        {
            if (other.Channels == 1)
            {
                AddPanned(start + i, other.Data[i] * gain, pan);
            }
            else
            {
                Add(start + i, 0, other.Data[i * 2] * gain);
                Add(start + i, 1, other.Data[i * 2 + 1] * gain);
            }
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float s in Data)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>Scales the sound so its loudest sample sits at the given level below full scale.</summary>
    public void Normalize(float peakDb)
    {
        float peak = Peak();
        if (peak <= 1e-9f)
        {
            return;
        }
        float gain = MathF.Pow(10f, peakDb / 20f) / peak;
        Scale(gain);
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= gain;
        }
    }

    /// <summary>Soft saturation: rounds off peaks the way an overdriven speaker or throat does.</summary>
    public void Saturate(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = MathF.Tanh(Data[i] * drive) * norm;
        }
    }

    /// <summary>Removes a slow offset and the inaudible rumble below ~20 Hz that only eats headroom.</summary>
    public void RemoveDc()
    {
        for (int c = 0; c < Channels; c++)
        {
            var hp = new OnePole(18f);
            for (int i = 0; i < Frames; i++)
            {
                int k = i * Channels + c;
                Data[k] = hp.HighPass(Data[k]);
            }
        }
    }

    public void FadeIn(float seconds) => Fade(0, ToFrame(seconds), rising: true);

    public void FadeOut(float seconds)
    {
        int n = Math.Min(ToFrame(seconds), Frames);
        Fade(Frames - n, n, rising: false);
    }

    /// <summary>
    /// Makes the sound loop without a seam. The buffer must hold the loop plus the crossfade: the
    /// part after the loop's end is faded into its start, so the last sample leads straight back
    /// into the first one, and the buffer is cut to the loop's length.
    /// </summary>
    public void MakeLoop(float loopSeconds, float crossfadeSeconds)
    {
        int loop = ToFrame(loopSeconds);
        int fade = Math.Min(ToFrame(crossfadeSeconds), Frames - loop);
        if (loop <= 0 || fade <= 0 || loop + fade > Frames)
        {
            throw new ArgumentException("The buffer must hold the loop and its crossfade.", nameof(loopSeconds));
        }
        var looped = new float[loop * Channels];
        Array.Copy(Data, looped, looped.Length);
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(x * MathF.PI / 2f);
            float fadeOut = MathF.Cos(x * MathF.PI / 2f);
            for (int c = 0; c < Channels; c++)
            {
                int k = i * Channels + c;
                looped[k] = Data[k] * fadeIn + Data[(loop + i) * Channels + c] * fadeOut;
            }
        }
        Data = looped;
        Frames = loop;
    }

    public AudioClip ToClip(string name) => new(name, Data, Channels, SampleRate);

    public static SoundBuffer FromClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<short> pcm = clip.Samples;
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            data[i] = AudioClip.ToFloat(pcm[i]);
        }
        return new SoundBuffer(data, clip.Channels);
    }

    private void Fade(int start, int length, bool rising)
    {
        for (int i = 0; i < length && start + i < Frames; i++)
        {
            float x = (float)i / length;
            float g = rising ? x : 1f - x;
            for (int c = 0; c < Channels; c++)
            {
                Data[(start + i) * Channels + c] *= g;
            }
        }
    }
}
