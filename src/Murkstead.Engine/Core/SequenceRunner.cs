/*
 * Drives iterator-based sequences: Start puts a routine into a slot and runs it to its first wait,
 * and Update later resumes those whose wait is over. Each yielded Wait is copied into the slot as
 * a kind plus a resume time, condition or awaited handle. Ending or stopping a sequence empties
 * its slot at once, but the index stays in the start-order list until the compaction at the end of
 * Update returns it to the free stack. Handles pair a slot index with a generation, so an old
 * handle does not match a later user of the same slot.
 */
namespace Murkstead.Engine.Core;

/// <summary>
/// Runs every timed sequence of the engine. Sequences live in a pooled slot array so starting,
/// stopping and resuming them never allocates once the pool has grown to the game's needs.
/// </summary>
internal sealed class SequenceRunner
{
    private struct Slot
    {
        public IEnumerator<Wait>? Routine;
        public Component? Owner;
        public int Generation;
        public WaitKind Kind;
        public double ResumeAt;
        public long WaitedFromFrame;
        public Func<bool>? Condition;
        public SequenceHandle Awaited;
    }

    private readonly GameTime _time;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    // Slots in start order, so sequences resume in the order they were begun.
    private readonly List<int> _order = new();
    /// <summary>
    /// Number of slots ever handed out; indexes from here up have not been used yet.
    /// </summary>
    private int _highWater;

    public SequenceRunner(GameTime time)
    {
        _time = time;
    }

    public int RunningCount => _order.Count;

    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        int index = _free.Count > 0 ? _free.Pop() : _highWater++;
        // Growth comes before the ref below is taken, as a ref into the old array would miss the
        // new one. Index 64 is the first to double the 64 slots to 128.
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }
        ref Slot slot = ref _slots[index];
        slot.Routine = routine;
        slot.Owner = owner;
        // Wraps to 1, skipping 0, because generation 0 marks a handle that names nothing.
        slot.Generation = slot.Generation == int.MaxValue ? 1 : slot.Generation + 1;
        _order.Add(index);
        var handle = new SequenceHandle(index, slot.Generation);
        // Counted before the first run, so a routine that ends without waiting goes from 0 to 1
        // and back to 0 in Release. Its handle is then returned already ended.
        owner.RunningSequences++;
        // A sequence runs up to its first wait at once, like a plain call would.
        Advance(index);
        return handle;
    }

    public bool IsRunning(SequenceHandle handle)
    {
        // The generation changes only when a slot is taken again, so a released slot still matches
        // its last handle; the routine check tells that the sequence has ended.
        return handle.IsValid && handle.Slot < _highWater
            && _slots[handle.Slot].Generation == handle.Generation && _slots[handle.Slot].Routine is not null;
    }

    public void Stop(SequenceHandle handle)
    {
        if (IsRunning(handle))
        {
            Release(handle.Slot);
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningSequences == 0)
        {
            return;
        }
        for (int i = 0; i < _order.Count; i++)
        {
            int index = _order[i];
            if (_slots[index].Routine is not null && ReferenceEquals(_slots[index].Owner, owner))
            {
                Release(index);
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over; sequences begun during this pass wait for the next frame.</summary>
    public void Update()
    {
        // Routines may start others while this loop runs; those are appended past the count and
        // left for a later pass.
        int count = _order.Count;
        for (int i = 0; i < count && i < _order.Count; i++)
        {
            int index = _order[i];
            ref Slot slot = ref _slots[index];
            if (slot.Routine is null || !IsDue(ref slot))
            {
                continue;
            }
            Advance(index);
        }
        Compact();
    }

    private bool IsDue(ref Slot slot)
    {
        // Holds a sequence back for the rest of the frame in which it began waiting. A wait of 0
        // seconds yielded in frame 10 goes on in frame 11 at the earliest.
        if (_time.FrameCount <= slot.WaitedFromFrame)
        {
            return false;
        }
        switch (slot.Kind)
        {
            case WaitKind.Seconds:
                return _time.Time >= slot.ResumeAt;
            case WaitKind.RealSeconds:
                return _time.RealtimeSinceStartup >= slot.ResumeAt;
            case WaitKind.Until:
                return slot.Condition is null || slot.Condition();
            case WaitKind.Sequence:
                // A default handle, or one whose sequence has already ended, counts as not
                // running, so the waiter goes on in the next frame.
                return !IsRunning(slot.Awaited);
            default:
                return true;
        }
    }

    private void Advance(int index)
    {
        IEnumerator<Wait>? routine = _slots[index].Routine;
        if (routine is null)
        {
            return;
        }
        if (!routine.MoveNext())
        {
            // The routine may have stopped itself (and the slot been reused) while it ran.
            if (ReferenceEquals(_slots[index].Routine, routine))
            {
                Release(index);
            }
            return;
        }
        // A routine can stop its own sequence and still yield; its wait must not be written into a
        // slot it no longer holds.
        if (!ReferenceEquals(_slots[index].Routine, routine))
        {
            return;
        }
        // Taken only after MoveNext, since the routine may have started sequences and made the
        // slot array grow.
        ref Slot slot = ref _slots[index];
        Wait wait = routine.Current;
        slot.Kind = wait.Kind;
        slot.Condition = wait.Condition;
        slot.Awaited = wait.Sequence;
        slot.WaitedFromFrame = _time.FrameCount;
        // The deadline is fixed at the yield: 2 seconds asked for at game time 10 gives 12. Other
        // kinds do not read it.
        slot.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => _time.Time + wait.Duration,
            WaitKind.RealSeconds => _time.RealtimeSinceStartup + wait.Duration,
            _ => 0,
        };
    }

    private void Release(int index)
    {
        ref Slot slot = ref _slots[index];
        if (slot.Owner is not null)
        {
            slot.Owner.RunningSequences--;
        }
        // Disposing runs the finally blocks that a suspended iterator is still inside, so a
        // sequence stopped early does its clean-up too.
        slot.Routine?.Dispose();
        slot.Routine = null;
        slot.Owner = null;
        slot.Condition = null;
        slot.Awaited = default;
    }

    /// <summary>
    /// Closes the gaps in place and keeps the start order: with 7 ended, 4, 7, 2 becomes 4, 2. An
    /// index is freed only as it leaves the list, so it cannot stand there twice.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _order.Count; read++)
        {
            int index = _order[read];
            if (_slots[index].Routine is null)
            {
                _free.Push(index);
                continue;
            }
            _order[write++] = index;
        }
        if (write < _order.Count)
        {
            _order.RemoveRange(write, _order.Count - write);
        }
    }
}
