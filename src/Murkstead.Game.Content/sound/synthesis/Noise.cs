namespace Murkstead;

/// <summary>
/// Seeded noise for sound recipes: white, brown (integrated, warm) and pink (a blend of smoothed
/// octaves). The same seed always gives the same sound, so the library is rebuilt identically.
/// </summary>
public struct Noise
{
    private uint _state;
    private float _brown;
    private float _p0;
    private float _p1;
    private float _p2;

    public Noise(uint seed)
    {
        _state = seed * 2654435761u + 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
        _brown = 0f;
        _p0 = _p1 = _p2 = 0f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Unit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Flat spectrum in -1..1.</summary>
    public float White() => Unit() * 2f - 1f;

    /// <summary>Falls 6 dB per octave: rumble, wind, distant noise.</summary>
    public float Brown()
    {
        // The leak keeps the walk from drifting away; the gain brings it back near -1..1.
        _brown = _brown * 0.996f + White() * 0.06f;
        return _brown * 2.2f;
    }

    /// <summary>Roughly 3 dB per octave: rain, air, a softer hiss than white.</summary>
    public float Pink()
    {
        float w = White();
        _p0 = 0.997f * _p0 + 0.029f * w;
        _p1 = 0.985f * _p1 + 0.032f * w;
        _p2 = 0.950f * _p2 + 0.048f * w;
        return (_p0 + _p1 + _p2 + 0.05f * w) * 2.4f;
    }
}
