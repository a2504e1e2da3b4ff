/*
 * Tests the building blocks of the sound synthesis on small signals made on the spot: filters,
 * reverb, loop making and envelopes. Tone and Rms are the measuring tools: one makes a sine, the
 * other gives the level of a signal from a chosen sample on, so that a start-up phase can be left
 * out. The expected values are ranges or rounded figures where the result depends on filtering,
 * and exact where the signal must be silent or untouched.
 */
namespace Murkstead.Game.Tests.Content;

public class SynthesisTests
{
    /// <summary>
    /// Squares are summed in double so that many small terms are not lost. The start index must lie
    /// below the length, or the division has no samples to count.
    /// </summary>
    private static float Rms(float[] x, int from)
    {
        double sum = 0;
        for (int i = from; i < x.Length; i++)
        {
            sum += x[i] * (double)x[i];
        }
        return (float)Math.Sqrt(sum / (x.Length - from));
    }

    private static float[] Tone(float hz, int n)
    {
        var osc = new Oscillator(0);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            x[i] = osc.Sine(hz);
        }
        return x;
    }

    [Theory]
    [InlineData(BiquadKind.LowPass, 200f, 1000f, 0.5f, 1.1f)]
    [InlineData(BiquadKind.LowPass, 8000f, 1000f, 0f, 0.05f)]
    [InlineData(BiquadKind.HighPass, 200f, 1000f, 0f, 0.05f)]
    [InlineData(BiquadKind.HighPass, 8000f, 1000f, 0.5f, 1.1f)]
    [InlineData(BiquadKind.BandPass, 1000f, 1000f, 0.9f, 1.05f)]
    [InlineData(BiquadKind.BandPass, 4000f, 1000f, 0f, 0.15f)]
    public void FiltersPassAndStopTheRightFrequencies(BiquadKind kind, float toneHz, float cutoffHz, float minGain, float maxGain)
    {
        Biquad f = kind switch
        {
            BiquadKind.LowPass => Biquad.LowPass(cutoffHz),
            BiquadKind.HighPass => Biquad.HighPass(cutoffHz),
            _ => Biquad.BandPass(cutoffHz, 4f),
        };
        float[] x = Tone(toneHz, 22050);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            y[i] = f.Process(x[i]);
        }
        // The first 4410 samples are skipped on both sides so the filter can settle. Dividing by
        // the input's level over the same stretch leaves the gain alone.
        float gain = Rms(y, 4410) / Rms(x, 4410);
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void TheReverbLeavesATailThatDiesAway()
    {
        var b = new SoundBuffer(3f);
        b.Data[10] = 1f;
        new Reverb(0.6f, 0.5f).Apply(b, 1f);
        // Starting at sample 100 leaves out the impulse at sample 10, so only the reverb's own
        // sound is measured.
        float early = Rms(b.Data[..SoundBuffer.ToFrame(0.3f)], 100);
        float late = Rms(b.Data[SoundBuffer.ToFrame(2.5f)..], 0);
        Assert.True(early > 1e-3f);
        Assert.True(late < early / 30f, "tail still " + late + " after 2.5 s against " + early);
    }

    [Fact]
    public void MakeLoopJoinsTheEndToTheStart()
    {
        var b = new SoundBuffer(1.5f);
        var noise = new Noise(5);
        var lp = new OnePole(300f);
        for (int i = 0; i < b.Frames; i++)
        {
            b.Data[i] = lp.LowPass(noise.White());
        }
        // MakeLoop changes the buffer in place, so a copy is needed to compare with.
        float[] original = (float[])b.Data.Clone();
        b.MakeLoop(1f, 0.25f);
        Assert.Equal(SoundBuffer.SampleRate, b.Frames);
        // The last sample is followed, in the original, by what the loop now starts with.
        Assert.Equal(original[SoundBuffer.SampleRate], b.Data[0], 2);
        // The middle of the one-second loop lies outside the quarter-second blend, so it must be
        // unchanged to the last bit.
        Assert.Equal(original[SoundBuffer.SampleRate / 2], b.Data[SoundBuffer.SampleRate / 2]);
    }

    [Fact]
    public void AnEnvelopeRisesHoldsAndReleasesToSilence()
    {
        Assert.Equal(0f, Envelope.Adsr(-0.1f, 0.1f, 0.1f, 0.5f, 0.2f, 1f));
        Assert.Equal(0.5f, Envelope.Adsr(0.05f, 0.1f, 0.1f, 0.5f, 0.2f, 1f), 3);
        Assert.Equal(1f, Envelope.Adsr(0.1f, 0.1f, 0.1f, 0.5f, 0.2f, 1f), 3);
        Assert.Equal(0.5f, Envelope.Adsr(0.6f, 0.1f, 0.1f, 0.5f, 0.2f, 1f), 3);
        Assert.Equal(0f, Envelope.Adsr(1.3f, 0.1f, 0.1f, 0.5f, 0.2f, 1f));
        Assert.Equal(880f, Envelope.Sweep(220f, 880f, 1f, 1f), 2);
        // Halfway through, the sweep reaches 440 Hz, the geometric mean of 220 and 880, and not
        // the 550 Hz of a straight line: pitch rises by equal ratios.
        Assert.Equal(440f, Envelope.Sweep(220f, 880f, 0.5f, 1f), 2);
    }
}
