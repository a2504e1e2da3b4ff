namespace Murkstead.Engine.Tweening;

/// <summary>
/// One pooled tween, shake, callback or sequence. A node runs either by itself (the tween system
/// advances it every frame) or as a step of a sequence (the sequence places it on its timeline).
/// Handles carry the node's id; recycling changes the id, so an old handle can never touch the
/// node's next life.
/// </summary>
internal abstract class TweenNode
{
    // A burst of loops in one long frame is bounded so a tiny duration cannot stall the game.
    private const int MaxLoopsPerFrame = 1000;

    private float _delayElapsed;
    private int _loop;
    private float _loopTime;
    private float _stepPosition = -1f;

    public int Id;
    public TweenSystem Owner = null!;
    public object? Target;
    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool RealTime;
    public bool IsPaused;
    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? StepCompleteCallback;
    public Action? CompleteCallback;

    /// <summary>The sequence this node is a step of; null for a node that runs by itself.</summary>
    public SequenceNode? Parent;

    /// <summary>Where this step begins on its sequence's timeline.</summary>
    public float StartInParent;

    /// <summary>True once the frame loop has advanced it: it can no longer become a sequence step.</summary>
    public bool HasRun;

    /// <summary>Start values are taken; the node has begun moving.</summary>
    public bool Started;

    /// <summary>Completed or killed: it waits for the system to recycle it.</summary>
    public bool IsDone;

    /// <summary>Killed: no callback of it runs any more, even one already under way.</summary>
    public bool IsKilled;

    /// <summary>Inside its last frame's callbacks; a kill there still silences the rest.</summary>
    public bool IsFinishing;

    /// <summary>Loops as a step sees them: endless loops inside a sequence would make it endless, so they count once.</summary>
    public int FiniteLoops => Loops < 1 ? 1 : Loops;

    /// <summary>The time this node takes as a sequence step, delay included.</summary>
    public float Span => Delay + Duration * FiniteLoops;

    public int CompletedLoops => _loop;

    public float Elapsed => Started ? _loop * Duration + _loopTime : 0f;

    public TweenNode Root
    {
        get
        {
            TweenNode n = this;
            while (n.Parent is not null)
            {
                n = n.Parent;
            }
            return n;
        }
    }

    public bool IsAlive => !Root.IsDone;

    /// <summary>Still able to call back: running, or finishing and not killed.</summary>
    public bool CanBeKilled => !IsKilled && (!IsDone || IsFinishing);

    /// <summary>Moves a free-running node on by one frame.</summary>
    public void Advance(float dt)
    {
        HasRun = true;
        if (IsPaused || IsDone)
        {
            return;
        }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay)
            {
                return;
            }
            dt = _delayElapsed - Delay;
        }
        if (!Started)
        {
            Begin(callbacks: true);
            if (IsDone)
            {
                return;
            }
        }
        _loopTime += dt;
        int wraps = 0;
        while (_loopTime >= Duration)
        {
            bool last = Loops >= 1 && _loop + 1 >= Loops;
            if (last)
            {
                _loopTime = Duration;
                Render(_loop, Duration, callbacks: true);
                if (!IsDone)
                {
                    Finish();
                }
                return;
            }
            Render(_loop, Duration, callbacks: true);
            if (IsDone)
            {
                return;
            }
            _loop++;
            _loopTime = Duration > 0f ? _loopTime - Duration : 0f;
            StepCompleteCallback?.Invoke();
            if (IsDone)
            {
                return;
            }
            // A zero-length endless loop completes one round per frame instead of spinning forever.
            if (Duration <= 0f || ++wraps >= MaxLoopsPerFrame)
            {
                _loopTime = MathF.Min(_loopTime, Duration);
                break;
            }
        }
        Render(_loop, _loopTime, callbacks: true);
        if (!IsDone)
        {
            UpdateCallback?.Invoke();
        }
    }

    /// <summary>Places a sequence step at a position of its own span (0 = its start, Span = its end).</summary>
    public void SetStepPosition(float position, bool callbacks)
    {
        float previous = _stepPosition;
        _stepPosition = position;
        if (position < Delay)
        {
            if (Started)
            {
                Render(0, 0f, callbacks: false);
            }
            return;
        }
        if (!Started)
        {
            Begin(callbacks);
        }
        int loops = FiniteLoops;
        int loop;
        float loopTime;
        float t = position - Delay;
        if (Duration <= 0f || t >= Duration * loops)
        {
            loop = loops - 1;
            loopTime = Duration;
        }
        else
        {
            loop = Math.Min((int)(t / Duration), loops - 1);
            loopTime = t - loop * Duration;
        }
        Render(loop, loopTime, callbacks);
        if (!callbacks || position <= previous)
        {
            return;
        }
        UpdateCallback?.Invoke();
        float span = Span;
        bool reachedEnd = position >= span && previous < span;
        if (Duration > 0f && !reachedEnd)
        {
            int before = previous < Delay ? 0 : (int)((previous - Delay) / Duration);
            if (loop > before)
            {
                StepCompleteCallback?.Invoke();
            }
        }
        if (reachedEnd)
        {
            StepCompleteCallback?.Invoke();
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Jumps to the end of the last loop (the current one when endless) and finishes.</summary>
    public void Complete(bool callbacks)
    {
        if (IsDone)
        {
            return;
        }
        if (!Started)
        {
            Begin(callbacks);
            if (IsDone)
            {
                return;
            }
        }
        int last = Loops >= 1 ? Loops - 1 : _loop;
        _loop = last;
        _loopTime = Duration;
        Render(last, Duration, callbacks);
        if (callbacks && !IsDone)
        {
            Finish();
        }
        else
        {
            IsDone = true;
        }
    }

    public void Kill()
    {
        IsKilled = true;
        IsDone = true;
    }

    /// <summary>Back to a blank node for the pool; every reference it held is dropped.</summary>
    public virtual void Reset()
    {
        Target = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        RealTime = false;
        IsPaused = false;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        Parent = null;
        StartInParent = 0f;
        HasRun = false;
        Started = false;
        IsDone = false;
        IsKilled = false;
        IsFinishing = false;
        _delayElapsed = 0f;
        _loop = 0;
        _loopTime = 0f;
        _stepPosition = -1f;
    }

    /// <summary>Takes the start values the node moves from.</summary>
    protected abstract void Capture();

    /// <summary>Shows the node at a time of one of its loops.</summary>
    protected abstract void Render(int loop, float loopTime, bool callbacks);

    /// <summary>Progress in [0, 1] through the node's curve at a time of a loop, yoyo rounds mirrored.</summary>
    protected float Progress(int loop, float loopTime)
    {
        float p = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            p = 1f - p;
        }
        return p;
    }

    private void Begin(bool callbacks)
    {
        Started = true;
        Capture();
        if (callbacks)
        {
            StartCallback?.Invoke();
        }
    }

    private void Finish()
    {
        IsDone = true;
        IsFinishing = true;
        UpdateCallback?.Invoke();
        if (!IsKilled)
        {
            StepCompleteCallback?.Invoke();
        }
        if (!IsKilled)
        {
            CompleteCallback?.Invoke();
        }
        IsFinishing = false;
    }
}
