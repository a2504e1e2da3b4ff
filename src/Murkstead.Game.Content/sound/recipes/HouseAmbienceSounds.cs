namespace Murkstead;

/// <summary>
/// The old house at night, heard under everything else: wind at the windows, rain on the roof, the
/// hall clock, the pipes in the walls, the timbers settling and a door somewhere far off. The
/// beds loop without a seam; the creaks and the door are single events the house plays now and then.
/// </summary>
internal static class HouseAmbienceSounds
{
    private static readonly float[] Joist = { 180f, 330f, 610f };
    private static readonly float[] Beam = { 140f, 260f, 470f };
    private static readonly float[] Rafter = { 230f, 420f, 790f };
    private static readonly float[] FarHinge = { 480f, 900f, 1600f };

    /// <summary>Wind pressing on a window: a rushing band that rises and falls in gusts, and a thin whistle through the frame.</summary>
    public static SoundBuffer Wind()
    {
        const float Loop = 14f;
        const float Fade = 2f;
        var b = new SoundBuffer(Loop + Fade);
        var noise = new Noise(7100);
        var rush = Biquad.BandPass(420f, 0.9f);
        var whistle = Biquad.BandPass(980f, 18f);
        var body = Biquad.LowPass(260f);
        for (int i = 0; i < b.Frames; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            // Gusts from slow waves that each fit the loop a whole number of times.
            float gust = 0.55f + 0.25f * MathF.Sin(MathF.Tau * t * 2f / Loop) + 0.15f * MathF.Sin(MathF.Tau * t * 5f / Loop + 1.3f) + 0.08f * MathF.Sin(MathF.Tau * t * 11f / Loop + 0.4f);
            gust = MathF.Max(0.12f, gust);
            if ((i & 63) == 0)
            {
                rush.SetFrequency(300f + 320f * gust);
                whistle.SetFrequency(900f + 260f * gust);
            }
            float w = noise.White();
            float v = rush.Process(w) * gust * 0.9f + body.Process(noise.Brown()) * (0.3f + 0.4f * gust) + whistle.Process(w) * gust * gust * gust * 1.6f;
            b.Add(i, 0, v);
        }
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>Rain on the roof: a soft hiss of countless drops, the nearer ones ticking on the slates, now and then a heavy drip from the gutter.</summary>
    public static SoundBuffer RainOnRoof()
    {
        const float Loop = 9f;
        const float Fade = 1f;
        var b = new SoundBuffer(Loop + Fade);
        var noise = new Noise(7200);
        var hissHp = Biquad.HighPass(700f);
        var hissLp = Biquad.LowPass(5200f);
        var roofLp = Biquad.LowPass(380f);
        var swell = new OnePole(0.4f);
        for (int i = 0; i < b.Frames; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float heavy = 0.8f + 0.2f * MathF.Sin(MathF.Tau * t * 3f / Loop) + 2f * swell.LowPass(noise.White()) * 0.1f;
            float hiss = hissLp.Process(hissHp.Process(noise.Pink())) * 0.5f;
            float drum = roofLp.Process(noise.Brown()) * 0.35f;
            b.Add(i, 0, (hiss + drum) * heavy);
        }
        SoundGestures.Crackle(b, 0f, Loop + Fade, 380f, 1800f, 8000f, 0.12f, 7201, 0f, 0.5f);
        SoundGestures.Crackle(b, 0f, Loop + Fade, 60f, 600f, 3000f, 0.1f, 7202, 0f, 0.5f);
        float[] drips = { 1.3f, 3.9f, 5.2f, 7.6f };
        for (int k = 0; k < drips.Length; k++)
        {
            SoundGestures.Knock(b, drips[k], 700f + k * 90f, 0.006f, 0.18f, 7210 + (uint)k);
        }
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>The hall clock: a tick and a slightly lower tock a second apart, ringing in the wooden case.</summary>
    public static SoundBuffer Clock()
    {
        const float Loop = 2f;
        const float Fade = 0.2f;
        var b = new SoundBuffer(Loop + Fade);
        SoundGestures.Click(b, 0.25f, 3100f, 0.5f, 7301, 0.01f);
        SoundGestures.Knock(b, 0.25f, 620f, 0.03f, 0.35f, 7302);
        SoundGestures.Click(b, 1.25f, 2500f, 0.45f, 7303, 0.012f);
        SoundGestures.Knock(b, 1.25f, 540f, 0.035f, 0.35f, 7304);
        // The works behind the face never quite fall silent.
        var noise = new Noise(7305);
        var works = Biquad.BandPass(1800f, 3f);
        for (int i = 0; i < b.Frames; i++)
        {
            b.Add(i, 0, works.Process(noise.White()) * 0.006f);
        }
        new Reverb(0.3f, 0.5f, 0.5f).Apply(b, 0.25f);
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>Old pipes in the wall: a low hum of water moving, trickles and bubbles, and a knock when the pressure shifts.</summary>
    public static SoundBuffer Pipes()
    {
        const float Loop = 11f;
        const float Fade = 1.5f;
        var b = new SoundBuffer(Loop + Fade);
        var noise = new Noise(7400);
        var hum = new Oscillator(0);
        var hum2 = new Oscillator(0.3);
        var flow = Biquad.BandPass(520f, 2.5f);
        var flowLp = new OnePole(6f);
        for (int i = 0; i < b.Frames; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float surge = 0.6f + 0.4f * MathF.Sin(MathF.Tau * t * 3f / Loop + 0.7f);
            float trickle = flow.Process(noise.White()) * (0.4f + 2.5f * MathF.Abs(flowLp.LowPass(noise.White()))) * 0.35f;
            float v = (hum.Sine(58f) * 0.25f + hum2.Sine(116.5f) * 0.1f) * surge + trickle * surge;
            b.Add(i, 0, v);
        }
        // Bubbles: little rising chirps as air passes through the water.
        var bubbles = new Noise(7401);
        for (int k = 0; k < 22; k++)
        {
            float at = bubbles.Range(0.2f, Loop - 0.5f);
            float hz = bubbles.Range(380f, 900f);
            Bubble(b, at, hz, bubbles.Range(0.02f, 0.05f), bubbles.Range(0.08f, 0.2f));
        }
        SoundGestures.Knock(b, 4.1f, 95f, 0.05f, 0.5f, 7402);
        SoundGestures.Knock(b, 4.18f, 140f, 0.03f, 0.25f, 7403);
        SoundGestures.Knock(b, 8.7f, 110f, 0.04f, 0.3f, 7404);
        new Reverb(0.4f, 0.6f, 0.6f).Apply(b, 0.2f);
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>A timber of the house settling: a slow groan of wood under load, sometimes ending in a tick as it gives.</summary>
    public static SoundBuffer TimberCreak(int variant)
    {
        uint seed = 7500u + (uint)variant * 13u;
        float length = variant switch { 0 => 1.1f, 1 => 0.7f, _ => 1.6f };
        float[] wood = variant switch { 0 => Joist, 1 => Rafter, _ => Beam };
        var b = new SoundBuffer(length + 1.2f);
        SoundGestures.Creak(b, 0.05f, length, variant == 1 ? 45f : 28f, variant == 2 ? 16f : 38f, wood, 0.6f, seed, 0f, variant == 2 ? -0.12f : 0.08f);
        if (variant != 1)
        {
            SoundGestures.Knock(b, 0.05f + length * 0.9f, variant == 0 ? 210f : 150f, 0.02f, 0.3f, seed + 1);
        }
        new Reverb(0.55f, 0.6f, 0.8f).Apply(b, 0.35f);
        return b;
    }

    /// <summary>A door closing somewhere else in the house: a dull thump through the walls and a long room tail, the hinge only half heard.</summary>
    public static SoundBuffer DistantDoor(int variant)
    {
        uint seed = 7600u + (uint)variant * 19u;
        var b = new SoundBuffer(2.6f);
        float swing = variant == 0 ? 0.6f : 0.35f;
        SoundGestures.Creak(b, 0.05f, swing, 70f, 45f, FarHinge, 0.15f, seed, 0f, 0.2f);
        float slam = 0.05f + swing;
        SoundGestures.Thud(b, slam, 95f, 50f, 0.1f, 0.9f);
        SoundGestures.Knock(b, slam, 105f, 0.06f, 0.7f, seed + 1);
        SoundGestures.Click(b, slam + 0.04f, 1500f, 0.08f, seed + 2, 0.01f);
        // Walls between swallow the highs; what is left rings on in the rooms in between.
        var lp = Biquad.LowPass(variant == 0 ? 900f : 650f, 0.7f);
        for (int i = 0; i < b.Frames; i++)
        {
            b.Data[i] = lp.Process(b.Data[i]);
        }
        new Reverb(0.85f, 0.55f, 1.2f).Apply(b, 0.6f);
        return b;
    }

    private static void Bubble(SoundBuffer b, float at, float hz, float length, float gain)
    {
        var osc = new Oscillator(0);
        int start = SoundBuffer.ToFrame(at);
        int n = SoundBuffer.ToFrame(length);
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            float env = MathF.Sin(MathF.PI * x) * (1f - x);
            b.Add(start + i, 0, osc.Sine(hz * (1f + 0.6f * x)) * env * gain);
        }
    }
}
