using System.Numerics;

namespace Murkstead.Desktop.Replay;

/// <summary>One timed event of an input script: a key or button code, a finger id, and a position or motion in window pixels.</summary>
internal readonly record struct InputEvent(double Time, InputEventKind Kind, int Code, Vector2 Value);
