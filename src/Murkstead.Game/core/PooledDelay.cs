using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// A timed sequence of one step, one wait and one more step, taken from a small pool its owner
/// keeps: the sequence runner disposes it when it ends or is stopped, which puts it back, so a
/// sequence started on every strike or every flicker allocates nothing once a few have run.
/// Each start is its own sequence, so two that overlap behave exactly as two separate ones would.
/// The steps are delegates the owner made once.
/// </summary>
public sealed class PooledDelay : IEnumerator<Wait>
{
    private readonly Stack<PooledDelay> _pool;
    private Action? _before;
    private Action? _after;
    private Wait _wait;
    private int _step;
    private bool _pooled;

    private PooledDelay(Stack<PooledDelay> pool)
    {
        _pool = pool;
    }

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>A sequence that runs <paramref name="before"/> at once, waits the game seconds, then runs <paramref name="after"/>.</summary>
    public static PooledDelay Take(Stack<PooledDelay> pool, Action? before, double seconds, Action? after) =>
        Take(pool, before, Wait.Seconds(seconds), after);

    /// <summary>A sequence that runs <paramref name="before"/> at once, waits as told (a frame, say), then runs <paramref name="after"/>.</summary>
    public static PooledDelay Take(Stack<PooledDelay> pool, Action? before, Wait wait, Action? after)
    {
        ArgumentNullException.ThrowIfNull(pool);
        PooledDelay delay = pool.Count > 0 ? pool.Pop() : new PooledDelay(pool);
        delay._before = before;
        delay._after = after;
        delay._wait = wait;
        delay._step = 0;
        delay._pooled = false;
        return delay;
    }

    /// <summary>
    /// Fills the pool with sequences while its owner is built, so the first start after a load
    /// finds one waiting and its return has room on the stack.
    /// </summary>
    public static void Reserve(Stack<PooledDelay> pool, int count)
    {
        ArgumentNullException.ThrowIfNull(pool);
        pool.EnsureCapacity(pool.Count + count);
        for (int i = 0; i < count; i++)
        {
            pool.Push(new PooledDelay(pool) { _pooled = true, _step = 2 });
        }
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                _before?.Invoke();
                Current = _wait;
                return true;
            case 1:
                _after?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;

    public void Dispose()
    {
        if (_pooled)
        {
            return;
        }
        _pooled = true;
        _step = 2;
        _before = null;
        _after = null;
        _pool.Push(this);
    }
}
