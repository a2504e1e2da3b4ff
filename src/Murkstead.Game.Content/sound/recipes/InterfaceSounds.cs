/*
 * Builds the short cues for menus and inventory, each call returning a new buffer made from a few
 * SoundGestures layers. Cues that move or sit to one side use two channels, the others one. Click
 * and Browse skip the Reverb that closes the rest, which keeps them the driest and shortest.
 */
namespace Murkstead;

/// <summary>Menus and the inventory: quiet, dry and short, so they never cover the house.</summary>
internal static class InterfaceSounds
{
    public static SoundBuffer Click()
    {
        var b = new SoundBuffer(0.12f);
        SoundGestures.Click(b, 0.002f, 1500f, 0.6f, 5001, 0.012f);
        SoundGestures.Tone(b, 0.002f, 0.02f, 1100f, 0.25f, 0.001f, 0.04f, 0f, 0.1f);
        return b;
    }

    public static SoundBuffer PanelNext()
    {
        var b = new SoundBuffer(0.6f, 2);
        // The sweep rises while it crosses from left to right, and the two notes climb a fifth,
        // 440 to 659.3, further right each time.
        SoundGestures.Whoosh(b, 0f, 0.4f, 500f, 2600f, 0.5f, 5101, 0.6f, -0.5f, 0.5f);
        SoundGestures.Tone(b, 0.18f, 0.12f, 440f, 0.15f, 0.02f, 0.2f, 0.2f, 0.2f);
        SoundGestures.Tone(b, 0.24f, 0.12f, 659.3f, 0.12f, 0.02f, 0.25f, 0.4f, 0.2f);
        new Reverb(0.5f, 0.5f, 0.6f).Apply(b, 0.25f);
        return b;
    }

    public static SoundBuffer PanelBack()
    {
        var b = new SoundBuffer(0.55f, 2);
        // Mirrors PanelNext: sweep, pan and notes all run the other way, with the same fifth
        // falling from 587.3 to 392. Change both together to keep them a pair.
        SoundGestures.Whoosh(b, 0f, 0.35f, 2400f, 450f, 0.5f, 5201, 0.4f, 0.5f, -0.5f);
        SoundGestures.Tone(b, 0.15f, 0.12f, 587.3f, 0.13f, 0.02f, 0.2f, -0.2f, 0.2f);
        SoundGestures.Tone(b, 0.21f, 0.12f, 392f, 0.13f, 0.02f, 0.25f, -0.4f, 0.2f);
        new Reverb(0.5f, 0.5f, 0.6f).Apply(b, 0.25f);
        return b;
    }

    public static SoundBuffer Browse()
    {
        var b = new SoundBuffer(0.15f);
        SoundGestures.Click(b, 0.002f, 2200f, 0.3f, 5301, 0.006f);
        SoundGestures.Tone(b, 0.004f, 0.03f, 880f, 0.35f, 0.003f, 0.06f, 0f, 0.15f);
        return b;
    }

    public static SoundBuffer Select()
    {
        var b = new SoundBuffer(0.4f);
        SoundGestures.Tone(b, 0.005f, 0.06f, 523.3f, 0.3f, 0.004f, 0.08f);
        SoundGestures.Tone(b, 0.08f, 0.1f, 784f, 0.3f, 0.004f, 0.15f);
        SoundGestures.Click(b, 0.005f, 1800f, 0.2f, 5401, 0.006f);
        new Reverb(0.3f, 0.6f, 0.5f).Apply(b, 0.15f);
        return b;
    }

    public static SoundBuffer MaintainDone()
    {
        var b = new SoundBuffer(1.1f, 2);
        SoundGestures.Bell(b, 0.01f, 659.3f, 0.35f, 0.3f, -0.2f, 0.5f);
        SoundGestures.Bell(b, 0.12f, 987.8f, 0.4f, 0.25f, 0.2f, 0.5f);
        // An octave below the first bell, this tone grounds the pair.
        SoundGestures.Tone(b, 0.01f, 0.3f, 329.6f, 0.12f, 0.02f, 0.4f, 0f, 0.3f);
        new Reverb(0.55f, 0.5f, 0.7f).Apply(b, 0.3f);
        return b;
    }
}
