namespace Murkstead;

/// <summary>Loudness shapes over time, in seconds: attack-decay-sustain-release, decays, swells and sweeps.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to the sustain level while the gate is held, then release after it.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1f - (1f - sustain) * ((t - attack) / decay);
        }
        else
        {
            level = sustain;
        }
        if (t <= gate)
        {
            return level;
        }
        float held = Adsr(gate, attack, decay, sustain, release, gate);
        float r = (t - gate) / release;
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    /// <summary>A struck sound: a short linear attack, then an exponential decay with the given time constant.</summary>
    public static float Strike(float t, float attack, float tau)
    {
        if (t < 0f)
        {
            return 0f;
        }
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>A smooth rise and fall over the duration (a raised cosine), 0 outside it.</summary>
    public static float Swell(float t, float duration)
    {
        if (t <= 0f || t >= duration)
        {
            return 0f;
        }
        return 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / duration);
    }

    /// <summary>Like <see cref="Swell"/> but reaching its peak at the given fraction of the duration.</summary>
    public static float Hump(float t, float duration, float peakAt)
    {
        if (t <= 0f || t >= duration)
        {
            return 0f;
        }
        float x = t / duration;
        float u = x < peakAt ? x / peakAt : 1f - (x - peakAt) / (1f - peakAt);
        return u * u * (3f - 2f * u);
    }

    /// <summary>An exponential pitch sweep: equal musical steps per second from the first to the second frequency.</summary>
    public static float Sweep(float fromHz, float toHz, float t, float duration)
    {
        float x = Math.Clamp(t / duration, 0f, 1f);
        return fromHz * MathF.Pow(toHz / fromHz, x);
    }
}
