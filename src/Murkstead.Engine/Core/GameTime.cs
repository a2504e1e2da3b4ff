namespace Murkstead.Engine.Core;

/// <summary>
/// The game's clocks. Scaled time stops when the time scale is 0 (pause, inventory, game over);
/// unscaled and real time keep running so menus, fades and real-time waits still move.
/// </summary>
public sealed class GameTime
{
    /// <summary>Physics and the physics-step hooks run at a fixed 50 Hz.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A hitch longer than this is clamped, so one stall cannot launch a burst of physics steps.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, even inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, not scaled (clamped like the scaled one).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the game started (sum of clamped frame times).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since the game started, never clamped or scaled.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Frames begun since the start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the physics-step hooks and the world step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>1 plays at normal speed, 0 freezes every scaled wait, scheduled call and physics step.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>Moves every clock by one frame of the given real duration.</summary>
    internal void BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }
        RealtimeSinceStartup += realSeconds;
        float clamped = (float)Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        FrameDeltaTime = clamped * _timeScale;
        UnscaledTime += clamped;
        Time += FrameDeltaTime;
        FrameCount++;
    }
}
