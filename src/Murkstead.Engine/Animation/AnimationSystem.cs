using Murkstead.Engine.Core;

namespace Murkstead.Engine.Animation;

/// <summary>
/// Moves every live clip player and animator on by one frame, right after the tweens. Players and
/// animators register themselves while they are live; a dense list with holes closed after the
/// pass keeps that constant time and allocation-free.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private IAnimated?[] _items = new IAnimated?[64];
    private int _count;
    private int _holes;
    private bool _iterating;

    public override SystemOrder Order => SystemOrder.Animation;

    /// <summary>Live clip players and animators.</summary>
    public int Count => _count - _holes;

    /// <summary>The engine's animation system, added on first use.</summary>
    public static AnimationSystem Of(GameEngine engine) => engine.GetSystem<AnimationSystem>() ?? engine.AddSystem(new AnimationSystem());

    internal void Register(IAnimated item)
    {
        if (item.AnimationSlot >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        item.AnimationSlot = _count;
        _items[_count++] = item;
    }

    internal void Unregister(IAnimated item)
    {
        int slot = item.AnimationSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item))
        {
            return;
        }
        _items[slot] = null;
        item.AnimationSlot = -1;
        _holes++;
        if (!_iterating)
        {
            Compact();
        }
    }

    protected internal override void OnAnimate()
    {
        float scaled = Engine.Time.FrameDeltaTime;
        float unscaled = Engine.Time.UnscaledDeltaTime;
        _iterating = true;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            _items[i]?.Animate(scaled, unscaled);
        }
        _iterating = false;
        if (_holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            IAnimated? item = _items[i];
            if (item is null)
            {
                continue;
            }
            item.AnimationSlot = kept;
            _items[kept++] = item;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }
}
