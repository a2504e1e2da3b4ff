using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// Glowing billboards thrown out of a point: a muzzle flash is one burst, fire is a steady rate.
/// Play starts emitting, Stop lets the live particles finish their lives; it counts as playing
/// until the last one has died. Drawn additively, unlit, in world space.
/// </summary>
public sealed class ParticleSystem : Component
{
    [NotCopied]
    private Particle[] _particles = new Particle[64];

    [NotCopied]
    private int _count;

    [NotCopied]
    private float _emitAccumulator;

    [NotCopied]
    private float _elapsed;

    [NotCopied]
    private bool _emitting;

    [NotCopied]
    private uint _seed = 0x9E3779B9u;

    /// <summary>Seconds one cycle lasts; bursts fire at its start.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Lifetimes vary by this share either way.</summary>
    public float LifetimeVariation { get; set; } = 0.3f;

    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    public Color StartColor { get; set; } = new(1f, 0.7f, 0.3f, 1f);

    public Color EndColor { get; set; } = new(0.6f, 0.1f, 0f, 0f);

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles thrown at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Half-angle in degrees of the cone along the object's forward axis that particles fly out in; 180 = every way.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius { get; set; } = 0.05f;

    /// <summary>Acceleration in metres per second squared (fire rises: positive Y).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping { get; set; } = 1f;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Clamp(value, 1, 10_000);
            if (n != _particles.Length)
            {
                Array.Resize(ref _particles, n);
                _count = Math.Min(_count, n);
            }
        }
    }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor, progress);

    public void Play()
    {
        if (_emitting)
        {
            return;
        }
        _emitting = true;
        _elapsed = 0f;
        _emitAccumulator = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles fade out unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Throws out a number of particles now.</summary>
    public void Emit(int count)
    {
        Quaternion rotation = Transform.Rotation;
        Vector3 origin = Transform.Position;
        float cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            // Uniform direction inside the cone around +Z, then turned to the object's forward axis.
            float z = cosCone + (1f - cosCone) * Next();
            float phi = 2f * MathF.PI * Next();
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            Vector3 dir = Vector3.Transform(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z), rotation);
            Vector3 offset = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * (2f * ShapeRadius);
            float life = StartLifetime * (1f + LifetimeVariation * (Next() * 2f - 1f));
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * StartSpeed * (0.75f + 0.5f * Next()),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, life),
                Size = StartSize,
            };
        }
    }

    /// <summary>Moves, ages and emits; the render world calls it once per frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !float.IsFinite(deltaTime))
        {
            return;
        }
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), deltaTime);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * deltaTime) * keep;
            p.Position += p.Velocity * deltaTime;
            p.Size = StartSize * (1f + (EndSizeFactor - 1f) * p.Progress);
        }
        if (!_emitting)
        {
            return;
        }
        _elapsed += deltaTime;
        _emitAccumulator += RateOverTime * deltaTime;
        int whole = (int)_emitAccumulator;
        _emitAccumulator -= whole;
        Emit(whole);
        if (_elapsed >= Duration)
        {
            if (Looping)
            {
                _elapsed -= Duration;
                Emit(BurstCount);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    protected internal override void Awake()
    {
        _seed = RenderWorld.Of(Engine).NextParticleSeed();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnLiveChanged(bool live) => RenderWorld.Of(Engine).SetLive(this, live);

    private float Next()
    {
        // A private xorshift keeps the game's seeded random sequence untouched by visual effects.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (1f / 16777216f);
    }
}
