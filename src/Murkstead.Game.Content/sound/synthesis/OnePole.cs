namespace Murkstead;

/// <summary>The gentlest filter: 6 dB per octave. Low-pass output, or what it removes as high-pass.</summary>
public struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoffHz)
    {
        _a = 0f;
        _z = 0f;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float hz)
    {
        hz = Math.Clamp(hz, 1f, SoundBuffer.SampleRate * 0.45f);
        _a = 1f - MathF.Exp(-MathF.Tau * hz / SoundBuffer.SampleRate);
    }

    public float LowPass(float x)
    {
        _z += _a * (x - _z);
        return _z;
    }

    public float HighPass(float x) => x - LowPass(x);
}
