/*
 * Synthesises the sounds of the house and of things handled in it, each as a fresh buffer. A
 * method places gestures by their start times in seconds, so what is heard first depends on those
 * times and not on the order of the calls, and then runs one Reverb over the whole mix. Sounds
 * with variants derive their seeds from the variant, while the others use fixed seeds. The methods
 * do not call one another and share just the three hinge sets.
 */
namespace Murkstead;

/// <summary>The house answering the hero: floorboards, doors, drawers, locks, paper and cloth.</summary>
internal static class FoleySounds
{
    /// <summary>
    /// A hinge set serves more than its name suggests: HingeLarge also colours the creak in odd
    /// footsteps and in Hide, and HingeSmall that of CabinetOpen, so retuning one is heard in those
    /// too.
    /// </summary>
    private static readonly float[] HingeSmall = { 780f, 1420f, 2330f };
    private static readonly float[] HingeLarge = { 520f, 960f, 1710f };
    private static readonly float[] HingeHeavy = { 310f, 640f, 1180f };

    public static SoundBuffer Footstep(int variant)
    {
        // The noise takes the seed itself and the gestures take the next four, which the stride of
        // 17 keeps clear of the next variant.
        uint seed = 100u + (uint)variant * 17u;
        var noise = new Noise(seed);
        var b = new SoundBuffer(0.45f);
        float heel = 0.005f;
        // The toe lands 50 to 75 milliseconds after the heel, close enough to be heard as one
        // step.
        float toe = 0.055f + noise.Range(0f, 0.025f);
        // Sets the weight of the step: with a body of 100 Hz the thud drops from 180 to 100 Hz.
        float body = noise.Range(95f, 135f);
        SoundGestures.Thud(b, heel, body * 1.8f, body, 0.03f, 0.55f);
        SoundGestures.Knock(b, heel, noise.Range(170f, 230f), 0.022f, 0.55f, seed + 1);
        SoundGestures.Knock(b, toe, noise.Range(230f, 300f), 0.016f, 0.3f, seed + 2);
        SoundGestures.Crackle(b, heel, 0.12f, 260f, 1200f, 5000f, 0.08f, seed + 3);
        // Variants 1 and 3 creak, 0 and 2 do not. The draws from noise are done by now, so the
        // branch does not alter the rest of the step.
        if (variant % 2 == 1)
        {
            // Every other board gives a short groan under the weight.
            SoundGestures.Creak(b, toe + 0.02f, 0.22f, 90f, 60f, HingeLarge, 0.05f, seed + 4);
        }
        new Reverb(0.35f, 0.7f, 0.6f).Apply(b, 0.18f);
        return b;
    }

    public static SoundBuffer DoorOpen(int variant)
    {
        uint seed = 200u + (uint)variant * 31u;
        var b = new SoundBuffer(2.4f);
        SoundGestures.Click(b, 0.02f, 2600f, 0.35f, seed, 0.01f);
        SoundGestures.Click(b, 0.07f, 1900f, 0.25f, seed + 1, 0.008f);
        // The length also times the end of the swing: the creak starts at 0.15, and the knock at
        // 0.15 + length comes just as it stops, at 1.45 seconds for variant 0 and 1.15 for any
        // other.
        float length = variant == 0 ? 1.3f : 1.0f;
        SoundGestures.Creak(b, 0.15f, length, variant == 0 ? 35f : 55f, variant == 0 ? 95f : 140f, variant == 0 ? HingeLarge : HingeSmall, 0.5f, seed + 2, 0f, variant == 0 ? 0.45f : -0.35f);
        SoundGestures.Whoosh(b, 0.2f, length + 0.2f, 200f, 500f, 0.12f, seed + 3, 0.4f);
        SoundGestures.Knock(b, 0.15f + length, 140f, 0.03f, 0.2f, seed + 4);
        new Reverb(0.55f, 0.6f).Apply(b, 0.3f);
        return b;
    }

    public static SoundBuffer DoorClose(int variant)
    {
        uint seed = 300u + (uint)variant * 29u;
        var b = new SoundBuffer(1.6f);
        float swing = variant == 0 ? 0.35f : 0.22f;
        SoundGestures.Creak(b, 0f, swing, 120f, 70f, HingeLarge, 0.22f, seed);
        SoundGestures.Whoosh(b, 0f, swing + 0.05f, 300f, 150f, 0.18f, seed + 1, 0.7f);
        // The impact is timed from here, so changing the swing moves it as a whole. The slam comes
        // at 0.37 seconds for variant 0 and 0.24 for any other, a moment after the creak ends, and
        // the latch clicks 30 milliseconds later.
        float slam = swing + 0.02f;
        SoundGestures.Thud(b, slam, 110f, 55f, 0.09f, 0.9f);
        SoundGestures.Knock(b, slam, 120f, 0.05f, 1.0f, seed + 2);
        SoundGestures.Knock(b, slam + 0.004f, 260f, 0.03f, 0.4f, seed + 3);
        SoundGestures.Click(b, slam + 0.03f, 2200f, 0.3f, seed + 4, 0.015f);
        new Reverb(0.6f, 0.55f).Apply(b, 0.35f);
        return b;
    }

    public static SoundBuffer DoorTryLocked()
    {
        var b = new SoundBuffer(0.9f);
        var noise = new Noise(401);
        // The gaps of 0.12, 0.13 and 0.1 seconds are uneven so that the rattling sounds like a
        // hand and not a machine. Each pull is a click with a knock 3 milliseconds behind it, and
        // their seeds stay apart for up to ten pulls.
        float[] at = { 0.02f, 0.14f, 0.27f, 0.37f };
        for (int i = 0; i < at.Length; i++)
        {
            SoundGestures.Click(b, at[i], noise.Range(1600f, 2100f), 0.55f, 410u + (uint)i, 0.02f);
            SoundGestures.Knock(b, at[i] + 0.003f, noise.Range(110f, 140f), 0.04f, 0.6f, 420u + (uint)i);
        }
        SoundGestures.Scrape(b, 0f, 0.45f, 3000f, 3f, 0.08f, 430);
        new Reverb(0.45f, 0.6f).Apply(b, 0.25f);
        return b;
    }

    public static SoundBuffer DoorUnlock()
    {
        var b = new SoundBuffer(0.9f);
        SoundGestures.Scrape(b, 0f, 0.18f, 4200f, 4f, 0.18f, 501, 0.6f);
        SoundGestures.Click(b, 0.2f, 2800f, 0.5f, 502, 0.03f);
        SoundGestures.Scrape(b, 0.22f, 0.12f, 2500f, 5f, 0.1f, 503);
        // The bolt goes over at 0.34 seconds, just as the second scrape ends. Click, knock and
        // bell share that time to sound as one piece of metal, so they must be moved together.
        SoundGestures.Click(b, 0.34f, 1700f, 0.9f, 504, 0.04f);
        SoundGestures.Knock(b, 0.34f, 180f, 0.03f, 0.35f, 505);
        SoundGestures.Bell(b, 0.34f, 3150f, 0.05f, 0.05f);
        new Reverb(0.4f, 0.6f).Apply(b, 0.2f);
        return b;
    }

    public static SoundBuffer DrawerOpen()
    {
        var b = new SoundBuffer(0.95f);
        SoundGestures.Knock(b, 0.01f, 240f, 0.02f, 0.35f, 601);
        // Wood on wood runs low and dull; the runners stick and slip, which the slow creak carries.
        SoundGestures.Scrape(b, 0.03f, 0.5f, 420f, 2.2f, 0.45f, 602, 0.45f);
        SoundGestures.Creak(b, 0.05f, 0.45f, 45f, 28f, new[] { 380f, 820f, 1450f }, 0.22f, 603, 0f, -0.2f);
        // The drawer reaches its stop just after the scrape ends at 0.53 seconds.
        SoundGestures.Knock(b, 0.54f, 200f, 0.04f, 0.8f, 604);
        // What lies in the drawer slides on and bumps the front.
        SoundGestures.Knock(b, 0.57f, 520f, 0.01f, 0.12f, 605);
        SoundGestures.Knock(b, 0.6f, 610f, 0.008f, 0.08f, 606);
        new Reverb(0.3f, 0.7f, 0.7f).Apply(b, 0.2f);
        return b;
    }

    public static SoundBuffer CabinetOpen()
    {
        var b = new SoundBuffer(1.2f);
        SoundGestures.Click(b, 0.01f, 2400f, 0.4f, 701, 0.015f);
        SoundGestures.Creak(b, 0.06f, 0.6f, 70f, 160f, HingeSmall, 0.45f, 702);
        SoundGestures.Whoosh(b, 0.06f, 0.55f, 400f, 900f, 0.08f, 703);
        // Follows the end of the creak at 0.66 seconds, so the door is heard to swing first and
        // then bump.
        SoundGestures.Knock(b, 0.68f, 260f, 0.025f, 0.25f, 704);
        new Reverb(0.35f, 0.65f, 0.7f).Apply(b, 0.25f);
        return b;
    }

    public static SoundBuffer ChestOpen()
    {
        var b = new SoundBuffer(2.6f);
        SoundGestures.Click(b, 0.02f, 1500f, 0.7f, 801, 0.05f);
        SoundGestures.Knock(b, 0.02f, 150f, 0.04f, 0.4f, 802);
        // The lid creaks from 0.25 to 1.45 seconds, the first bell sounds as it stops, and the lid
        // lands at 1.5. A longer creak means moving all of these.
        SoundGestures.Creak(b, 0.25f, 1.2f, 25f, 60f, HingeHeavy, 0.55f, 803);
        SoundGestures.Thud(b, 1.5f, 90f, 50f, 0.08f, 0.6f);
        SoundGestures.Knock(b, 1.5f, 110f, 0.05f, 0.7f, 804);
        // What lies inside glints: a soft rising sparkle as the lid falls open.
        float[] notes = { 1318.5f, 1568f, 1975.5f, 2637f };
        for (int i = 0; i < notes.Length; i++)
        {
            // The bells start at 1.45, 1.54, 1.63 and 1.72 seconds, and the last note is an octave
            // above the first.
            SoundGestures.Bell(b, 1.45f + i * 0.09f, notes[i], 0.35f, 0.06f, 0f, 0.4f);
        }
        new Reverb(0.6f, 0.5f).Apply(b, 0.3f);
        return b;
    }

    public static SoundBuffer PadlockTurn()
    {
        var b = new SoundBuffer(0.5f);
        var noise = new Noise(901);
        for (int i = 0; i < 6; i++)
        {
            // Clicks are 45 milliseconds apart and stray by at most 5 either way, so neighbours
            // keep at least 35 between them and the first never starts before zero.
            float at = 0.01f + i * 0.045f + noise.Range(-0.005f, 0.005f);
            // The clicks fade evenly from 0.5 to 0.3 over the six. Raising the count a lot would
            // take the level to zero, which it reaches at i = 12.5.
            SoundGestures.Click(b, at, noise.Range(3800f, 4600f), 0.5f - i * 0.04f, 910u + (uint)i, 0.006f);
        }
        SoundGestures.Scrape(b, 0f, 0.3f, 5200f, 6f, 0.05f, 920);
        new Reverb(0.2f, 0.6f, 0.5f).Apply(b, 0.15f);
        return b;
    }

    public static SoundBuffer ItemGrab()
    {
        var b = new SoundBuffer(0.45f);
        SoundGestures.Rustle(b, 0f, 0.28f, 1800f, 0.5f, 1001);
        SoundGestures.Whoosh(b, 0f, 0.2f, 600f, 1800f, 0.2f, 1002, 0.6f);
        // The hand closes on the item near the end of the whoosh, which stops at 0.2 seconds.
        SoundGestures.Knock(b, 0.18f, 420f, 0.012f, 0.35f, 1003);
        SoundGestures.Click(b, 0.185f, 3000f, 0.12f, 1004, 0.008f);
        new Reverb(0.25f, 0.7f, 0.6f).Apply(b, 0.15f);
        return b;
    }

    public static SoundBuffer NoteRead()
    {
        var b = new SoundBuffer(0.8f);
        // Paper crinkles in separate little crackles with air between them; denser, it becomes a hiss.
        SoundGestures.Crackle(b, 0f, 0.65f, 320f, 1500f, 6500f, 0.45f, 1101, 0f, 0.35f);
        SoundGestures.Rustle(b, 0.02f, 0.55f, 2600f, 0.18f, 1102);
        SoundGestures.Whoosh(b, 0.3f, 0.3f, 900f, 2500f, 0.15f, 1103);
        new Reverb(0.25f, 0.7f, 0.6f).Apply(b, 0.12f);
        return b;
    }

    public static SoundBuffer NoteClose()
    {
        var b = new SoundBuffer(0.5f);
        SoundGestures.Crackle(b, 0f, 0.3f, 280f, 1500f, 6500f, 0.4f, 1201, 0f, 0.5f);
        // This sweep falls from 2200 to 700 where the one in NoteRead rises from 900 to 2500, so
        // putting the paper away sounds like the opposite of taking it up.
        SoundGestures.Whoosh(b, 0.05f, 0.22f, 2200f, 700f, 0.22f, 1202, 0.6f);
        SoundGestures.Knock(b, 0.26f, 600f, 0.008f, 0.08f, 1203);
        new Reverb(0.25f, 0.7f, 0.6f).Apply(b, 0.12f);
        return b;
    }

    public static SoundBuffer Hide()
    {
        var b = new SoundBuffer(1.3f);
        SoundGestures.Rustle(b, 0f, 0.7f, 1300f, 0.6f, 1301);
        SoundGestures.Creak(b, 0.15f, 0.5f, 60f, 40f, HingeLarge, 0.3f, 1302);
        // Knock and thud land together at 0.7 seconds, just as the rustle of cloth ends, and close
        // the movement.
        SoundGestures.Knock(b, 0.7f, 150f, 0.05f, 0.5f, 1303);
        SoundGestures.Thud(b, 0.7f, 80f, 50f, 0.06f, 0.3f);
        new Reverb(0.3f, 0.8f, 0.6f).Apply(b, 0.22f);
        return b;
    }

    public static SoundBuffer WoodBreak(int variant)
    {
        uint seed = 1400u + (uint)variant * 37u;
        var b = new SoundBuffer(1.6f);
        var noise = new Noise(seed);
        SoundGestures.Crackle(b, 0f, 0.08f, 4000f, 600f, 7000f, 0.9f, seed + 1, 0f, 0.05f);
        SoundGestures.Knock(b, 0f, 160f + variant * 30f, 0.06f, 0.9f, seed + 2);
        SoundGestures.Thud(b, 0f, 120f, 60f, 0.08f, 0.6f);
        SoundGestures.Crackle(b, 0.04f, 0.45f, 700f, 1500f, 6000f, 0.35f, seed + 3, 0f, 0.2f);
        // Seven splinters fall at random between 0.25 and 1.05 seconds, which leaves at least 0.55
        // of the buffer for the last one to ring out. Their seeds reach seed + 16, below the
        // stride of 37 between variants.
        for (int i = 0; i < 7; i++)
        {
            float at = 0.25f + noise.Range(0f, 0.8f);
            SoundGestures.Knock(b, at, noise.Range(250f, 700f), 0.015f, noise.Range(0.1f, 0.35f), seed + 10 + (uint)i);
        }
        new Reverb(0.55f, 0.55f).Apply(b, 0.3f);
        return b;
    }
}
