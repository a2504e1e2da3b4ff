using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// How many path searches the demons may start in one frame, and whose turn it is for the
/// chores they do every few frames. A search over a big house costs far
/// more than the rest of a demon's frame, and demons made together decide on the same beat; a
/// demon refused waits for the next frame, so the searches spread out and no frame stalls.
/// </summary>
public sealed class DemonPathBudget
{
    /// <summary>Searches allowed per frame: enough for a few demons to answer at once, few enough to keep a frame flat.</summary>
    public const int PerFrame = 3;

    private long _frame = -1;
    private int _used;
    private int _slots;

    private DemonPathBudget(GameEngine engine)
    {
        Engine = engine;
    }

    public GameEngine Engine { get; }

    /// <summary>Searches started in the current frame.</summary>
    public int UsedThisFrame => _frame == Engine.Time.FrameCount ? _used : 0;

    public static DemonPathBudget Of(GameEngine engine) => engine.Services.GetOrAdd(engine, static e => new DemonPathBudget(e));

    /// <summary>Deals out turns round a cycle of the given length, so demons doing something every few frames take different frames.</summary>
    public int NextSlot(int cycle) => _slots++ % Math.Max(1, cycle);

    /// <summary>Takes one search of this frame's share, or says none is left.</summary>
    public bool TryTake()
    {
        long frame = Engine.Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _used = 0;
        }
        if (_used >= PerFrame)
        {
            return false;
        }
        _used++;
        return true;
    }
}
