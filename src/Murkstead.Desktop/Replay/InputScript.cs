using System.Globalization;
using System.Numerics;
using System.Text;
using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Replay;

/// <summary>
/// The plain-text input script of --play-input and --record-input: one event a line, its time in
/// seconds of the game's frame clock first, then what happens. Blank lines and lines starting with
/// # are skipped. Window pixels are from the top-left.
///   0.50 key down W          0.90 key up W         (keys by their names: W, Space, LeftShift, Escape...)
///   1.00 mouse down left     1.20 mouse up left    (left, right or middle)
///   1.30 mouse move 40 -12   (motion in pixels)    1.31 mouse at 640 360 (the cursor's position)
///   2.00 touch down 1 300 500   2.10 touch move 1 340 500   2.20 touch up 1 340 500
///   3.00 wait for Current Level Index: 0
/// A wait holds the script from its time on until the game writes a log line holding the text
/// (the rest of the line, spaces and case as written); the times of the lines after it count from
/// the first frame after that line, so a load that takes longer on one machine than on another
/// cannot shift what follows.
/// </summary>
internal static class InputScript
{
    public const string Format =
        "TIME key down|up KEY, TIME mouse down|up left|right|middle, TIME mouse move DX DY, " +
        "TIME mouse at X Y, TIME touch down|move|up FINGER X Y, or TIME wait for TEXT";

    /// <summary>Reads a script; on a mistake returns null and names the line.</summary>
    public static List<InputEvent>? Parse(IReadOnlyList<string> lines, out string? error)
    {
        var events = new List<InputEvent>();
        double last = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            if (!TryParseLine(line, out InputEvent e, out string? problem))
            {
                error = "line " + (i + 1) + ": " + problem + " in '" + line + "' (expected " + Format + ")";
                return null;
            }
            if (e.Time < last)
            {
                error = "line " + (i + 1) + ": the time " + Number(e.Time) + " comes before the previous line's " + Number(last);
                return null;
            }
            // What follows a wait counts its time from the moment the wait ends.
            last = e.Kind == InputEventKind.WaitFor ? 0 : e.Time;
            events.Add(e);
        }
        error = null;
        return events;
    }

    public static string Write(InputEvent e)
    {
        var b = new StringBuilder();
        b.Append(Number(e.Time)).Append(' ');
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                b.Append("key ").Append(e.Kind == InputEventKind.KeyDown ? "down " : "up ").Append(((Key)e.Code).ToString());
                break;
            case InputEventKind.MouseDown:
            case InputEventKind.MouseUp:
                b.Append("mouse ").Append(e.Kind == InputEventKind.MouseDown ? "down " : "up ")
                    .Append(((MouseButton)e.Code).ToString().ToLowerInvariant());
                break;
            case InputEventKind.MouseMove:
            case InputEventKind.MouseAt:
                b.Append(e.Kind == InputEventKind.MouseMove ? "mouse move " : "mouse at ")
                    .Append(Pixels(e.Value.X)).Append(' ').Append(Pixels(e.Value.Y));
                break;
            case InputEventKind.WaitFor:
                b.Append("wait for ").Append(e.Text);
                break;
            default:
                b.Append("touch ").Append(e.Kind switch
                {
                    InputEventKind.TouchDown => "down ",
                    InputEventKind.TouchMove => "move ",
                    _ => "up ",
                });
                b.Append(e.Code.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(Pixels(e.Value.X)).Append(' ').Append(Pixels(e.Value.Y));
                break;
        }
        return b.ToString();
    }

    private static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    // Pixels as the shortest text that reads back to the very same number: a replayed turn of the
    // view must not drift from the recorded one by a rounding.
    private static string Pixels(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryParseLine(string line, out InputEvent e, out string? problem)
    {
        e = default;
        string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
        {
            problem = "the time '" + w[0] + "' is not a number of seconds from 0";
            return false;
        }
        if (w.Length < 3)
        {
            problem = "an event needs a device and an action after its time";
            return false;
        }
        string device = w[1].ToLowerInvariant();
        string action = w[2].ToLowerInvariant();
        switch (device)
        {
            case "wait" when action == "for":
                // The text is the rest of the line as written, inner spaces kept.
                int textAt = line.IndexOf(w[2], line.IndexOf(w[1], w[0].Length, StringComparison.Ordinal) + w[1].Length, StringComparison.Ordinal) + w[2].Length;
                string text = line[textAt..].Trim();
                if (text.Length == 0)
                {
                    problem = "a wait needs the text of the log line it waits for";
                    return false;
                }
                e = new InputEvent(time, InputEventKind.WaitFor, 0, default, text);
                break;
            case "key" when action is "down" or "up":
                if (w.Length != 4 || !Enum.TryParse(w[3], true, out Key key) || key is Key.None or Key.Count || int.TryParse(w[3], out _))
                {
                    problem = "'" + (w.Length > 3 ? w[3] : string.Empty) + "' is not a key name";
                    return false;
                }
                e = new InputEvent(time, action == "down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key, default);
                break;
            case "mouse" when action is "down" or "up":
                int button = w.Length == 4 ? Array.IndexOf(new[] { "left", "right", "middle" }, w[3].ToLowerInvariant()) : -1;
                if (button < 0)
                {
                    problem = "a mouse button is left, right or middle";
                    return false;
                }
                e = new InputEvent(time, action == "down" ? InputEventKind.MouseDown : InputEventKind.MouseUp, button, default);
                break;
            case "mouse" when action is "move" or "at":
                if (w.Length != 5 || !TryVector(w[3], w[4], out Vector2 v))
                {
                    problem = "mouse " + action + " needs two numbers of pixels";
                    return false;
                }
                e = new InputEvent(time, action == "move" ? InputEventKind.MouseMove : InputEventKind.MouseAt, 0, v);
                break;
            case "touch" when action is "down" or "move" or "up":
                if (w.Length != 6 || !int.TryParse(w[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int finger) || finger < 0
                    || !TryVector(w[4], w[5], out Vector2 at))
                {
                    problem = "touch " + action + " needs a finger number and two numbers of pixels";
                    return false;
                }
                InputEventKind kind = action switch
                {
                    "down" => InputEventKind.TouchDown,
                    "move" => InputEventKind.TouchMove,
                    _ => InputEventKind.TouchUp,
                };
                e = new InputEvent(time, kind, finger, at);
                break;
            default:
                problem = "'" + w[1] + " " + w[2] + "' is not an event";
                return false;
        }
        problem = null;
        return true;
    }

    private static bool TryVector(string x, string y, out Vector2 v)
    {
        v = default;
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out float a) || !float.IsFinite(a)
            || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out float b) || !float.IsFinite(b))
        {
            return false;
        }
        v = new Vector2(a, b);
        return true;
    }
}
