/*
 * Plays sounds through AudioCapture and measures the samples that come back, so the tests judge
 * what reached the output and not what the game reports. Each test first finds the audible range
 * with Audible, fails with the game's own output if there is none, and only then hands that range
 * to Peak and Frequency. Limits are ranges because the edges and level of a capture are measured,
 * not exact.
 */
namespace Murkstead.Desktop.Tests.Audio;

public class CapturedOutputTests
{
    /// <summary>First and last sample above the threshold, as a range of frames.</summary>
    private static (int From, int To) Audible(float[] x, float threshold)
    {
        // Both searches give -1 when no sample passes the threshold, so callers must check From
        // before indexing with the range.
        int from = Array.FindIndex(x, v => MathF.Abs(v) > threshold);
        int to = Array.FindLastIndex(x, v => MathF.Abs(v) > threshold);
        return (from, to);
    }

    private static float Peak(float[] x, int from, int to)
    {
        float p = 0f;
        for (int i = from; i <= to; i++)
        {
            p = MathF.Max(p, MathF.Abs(x[i]));
        }
        return p;
    }

    /// <summary>The frequency of a clean tone from its rising zero crossings.</summary>
    private static float Frequency(float[] x, int from, int to)
    {
        int first = -1;
        int last = -1;
        int crossings = 0;
        for (int i = from + 1; i <= to; i++)
        {
            // Counting only the rise from below zero to zero or above gives one crossing per
            // cycle.
            if (x[i - 1] < 0f && x[i] >= 0f)
            {
                if (first < 0)
                {
                    first = i;
                }
                last = i;
                crossings++;
            }
        }
        // N crossings enclose N - 1 whole periods: 441 crossings spread over one second of samples
        // give 440 Hz. Fewer than two enclose none, and 0 also avoids dividing by zero.
        return crossings < 2 ? 0f : (crossings - 1) * (float)AudioCapture.Rate / (last - first);
    }

    [CaptureTheory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.75f)]
    public async Task TheToneReachesTheDeviceAtItsPitchAndForItsLength(float pitch)
    {
        var (left, right, output) = await AudioCapture.PlayAsync("calibration_tone", pitch);

        var (from, to) = Audible(left, AudioCapture.SilenceThreshold);
        Assert.True(from >= 0, "the capture is silent; the game said: " + output);
        float seconds = (to - from) / (float)AudioCapture.Rate;
        // Pitch shortens the tone as it raises it: at pitch 2 the one second becomes 0.45 to 0.55
        // s.
        Assert.InRange(seconds, 1f / pitch - 0.05f, 1f / pitch + 0.05f);
        // Skip the edges, where the tone fades in and out.
        int margin = AudioCapture.Rate / 20;
        Assert.InRange(Frequency(left, from + margin, to - margin), 440f * pitch * 0.98f, 440f * pitch * 1.02f);
        // Half scale, through raylib's centre pan (0.6875 per ear): neither lost nor clipped.
        Assert.InRange(Peak(left, from, to), 0.25f, 0.45f);
        Assert.InRange(Peak(right, from, to), 0.25f, 0.45f);
        Assert.DoesNotContain("No audio device", output, StringComparison.Ordinal);
    }

    [CaptureFact]
    public async Task AClipOfTheLibraryReachesTheDevice()
    {
        var (left, _, output) = await AudioCapture.PlayAsync(SoundNames.DoorClose1);

        var (from, to) = Audible(left, AudioCapture.SilenceThreshold);
        Assert.True(from >= 0, "the capture is silent; the game said: " + output);
        Assert.InRange((to - from) / (float)AudioCapture.Rate, 0.4f, 1.7f);
        Assert.InRange(Peak(left, from, to), 0.2f, 0.7f);
    }
}
