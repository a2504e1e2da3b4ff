/*
 * Keeps components in an array and calls one hook, fixed by the HookKind, on each of them when
 * GameEngine.Tick runs the list. Each component stores its own index here, so membership tests and
 * removal need no search. Add appends, Remove blanks the slot, and Compact closes the gaps and
 * renumbers the slots once no pass is running.
 */
namespace Murkstead.Engine.Core;

/// <summary>
/// A dense list of the live components that have one every-frame hook. Removal leaves a hole that
/// is closed after the pass, so a component disabled in the middle of a pass neither skips nor
/// repeats its neighbours, and the call order stays the order in which components started.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[256];
    private int _count;
    private int _holes;
    /// <summary>
    /// Depth of running passes, not a flag, so a nested Run cannot compact under the outer one.
    /// </summary>
    private int _iterating;
    private readonly HookKind _kind;

    public HookList(HookKind kind)
    {
        _kind = kind;
    }

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        // A slot of 0 or more means already listed, so a second Add does nothing.
        if (GetSlot(component) >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        SetSlot(component, _count);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        int slot = GetSlot(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        SetSlot(component, -1);
        _holes++;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    public void Run()
    {
        HookKind kind = _kind;
        _iterating++;
        // Fixed before the loop: a component added during the pass lands at or beyond this index
        // and first runs in the next pass.
        int count = _count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Reads the field anew each time, because an Add inside a hook may have replaced
                // the array.
                Component? c = _items[i];
                if (c is null)
                {
                    continue;
                }
                switch (kind)
                {
                    case HookKind.Update:
                        c.Update();
                        break;
                    case HookKind.LateUpdate:
                        c.LateUpdate();
                        break;
                    default:
                        c.FixedUpdate();
                        break;
                }
            }
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Component? c = _items[read];
            if (c is null)
            {
                continue;
            }
            // With A, B, C and B removed, C moves from index 2 to 1 and its slot must follow, or a
            // later Remove would blank the wrong entry.
            _items[write] = c;
            SetSlot(c, write);
            write++;
        }
        // Clears the leftover tail so the array does not keep removed components reachable.
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int GetSlot(Component c) => _kind switch
    {
        HookKind.Update => c.UpdateSlot,
        HookKind.LateUpdate => c.LateUpdateSlot,
        _ => c.FixedUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (_kind)
        {
            case HookKind.Update:
                c.UpdateSlot = slot;
                break;
            case HookKind.LateUpdate:
                c.LateUpdateSlot = slot;
                break;
            default:
                c.FixedUpdateSlot = slot;
                break;
        }
    }
}
