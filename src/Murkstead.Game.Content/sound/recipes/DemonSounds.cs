/*
 * Synthesises the demon's sounds from code, with a fresh buffer for each call. A method lays
 * voices, thuds, scrapes and clicks from SoundGestures at chosen start times, in places saturates
 * or fades them, and finishes with one pass of Reverb; the two loops then have their ends joined
 * by MakeLoop. Where there is a variant, it sets the seed and sometimes pitch, length or timing,
 * so the same variant starts from the same random numbers. Order matters: saturation comes before
 * the reverb, and looping comes last.
 */
namespace Murkstead;

/// <summary>The demon: roars, pains, deaths, the blows it lands and the kill, and the dread loops around it.</summary>
internal static class DemonSounds
{
    /// <summary>
    /// These two sets are shared by the voices of several sounds, so a change to one number is
    /// heard in more than one recipe: ThroatLow serves Roar, Hit and BreathingLoop, and ThroatOpen
    /// serves Roar, Pain, Death and Kill.
    /// </summary>
    private static readonly float[] ThroatLow = { 320f, 760f, 1900f, 2900f };
    private static readonly float[] ThroatOpen = { 520f, 1050f, 2300f, 3400f };

    public static SoundBuffer Roar(int variant)
    {
        // The stride of 41 keeps the variants apart, as a roar uses just the seed and the one
        // after it.
        uint seed = 3000u + (uint)variant * 41u;
        var noise = new Noise(seed);
        // Higher variants are longer and higher: variant 0 lasts 2.2 seconds from 62 Hz, variant 2
        // lasts 2.9 seconds from 80 Hz.
        float length = 2.2f + variant * 0.35f;
        float baseHz = 62f + variant * 9f;
        // The pitch is baseHz where the hump is 0 and baseHz × rise where it is 1, so variant 0
        // climbs from 62 Hz to somewhere between 93 and 118 Hz.
        float rise = noise.Range(1.5f, 1.9f);
        // The result is 1.6 seconds longer than the throat, which leaves the reverb room to die
        // away.
        var b = new SoundBuffer(length + 1.6f, 2);
        var throat = new SoundBuffer(length);
        SoundGestures.Voice(throat, 0f, length, x => baseHz * (1f + (rise - 1f) * Envelope.Hump(x, 1f, 0.3f)), ThroatLow, 0.9f, 0.35f, 0.8f, seed, 0.3f);
        // A second, rougher throat an octave up gives the roar its tearing edge.
        SoundGestures.Voice(throat, 0.05f, length - 0.1f, x => baseHz * 2.03f * (1f + (rise - 1f) * Envelope.Hump(x, 1f, 0.35f)), ThroatOpen, 0.7f, 0.5f, 0.35f, seed + 1, 0.35f);
        throat.Saturate(2.5f);
        // Saturation flattens the voice's own fall, so the roar is let go again after it; otherwise it stops like a door shutting.
        throat.FadeOut(length * 0.4f);
        // The same throat goes in twice, the second time 13 milliseconds late, quieter and panned
        // the other way, which widens one voice without synthesising another.
        b.Mix(throat, 0f, 1f, -0.1f);
        b.Mix(throat, 0.013f, 0.7f, 0.2f);
        new Reverb(0.8f, 0.5f).Apply(b, 0.45f);
        return b;
    }

    public static SoundBuffer Pain(int variant)
    {
        uint seed = 3100u + (uint)variant * 43u;
        float length = 0.8f + variant * 0.15f;
        float peak = variant == 0 ? 210f : 170f;
        var b = new SoundBuffer(length + 0.9f);
        // The last factor lets the pitch sag by 30 percent over the cry, whatever the hump does.
        SoundGestures.Voice(b, 0f, length, x => peak * (0.8f + 0.5f * Envelope.Hump(x, 1f, 0.2f)) * (1f - 0.3f * x), ThroatOpen, 0.6f, 0.3f, 0.7f, seed, 0.15f);
        // A shorter, thinner voice rides above the first: for variant 0 it starts at 210 × 3.1 =
        // 651 Hz and falls to 65 percent of that, about 423 Hz.
        SoundGestures.Voice(b, 0f, length * 0.8f, x => peak * 3.1f * (1f - 0.35f * x), new[] { 1400f, 2600f, 3800f }, 0.4f, 0.4f, 0.25f, seed + 1, 0.15f);
        b.Saturate(2f);
        new Reverb(0.7f, 0.5f).Apply(b, 0.35f);
        return b;
    }

    public static SoundBuffer Death(int variant)
    {
        uint seed = 3200u + (uint)variant * 47u;
        float length = 2.8f + variant * 0.4f;
        var b = new SoundBuffer(length + 1.5f, 2);
        var throat = new SoundBuffer(length);
        float top = variant == 0 ? 240f : 200f;
        // The pitch falls by a constant ratio, from 240 Hz at x = 0 to 240 × 0.22 = 52.8 Hz at x =
        // 1 for variant 0. The wobble of 6 percent has x × (1 − x) in its angle, so it is zero at
        // both ends and leaves those two pitches exact.
        SoundGestures.Voice(throat, 0f, length, x => top * MathF.Pow(0.22f, x) * (1f + 0.06f * MathF.Sin(x * 40f * (1f - x))), ThroatOpen, 0.5f + 0.4f, 0.3f, 0.8f, seed, 0.12f);
        // The last of the breath rattles out of it, drawn in slowly enough that it does not tick.
        SoundGestures.Breath(throat, length * 0.5f, 0.3f, length * 0.45f, 0.5f, seed + 1, 600f, 0.9f);
        throat.Saturate(2.2f);
        throat.FadeOut(length * 0.35f);
        b.Mix(throat, 0f, 1f, -0.05f);
        b.Mix(throat, 0.011f, 0.6f, 0.15f);
        // The body's fall goes straight into b, because at 92 percent of the length it would be
        // all but lost in the throat's fade, which covers the last 35 percent.
        SoundGestures.Thud(b, length * 0.92f, 90f, 40f, 0.12f, 0.5f);
        SoundGestures.Knock(b, length * 0.92f, 120f, 0.05f, 0.5f, seed + 2);
        new Reverb(0.8f, 0.5f).Apply(b, 0.4f);
        return b;
    }

    public static SoundBuffer Hit(int variant)
    {
        uint seed = 3300u + (uint)variant * 53u;
        var b = new SoundBuffer(1.2f);
        SoundGestures.Voice(b, 0f, 0.45f, x => 95f + 30f * Envelope.Hump(x, 1f, 0.3f), ThroatLow, 0.8f, 0.4f, 0.45f, seed, 0.3f);
        SoundGestures.Whoosh(b, 0.12f, 0.22f, 400f, 2200f, 0.5f, seed + 1, 0.85f);
        // The blow lands as the whoosh ends: that runs from 0.12 to 0.34 seconds, and the hit
        // comes at 0.33 for variant 0 or 0.36 for variant 1. Thud, scrape and crackle share this
        // time so that they are heard as one impact.
        float hit = 0.33f + variant * 0.03f;
        SoundGestures.Thud(b, hit, 120f, 50f, 0.08f, 0.9f);
        SoundGestures.Scrape(b, hit, 0.15f, 700f, 1f, 0.6f, seed + 2, 0.1f);
        SoundGestures.Crackle(b, hit, 0.1f, 600f, 600f, 3000f, 0.25f, seed + 3, 0f, 0.1f);
        b.Saturate(1.8f);
        new Reverb(0.55f, 0.5f).Apply(b, 0.3f);
        return b;
    }

    public static SoundBuffer Kill(int variant)
    {
        uint seed = 3400u + (uint)variant * 59u;
        var b = new SoundBuffer(3.6f, 2);
        // Scream and blows get buffers of their own so that each is saturated by itself; driven
        // together, the loud blows would distort the scream under them.
        var scream = new SoundBuffer(1.6f);
        SoundGestures.Voice(scream, 0f, 1.5f, x => (130f + variant * 20f) * (1f + 0.9f * Envelope.Hump(x, 1f, 0.2f)), ThroatOpen, 1f, 0.4f, 1f, seed, 0.2f);
        SoundGestures.Voice(scream, 0f, 1.4f, x => 420f * (1f + 0.5f * Envelope.Hump(x, 1f, 0.25f)), new[] { 1500f, 2700f, 4100f }, 0.5f, 0.5f, 0.3f, seed + 1, 0.2f);
        scream.Saturate(3f);
        scream.FadeOut(0.5f);
        b.Mix(scream, 0f, 1f, -0.1f);
        b.Mix(scream, 0.012f, 0.7f, 0.15f);
        var blows = new SoundBuffer(2f);
        float[] at = { 0.55f, 0.8f, 1.15f };
        for (int i = 0; i < at.Length; i++)
        {
            SoundGestures.Thud(blows, at[i], 130f, 45f, 0.1f, 1f);
            // The offsets from 10 and from 20 keep the seeds of scrapes and crackles apart for up
            // to ten blows, and stay below the stride of 59 between variants.
            SoundGestures.Scrape(blows, at[i], 0.18f, 650f, 1f, 0.7f, seed + 10 + (uint)i, 0.1f);
            SoundGestures.Crackle(blows, at[i], 0.2f, 1500f, 700f, 5000f, 0.5f, seed + 20 + (uint)i, 0f, 0.1f);
        }
        blows.Saturate(1.6f);
        b.Mix(blows, 0f, 1f);
        // This last low fall is added after both saturations, so it passes through the reverb
        // alone.
        SoundGestures.Thud(b, 1.55f, 70f, 35f, 0.3f, 0.7f);
        new Reverb(0.85f, 0.45f).Apply(b, 0.4f);
        return b;
    }

    /// <summary>Something breathing in the dark, close by: slow, wet, heavy, looping.</summary>
    public static SoundBuffer BreathingLoop()
    {
        const float Loop = 6.4f;
        const float Fade = 0.6f;
        var b = new SoundBuffer(Loop + Fade, 2);
        var lungs = new SoundBuffer(Loop + Fade);
        // The breaths come every 3.2 seconds, half the loop, so the rhythm carries over the seam.
        // The third starts at 6.4, where the loop ends, and fills the fade with the same kind of
        // sound as the opening. Its voice would begin at 7.85, past the 7.0 seconds of the buffer,
        // so Voice has to accept such a start.
        float[] starts = { 0f, 3.2f, 6.4f };
        for (int i = 0; i < starts.Length; i++)
        {
            SoundGestures.Breath(lungs, starts[i] + 0.1f, 1.3f, 1.6f, 0.8f, 3500u + (uint)i, 520f, 0.8f);
            SoundGestures.Voice(lungs, starts[i] + 1.45f, 1.3f, x => 48f + 6f * x, ThroatLow, 0.9f, 0.75f, 0.25f, 3510u + (uint)i, 0.2f);
        }
        b.Mix(lungs, 0f, 1f, -0.2f);
        b.Mix(lungs, 0.017f, 0.8f, 0.25f);
        new Reverb(0.6f, 0.5f).Apply(b, 0.35f);
        // Looping follows the reverb so that the echoes are part of the joined seam. The buffer
        // must hold Loop + Fade seconds, the extra Fade being the overlap.
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>Everything loose in the room trembling: cups, hinges, boards knocking, looping.</summary>
    public static SoundBuffer RattleLoop()
    {
        const float Loop = 4.0f;
        const float Fade = 0.5f;
        var b = new SoundBuffer(Loop + Fade, 2);
        var noise = new Noise(3601);
        // Clicks take seeds 3610 to 3699 and knocks 3700 to 3789, so more than 90 events would run
        // the clicks into the knocks' seeds. The draws from noise come in a fixed order, and one
        // more draw changes every event after it.
        for (int i = 0; i < 90; i++)
        {
            float at = noise.Range(0f, Loop + Fade - 0.05f);
            float pan = noise.Range(-0.8f, 0.8f);
            if (noise.Unit() < 0.6f)
            {
                SoundGestures.Click(b, at, noise.Range(1800f, 4200f), noise.Range(0.08f, 0.25f), 3610u + (uint)i, 0.01f, pan);
            }
            else
            {
                SoundGestures.Knock(b, at, noise.Range(180f, 500f), 0.012f, noise.Range(0.15f, 0.4f), 3700u + (uint)i, pan);
            }
        }
        // The two creaks meet end to end, 0.2 to 2.4 and 2.4 to 4.4 seconds, inside the 4.5 of the
        // buffer.
        var groan = new SoundBuffer(Loop + Fade);
        SoundGestures.Creak(groan, 0.2f, 2.2f, 20f, 35f, new[] { 240f, 510f, 980f }, 0.25f, 3801);
        SoundGestures.Creak(groan, 2.4f, 2.0f, 30f, 18f, new[] { 300f, 620f, 1150f }, 0.22f, 3802);
        b.Mix(groan, 0f, 1f, 0.3f);
        new Reverb(0.55f, 0.55f).Apply(b, 0.3f);
        b.MakeLoop(Loop, Fade);
        return b;
    }

    /// <summary>A bare, heavy foot coming down on the boards, and the click of its long toenails after it.</summary>
    public static SoundBuffer Step(int variant)
    {
        uint seed = 3600u + (uint)variant * 29u;
        var noise = new Noise(seed);
        var b = new SoundBuffer(0.45f);
        float body = noise.Range(70f, 90f);
        SoundGestures.Thud(b, 0.004f, body * 1.6f, body, 0.05f, 0.8f);
        SoundGestures.Knock(b, 0.006f, noise.Range(130f, 170f), 0.035f, 0.5f, seed + 1);
        // The jitter cannot swap the two nails: the first clicks between 0.05 and 0.07 seconds,
        // the second between 0.075 and 0.095.
        SoundGestures.Click(b, 0.05f + noise.Range(0f, 0.02f), noise.Range(2800f, 3500f), 0.18f, seed + 2, 0.004f);
        SoundGestures.Click(b, 0.075f + noise.Range(0f, 0.02f), noise.Range(3200f, 3900f), 0.12f, seed + 3, 0.004f);
        SoundGestures.Creak(b, 0.06f, 0.16f, 70f, 50f, new[] { 480f, 910f, 1650f }, 0.05f, seed + 4);
        new Reverb(0.5f, 0.55f, 0.6f).Apply(b, 0.25f);
        return b;
    }

    /// <summary>A hand dragged over the floor as it crawls: skin and nails scraping the grain, a knee knocking down.</summary>
    public static SoundBuffer Scrape(int variant)
    {
        uint seed = 3700u + (uint)variant * 31u;
        var noise = new Noise(seed);
        var b = new SoundBuffer(0.5f);
        // The long scrape lasts 0.26 to 0.32 seconds, so it still covers both the finer scrape,
        // which ends at 0.21, and the knee at 0.2.
        SoundGestures.Scrape(b, 0f, 0.26f + noise.Range(0f, 0.06f), noise.Range(900f, 1300f), 1.5f, 0.35f, seed + 1, 0.35f);
        SoundGestures.Scrape(b, 0.03f, 0.18f, noise.Range(2600f, 3200f), 3f, 0.12f, seed + 2, 0.5f);
        SoundGestures.Thud(b, 0.2f, 150f, 80f, 0.03f, 0.35f);
        SoundGestures.Crackle(b, 0.02f, 0.25f, 120f, 1800f, 6000f, 0.05f, seed + 3);
        new Reverb(0.45f, 0.6f, 0.6f).Apply(b, 0.2f);
        return b;
    }
}
