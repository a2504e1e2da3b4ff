namespace Murkstead.Desktop.Replay;

/// <summary>What one line of an input script does.</summary>
internal enum InputEventKind
{
    KeyDown,
    KeyUp,
    MouseDown,
    MouseUp,
    MouseMove,
    MouseAt,
    TouchDown,
    TouchMove,
    TouchUp,

    /// <summary>Holds the script until a log line holding the text is written; later times count from then.</summary>
    WaitFor,
}
