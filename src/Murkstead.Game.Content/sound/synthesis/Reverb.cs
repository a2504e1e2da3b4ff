namespace Murkstead;

/// <summary>
/// A small room: parallel feedback delays with damped high end, smeared by all-pass stages, with a
/// slightly different tuning per ear so the tail is wide. Enough to put a sound in a house.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1103, 1171, 1259, 1327, 1409, 1483, 1549, 1621 };
    private static readonly int[] AllPassLengths = { 563, 439, 347, 229 };
    private const int StereoSpread = 27;

    private readonly Channel _left;
    private readonly Channel _right;

    /// <param name="size">0..1: how long the tail rings (a cupboard at 0.3, a hall at 0.9).</param>
    /// <param name="damping">0..1: how quickly the tail loses its high end (wood and cloth damp a lot).</param>
    /// <param name="scale">Shrinks or stretches the room's delays (0.5 = a smaller room with denser echoes).</param>
    public Reverb(float size, float damping, float scale = 1f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        float damp = 0.05f + 0.6f * Math.Clamp(damping, 0f, 1f);
        _left = new Channel(0, feedback, damp, scale);
        _right = new Channel(StereoSpread, feedback, damp, scale);
    }

    /// <summary>Mixes the reverberated sound into the buffer: dry stays, wet is added (mono buffers get the middle of both ears).</summary>
    public void Apply(SoundBuffer buffer, float wet, float dry = 1f)
    {
        float[] d = buffer.Data;
        for (int i = 0; i < buffer.Frames; i++)
        {
            if (buffer.Channels == 1)
            {
                float x = d[i];
                float l = _left.Process(x * 0.5f);
                float r = _right.Process(x * 0.5f);
                d[i] = x * dry + (l + r) * 0.5f * wet;
            }
            else
            {
                float xl = d[i * 2];
                float xr = d[i * 2 + 1];
                float input = (xl + xr) * 0.25f;
                float l = _left.Process(input);
                float r = _right.Process(input);
                d[i * 2] = xl * dry + l * wet;
                d[i * 2 + 1] = xr * dry + r * wet;
            }
        }
    }

    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly int[] _combPos;
        private readonly float[] _combLow;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassPos;
        private readonly float _feedback;
        private readonly float _damp;

        public Channel(int spread, float feedback, float damp, float scale)
        {
            _feedback = feedback;
            _damp = damp;
            _combs = new float[CombLengths.Length][];
            _combPos = new int[CombLengths.Length];
            _combLow = new float[CombLengths.Length];
            for (int i = 0; i < CombLengths.Length; i++)
            {
                _combs[i] = new float[Math.Max(16, (int)((CombLengths[i] + spread) * scale))];
            }
            _allPasses = new float[AllPassLengths.Length][];
            _allPassPos = new int[AllPassLengths.Length];
            for (int i = 0; i < AllPassLengths.Length; i++)
            {
                _allPasses[i] = new float[Math.Max(8, (int)((AllPassLengths[i] + spread) * scale))];
            }
        }

        public float Process(float x)
        {
            float sum = 0f;
            for (int i = 0; i < _combs.Length; i++)
            {
                float[] buf = _combs[i];
                int p = _combPos[i];
                float y = buf[p];
                _combLow[i] = y * (1f - _damp) + _combLow[i] * _damp;
                buf[p] = x + _combLow[i] * _feedback;
                _combPos[i] = p + 1 == buf.Length ? 0 : p + 1;
                sum += y;
            }
            float o = sum * 0.125f;
            for (int i = 0; i < _allPasses.Length; i++)
            {
                float[] buf = _allPasses[i];
                int p = _allPassPos[i];
                float delayed = buf[p];
                buf[p] = o + delayed * 0.5f;
                o = delayed - o * 0.5f;
                _allPassPos[i] = p + 1 == buf.Length ? 0 : p + 1;
            }
            return o;
        }
    }
}
