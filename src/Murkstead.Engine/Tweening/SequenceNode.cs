namespace Murkstead.Engine.Tweening;

/// <summary>
/// Steps laid out on a timeline. Moving forward, every step the timeline reaches is placed in start
/// order, so a step takes its start values only when the sequence gets to it; moving backward (a
/// yoyo round, or rewinding for the next restart round) steps are placed in reverse order, so the
/// earliest step has the last word on a value several steps share.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private readonly List<TweenNode> _steps = new();
    private float _timeline = -1f;
    private int _renderedLoop = -1;
    private float _lastStepStart;

    public IReadOnlyList<TweenNode> Steps => _steps;

    public void Append(TweenNode step) => Place(step, Duration);

    public void Join(TweenNode step) => Place(step, _lastStepStart);

    public void Insert(float time, TweenNode step) => Place(step, time);

    public void AppendInterval(float seconds)
    {
        _lastStepStart = Duration;
        Duration += seconds;
    }

    public void Place(TweenNode step, float start)
    {
        step.Parent = this;
        step.StartInParent = start;
        _lastStepStart = start;
        Target ??= step.Target;
        // Steps stay sorted by start; equal starts keep the order they were added in.
        int at = _steps.Count;
        while (at > 0 && _steps[at - 1].StartInParent > start)
        {
            at--;
        }
        _steps.Insert(at, step);
        Duration = MathF.Max(Duration, start + step.Span);
    }

    /// <summary>Hands the steps back to the pool along with the sequence.</summary>
    public void ReleaseSteps(TweenSystem system)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            system.Recycle(_steps[i]);
        }
        _steps.Clear();
    }

    public override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        _steps.Clear();
        _timeline = -1f;
        _renderedLoop = -1;
        _lastStepStart = 0f;
    }

    protected override void Capture()
    {
    }

    protected override void Render(int loop, float loopTime, bool callbacks)
    {
        bool forwardRound = LoopType == LoopType.Restart || (loop & 1) == 0;
        if (loop != _renderedLoop)
        {
            if (forwardRound && _renderedLoop >= 0)
            {
                // A new forward round passes its early steps and callbacks again.
                Goto(0f, callbacks: false);
            }
            _renderedLoop = loop;
        }
        float position;
        if (Ease == Ease.Linear)
        {
            // Straight from the clock, so a step placed at 1.5 s starts on the frame that reaches 1.5 s.
            position = forwardRound ? loopTime : Duration - loopTime;
        }
        else
        {
            position = Easing.Evaluate(Ease, Progress(loop, loopTime)) * Duration;
        }
        Goto(position, callbacks && forwardRound);
    }

    private void Goto(float position, bool callbacks)
    {
        float previous = _timeline;
        _timeline = position;
        if (position >= previous)
        {
            for (int i = 0; i < _steps.Count; i++)
            {
                TweenNode step = _steps[i];
                float start = step.StartInParent;
                if (start > position)
                {
                    break;
                }
                if (start + step.Span > previous || !step.Started)
                {
                    step.SetStepPosition(MathF.Min(position - start, step.Span), callbacks);
                    if (!IsAlive)
                    {
                        return;
                    }
                }
            }
            return;
        }
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            TweenNode step = _steps[i];
            float start = step.StartInParent;
            if (step.Started && start < previous && start + step.Span > position)
            {
                step.SetStepPosition(MathF.Max(position - start, 0f), callbacks: false);
            }
        }
        if (position <= 0f)
        {
            // Back at the very start nothing has been passed, so the next run forward calls back again
            // (a sequence inside a sequence is rewound this way by its parent).
            _timeline = -1f;
        }
    }
}
