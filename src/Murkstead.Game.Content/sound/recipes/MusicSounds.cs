/*
 * Composes the two long stereo tracks by layering private helpers into one shared buffer. Menu and
 * Gameplay each lay down drones and wind across the full length, then place timed notes and
 * effects from small tables. Helpers only add samples, so their order is free, but the ending is
 * not: Reverb has to cover the overhang before MakeLoop folds it into the opening, or the tails
 * would break at the seam. Times in the tables are seconds from the start and may run past Loop,
 * as long as they end within Total.
 */
namespace Murkstead;

/// <summary>
/// The two dark ambient tracks. Each is rendered a little longer than its loop and the overhang is
/// crossfaded into the start, so it repeats forever without a seam.
/// </summary>
internal static class MusicSounds
{
    public static SoundBuffer Menu()
    {
        const float Loop = 32f;
        const float Fade = 3f;
        const float Total = Loop + Fade;
        var b = new SoundBuffer(Total, 2);
        Drone(b, 73.42f, 0.18f, 380f, 16f, 6001);
        // An octave under the first drone, with a breath of 11 s against 16, so the two seldom
        // swell together.
        Drone(b, 36.71f, 0.12f, 160f, 11f, 6002);
        Wind(b, 0.05f, 600f, 6003);
        // A slow minor pad breathing in and out, with a wrong note creeping in now and then.
        (float Hz, float At, float Len)[] pad =
        {
            (146.8f, 0f, 10f), (174.6f, 1f, 9f), (220f, 2f, 10f),
            (155.6f, 11f, 7f), (196f, 12f, 8f), (233.1f, 13f, 9f),
            (146.8f, 21f, 11f), (174.6f, 22f, 10f), (220f, 23f, 11f), (207.7f, 27f, 6f),
        };
        foreach (var (hz, at, len) in pad)
        {
            // The seed comes from the pitch, so a note that returns, such as 146.8 at 0 and again
            // at 21, keeps its pan and vibrato rate.
            PadNote(b, at, len, hz, 0.045f, 6010u + (uint)(hz * 10));
        }
        // A music box far off in another room, never finishing its tune.
        float[] box = { 587.3f, 698.5f, 880f, 523.3f, 466.2f, 587.3f, 440f, 622.3f };
        var noise = new Noise(6020);
        float t = 1.5f;
        int k = 0;
        // Stops striking 2 s before the end to leave the last bell room to ring. Gaps of 1.4 to
        // 3.2 s give between 10 and 23 strikes, so the index has to wrap round the eight notes.
        while (t < Total - 2f)
        {
            float hz = box[k % box.Length];
            SoundGestures.Bell(b, t, hz, 0.9f, 0.06f, noise.Range(-0.6f, 0.6f), 0.5f);
            t += noise.Range(1.4f, 3.2f);
            k++;
        }
        new Reverb(0.93f, 0.45f, 1.4f).Apply(b, 0.6f);
        b.RemoveDc();
        b.MakeLoop(Loop, Fade);
        return b;
    }

    public static SoundBuffer Gameplay()
    {
        const float Loop = 40f;
        const float Fade = 4f;
        const float Total = Loop + Fade;
        var b = new SoundBuffer(Total, 2);
        Drone(b, 34.65f, 0.2f, 220f, 19f, 6101);
        Drone(b, 49f, 0.1f, 300f, 13f, 6102);
        Wind(b, 0.08f, 350f, 6103);
        // Deep, distant blows, as if something heavy moved in the cellar.
        float[] booms = { 3f, 14.5f, 23f, 35.5f };
        foreach (float at in booms)
        {
            SoundGestures.Thud(b, at, 70f, 32f, 0.6f, 0.25f);
            // The cast drops the fraction, 14.5 giving 14, and the seeds still differ because no
            // two blows share a whole second.
            SoundGestures.Knock(b, at, 60f, 0.15f, 0.1f, 6110u + (uint)at);
        }
        // Bowed metal: a resonant band over noise that swells and slides.
        (float Hz, float At, float Len, float Pan)[] bows =
        {
            (1250f, 5f, 7f, -0.6f), (1860f, 17f, 6f, 0.5f), (990f, 27f, 8f, -0.2f), (2210f, 33f, 6f, 0.7f),
        };
        foreach (var (hz, at, len, pan) in bows)
        {
            BowedMetal(b, at, len, hz, 0.05f, pan, 6120u + (uint)hz);
        }
        (float Hz, float At, float Len)[] strings =
        {
            (69.3f, 0f, 16f), (73.4f, 4f, 14f), (103.8f, 9f, 14f),
            (98f, 20f, 14f), (69.3f, 22f, 18f), (138.6f, 30f, 12f),
        };
        foreach (var (hz, at, len) in strings)
        {
            // Sounds an octave above the table: 69.3 is played at 138.6. The last note ends at 42
            // s, past the 40 s loop, so its close is heard under the opening.
            PadNote(b, at, len, hz * 2f, 0.04f, 6140u + (uint)hz);
        }
        new Reverb(0.95f, 0.5f, 1.5f).Apply(b, 0.6f);
        b.RemoveDc();
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>Two detuned saws under a breathing low-pass: the floor every track stands on.</summary>
    private static void Drone(SoundBuffer b, float hz, float gain, float cutoff, float breathPeriod, uint seed)
    {
        var a = new Oscillator(0);
        var c = new Oscillator(0.37);
        var sub = new Oscillator(0.1);
        var lpL = Biquad.LowPass(cutoff, 1.1f);
        var lpR = Biquad.LowPass(cutoff, 1.1f);
        // Turns the seed into a starting point for the breath: 6001 leaves 2 and gives 1.8
        // radians, 6002 leaves 3 and gives 2.7, so Menu's drones start at different points of
        // their swell.
        float phase = seed % 7 * 0.9f;
        for (int i = 0; i < b.Frames; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float breath = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t / breathPeriod + phase);
            if ((i & 31) == 0)
            {
                // The cutoff moves between 0.6 and 1.4 times its base, 228 to 532 Hz for a base of
                // 380. Updating every 32 frames is fine enough for so slow a sweep and spares the
                // work on each sample.
                float f = cutoff * (0.6f + 0.8f * breath);
                lpL.SetFrequency(f);
                lpR.SetFrequency(f * 1.07f);
            }
            float sa = a.Saw(hz * 1.003f);
            float sc = c.Saw(hz * 0.997f);
            float s = sub.Sine(hz * 0.5f) * 0.6f;
            float level = gain * (0.75f + 0.25f * breath);
            // Each ear favours a different saw, which spreads the slow beating of the detuned pair
            // across the stereo field. The sub sine bypasses the filters and goes equally to both,
            // so the bass stays centred.
            b.Add(i, 0, (lpL.Process(sa * 0.7f + sc * 0.3f) + s) * level);
            b.Add(i, 1, (lpR.Process(sa * 0.3f + sc * 0.7f) + s) * level);
        }
    }

    /// <summary>Air moving round the house: brown noise through a slowly wandering band, different in each ear.</summary>
    private static void Wind(SoundBuffer b, float gain, float centerHz, uint seed)
    {
        var nl = new Noise(seed);
        var nr = new Noise(seed + 1);
        var bl = Biquad.BandPass(centerHz, 0.9f);
        var br = Biquad.BandPass(centerHz, 0.9f);
        for (int i = 0; i < b.Frames; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            if ((i & 63) == 0)
            {
                // Each ear has its own sine rates and noise, so the bands drift apart. The rates
                // are not fitted to the loop length; the crossfade in MakeLoop has to hide the
                // difference.
                bl.SetFrequency(centerHz * (0.7f + 0.5f * MathF.Sin(t * 0.21f) + 0.2f * MathF.Sin(t * 0.53f)));
                br.SetFrequency(centerHz * (0.7f + 0.5f * MathF.Sin(t * 0.17f + 1f) + 0.2f * MathF.Sin(t * 0.61f)));
            }
            // The product of the sines stays within -1 and 1, which holds the gust between 0.1 and
            // 1, so the wind never dies out completely.
            float gust = 0.55f + 0.45f * MathF.Sin(t * 0.29f) * MathF.Sin(t * 0.11f + 0.5f);
            b.Add(i, 0, bl.Process(nl.Brown()) * gain * gust * 3f);
            b.Add(i, 1, br.Process(nr.Brown()) * gain * gust * 3f);
        }
    }

    /// <summary>A soft string-like note: saws with slow vibrato under a low-pass, swelling in and out.</summary>
    private static void PadNote(SoundBuffer b, float at, float length, float hz, float gain, uint seed)
    {
        var o1 = new Oscillator(0);
        var o2 = new Oscillator(0.5);
        var lp = Biquad.LowPass(hz * 3f, 0.8f);
        var noise = new Noise(seed);
        float pan = noise.Range(-0.5f, 0.5f);
        float vib = noise.Range(4.2f, 5.4f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(length);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float f = hz * (1f + 0.004f * MathF.Sin(MathF.Tau * vib * t));
            float v = lp.Process(o1.Saw(f) + o2.Saw(f * 1.005f));
            // Time counts from the start of the note, not the track, so the envelope spans exactly
            // this note wherever it is placed.
            b.AddPanned(start + i, v * Envelope.Hump(t, length, 0.45f) * gain, pan);
        }
    }

    /// <summary>
    /// One noise drives two very narrow bands, 1250 and 1887.5 Hz for the first bow. The ratio of
    /// 1.51 is not a whole number, which makes the ring metallic, and the gains of 8 and 4 make up
    /// for how little noise such bands let through.
    /// </summary>
    private static void BowedMetal(SoundBuffer b, float at, float length, float hz, float gain, float pan, uint seed)
    {
        var noise = new Noise(seed);
        var ring = Biquad.BandPass(hz, 60f);
        var ring2 = Biquad.BandPass(hz * 1.51f, 60f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(length);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            if ((i & 63) == 0)
            {
                // Both bands sink 3% over the note, 1250 Hz to about 1212, sharing one factor so
                // their ratio holds.
                float slide = 1f - 0.03f * t / length;
                ring.SetFrequency(hz * slide);
                ring2.SetFrequency(hz * 1.51f * slide);
            }
            float x = noise.White();
            float v = ring.Process(x) * 8f + ring2.Process(x) * 4f;
            b.AddPanned(start + i, v * Envelope.Hump(t, length, 0.6f) * gain, pan);
        }
    }
}
