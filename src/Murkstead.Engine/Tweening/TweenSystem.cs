using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tweening;

/// <summary>
/// Runs the game's tweens, shakes and tween sequences, first thing in the animation phase of a
/// frame. Tweens are pooled: starting one may allocate until the pool has grown, running them never
/// does. A tween whose target object or component is destroyed is dropped quietly.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenNode> _running = new();
    private readonly List<TweenNode> _finished = new();
    private readonly Dictionary<Type, Stack<TweenNode>> _pools = new();
    private int _lastId;

    public override SystemOrder Order => SystemOrder.Tweens;

    /// <summary>The ease of a new tween; OutQuad unless changed. Sequences run their timeline linearly.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running by themselves (sequence steps are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (_running[i] is { Parent: null, IsDone: false })
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Nodes ever made; stays flat once the pool covers the game's needs.</summary>
    internal int NodesCreated { get; private set; }

    /// <summary>The engine's tween system, added on first use.</summary>
    public static TweenSystem Of(GameEngine engine) => engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem());

    /// <summary>The tween system of the transform's engine, for tween extensions of transforms and widgets.</summary>
    public static TweenSystem Of(Transform transform) => Of(transform.SceneObject.Engine);

    public static TweenSystem Of(Component component) => Of(component.Engine);

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => To<float, FloatMixer>(getter, setter, endValue, duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => To<Vector2, Vector2Mixer>(getter, setter, endValue, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => To<Vector3, Vector3Mixer>(getter, setter, endValue, duration);

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) => To<Vector4, Vector4Mixer>(getter, setter, endValue, duration);

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To<Quaternion, QuaternionMixer>(getter, setter, endValue, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => To<Color, ColorMixer>(getter, setter, endValue, duration);

    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        To<float, FloatMixer>(target, getter, setter, endValue, duration);

    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        To<Vector2, Vector2Mixer>(target, getter, setter, endValue, duration);

    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        To<Vector3, Vector3Mixer>(target, getter, setter, endValue, duration);

    public Tween To(object target, Func<object, Vector4> getter, Action<object, Vector4> setter, Vector4 endValue, float duration) =>
        To<Vector4, Vector4Mixer>(target, getter, setter, endValue, duration);

    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        To<Quaternion, QuaternionMixer>(target, getter, setter, endValue, duration);

    public Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        To<Color, ColorMixer>(target, getter, setter, endValue, duration);

    /// <summary>
    /// Tweens a value of any type from what it is at the start to the end value. The target is what
    /// kill-by-target matches, and is passed to the accessors: written as static lambdas, they let a
    /// tween start without allocating. A widget's tween is one line over this, for instance
    /// <c>TweenSystem.Of(group).To(group, static g => ((OpacityGroup)g).Alpha, static (g, v) => ((OpacityGroup)g).Alpha = v, end, duration)</c>.
    /// </summary>
    public Tween To<T, TMixer>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where TMixer : struct, ITweenMixer<T>
    {
        ValueTween<T, TMixer> node = Rent<ValueTween<T, TMixer>>();
        node.Bind(target, getter, setter, endValue);
        node.Target = target;
        node.Duration = SafeDuration(duration);
        return new Tween(node);
    }

    public Tween To<T, TMixer>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TMixer : struct, ITweenMixer<T>
    {
        ValueTween<T, TMixer> node = Rent<ValueTween<T, TMixer>>();
        node.Bind(getter, setter, endValue);
        node.Duration = SafeDuration(duration);
        return new Tween(node);
    }

    /// <summary>A float from one value to another handed to a callback, with nothing of the game's tweened: a driver.</summary>
    public Tween Virtual(float from, float to, float duration, Action<float> onValue)
    {
        ValueTween<float, FloatMixer> node = Rent<ValueTween<float, FloatMixer>>();
        node.Bind(onValue, static _ => 0f, static (callback, v) => ((Action<float>)callback)(v), to);
        node.From(from);
        node.Duration = SafeDuration(duration);
        return new Tween(node);
    }

    /// <summary>Calls back once after a delay (scaled time unless set to real time).</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        CallbackNode node = NewCallback(callback);
        return new Tween(node).SetDelay(delay);
    }

    /// <summary>
    /// Jolts a value around where it is when the shake starts and brings it back there. Strength is
    /// the largest offset per axis (Euler degrees for rotations), vibrato the jolts per second,
    /// randomness (0 to 180 degrees) how far each jolt may turn from straight back; with fade out the
    /// jolts shrink towards the end. Snapping keeps offsets whole. Shakes run linearly unless eased.
    /// </summary>
    public Tween Shake<T, TMixer>(
        object target, Func<object, T> getter, Action<object, T> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where TMixer : struct, ITweenMixer<T>
    {
        ShakeTween<T, TMixer> node = Rent<ShakeTween<T, TMixer>>();
        node.Bind(target, getter, setter, strength, vibrato, randomness, snapping, fadeOut);
        node.Target = target;
        node.Duration = SafeDuration(duration);
        node.Ease = Ease.Linear;
        return new Tween(node);
    }

    public Tween Shake(
        object target, Func<object, Vector2> getter, Action<object, Vector2> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake<Vector2, Vector2Mixer>(target, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    public Tween Shake(
        object target, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake<Vector3, Vector3Mixer>(target, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    public Tween Shake(
        object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake<Quaternion, QuaternionMixer>(target, getter, setter, duration, strength, vibrato, randomness, false, fadeOut);

    public Sequence CreateSequence()
    {
        SequenceNode node = Rent<SequenceNode>();
        node.Ease = Ease.Linear;
        return new Sequence(node);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is the given one; with <paramref name="complete"/>
    /// their values jump to the end first. None of them calls back. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int count = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            TweenNode node = _running[i];
            if (node.Parent is null && node.CanBeKilled && ReferenceEquals(node.Target, target))
            {
                if (complete)
                {
                    node.Complete(callbacks: false);
                }
                node.Kill();
                count++;
            }
        }
        return count;
    }

    /// <summary>Completes every tween of the target, with its callbacks, as if it had run to its end.</summary>
    public int Complete(object target)
    {
        int count = 0;
        // Completion callbacks may start new tweens on the same target; those keep running.
        int running = _running.Count;
        for (int i = 0; i < running; i++)
        {
            TweenNode node = _running[i];
            if (node is { Parent: null, IsDone: false } && ReferenceEquals(node.Target, target))
            {
                node.Complete(callbacks: true);
                count++;
            }
        }
        return count;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            TweenNode node = _running[i];
            if (node.Parent is null && node.CanBeKilled)
            {
                if (complete)
                {
                    node.Complete(callbacks: false);
                }
                node.Kill();
            }
        }
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            TweenNode node = _running[i];
            if (node is { Parent: null, IsDone: false } && ReferenceEquals(node.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal CallbackNode NewCallback(Action callback)
    {
        CallbackNode node = Rent<CallbackNode>();
        node.Callback = callback;
        return node;
    }

    /// <summary>Resets a node and returns it to its pool; its handles go stale here.</summary>
    internal void Recycle(TweenNode node)
    {
        if (node is SequenceNode sequence)
        {
            sequence.ReleaseSteps(this);
        }
        node.Reset();
        node.Id = 0;
        Type type = node.GetType();
        if (!_pools.TryGetValue(type, out Stack<TweenNode>? pool))
        {
            pool = new Stack<TweenNode>();
            _pools.Add(type, pool);
        }
        pool.Push(node);
    }

    protected internal override void OnAnimate()
    {
        float scaled = Engine.Time.FrameDeltaTime;
        float real = Engine.Time.UnscaledDeltaTime;
        // Tweens started by a callback during this pass wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            TweenNode node = _running[i];
            if (node.Parent is not null || node.IsDone)
            {
                continue;
            }
            if (IsGone(node.Target))
            {
                node.Kill();
                continue;
            }
            node.Advance(node.RealTime ? real : scaled);
        }
        Sweep();
    }

    protected override void Dispose(bool disposing)
    {
        _running.Clear();
        _finished.Clear();
        _pools.Clear();
        base.Dispose(disposing);
    }

    private T Rent<T>()
        where T : TweenNode, new()
    {
        T node;
        if (_pools.TryGetValue(typeof(T), out Stack<TweenNode>? pool) && pool.Count > 0)
        {
            node = (T)pool.Pop();
        }
        else
        {
            node = new T();
            node.Reset();
            NodesCreated++;
        }
        node.Owner = this;
        node.Id = ++_lastId == 0 ? ++_lastId : _lastId;
        node.Ease = DefaultEase;
        _running.Add(node);
        return node;
    }

    /// <summary>Drops finished tweens and new sequence steps from the running list, then recycles the finished ones.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            TweenNode node = _running[i];
            if (node.Parent is not null)
            {
                continue;
            }
            if (node.IsDone)
            {
                _finished.Add(node);
                continue;
            }
            _running[kept++] = node;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        // Recycled only now: a sequence hands its steps back, and those must already be off the running list.
        for (int i = 0; i < _finished.Count; i++)
        {
            Recycle(_finished[i]);
        }
        _finished.Clear();
    }

    private static bool IsGone(object? target) => target switch
    {
        null => false,
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject is { IsDestroyed: true },
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private static float SafeDuration(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;
}
