namespace Murkstead;

/// <summary>Weather and machines: thunder over the house and the hum of the blue beam.</summary>
internal static class WorldSounds
{
    public static SoundBuffer Thunder(int variant)
    {
        uint seed = 4000u + (uint)variant * 61u;
        var noise = new Noise(seed);
        float length = 5.5f + variant * 1.2f;
        var b = new SoundBuffer(length + 1.5f, 2);
        float near = variant == 0 ? 1f : variant == 1 ? 0.45f : 0.15f;
        if (near > 0.3f)
        {
            SoundGestures.Crackle(b, 0.05f, 0.35f, 5000f, 400f, 6000f, 0.6f * near, seed + 1, -0.2f, 0.1f);
        }
        // The rumble: rolls of low noise, one after another, each further away than the last.
        var rumbleNoise = new Noise(seed + 2);
        var low = Biquad.LowPass(180f + near * 150f, 0.9f);
        var low2 = Biquad.LowPass(90f, 0.7f);
        var mod = new OnePole(3f);
        int n = SoundBuffer.ToFrame(length);
        float[] rolls = new float[6];
        for (int i = 0; i < rolls.Length; i++)
        {
            rolls[i] = 0.1f + i * length / 7f + noise.Range(0f, 0.5f);
        }
        // A near strike rolls straight out of its crack; a far one arrives late, its crack lost on the way.
        rolls[0] = 0.05f + (1f - near) * 0.4f;
        for (int k = 0; k < 4; k++)
        {
            // Each roll opens with a splintering crack, duller the further off the strike is.
            SoundGestures.Crackle(b, rolls[k], 0.3f + k * 0.1f, 900f * near + 150f, 250f, 700f + 3500f * near, 0.35f * near * MathF.Pow(0.75f, k), seed + 10 + (uint)k, noise.Range(-0.4f, 0.4f), 0.15f);
        }
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float env = 0f;
            for (int k = 0; k < rolls.Length; k++)
            {
                float dt = t - rolls[k];
                if (dt > 0f)
                {
                    env += Envelope.Strike(dt, 0.08f + k * 0.05f, 0.5f + k * 0.25f) * MathF.Pow(0.72f, k);
                }
            }
            // The rumble dies out inside its own length, so nothing is cut off where it stops.
            float dying = Math.Clamp((length - t) / 1.8f, 0f, 1f);
            env *= dying * dying;
            float flutter = 0.6f + 0.8f * MathF.Abs(mod.LowPass(rumbleNoise.White()) * 8f);
            float w = rumbleNoise.Brown();
            float v = (low.Process(w) * 1.4f + low2.Process(w)) * env * flutter;
            float pan = 0.3f * MathF.Sin(t * 0.7f + variant);
            b.AddPanned(i, v, pan);
        }
        b.FadeOut(1.2f);
        new Reverb(0.9f, 0.6f, 1.3f).Apply(b, 0.5f);
        return b;
    }

    /// <summary>The blue beam's hum: mains buzz under a thin electric whine, looping seamlessly.</summary>
    public static SoundBuffer BeamHum()
    {
        // Every partial fits a whole number of cycles into the loop, so the crossfade joins identical waves.
        const float Loop = 2f;
        const float Fade = 0.25f;
        var b = new SoundBuffer(Loop + Fade, 2);
        var buzzLp = Biquad.LowPass(1800f, 0.8f);
        var whine = Biquad.BandPass(3300f, 20f);
        var o1 = new Oscillator(0);
        var o2 = new Oscillator(0.1);
        var o3 = new Oscillator(0.2);
        var saw = new Oscillator(0);
        var wob = new Oscillator(0);
        var wobR = new Oscillator(0.25);
        var noise = new Noise(4201);
        for (int i = 0; i < b.Frames; i++)
        {
            float buzz = buzzLp.Process(saw.Saw(120f)) * 0.5f;
            float hum = o1.Sine(60f) * 0.3f + o2.Sine(180f) * 0.2f + o3.Sine(3300f) * 0.03f;
            float hiss = whine.Process(noise.White()) * 0.15f;
            float w = 0.85f + 0.15f * wob.Sine(3f);
            float v = (buzz + hum) * w + hiss;
            b.Add(i, 0, v * (0.9f + 0.1f * wobR.Sine(0.5f)));
            b.Add(i, 1, v * (0.9f - 0.1f * wobR.Sine(0.5f)));
        }
        b.MakeLoop(Loop, Fade);
        return b;
    }
}
