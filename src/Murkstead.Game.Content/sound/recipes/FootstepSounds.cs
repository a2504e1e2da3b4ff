namespace Murkstead;

/// <summary>
/// The hero's footsteps on each floor of the house, walked, run and crept. A step is a heel and
/// a toe: how hard each lands, how far apart they fall and what the floor does with them make the
/// difference between boards, tiles, carpet and the hollow stair treads.
/// </summary>
internal static class FootstepSounds
{
    private static readonly float[] BoardGroan = { 520f, 960f, 1710f };
    private static readonly float[] TreadGroan = { 410f, 780f, 1390f };

    public static SoundBuffer Step(FloorSurface surface, StepGait gait, int variant)
    {
        uint seed = 9000u + (uint)surface * 211u + (uint)gait * 37u + (uint)variant * 7u;
        var noise = new Noise(seed);
        var b = new SoundBuffer(0.32f);
        // A run lands hard and rolls through fast; a creeping foot lands soft and slowly.
        float force = gait switch { StepGait.Sprint => 1.4f, StepGait.Crouch => 0.45f, _ => 1f };
        float roll = gait switch { StepGait.Sprint => 0.035f, StepGait.Crouch => 0.1f, _ => 0.055f } + noise.Range(0f, 0.02f);
        float heel = 0.005f;
        float toe = heel + roll;
        switch (surface)
        {
            case FloorSurface.Tiles:
                SoundGestures.Thud(b, heel, 160f, 90f, 0.018f, 0.35f * force);
                SoundGestures.Knock(b, heel, noise.Range(420f, 520f), 0.01f, 0.5f * force, seed + 1);
                SoundGestures.Click(b, heel, noise.Range(2600f, 3400f), 0.35f * force * force, seed + 2, 0.006f);
                SoundGestures.Click(b, toe, noise.Range(3000f, 3800f), 0.22f * force, seed + 3, 0.005f);
                SoundGestures.Crackle(b, toe, 0.06f, 500f, 2500f, 9000f, 0.05f * force, seed + 4);
                new Reverb(0.5f, 0.3f, 0.7f).Apply(b, 0.3f);
                break;
            case FloorSurface.Carpet:
                SoundGestures.Thud(b, heel, 120f, 70f, 0.03f, 0.6f * force);
                SoundGestures.Rustle(b, heel, 0.12f + roll, 900f, 0.5f * force, seed + 1);
                SoundGestures.Scrape(b, toe, 0.09f, 1400f, 1.2f, 0.05f * force, seed + 2, 0.3f);
                // The pile swallows the click of the sole: only the weight and the brush of it come through.
                var pile = Biquad.LowPass(1300f, 0.6f);
                for (int i = 0; i < b.Frames; i++)
                {
                    b.Data[i] = pile.Process(b.Data[i]);
                }
                new Reverb(0.25f, 0.85f, 0.5f).Apply(b, 0.08f);
                break;
            case FloorSurface.StairTreads:
                // The box under the flight is hollow: a low boom that rings on after the heel.
                SoundGestures.Thud(b, heel, 190f, 85f, 0.05f, 0.65f * force);
                SoundGestures.Knock(b, heel, noise.Range(120f, 150f), 0.04f, 0.6f * force, seed + 1);
                SoundGestures.Knock(b, toe, noise.Range(200f, 260f), 0.02f, 0.35f * force, seed + 2);
                SoundGestures.Crackle(b, heel, 0.1f, 220f, 1000f, 4500f, 0.06f * force, seed + 3);
                if (variant != 1)
                {
                    SoundGestures.Creak(b, toe + 0.02f, gait == StepGait.Crouch ? 0.17f : 0.14f, 80f, 55f, TreadGroan, 0.07f, seed + 4);
                }
                new Reverb(0.45f, 0.6f, 0.7f).Apply(b, 0.2f);
                break;
            default:
                float body = noise.Range(95f, 135f);
                SoundGestures.Thud(b, heel, body * 1.8f, body, 0.03f, 0.55f * force);
                SoundGestures.Knock(b, heel, noise.Range(170f, 230f), 0.022f, 0.55f * force, seed + 1);
                SoundGestures.Knock(b, toe, noise.Range(230f, 300f), 0.016f, 0.3f * force, seed + 2);
                SoundGestures.Crackle(b, heel, 0.12f, 260f, 1200f, 5000f, 0.08f * force, seed + 3);
                // A slow weight draws the long groan out of a board; a running foot is gone before it comes.
                if (gait == StepGait.Crouch || variant == 2)
                {
                    SoundGestures.Creak(b, toe + 0.02f, gait == StepGait.Crouch ? 0.17f : 0.14f, 90f, 60f, BoardGroan, 0.06f, seed + 4);
                }
                new Reverb(0.35f, 0.7f, 0.6f).Apply(b, 0.18f);
                break;
        }
        if (gait == StepGait.Sprint)
        {
            // A running sole skids a little as it pushes off.
            SoundGestures.Scrape(b, toe + 0.01f, 0.07f, surface == FloorSurface.Carpet ? 700f : 2200f, 1.5f, surface == FloorSurface.Carpet ? 0.03f : 0.06f, seed + 5, 0.4f);
        }
        if (gait == StepGait.Crouch)
        {
            SoundGestures.Rustle(b, 0f, 0.28f, 1200f, 0.05f, seed + 6);
        }
        return b;
    }
}
