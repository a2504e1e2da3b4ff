namespace Murkstead;

/// <summary>A phase accumulator with the classic shapes; call once per sample with the current frequency.</summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(double phase)
    {
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>Phase in 0..1 of the last sample.</summary>
    public readonly double Phase => _phase;

    public float Sine(float hz) => MathF.Sin((float)(Step(hz) * Math.Tau));

    /// <summary>Rising ramp -1..1; bright, buzzy, the raw stuff of strings and growls.</summary>
    public float Saw(float hz) => (float)(Step(hz) * 2.0 - 1.0);

    public float Square(float hz, float duty = 0.5f) => Step(hz) < duty ? 1f : -1f;

    public float Triangle(float hz)
    {
        double p = Step(hz);
        return (float)(p < 0.5 ? p * 4.0 - 1.0 : 3.0 - p * 4.0);
    }

    private double Step(float hz)
    {
        double p = _phase;
        _phase += hz / (double)SoundBuffer.SampleRate;
        _phase -= Math.Floor(_phase);
        return p;
    }
}
