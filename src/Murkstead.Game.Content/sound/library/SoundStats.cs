using Murkstead.Engine.Audio;

namespace Murkstead;

/// <summary>What a person auditing the library wants to know of a clip: how long, how loud at its peak and on average, how bright.</summary>
public readonly record struct SoundStats(float LengthSeconds, float PeakDb, float RmsDb, float CentroidHz)
{
    public static SoundStats Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<short> s = clip.Samples;
        double peak = 0;
        double sum = 0;
        foreach (short pcm in s)
        {
            float v = AudioClip.ToFloat(pcm);
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * (double)v;
        }
        double rms = s.Length > 0 ? Math.Sqrt(sum / s.Length) : 0;
        return new SoundStats(clip.Length, ToDb(peak), ToDb(rms), Centroid(clip));
    }

    private static float ToDb(double amplitude) => amplitude <= 1e-9 ? -180f : (float)(20 * Math.Log10(amplitude));

    /// <summary>The spectrum's centre of mass over the first channel, from a few DFT windows spread across the clip.</summary>
    private static float Centroid(AudioClip clip)
    {
        const int Window = 2048;
        const int Windows = 8;
        const int Bins = Window / 2;
        int frames = clip.Frames;
        if (frames < Window)
        {
            return 0f;
        }
        ReadOnlySpan<short> s = clip.Samples;
        double weighted = 0;
        double total = 0;
        for (int w = 0; w < Windows; w++)
        {
            int start = (int)((long)(frames - Window) * w / Math.Max(1, Windows - 1));
            // Every eighth bin is plenty for a brightness figure and keeps the audit quick.
            for (int k = 1; k < Bins; k += 8)
            {
                double cr = 0;
                double ci = 0;
                double step = Math.Tau * k / Window;
                for (int n = 0; n < Window; n++)
                {
                    double hann = 0.5 - 0.5 * Math.Cos(Math.Tau * n / Window);
                    double x = AudioClip.ToFloat(s[(start + n) * clip.Channels]) * hann;
                    cr += x * Math.Cos(step * n);
                    ci -= x * Math.Sin(step * n);
                }
                double mag = Math.Sqrt(cr * cr + ci * ci);
                weighted += mag * k * clip.SampleRate / Window;
                total += mag;
            }
        }
        return total > 0 ? (float)(weighted / total) : 0f;
    }
}
