namespace Murkstead.Engine.Tweening;

/// <summary>
/// Moves one value from what it is when the tween starts to an end value. The value is reached
/// either through a target and two static accessors (nothing allocated per tween) or through a
/// getter and a setter the caller made.
/// </summary>
internal sealed class ValueTween<T, TMixer> : TweenNode
    where TMixer : struct, ITweenMixer<T>
{
    private object? _context;
    private Func<object, T>? _contextGetter;
    private Action<object, T>? _contextSetter;
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _start = default!;
    private T _end = default!;
    private bool _hasFrom;

    public void Bind(object context, Func<object, T> getter, Action<object, T> setter, T end)
    {
        _context = context;
        _contextGetter = getter;
        _contextSetter = setter;
        _end = end;
    }

    public void Bind(Func<T> getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>Starts from a given value instead of the one found when the tween starts.</summary>
    public void From(T start)
    {
        _start = start;
        _hasFrom = true;
    }

    public override void Reset()
    {
        base.Reset();
        _context = null;
        _contextGetter = null;
        _contextSetter = null;
        _getter = null;
        _setter = null;
        _start = default!;
        _end = default!;
        _hasFrom = false;
    }

    protected override void Capture()
    {
        if (_hasFrom)
        {
            return;
        }
        if (_contextGetter is not null)
        {
            _start = _contextGetter(_context!);
        }
        else if (_getter is not null)
        {
            _start = _getter();
        }
    }

    protected override void Render(int loop, float loopTime, bool callbacks)
    {
        float eased = Easing.Evaluate(Ease, Progress(loop, loopTime));
        T value = default(TMixer).Lerp(_start, _end, eased);
        if (_contextSetter is not null)
        {
            _contextSetter(_context!, value);
        }
        else
        {
            _setter?.Invoke(value);
        }
    }
}
