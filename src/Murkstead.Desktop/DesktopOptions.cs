/*
 * Turns the command line into a DesktopOptions object by way of one table, which also supplies the
 * help text. Parse walks the arguments from left to right, finds the row for each, takes the next
 * argument as its value if the row names one, and calls the row's Apply, which sets properties or
 * returns the mistake in words. Switch, Text and Number build the common kinds of row; options
 * with fixed choices or a fractional value have Apply methods of their own. Static initialisers
 * run from top to bottom, so Table must stay above Usage, which is built from it.
 */
using System.Globalization;
using System.Text;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;

namespace Murkstead.Desktop;

/// <summary>The command line of the game.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// Play compares the requested name with this one before it asks the library, and the help of
    /// --play-sound quotes it.
    /// </summary>
    public const string CalibrationTone = "calibration_tone";

    public bool Help { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>
    /// Null when --frames was not given, which is different from a count: the smallest count
    /// accepted is 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }

    public int Seed { get; private set; } = 1;

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Set by --touch and also by --controller mobile.
    /// </summary>
    public bool Touch { get; private set; }

    /// <summary>
    /// An index into the engine's list of quality names, even when the player typed a name; null
    /// when the option was not given.
    /// </summary>
    public int? Quality { get; private set; }

    public ControllerType? Controller { get; private set; }

    public bool Developer { get; private set; }

    public bool NoDemons { get; private set; }

    public string? PlayInputPath { get; private set; }

    public string? RecordInputPath { get; private set; }

    /// <summary>True when the game clock must advance by the same step every frame, so an input script lands on the same frames.</summary>
    public bool SteadyClock => PlayInputPath is not null || RecordInputPath is not null;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool NoAds { get; private set; }

    /// <summary>
    /// Kept as the raw text: only an empty or blank value is refused here, and the keys inside it
    /// are not checked.
    /// </summary>
    public string? AdsSpec { get; private set; }

    /// <summary>True or false when --network forces the connection, null to ask the machine.</summary>
    public bool? Network { get; private set; }

    public bool ListSounds { get; private set; }

    public string? WriteSoundsDir { get; private set; }

    public string? PlaySound { get; private set; }

    /// <summary>
    /// Has an effect only together with --play-sound; on its own it does not make the run a sound
    /// command.
    /// </summary>
    public float Pitch { get; private set; } = 1f;

    /// <summary>Where the remote configuration is fetched from, in place of the address in the stored settings.</summary>
    public string? RemoteConfig { get; private set; }

    public bool AnalyticsReport { get; private set; }

    /// <summary>True when the run tells, at its first frame, how long each step of the start took.</summary>
    public bool StartupTimes { get; private set; }

    /// <summary>True for the sound commands, which need no window.</summary>
    public bool IsSoundCommand => ListSounds || WriteSoundsDir is not null || PlaySound is not null;


    /// <summary>Every option of the command line, in the order --help lists them.</summary>
    public static IReadOnlyList<DesktopOption> Table { get; } =
    [
        Switch("--help", ["show this text and exit"], o => o.Help = true),
        Text("--scene", "NAME", ["start in the scene NAME (default: the first of the build list)"], (o, v) => o.Scene = v),
        Number("--frames", "N", ["run N frames, then exit"], 1, int.MaxValue, (o, n) => o.Frames = n),
        Text("--screenshot", "PATH", ["write a PNG of the last frame to PATH"], (o, v) => o.ScreenshotPath = v),
        Text("--data-dir", "DIR", ["keep stored settings in DIR"], (o, v) => o.DataDir = v),
        Number("--seed", "N", ["seed the game's random numbers (default 1)"], int.MinValue, int.MaxValue, (o, n) => o.Seed = n),
        Switch("--fullscreen", ["cover the screen"], o => o.Fullscreen = true),
        Switch("--dev", ["developer keys in the gameplay scene (F5 hurt, F6 caught, F7 heal, F8 note, F9 warning,", "F10 the bat in his hands)"], o => o.Developer = true),
        Switch("--no-demons", ["no demon in the house (for scripted walks and looks round it)"], o => o.NoDemons = true),
        Switch("--touch", ["the mouse plays a finger (to try the phone controls)"], o => o.Touch = true),
        new("--controller", "TYPE", ["pc (keyboard, mouse and pad; the default) or mobile (the phone's", "touch controls, the mouse playing a finger)"], ApplyController),
        Text("--play-input", "FILE", ["feed the timed key, mouse and touch events of FILE (one a line); with --screenshot", "and no --frames the run ends a second after the last line"], (o, v) => o.PlayInputPath = v),
        Text("--record-input", "FILE", ["write the input of this run to FILE, to be played again", "(both run the game's clock at a steady 60 frames a second)"], (o, v) => o.RecordInputPath = v),
        new("--quality", "LEVEL", ["start at the graphics quality LEVEL: " + QualityChoices()], ApplyQuality),
        Number("--width", "W", ["window width in pixels (default 1280)"], 320, 16384, (o, n) => o.Width = n),
        Number("--height", "H", ["window height in pixels (default 720)"], 200, 16384, (o, n) => o.Height = n),
        Text("--ads", "SETTINGS", ["set the simulated ad networks, e.g. fill=0.5,latency=2 (keys: fill, latency,", "errors, revenue, expiry, refresh, countdown, admob, seed; also read from ads.cfg", "in the data folder)"], (o, v) => o.AdsSpec = v),
        Switch("--no-ads", ["run without the ad layer: no banners, no full-screen ads, no connection check"], o => o.NoAds = true),
        new("--network", "STATE", ["online or offline: force what the connection check sees (default: whether", "a network interface is up)"], ApplyNetwork),
        Switch("--list-sounds", ["print every generated clip (length, peak, loudness) and exit"], o => o.ListSounds = true),
        Text("--write-sounds", "DIR", ["write every generated clip as a WAV file into DIR and exit"], (o, v) => o.WriteSoundsDir = v),
        Text("--play-sound", "NAME", ["play one clip on the audio device, wait until it ends, and exit", "(" + CalibrationTone + " is a plain 440 Hz tone for checking the device)"], (o, v) => o.PlaySound = v),
        new("--pitch", "P", ["pitch of the clip --play-sound plays (default 1)"], ApplyPitch),
        Text("--remote-config", "URL", ["fetch the remote configuration (a JSON object) from URL: http, https or a", "file path (default: the address in the stored settings, else none)"], (o, v) => o.RemoteConfig = v),
        Switch("--startup-times", ["at the first frame, log how long after the start each step of it ended"], o => o.StartupTimes = true),
        Switch("--analytics-report", ["print the recorded analytics events by name and the ad revenue by", "network and ad kind, and exit"], o => o.AnalyticsReport = true),
    ];

    /// <summary>The text of --help, made from the table.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Parses the command line; on a mistake returns null and says what was wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts with the defaults. After a mistake this half-filled object is dropped and null is
        // returned, so the caller gets either a complete set of options or none.
        var o = new DesktopOptions();
        error = null;
        // Options apply in the order given, so a repeated one overwrites its earlier value: --seed
        // 3 --seed 5 leaves 5.
        for (int i = 0; i < args.Count; i++)
        {
            // The short form is turned into the long one before the lookup, because the table
            // knows only the long name.
            string a = args[i] == "-h" ? "--help" : args[i];
            DesktopOption? option = Find(a);
            if (option is null)
            {
                error = "unknown option '" + args[i] + "'";
                return null;
            }
            string value = string.Empty;
            if (option.Value is not null)
            {
                // An argument that starts with two dashes counts as the next option, so --scene
                // --dev reports a missing NAME. A single dash is let through, which is what allows
                // --seed -5.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = a + " needs a value (" + option.Value + ")";
                    return null;
                }
                // Moves the index past the value, so the loop does not read it again as an option.
                value = args[++i];
            }
            // A switch gets the empty text and ignores it; any other option checks the value
            // itself before storing it.
            error = option.Apply(o, value);
            if (error is not null)
            {
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Matches the exact name, case included, and returns null for an unknown one. If two rows had
    /// the same name, the first would win.
    /// </summary>
    private static DesktopOption? Find(string name)
    {
        foreach (DesktopOption option in Table)
        {
            if (option.Name == name)
            {
                return option;
            }
        }
        return null;
    }

    /// <summary>
    /// The null in place of a value name is what tells Parse not to consume the next argument. The
    /// wrapper lets a plain setter fit the Apply signature.
    /// </summary>
    private static DesktopOption Switch(string name, string[] help, Action<DesktopOptions> set) =>
        new(name, null, help, (o, _) =>
        {
            set(o);
            // Null means no mistake: a switch has no value that could be wrong.
            return null;
        });

    // An empty name or path would only fail much later, deep inside a file call; it is refused here.
    private static DesktopOption Text(string name, string value, string[] help, Action<DesktopOptions, string> set) =>
        new(name, value, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v))
            {
                // Built from the row's own name and value, for example "--scene needs a NAME, not
                // an empty text".
                return name + " needs a " + value + ", not an empty text";
            }
            set(o, v);
            return null;
        });

    /// <summary>
    /// Both bounds are inclusive: with a minimum of 320, --width 320 is taken and 319 is refused.
    /// The setter runs only after the check, so a refused number leaves the property as it was.
    /// </summary>
    private static DesktopOption Number(string name, string value, string[] help, int min, int max, Action<DesktopOptions, int> set) =>
        new(name, value, help, (o, v) =>
        {
            // TryParse also fails on fractions and on numbers too large for an int, so 3000000000
            // gets the same message as a word would. The invariant culture makes the result
            // independent of the machine's language.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            {
                return name + " needs a whole number from " + min + " to " + max + ", not '" + v + "'";
            }
            set(o, n);
            return null;
        });

    /// <summary>
    /// The two words are matched with case, unlike the quality names, so "PC" is refused.
    /// </summary>
    private static string? ApplyController(DesktopOptions o, string v)
    {
        switch (v)
        {
            case "pc":
                // Touch is left alone here, so a --touch given as well still holds.
                o.Controller = ControllerType.PcAndConsole;
                return null;
            case "mobile":
                o.Controller = ControllerType.Mobile;
                // The phone controls need a finger, and on the desktop the mouse plays it, so this
                // choice brings the touch switch with it.
                o.Touch = true;
                return null;
            default:
                return "--controller is pc or mobile, not '" + v + "'";
        }
    }

    /// <summary>
    /// Stores true or false; without the option the property stays null, which leaves the answer to
    /// the machine's own check.
    /// </summary>
    private static string? ApplyNetwork(DesktopOptions o, string v)
    {
        switch (v)
        {
            case "online":
                o.Network = true;
                return null;
            case "offline":
                o.Network = false;
                return null;
            default:
                return "--network is online or offline, not '" + v + "'";
        }
    }

    private static string? ApplyPitch(DesktopOptions o, string v)
    {
        // The invariant culture takes only the point as decimal sign, and this style allows no
        // thousands separators, so "1,5" is refused instead of being read as 15. Exponents are
        // allowed: "5e-1" gives 0.5. The limits 0.1 and 3 are themselves accepted.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float pitch) || pitch < 0.1f || pitch > 3f)
        {
            return "--pitch needs a number from 0.1 to 3, not '" + v + "'";
        }
        o.Pitch = pitch;
        return null;
    }

    /// <summary>A quality level by the engine's name for it (any case) or by its index.</summary>
    private static string? ApplyQuality(DesktopOptions o, string v)
    {
        // Read once before the loop, because each use of the property builds a new settings
        // object.
        IReadOnlyList<string> names = QualityNames;
        for (int i = 0; i < names.Count; i++)
        {
            // The index is compared as text, not parsed, so "1" picks the second level while "01"
            // and "+1" match no index.
            if (string.Equals(names[i], v, StringComparison.OrdinalIgnoreCase)
                || v == i.ToString(CultureInfo.InvariantCulture))
            {
                o.Quality = i;
                return null;
            }
        }
        return "--quality is one of " + QualityChoices() + ", not '" + v + "'";
    }

    /// <summary>
    /// Must stay computed on demand. The initialiser of Table reaches it through QualityChoices,
    /// and a static field declared down here would still be null at that moment. The names come
    /// from a throwaway settings object, so the help and the parser follow the engine's list
    /// without a copy of it.
    /// </summary>
    private static IReadOnlyList<string> QualityNames => new QualitySettings(new Log()).Names;

    /// <summary>
    /// Joins the names with their indexes for the help and the error message: three levels A, B and
    /// C read "A (0), B (1) or C (2)".
    /// </summary>
    private static string QualityChoices()
    {
        IReadOnlyList<string> names = QualityNames;
        var b = new StringBuilder();
        for (int i = 0; i < names.Count; i++)
        {
            // The test for the first name comes before the test for the last, so a list of one
            // name gets no " or " in front of it.
            b.Append(i == 0 ? string.Empty : i == names.Count - 1 ? " or " : ", ")
                .Append(names[i]).Append(" (").Append(i.ToString(CultureInfo.InvariantCulture)).Append(')');
        }
        return b.ToString();
    }

    /// <summary>
    /// Runs while the class is being initialised, as the value of Usage, and walks Table, which
    /// must already be filled by then.
    /// </summary>
    private static string BuildUsage()
    {
        // The number of characters in front of every help text, on first and continuation lines
        // alike.
        const int column = 23;
        var b = new StringBuilder("Usage: Murkstead [options]\n");
        foreach (DesktopOption option in Table)
        {
            string head = "  " + option.Name + (option.Value is null ? string.Empty : " " + option.Value);
            // Pads to 22 characters and adds one space, so the help starts after 23: "  --seed N"
            // is 10 long and gets 12 spaces of padding. A head longer than 22 is not cut; it keeps
            // the one space and pushes its help to the right. Each row needs at least one help
            // line, or Help[0] throws.
            b.Append(head.PadRight(column - 1)).Append(' ').Append(option.Help[0]).Append('\n');
            for (int i = 1; i < option.Help.Length; i++)
            {
                // Further help lines have no head, so they are indented by the full column to line
                // up under the first.
                b.Append(' ', column).Append(option.Help[i]).Append('\n');
            }
        }
        return b.ToString();
    }
}
