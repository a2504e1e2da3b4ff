namespace Murkstead;

/// <summary>
/// The physical gestures most recipes are made of: knocks, clicks, creaks, scrapes, whooshes,
/// rustles, crackles, voices and breaths, each mixed into a buffer at a time in seconds.
/// </summary>
internal static class SoundGestures
{
    /// <summary>A struck wooden body: a few damped resonances plus a short noise burst through the body's band.</summary>
    public static void Knock(SoundBuffer b, float at, float bodyHz, float decay, float gain, uint seed, float pan = 0f)
    {
        var noise = new Noise(seed);
        float[] ratios = { 1f, 1.58f, 2.37f, 3.61f };
        float[] levels = { 1f, 0.55f, 0.3f, 0.15f };
        var oscs = new Oscillator[ratios.Length];
        var band = Biquad.BandPass(bodyHz * 2.2f, 1.2f);
        var low = new OnePole(bodyHz * 6f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(decay * 7f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float v = Partials(oscs, bodyHz, ratios, levels, t, decay, 0.6f);
            float burst = band.Process(noise.White()) * MathF.Exp(-t / (decay * 0.25f)) * 2.5f;
            b.AddPanned(start + i, low.LowPass(v * 0.6f + burst) * gain * Envelope.Strike(t, 0.0008f, 10f) * Tail(i, n), pan);
        }
    }

    /// <summary>A hard little mechanical click: a few milliseconds of bright noise with a short metallic ring.</summary>
    public static void Click(SoundBuffer b, float at, float centerHz, float gain, uint seed, float ring = 0.012f, float pan = 0f)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(centerHz, 2.5f);
        var ringFilter = Biquad.BandPass(centerHz * 1.7f, 25f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(ring * 8f + 0.01f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float x = noise.White() * MathF.Exp(-t / 0.0015f);
            float v = band.Process(x) * 2f + ringFilter.Process(x) * 6f * MathF.Exp(-t / ring);
            b.AddPanned(start + i, v * gain * Tail(i, n), pan);
        }
    }

    /// <summary>
    /// A hinge or floorboard creak: friction that sticks and slips, a train of pulses whose rate
    /// wanders between two values, ringing through a few resonances of the wood. With a
    /// <paramref name="sweep"/>, the resonances glide by that fraction over the creak, as a
    /// swinging door's loaded hinge changes its note.
    /// </summary>
    public static void Creak(SoundBuffer b, float at, float duration, float rateFrom, float rateTo, float[] resonances, float gain, uint seed, float pan = 0f, float sweep = 0f)
    {
        var noise = new Noise(seed);
        var filters = new Biquad[resonances.Length];
        var norms = new float[resonances.Length];
        for (int k = 0; k < resonances.Length; k++)
        {
            filters[k] = Biquad.BandPass(resonances[k], 30f);
            // A narrow band lets little of a single pulse through; this brings each ring back to about unit height.
            norms[k] = 30f / MathF.Sin(MathF.Tau * resonances[k] / SoundBuffer.SampleRate) * 0.25f;
        }
        var tone = Biquad.LowPass(3500f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration);
        double phase = 0;
        float wobble = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float x = t / duration;
            if (sweep != 0f && (i & 31) == 0)
            {
                float bend = 1f + sweep * (x - 0.5f);
                for (int k = 0; k < filters.Length; k++)
                {
                    float hz = resonances[k] * bend;
                    filters[k].SetFrequency(hz);
                    norms[k] = 30f / MathF.Sin(MathF.Tau * hz / SoundBuffer.SampleRate) * 0.25f;
                }
            }
            wobble += (noise.White() * 0.02f - wobble * 0.0005f);
            float rate = (rateFrom + (rateTo - rateFrom) * x) * (1f + 0.25f * MathF.Sin(t * 7.3f + seed) + Math.Clamp(wobble, -0.4f, 0.4f));
            phase += Math.Max(rate, 5f) / SoundBuffer.SampleRate;
            float pulse = 0f;
            if (phase >= 1.0)
            {
                phase -= 1.0;
                pulse = 0.6f + 0.4f * noise.Unit();
            }
            float excite = pulse;
            float v = 0f;
            for (int k = 0; k < filters.Length; k++)
            {
                v += filters[k].Process(excite) * norms[k] / (1f + k * 0.5f);
            }
            float env = Envelope.Hump(t, duration, 0.3f) * (0.7f + 0.3f * MathF.Sin(t * 3.1f + seed * 0.7f));
            b.AddPanned(start + i, tone.Process(v) * env * gain, pan);
        }
    }

    /// <summary>Something dragged over a surface: band-limited noise roughened by the surface's grain.</summary>
    public static void Scrape(SoundBuffer b, float at, float duration, float centerHz, float q, float gain, uint seed, float peakAt = 0.5f, float pan = 0f)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(centerHz, q);
        var band2 = Biquad.BandPass(centerHz * 2.3f, q);
        var grain = new OnePole(60f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float rough = 0.5f + 4f * MathF.Abs(grain.LowPass(noise.White()));
            float x = noise.White() * rough;
            float v = band.Process(x) + band2.Process(x) * 0.4f;
            b.AddPanned(start + i, v * Envelope.Hump(t, duration, peakAt) * gain * 1.5f, pan);
        }
    }

    /// <summary>Air moved fast: noise through a band that sweeps from one frequency to another.</summary>
    public static void Whoosh(SoundBuffer b, float at, float duration, float fromHz, float toHz, float gain, uint seed, float peakAt = 0.5f, float panFrom = 0f, float panTo = 0f)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(fromHz, 1.4f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            if ((i & 15) == 0)
            {
                band.SetFrequency(Envelope.Sweep(fromHz, toHz, t, duration));
            }
            float v = band.Process(noise.White()) * Envelope.Hump(t, duration, peakAt);
            b.AddPanned(start + i, v * gain * 2f, panFrom + (panTo - panFrom) * t / duration);
        }
    }

    /// <summary>A low body hit: a sine whose pitch drops fast, as a heavy thing lands.</summary>
    public static void Thud(SoundBuffer b, float at, float fromHz, float toHz, float decay, float gain, float pan = 0f)
    {
        var osc = new Oscillator(0.25);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(decay * 7f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float f = toHz + (fromHz - toHz) * MathF.Exp(-t / (decay * 0.35f));
            b.AddPanned(start + i, osc.Sine(f) * Envelope.Strike(t, 0.002f, decay) * gain * Tail(i, n), pan);
        }
    }

    /// <summary>Cloth or a hand on fabric: soft noise in bursts that come and go many times a second.</summary>
    public static void Rustle(SoundBuffer b, float at, float duration, float centerHz, float gain, uint seed, float pan = 0f)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(centerHz, 0.8f);
        var flutter = new OnePole(25f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float f = MathF.Max(0f, flutter.LowPass(noise.White()) * 12f);
            b.AddPanned(start + i, band.Process(noise.White()) * f * Envelope.Hump(t, duration, 0.35f) * gain, pan);
        }
    }

    /// <summary>Many tiny sharp events (paper crinkles, splinters, gravel): random clicks at a given density per second.</summary>
    public static void Crackle(SoundBuffer b, float at, float duration, float perSecond, float lowHz, float highHz, float gain, uint seed, float pan = 0f, float peakAt = 0.3f)
    {
        var noise = new Noise(seed);
        var hp = Biquad.HighPass(lowHz);
        var lp = Biquad.LowPass(highHz);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration);
        float burst = 0f;
        float burstGain = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float env = Envelope.Hump(t, duration, peakAt);
            if (noise.Unit() < perSecond * env / SoundBuffer.SampleRate)
            {
                burst = 1f;
                burstGain = 0.3f + 0.7f * noise.Unit();
            }
            burst *= 0.985f;
            float v = lp.Process(hp.Process(noise.White() * burst * burstGain));
            b.AddPanned(start + i, v * gain * 3f, pan);
        }
    }

    /// <summary>
    /// A throat: a buzzing source at a pitch that follows the curve (hertz over 0..1 of the duration),
    /// roughened, mixed with breath noise and shaped by formant bands. Growls, roars, screams and grunts.
    /// </summary>
    public static void Voice(SoundBuffer b, float at, float duration, Func<float, float> pitch, float[] formants, float roughness, float breathiness, float gain, uint seed, float peakAt = 0.25f, float pan = 0f)
    {
        var noise = new Noise(seed);
        var osc = new Oscillator(0);
        var sub = new Oscillator(0);
        var jitter = new OnePole(30f);
        var bands = new Biquad[formants.Length];
        for (int k = 0; k < formants.Length; k++)
        {
            bands[k] = Biquad.BandPass(formants[k], 4f + k * 2f);
        }
        var growl = new Oscillator(0.3);
        // Above the highest formant a throat gives little; without this the breath noise runs up to the top as hiss.
        float top = 0f;
        foreach (float fHz in formants)
        {
            top = MathF.Max(top, fHz);
        }
        var air1 = Biquad.LowPass(top * 1.7f);
        var air2 = Biquad.LowPass(top * 1.7f);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float x = t / duration;
            float f = pitch(x) * (1f + jitter.LowPass(noise.White()) * roughness * 0.6f);
            float src = osc.Saw(f) + 0.5f * sub.Square(f * 0.5f, 0.3f) * roughness;
            float am = 1f - roughness * 0.5f * (0.5f + 0.5f * growl.Sine(f * 0.25f + 18f));
            float excite = src * am * (1f - breathiness) + noise.White() * breathiness * 1.5f;
            float v = 0f;
            for (int k = 0; k < bands.Length; k++)
            {
                v += bands[k].Process(excite) / (1f + k * 0.7f);
            }
            b.AddPanned(start + i, air2.Process(air1.Process(v)) * Envelope.Hump(t, duration, peakAt) * gain * 3f, pan);
        }
    }

    /// <summary>One breath: air through the mouth shaped by a vowel-like band, inhale then exhale.</summary>
    public static void Breath(SoundBuffer b, float at, float inhale, float exhale, float gain, uint seed, float mouthHz = 1100f, float rasp = 0f)
    {
        var noise = new Noise(seed);
        var inBand = Biquad.BandPass(mouthHz * 1.6f, 1.3f);
        var outBand = Biquad.BandPass(mouthHz, 1.1f);
        var chest = Biquad.BandPass(mouthHz * 0.35f, 2f);
        var raspOsc = new Oscillator(0);
        // Breath is air in the mouth and throat, not hiss: little of it reaches above a few kilohertz.
        var mouth1 = Biquad.LowPass(mouthHz * 4f);
        var mouth2 = Biquad.LowPass(mouthHz * 4f);
        int start = SoundBuffer.ToFrame(at);
        int nIn = SoundBuffer.ToFrame(inhale);
        int n = nIn + SoundBuffer.ToFrame(exhale);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float w = noise.White();
            float v;
            if (i < nIn)
            {
                v = inBand.Process(w) * Envelope.Hump(t, inhale, 0.7f) * 0.7f;
            }
            else
            {
                float te = t - inhale;
                float e = Envelope.Hump(te, exhale, 0.25f);
                float r = rasp * (0.5f + 0.5f * raspOsc.Sine(38f + 6f * MathF.Sin(te * 5f)));
                v = (outBand.Process(w) + chest.Process(w) * 0.6f) * e * (1f - rasp * 0.5f + r);
            }
            b.AddPanned(start + i, mouth2.Process(mouth1.Process(v)) * gain * 2f);
        }
    }

    /// <summary>A struck bell, glass or music-box tine: inharmonic partials with their own decays.</summary>
    public static void Bell(SoundBuffer b, float at, float hz, float decay, float gain, float pan = 0f, float brightness = 1f)
    {
        float[] ratios = { 1f, 2.76f, 5.40f, 8.93f };
        float[] levels = { 1f, 0.45f * brightness, 0.25f * brightness, 0.12f * brightness };
        var oscs = new Oscillator[ratios.Length];
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(decay * 6f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float v = Partials(oscs, hz, ratios, levels, t, decay, 1f);
            b.AddPanned(start + i, v * gain * Envelope.Strike(t, 0.002f, 100f) * Tail(i, n), pan);
        }
    }

    /// <summary>A sustained tone with a soft attack: pads, hums and interface blips.</summary>
    public static void Tone(SoundBuffer b, float at, float duration, float hz, float gain, float attack = 0.01f, float release = 0.05f, float pan = 0f, float overtones = 0.3f)
    {
        var o1 = new Oscillator(0);
        var o2 = new Oscillator(0);
        var o3 = new Oscillator(0);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(duration + release);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float v = o1.Sine(hz) + overtones * o2.Sine(hz * 2f) + overtones * 0.4f * o3.Sine(hz * 3f);
            b.AddPanned(start + i, v * gain * Envelope.Adsr(t, attack, 0.05f, 0.8f, release, duration), pan);
        }
    }

    /// <summary>
    /// One sample of a struck body's partials. Higher partials die sooner, by <paramref name="decaySpread"/>
    /// per step, which is what makes wood sound dull and glass ring.
    /// </summary>
    private static float Partials(Oscillator[] oscs, float hz, float[] ratios, float[] levels, float t, float decay, float decaySpread)
    {
        float v = 0f;
        for (int k = 0; k < ratios.Length; k++)
        {
            // A partial past the top of the band folds back as a stray whistle far from the note.
            if (hz * ratios[k] > SoundBuffer.SampleRate * 0.45f)
            {
                continue;
            }
            v += oscs[k].Sine(hz * ratios[k]) * levels[k] * MathF.Exp(-t / (decay / (1f + k * decaySpread)));
        }
        return v;
    }

    /// <summary>
    /// The last fifth of a struck gesture eases to silence. Its decay is cut off at a few time
    /// constants, and what is left there is small but not zero: after saturation and the
    /// normalizing gain, that step shows as a thin click far into the tail.
    /// </summary>
    private static float Tail(int i, int n)
    {
        int from = n - n / 5;
        if (i < from)
        {
            return 1f;
        }
        float u = 1f - (float)(i - from) / Math.Max(1, n - from);
        return u * u * (3f - 2f * u);
    }
}
