using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tweening;

/// <summary>
/// Jolts a value by random offsets around the value it had when the shake began, and comes to rest
/// exactly there. Each new jolt points roughly away from the last one: opposite it, turned by up to
/// the randomness angle, so the value shudders instead of drifting.
/// </summary>
internal sealed class ShakeTween<T, TMixer> : TweenNode
    where TMixer : struct, ITweenMixer<T>
{
    // Enough for a long, fast shudder; a larger vibrato only spends memory on jolts nobody sees.
    private const int MaxJolts = 512;

    private object? _context;
    private Func<object, T>? _getter;
    private Action<object, T>? _setter;
    private T _start = default!;
    private Vector3 _strength;
    private int _vibrato;
    private float _randomness;
    private bool _snapping;
    private bool _fadeOut;
    private Vector3[] _jolts = new Vector3[16];
    private int _joltCount;

    public void Bind(object context, Func<object, T> getter, Action<object, T> setter, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        _context = context;
        _getter = getter;
        _setter = setter;
        _strength = IsFinite(strength) ? Vector3.Abs(strength) : Vector3.Zero;
        _vibrato = vibrato < 1 ? 1 : vibrato;
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        _snapping = snapping;
        _fadeOut = fadeOut;
    }

    public override void Reset()
    {
        base.Reset();
        _context = null;
        _getter = null;
        _setter = null;
        _start = default!;
        _joltCount = 0;
    }

    protected override void Capture()
    {
        _start = _getter!(_context!);
        int jolts = (int)MathF.Round(_vibrato * Duration);
        _joltCount = Math.Clamp(jolts, 1, MaxJolts);
        if (_jolts.Length < _joltCount)
        {
            _jolts = new Vector3[Math.Max(_joltCount, _jolts.Length * 2)];
        }
        GameRandom random = Owner.Engine.Random;
        Vector3 direction = RandomDirection(random);
        for (int i = 0; i < _joltCount; i++)
        {
            if (i > 0)
            {
                direction = TurnAway(direction, random);
            }
            float fade = _fadeOut ? (_joltCount - i) / (float)_joltCount : 1f;
            Vector3 offset = direction * _strength * fade;
            _jolts[i] = _snapping ? Round(offset) : offset;
        }
    }

    protected override void Render(int loop, float loopTime, bool callbacks)
    {
        float p = Easing.Evaluate(Ease, Progress(loop, loopTime));
        // Rest, the jolts in turn, rest again: the segments between them share the time evenly.
        float segment = p * (_joltCount + 1);
        int index = Math.Clamp((int)segment, 0, _joltCount);
        float along = segment - index;
        Vector3 from = index == 0 ? Vector3.Zero : _jolts[index - 1];
        Vector3 to = index == _joltCount ? Vector3.Zero : _jolts[index];
        Vector3 offset = p >= 1f ? Vector3.Zero : Vector3.Lerp(from, to, along);
        _setter!(_context!, default(TMixer).Offset(_start, offset));
    }

    /// <summary>A direction over only the axes that shake, so a one-axis shake always uses its full strength.</summary>
    private Vector3 RandomDirection(GameRandom random)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Vector3 v = Mask(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            float length = v.Length();
            if (length > 0.1f)
            {
                return v / length;
            }
        }
        Vector3 axes = Mask(Vector3.One);
        return axes == Vector3.Zero ? Vector3.UnitX : Vector3.Normalize(axes);
    }

    private Vector3 TurnAway(Vector3 previous, GameRandom random)
    {
        Vector3 back = -previous;
        if (_randomness <= 0f)
        {
            return back;
        }
        Vector3 side = RandomDirection(random);
        side -= back * Vector3.Dot(side, back);
        float sideLength = side.Length();
        if (sideLength < 1e-4f)
        {
            // A shake along one axis has no sideways to turn to: it just swings back.
            return back;
        }
        side /= sideLength;
        float angle = random.Range(0f, _randomness) * Angles.Deg2Rad;
        return back * MathF.Cos(angle) + side * MathF.Sin(angle);
    }

    private Vector3 Mask(Vector3 v) => new(_strength.X > 0f ? v.X : 0f, _strength.Y > 0f ? v.Y : 0f, _strength.Z > 0f ? v.Z : 0f);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
