using System.Numerics;

namespace Murkstead.Engine.Animation;

/// <summary>
/// Keyed values over time. Before the first key the curve holds the first value, after the last
/// the last one. Keys with a time that is not a finite number are dropped; keys are kept in time order.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;
    private readonly Vector4[] _slopes;

    /// <summary>For each run between two keys, whether it holds one value all along (same values, no slope at either end).</summary>
    private readonly bool[] _flat;

    public AnimationCurve(params Keyframe[] keys)
    {
        var valid = new List<Keyframe>(keys.Length);
        foreach (Keyframe k in keys)
        {
            if (float.IsFinite(k.Time) && IsFinite(k.Value))
            {
                valid.Add(k);
            }
        }
        // A stable sort, so two keys at one time keep their order and make a clean jump.
        _keys = valid.OrderBy(k => k.Time).ToArray();
        _slopes = new Vector4[_keys.Length];
        for (int i = 1; i < _keys.Length - 1; i++)
        {
            Vector4 before = Slope(_keys[i - 1], _keys[i]);
            Vector4 after = Slope(_keys[i], _keys[i + 1]);
            _slopes[i] = (before + after) * 0.5f;
        }
        _flat = new bool[_keys.Length];
        for (int i = 0; i < _keys.Length - 1; i++)
        {
            _flat[i] = _keys[i].Value == _keys[i + 1].Value && _slopes[i] == Vector4.Zero && _slopes[i + 1] == Vector4.Zero;
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The time of the last key; 0 for an empty curve.</summary>
    public float EndTime => _keys.Length > 0 ? _keys[^1].Time : 0f;

    /// <summary>A straight run from one value to another.</summary>
    public static AnimationCurve Linear(float startTime, Vector4 startValue, float endTime, Vector4 endValue) =>
        new(new Keyframe(startTime, startValue, CurveInterpolation.Linear), new Keyframe(endTime, endValue, CurveInterpolation.Linear));

    /// <summary>A run that eases in and out, from one value to another.</summary>
    public static AnimationCurve EaseInOut(float startTime, Vector4 startValue, float endTime, Vector4 endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public Vector4 Evaluate(float time)
    {
        int count = _keys.Length;
        if (count == 0)
        {
            return Vector4.Zero;
        }
        if (!(time > _keys[0].Time))
        {
            return _keys[0].Value;
        }
        if (time >= _keys[count - 1].Time)
        {
            return _keys[count - 1].Value;
        }
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        ref readonly Keyframe a = ref _keys[lo];
        ref readonly Keyframe b = ref _keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }
        if (_flat[lo] && a.Interpolation != CurveInterpolation.Step)
        {
            // A joint held still through the run: its value exactly, so what is worked out from it can be kept.
            return a.Value;
        }
        float s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case CurveInterpolation.Step:
                return a.Value;
            case CurveInterpolation.Linear:
                return Vector4.Lerp(a.Value, b.Value, s);
            default:
                // Cubic Hermite: the two values and the slopes at both ends, scaled to the run's length.
                float s2 = s * s;
                float s3 = s2 * s;
                float h00 = 2f * s3 - 3f * s2 + 1f;
                float h10 = s3 - 2f * s2 + s;
                float h01 = -2f * s3 + 3f * s2;
                float h11 = s3 - s2;
                return h00 * a.Value + h10 * span * _slopes[lo] + h01 * b.Value + h11 * span * _slopes[hi];
        }
    }

    private static Vector4 Slope(Keyframe a, Keyframe b)
    {
        float dt = b.Time - a.Time;
        return dt > 0f ? (b.Value - a.Value) / dt : Vector4.Zero;
    }

    private static bool IsFinite(Vector4 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);
}
