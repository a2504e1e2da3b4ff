namespace Murkstead;

/// <summary>
/// A two-pole filter (12 dB per octave, or a resonant band). The coefficients are the usual
/// analogue-prototype ones; cutoff can be moved every sample for sweeps.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;
    private BiquadKind _kind;
    private float _q;

    public static Biquad LowPass(float hz, float q = 0.707f) => Make(BiquadKind.LowPass, hz, q);

    public static Biquad HighPass(float hz, float q = 0.707f) => Make(BiquadKind.HighPass, hz, q);

    /// <summary>Band-pass with 0 dB at the centre; a high Q rings like a struck object.</summary>
    public static Biquad BandPass(float hz, float q) => Make(BiquadKind.BandPass, hz, q);

    public void SetFrequency(float hz)
    {
        hz = Math.Clamp(hz, 10f, SoundBuffer.SampleRate * 0.45f);
        float w = MathF.Tau * hz / SoundBuffer.SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * _q);
        float a0 = 1f + alpha;
        switch (_kind)
        {
            case BiquadKind.LowPass:
                _b0 = (1f - cos) * 0.5f / a0;
                _b1 = (1f - cos) / a0;
                _b2 = _b0;
                break;
            case BiquadKind.HighPass:
                _b0 = (1f + cos) * 0.5f / a0;
                _b1 = -(1f + cos) / a0;
                _b2 = _b0;
                break;
            default:
                _b0 = alpha / a0;
                _b1 = 0f;
                _b2 = -alpha / a0;
                break;
        }
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        // Flush denormals: a long silent tail would otherwise crawl through subnormal floats.
        _y1 = MathF.Abs(y) < 1e-20f ? 0f : y;
        return y;
    }

    private static Biquad Make(BiquadKind kind, float hz, float q)
    {
        var f = new Biquad { _kind = kind, _q = Math.Max(q, 0.05f) };
        f.SetFrequency(hz);
        return f;
    }
}
