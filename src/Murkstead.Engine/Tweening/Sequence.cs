using System.Diagnostics.CodeAnalysis;

namespace Murkstead.Engine.Tweening;

/// <summary>
/// A handle to a tween sequence: steps appended one after another, joined to run alongside the
/// step before, inserted at a time, pauses and callbacks. Loops, ease, delay and callbacks set on
/// the sequence apply to the whole timeline. Steps are added before the sequence first runs; a
/// tween added to a sequence is driven by it from then on.
/// </summary>
public readonly record struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(SequenceNode node)
    {
        _tween = new Tween(node);
    }

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>The timeline's length so far, without loops or delay.</summary>
    public float Duration => _tween.Duration;

    public float Elapsed => _tween.Elapsed;

    public int CompletedLoops => _tween.CompletedLoops;

    /// <summary>Set explicitly, or else the target of the first step added.</summary>
    public object? Target => _tween.Target;

    private SequenceNode? Node => _tween.Node as SequenceNode;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween ToTween() => _tween;

    /// <summary>Runs the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanAdd(tween, out SequenceNode? node, out TweenNode? step))
        {
            node.Append(step);
        }
        return this;
    }

    /// <summary>Runs the tween at the same time as the step (or pause) added just before it.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanAdd(tween, out SequenceNode? node, out TweenNode? step))
        {
            node.Join(step);
        }
        return this;
    }

    /// <summary>Runs the tween at a time of the timeline, whatever else runs then.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (CanAdd(tween, out SequenceNode? node, out TweenNode? step))
        {
            node.Insert(float.IsFinite(time) && time > 0f ? time : 0f, step);
        }
        return this;
    }

    /// <summary>A pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Node is { Started: false } node && float.IsFinite(seconds) && seconds > 0f)
        {
            node.AppendInterval(seconds);
        }
        return this;
    }

    /// <summary>Calls back when the timeline gets past everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Node is { Started: false } node)
        {
            node.Append(node.Owner.NewCallback(callback));
        }
        return this;
    }

    /// <summary>Calls back when the timeline passes the given time, every forward round.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (Node is { Started: false } node)
        {
            node.Insert(float.IsFinite(time) && time > 0f ? time : 0f, node.Owner.NewCallback(callback));
        }
        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        _tween.SetEase(ease);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetRealTime(bool realTime = true)
    {
        _tween.SetRealTime(realTime);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action? callback)
    {
        _tween.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    public Sequence OnStepComplete(Action? callback)
    {
        _tween.OnStepComplete(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    public Sequence Pause()
    {
        _tween.Pause();
        return this;
    }

    public Sequence Play()
    {
        _tween.Play();
        return this;
    }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    private bool CanAdd(Tween tween, [NotNullWhen(true)] out SequenceNode? node, [NotNullWhen(true)] out TweenNode? step)
    {
        node = Node;
        step = tween.Node;
        if (node is null || step is null || node.Started || node.IsDone)
        {
            return false;
        }
        // Only a fresh, free tween can become a step: one already running or in a sequence keeps its place.
        if (step.Parent is not null || step.HasRun || step.IsDone || ReferenceEquals(step, node) || IsAncestor(step, node))
        {
            node.Owner.Engine.Log.Warning("Tween not added to the sequence: it is already running or in a sequence.");
            return false;
        }
        return true;
    }

    private static bool IsAncestor(TweenNode candidate, TweenNode node)
    {
        for (TweenNode? n = node.Parent; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, candidate))
            {
                return true;
            }
        }
        return false;
    }
}
