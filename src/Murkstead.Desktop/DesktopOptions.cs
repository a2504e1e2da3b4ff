using System.Globalization;

namespace Murkstead.Desktop;

/// <summary>The command line of the game.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "Usage: Murkstead [options]\n" +
        "  --help               show this text and exit\n" +
        "  --scene NAME         start in the scene NAME (default: the first of the build list)\n" +
        "  --frames N           run N frames, then exit\n" +
        "  --screenshot PATH    write a PNG of the last frame to PATH\n" +
        "  --data-dir DIR       keep stored settings in DIR\n" +
        "  --seed N             seed the game's random numbers (default 1)\n" +
        "  --fullscreen         cover the screen\n" +
        "  --dev                developer keys in the gameplay scene (F5 hurt, F6 caught, F7 heal, F8 note, F9 warning,\n" +
        "                       F10 the bat in his hands)\n" +
        "  --touch              the mouse plays a finger (to try the phone controls)\n" +
        "  --controller TYPE    pc (keyboard, mouse and pad; the default) or mobile (the phone's\n" +
        "                       touch controls, the mouse playing a finger)\n" +
        "  --play-input FILE    feed the timed key, mouse and touch events of FILE (one a line)\n" +
        "  --record-input FILE  write the input of this run to FILE, to be played again\n" +
        "                       (both run the game's clock at a steady 60 frames a second)\n" +
        "  --quality N          start at graphics quality level N\n" +
        "  --width W            window width in pixels (default 1280)\n" +
        "  --height H           window height in pixels (default 720)\n" +
        "  --list-sounds        print every generated clip (length, peak, loudness) and exit\n" +
        "  --write-sounds DIR   write every generated clip as a WAV file into DIR and exit\n" +
        "  --play-sound NAME    play one clip on the audio device, wait until it ends, and exit\n" +
        "                       (" + CalibrationTone + " is a plain 440 Hz tone for checking the device)\n" +
        "  --pitch P            pitch of the clip --play-sound plays (default 1)\n";

    public const string CalibrationTone = "calibration_tone";

    public bool Help { get; private set; }

    public string? Scene { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }

    public int Seed { get; private set; } = 1;

    public bool Fullscreen { get; private set; }

    public bool Touch { get; private set; }

    public int? Quality { get; private set; }

    public ControllerType? Controller { get; private set; }

    public bool Developer { get; private set; }

    public string? PlayInputPath { get; private set; }

    public string? RecordInputPath { get; private set; }

    /// <summary>True when the game clock must advance by the same step every frame, so an input script lands on the same frames.</summary>
    public bool SteadyClock => PlayInputPath is not null || RecordInputPath is not null;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool ListSounds { get; private set; }

    public string? WriteSoundsDir { get; private set; }

    public string? PlaySound { get; private set; }

    public float Pitch { get; private set; } = 1f;

    /// <summary>True for the sound commands, which need no window.</summary>
    public bool IsSoundCommand => ListSounds || WriteSoundsDir is not null || PlaySound is not null;

    /// <summary>Parses the command line; on a mistake returns null and says what was wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--list-sounds":
                    o.ListSounds = true;
                    break;
                case "--write-sounds":
                    if (!TakeValue(args, ref i, a, out string? soundDir, out error))
                    {
                        return null;
                    }
                    o.WriteSoundsDir = soundDir;
                    break;
                case "--play-sound":
                    if (!TakeValue(args, ref i, a, out string? sound, out error))
                    {
                        return null;
                    }
                    o.PlaySound = sound;
                    break;
                case "--pitch":
                    if (!TakeValue(args, ref i, a, out string? pitchText, out error))
                    {
                        return null;
                    }
                    if (!float.TryParse(pitchText, NumberStyles.Float, CultureInfo.InvariantCulture, out float pitch) || pitch < 0.1f || pitch > 3f)
                    {
                        error = "--pitch needs a number from 0.1 to 3, not '" + pitchText + "'";
                        return null;
                    }
                    o.Pitch = pitch;
                    break;
                case "--dev":
                    o.Developer = true;
                    break;
                case "--touch":
                    o.Touch = true;
                    break;
                case "--controller":
                    if (!TakeValue(args, ref i, a, out string? controller, out error))
                    {
                        return null;
                    }
                    switch (controller)
                    {
                        case "pc":
                            o.Controller = ControllerType.PcAndConsole;
                            break;
                        case "mobile":
                            o.Controller = ControllerType.Mobile;
                            o.Touch = true;
                            break;
                        default:
                            error = "--controller is pc or mobile, not '" + controller + "'";
                            return null;
                    }
                    break;
                case "--play-input":
                    if (!TakeValue(args, ref i, a, out string? play, out error))
                    {
                        return null;
                    }
                    o.PlayInputPath = play;
                    break;
                case "--record-input":
                    if (!TakeValue(args, ref i, a, out string? record, out error))
                    {
                        return null;
                    }
                    o.RecordInputPath = record;
                    break;
                case "--quality":
                    if (!TakeInt(args, ref i, a, 0, 64, out int quality, out error))
                    {
                        return null;
                    }
                    o.Quality = quality;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, a, out string? scene, out error))
                    {
                        return null;
                    }
                    o.Scene = scene;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out string? shot, out error))
                    {
                        return null;
                    }
                    o.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out string? dir, out error))
                    {
                        return null;
                    }
                    o.DataDir = dir;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, a, 1, int.MaxValue, out int frames, out error))
                    {
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, a, int.MinValue, int.MaxValue, out int seed, out error))
                    {
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--width":
                    if (!TakeInt(args, ref i, a, 320, 16384, out int width, out error))
                    {
                        return null;
                    }
                    o.Width = width;
                    break;
                case "--height":
                    if (!TakeInt(args, ref i, a, 200, 16384, out int height, out error))
                    {
                        return null;
                    }
                    o.Height = height;
                    break;
                default:
                    error = "unknown option '" + a + "'";
                    return null;
            }
        }
        return o;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string? value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = name + " needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, int max, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out string? text, out error))
        {
            return false;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = name + " needs a whole number from " + min + " to " + max + ", not '" + text + "'";
            return false;
        }
        return true;
    }
}
