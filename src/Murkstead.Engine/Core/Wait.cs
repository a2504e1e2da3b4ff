namespace Murkstead.Engine.Core;

/// <summary>
/// What a timed sequence waits for before it goes on. A struct, so a running sequence that yields
/// the same wait every loop allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, SequenceHandle sequence)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Sequence = sequence;
    }

    public WaitKind Kind { get; }

    public double Duration { get; }

    public Func<bool>? Condition { get; }

    public SequenceHandle Sequence { get; }

    /// <summary>Scaled game seconds: frozen while the time scale is 0.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Real seconds: runs on while the game is paused.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Goes on in the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null, default);

    /// <summary>Goes on in the first frame, from the next one on, in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, default);

    /// <summary>Goes on once another sequence has ended (or was stopped).</summary>
    public static Wait For(SequenceHandle sequence) => new(WaitKind.Sequence, 0, null, sequence);
}
