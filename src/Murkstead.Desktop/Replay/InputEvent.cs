using System.Numerics;

namespace Murkstead.Desktop.Replay;

/// <summary>
/// One timed event of an input script: a key or button code, a finger id, and a position or motion
/// in window pixels; or, for a wait, the text of the log line waited for.
/// </summary>
internal readonly record struct InputEvent(double Time, InputEventKind Kind, int Code, Vector2 Value, string? Text = null);
