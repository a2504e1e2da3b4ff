namespace Murkstead.Engine.Tweening;

/// <summary>
/// A handle to one running tween, shake or sequence. Tweens are pooled, so the handle checks that
/// it still names the tween it was given: once that tween has ended, the handle reads inactive and
/// every call on it does nothing, even after the pool has handed the tween out again.
/// Settings chain: <c>transform.TweenScale(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)</c>.
/// A tween goes into a sequence fully configured; its settings are read when it is added.
/// </summary>
public readonly record struct Tween
{
    private readonly TweenNode? _node;
    private readonly int _id;

    internal Tween(TweenNode node)
    {
        _node = node;
        _id = node.Id;
    }

    /// <summary>Running, waiting out its delay, or paused; false once completed or killed.</summary>
    public bool IsActive => Node is { } n && n.IsAlive;

    public bool IsPlaying => Node is { } n && n.IsAlive && !n.Root.IsPaused;

    /// <summary>Seconds of one loop (a sequence: of its whole timeline), without the delay.</summary>
    public float Duration => Node?.Duration ?? 0f;

    /// <summary>Seconds run since the delay ended, over all loops so far.</summary>
    public float Elapsed => Node?.Elapsed ?? 0f;

    public int CompletedLoops => Node?.CompletedLoops ?? 0;

    /// <summary>What kill-by-target matches; for object tweens the object itself unless set otherwise.</summary>
    public object? Target => Node?.Target;

    internal TweenNode? Node => _node is not null && _node.Id == _id ? _node : null;

    /// <summary>An ease outside the known ones is ignored.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Node is { } n && (uint)ease <= (uint)Ease.InOutBounce)
        {
            n.Ease = ease;
        }
        return this;
    }

    /// <summary>How many times the tween runs: -1 (any negative) forever, 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Node is { } n)
        {
            n.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            n.LoopType = loopType == LoopType.Yoyo ? LoopType.Yoyo : LoopType.Restart;
        }
        return this;
    }

    /// <summary>Seconds to wait before the tween starts and takes its start value; bad values mean none.</summary>
    public Tween SetDelay(float seconds) =>
        Apply(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f, static (n, v) => n.Delay = v);

    /// <summary>Runs on real time, so the tween moves on while the game is paused (time scale 0).</summary>
    public Tween SetRealTime(bool realTime = true) => Apply(realTime, static (n, v) => n.RealTime = v);

    public Tween SetTarget(object? target) => Apply(target, static (n, v) => n.Target = v);

    /// <summary>Once, when the delay is over and the tween takes its start value.</summary>
    public Tween OnStart(Action? callback) => Apply(callback, static (n, c) => n.StartCallback = c);

    /// <summary>Every frame the tween moves, after its value is set.</summary>
    public Tween OnUpdate(Action? callback) => Apply(callback, static (n, c) => n.UpdateCallback = c);

    /// <summary>At the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action? callback) => Apply(callback, static (n, c) => n.StepCompleteCallback = c);

    /// <summary>When the last loop ends (never for an endless tween unless it is completed).</summary>
    public Tween OnComplete(Action? callback) => Apply(callback, static (n, c) => n.CompleteCallback = c);

    public Tween Pause() => SetPaused(true);

    public Tween Play() => SetPaused(false);

    /// <summary>
    /// Stops the tween for good; with <paramref name="complete"/> its values jump to where it would
    /// end first. No callback of a killed tween ever runs. A sequence step is killed with its sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Node is { Parent: null } n && n.CanBeKilled)
        {
            if (complete)
            {
                n.Complete(callbacks: false);
            }
            n.Kill();
        }
    }

    /// <summary>Jumps to the end at once (an endless tween: the end of its current loop) and calls back as if it had got there.</summary>
    public void Complete()
    {
        if (Node is { Parent: null } n && !n.IsDone)
        {
            n.Complete(callbacks: true);
        }
    }

    // The lambdas are static, so the compiler caches them and a settings chain allocates nothing.
    private Tween Apply<T>(T value, Action<TweenNode, T> set)
    {
        if (Node is { } n)
        {
            set(n, value);
        }
        return this;
    }

    // A sequence step runs on its sequence's clock, so only a top-level tween pauses on its own.
    private Tween SetPaused(bool paused)
    {
        if (Node is { Parent: null } n)
        {
            n.IsPaused = paused;
        }
        return this;
    }
}
