/*
 * Synthesises the hero's noises, each call filling a fresh SoundBuffer with gestures placed at
 * hand-set times in seconds, with no state kept between calls. SoundGestures shapes nearly
 * everything; only PistolShot runs its own loop over samples. The closing order matters: Saturate,
 * where used, bends the dry sum first, and Reverb follows, so the room answers the finished sound
 * and its tail is not distorted. Heartbeat does without Reverb because it has to repeat. Seeds are
 * fixed or worked out from the variant, so the random detail belongs to the recipe, not to the
 * moment of the call.
 */
namespace Murkstead;

/// <summary>What the hero's hands and body do: flashlight, pistol, bat, healing, breath, jumps and fright.</summary>
internal static class HeroSounds
{
    public static SoundBuffer FlashlightClick()
    {
        var b = new SoundBuffer(0.2f);
        SoundGestures.Click(b, 0.005f, 1800f, 0.8f, 1501, 0.01f);
        SoundGestures.Knock(b, 0.005f, 700f, 0.006f, 0.3f, 1502);
        // The second click comes 40 ms after the first, higher and at half its level, so the ear
        // hears two contacts; the knock above shares the first start time and fuses with it.
        SoundGestures.Click(b, 0.045f, 2600f, 0.4f, 1503, 0.006f);
        new Reverb(0.2f, 0.7f, 0.5f).Apply(b, 0.1f);
        return b;
    }

    public static SoundBuffer PistolShot()
    {
        var b = new SoundBuffer(1.6f);
        var noise = new Noise(1601);
        var crackHp = Biquad.HighPass(1500f);
        var bodyLp = Biquad.LowPass(2500f);
        var tailLp = new OnePole(900f);
        // Long enough for the slowest of the three decays to fall below hearing; a shorter burst ends in a visible wall.
        int n = SoundBuffer.ToFrame(1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            // One noise sample feeds all three filters, so crack, blast and tail are layers of a
            // single burst. Drawing a new sample for each would make them three separate noises.
            float w = noise.White();
            float crack = crackHp.Process(w) * MathF.Exp(-t / 0.004f) * 1.6f;
            float blast = bodyLp.Process(w) * MathF.Exp(-t / 0.03f);
            // The slowest decay sets the length of the loop: at 1.2 s it is down to exp(-10),
            // about 0.00005, before the gain of 1.8. The buffer's remaining 0.4 s is left for the
            // reverb.
            float tail = tailLp.LowPass(w) * MathF.Exp(-t / 0.12f) * 1.8f;
            b.AddPanned(i, crack + blast + tail);
        }
        SoundGestures.Thud(b, 0f, 160f, 45f, 0.07f, 1.0f);
        SoundGestures.Click(b, 0.06f, 3200f, 0.25f, 1602, 0.01f);
        SoundGestures.Click(b, 0.09f, 2400f, 0.2f, 1603, 0.01f);
        b.Saturate(1.8f);
        new Reverb(0.75f, 0.45f).Apply(b, 0.45f);
        return b;
    }

    public static SoundBuffer PistolEmpty()
    {
        var b = new SoundBuffer(0.25f);
        SoundGestures.Click(b, 0.005f, 3400f, 0.8f, 1701, 0.015f);
        SoundGestures.Click(b, 0.03f, 2200f, 0.35f, 1702, 0.01f);
        SoundGestures.Knock(b, 0.005f, 900f, 0.005f, 0.15f, 1703);
        new Reverb(0.3f, 0.6f, 0.5f).Apply(b, 0.15f);
        return b;
    }

    public static SoundBuffer PistolReload()
    {
        var b = new SoundBuffer(1.3f);
        SoundGestures.Click(b, 0.02f, 2500f, 0.5f, 1801, 0.02f);
        SoundGestures.Scrape(b, 0.04f, 0.15f, 3500f, 3f, 0.15f, 1802);
        SoundGestures.Scrape(b, 0.35f, 0.12f, 3000f, 3f, 0.15f, 1803, 0.7f);
        // Timed to the scrape before it, which starts at 0.35 and lasts 0.12, so the part stops
        // with a click at 0.47. Move one and the other must follow, along with the knock beneath.
        SoundGestures.Click(b, 0.47f, 1500f, 0.9f, 1804, 0.03f);
        SoundGestures.Knock(b, 0.47f, 300f, 0.015f, 0.4f, 1805);
        SoundGestures.Scrape(b, 0.75f, 0.14f, 4200f, 4f, 0.2f, 1806, 0.8f);
        SoundGestures.Click(b, 0.88f, 2000f, 1.0f, 1807, 0.04f);
        SoundGestures.Click(b, 0.9f, 3600f, 0.6f, 1808, 0.02f);
        new Reverb(0.35f, 0.6f, 0.6f).Apply(b, 0.2f);
        return b;
    }

    public static SoundBuffer BatHit()
    {
        var b = new SoundBuffer(0.9f);
        SoundGestures.Whoosh(b, 0f, 0.2f, 300f, 1400f, 0.45f, 1901, 0.8f, -0.3f, 0.3f);
        // The blow falls 10 ms before the 0.2 s swing ends, so no gap opens between them. The
        // impact layers below start from this one value and shift together.
        float hit = 0.19f;
        SoundGestures.Thud(b, hit, 140f, 60f, 0.06f, 1.0f);
        SoundGestures.Knock(b, hit, 380f, 0.05f, 0.6f, 1902);
        // The wet slap of meat under the wood.
        SoundGestures.Scrape(b, hit, 0.12f, 900f, 1.2f, 0.5f, 1903, 0.1f);
        SoundGestures.Crackle(b, hit, 0.12f, 500f, 800f, 4000f, 0.3f, 1904, 0f, 0.1f);
        b.Saturate(1.5f);
        new Reverb(0.45f, 0.55f).Apply(b, 0.25f);
        return b;
    }

    public static SoundBuffer Healing()
    {
        var b = new SoundBuffer(1.8f, 2);
        // Only a hint of the bandage under the shimmer; louder, its bursts read as clicks.
        SoundGestures.Rustle(b, 0f, 0.35f, 1200f, 0.06f, 2001);
        float[] chord = { 392f, 493.9f, 587.3f, 784f };
        for (int i = 0; i < chord.Length; i++)
        {
            // Notes enter 0.12 s apart, at 0.15, 0.27, 0.39 and 0.51, and pan from -0.6 to 0.6.
            // The 1.5 is the middle index of four notes, so a longer chord needs a new centre.
            // Each bell rings an octave higher on the opposite side.
            SoundGestures.Tone(b, 0.15f + i * 0.12f, 0.7f, chord[i], 0.1f, 0.15f, 0.6f, (i - 1.5f) * 0.4f, 0.2f);
            SoundGestures.Bell(b, 0.15f + i * 0.12f, chord[i] * 2f, 0.4f, 0.04f, (1.5f - i) * 0.4f, 0.3f);
        }
        SoundGestures.Whoosh(b, 0.1f, 1.0f, 800f, 4000f, 0.05f, 2002, 0.6f);
        new Reverb(0.7f, 0.4f).Apply(b, 0.4f);
        return b;
    }

    public static SoundBuffer Breathing()
    {
        var b = new SoundBuffer(3.0f);
        SoundGestures.Breath(b, 0.05f, 1.1f, 1.5f, 0.6f, 2101, 1000f);
        new Reverb(0.3f, 0.7f, 0.6f).Apply(b, 0.1f);
        return b;
    }

    /// <summary>
    /// One slow beat of the hero's own heart, lub then dub, for the loop that plays while he is badly
    /// hurt: a second long and silent at both ends, so it repeats without a seam.
    /// </summary>
    public static SoundBuffer Heartbeat()
    {
        // Nothing here crossfades the ends, so the second thump at 0.29 must die away well before
        // 1 s. A reverb tail would be cut off at the repeat.
        var b = new SoundBuffer(1f);
        SoundGestures.Thud(b, 0.01f, 95f, 48f, 0.07f, 1f);
        SoundGestures.Thud(b, 0.01f, 180f, 110f, 0.03f, 0.25f);
        SoundGestures.Thud(b, 0.29f, 110f, 60f, 0.055f, 0.7f);
        SoundGestures.Thud(b, 0.29f, 210f, 130f, 0.025f, 0.2f);
        return b;
    }

    public static SoundBuffer OutOfBreath()
    {
        var b = new SoundBuffer(2.8f);
        var noise = new Noise(2201);
        float t = 0.02f;
        for (int i = 0; i < 5; i++)
        {
            // Each breath is longer and softer than the one before: the first takes 0.46 to 0.58 s
            // at gain 0.8, the fifth 0.74 to 0.86 s at 0.48. Inhale is drawn before exhale, and
            // swapping the draws changes the rhythm.
            float inhale = noise.Range(0.2f, 0.26f) + i * 0.03f;
            float exhale = noise.Range(0.26f, 0.32f) + i * 0.04f;
            SoundGestures.Breath(b, t, inhale, exhale, 0.8f - i * 0.08f, 2210u + (uint)i, 1150f, 0.4f);
            t += inhale + exhale + 0.03f;
        }
        new Reverb(0.3f, 0.7f, 0.6f).Apply(b, 0.1f);
        return b;
    }

    public static SoundBuffer Jump()
    {
        var b = new SoundBuffer(0.6f);
        SoundGestures.Voice(b, 0f, 0.16f, x => 140f - 30f * x, new[] { 550f, 1100f, 2400f }, 0.2f, 0.6f, 0.18f, 2301, 0.2f);
        SoundGestures.Rustle(b, 0f, 0.3f, 1100f, 0.45f, 2302);
        SoundGestures.Whoosh(b, 0.02f, 0.3f, 250f, 700f, 0.3f, 2303, 0.4f);
        SoundGestures.Knock(b, 0.03f, 160f, 0.02f, 0.25f, 2304);
        new Reverb(0.3f, 0.7f, 0.6f).Apply(b, 0.15f);
        return b;
    }

    /// <summary>
    /// Variant 0 has its own gasp colour and string cluster; any other value takes the second set
    /// and differs from its fellows only through the seed.
    /// </summary>
    public static SoundBuffer Shock(int variant)
    {
        uint seed = 2400u + (uint)variant * 13u;
        var b = new SoundBuffer(2.4f, 2);
        // A sharp gasp: air pulled in hard through a tight throat.
        var gasp = new SoundBuffer(0.5f);
        SoundGestures.Breath(gasp, 0f, 0.32f, 0.15f, 1f, seed, variant == 0 ? 1400f : 1250f);
        SoundGestures.Voice(gasp, 0.02f, 0.28f, x => 260f + 80f * x, new[] { 700f, 1300f, 2800f }, 0.1f, 0.85f, 0.25f, seed + 1, 0.8f);
        b.Mix(gasp, 0f, 1f);
        // And the music flinches with him: a cluster of screeching strings that slides and fades.
        float[] cluster = variant == 0 ? new[] { 622f, 659f, 698f, 932f } : new[] { 554f, 587f, 830f, 880f };
        for (int i = 0; i < cluster.Length; i++)
        {
            var voice = new SoundBuffer(2.2f);
            // A copy made inside the loop gives each pitch function its own note. The curve is
            // squared, so the slide starts slowly and ends 6% down: 622 Hz sinks to about 585.
            float f0 = cluster[i];
            SoundGestures.Voice(voice, 0f, 2.1f, x => f0 * (1f - 0.06f * x * x), new[] { f0 * 2f, 2400f, 3600f }, 0.05f, 0.15f, 0.12f, seed + 10 + (uint)i, 0.05f);
            b.Mix(voice, 0.04f, 1f, (i - 1.5f) * 0.5f);
        }
        SoundGestures.Thud(b, 0.04f, 80f, 38f, 0.25f, 0.5f);
        new Reverb(0.8f, 0.4f).Apply(b, 0.45f);
        return b;
    }

    public static SoundBuffer ScareStinger()
    {
        var b = new SoundBuffer(3.2f, 2);
        float[] cluster = { 277f, 293.7f, 311f, 415f, 440f, 587f, 622f };
        for (int i = 0; i < cluster.Length; i++)
        {
            var voice = new SoundBuffer(2.8f);
            float f0 = cluster[i];
            // Even voices climb 12% and odd ones drop 10%, so neighbours pull apart: 277 Hz ends
            // near 310 while 293.7 Hz ends near 264.
            float bend = i % 2 == 0 ? 1.12f : 0.9f;
            SoundGestures.Voice(voice, 0f, 2.7f, x => f0 * (1f + (bend - 1f) * x), new[] { f0 * 2f, 1800f, 3400f }, 0.08f, 0.2f, 0.12f, 2500u + (uint)i, 0.04f);
            // Dividing by 3 spreads exactly seven voices from -1 to 1; adding a note to the
            // cluster means changing the divisor.
            b.Mix(voice, 0f, 1f, (i / 3f) - 1f);
        }
        SoundGestures.Thud(b, 0f, 70f, 30f, 0.4f, 0.8f);
        SoundGestures.Crackle(b, 0f, 0.2f, 3000f, 300f, 6000f, 0.4f, 2510, 0f, 0.05f);
        b.Saturate(1.4f);
        new Reverb(0.85f, 0.4f).Apply(b, 0.5f);
        return b;
    }
}
