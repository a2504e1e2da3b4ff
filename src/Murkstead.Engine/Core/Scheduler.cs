/*
 * Keeps a flat list of delayed operations and runs the due ones on each Update, measured against
 * the shared game time. Cancelling only flags an entry; the list shrinks solely at the end of
 * Update, so indexes hold while operations schedule or cancel others.
 */
namespace Murkstead.Engine.Core;

/// <summary>
/// Operations scheduled after a delay, once or repeating, in scaled game time. They keep running
/// while their object is inactive and end with their component.
/// </summary>
internal sealed class Scheduler
{
    private struct Entry
    {
        public Component Owner;
        public Action Operation;
        public double DueAt;
        public float Period;
        public bool Cancelled;
    }

    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();

    public Scheduler(GameTime time)
    {
        _time = time;
    }

    public int Count => _entries.Count;

    public void Schedule(Component owner, Action operation, float delay, float period)
    {
        // A NaN or infinite delay becomes 0, as a negative one does below, so the operation is due
        // at the next Update.
        if (!float.IsFinite(delay))
        {
            delay = 0f;
        }
        _entries.Add(new Entry { Owner = owner, Operation = operation, DueAt = _time.Time + Math.Max(0f, delay), Period = period });
    }

    public void Cancel(Component owner, Action? operation)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            // Delegates compare by target and method, so a newly made delegate for the same
            // instance method still matches. A null operation matches all of the owner's entries.
            if (ReferenceEquals(e.Owner, owner) && (operation is null || e.Operation.Equals(operation)))
            {
                e.Cancelled = true;
                _entries[i] = e;
            }
        }
    }

    public bool IsScheduled(Component owner, Action? operation)
    {
        foreach (Entry e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (operation is null || e.Operation.Equals(operation)))
            {
                return true;
            }
        }
        return false;
    }

    public void Update()
    {
        // Entries added by the operations lie beyond this count and wait for the next Update.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed || e.Owner.PendingDestroy || _time.Time < e.DueAt)
            {
                continue;
            }
            if (e.Period > 0f)
            {
                // Steps from the due time, not from now, so lateness does not add up. Due at 1.0
                // with period 0.5, an Update at 1.7 runs it once and sets 1.5; the next Update
                // runs it again.
                e.DueAt += e.Period;
            }
            else
            {
                e.Cancelled = true;
            }
            // Entry is a struct, so the changed copy is stored before the call; storing it
            // afterwards would overwrite a Cancel made by the operation itself.
            _entries[i] = e;
            e.Operation();
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }
}
