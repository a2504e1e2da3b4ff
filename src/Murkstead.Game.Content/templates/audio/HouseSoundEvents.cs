using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Now and then, a sound of the house from somewhere in it: one of its clips at one of its spots,
/// after a random wait. Spots nearer the listener than the least distance are passed over, so a
/// distant door is always distant.
/// </summary>
public sealed class HouseSoundEvents : Component
{
    public AudioClip[] Clips = Array.Empty<AudioClip>();

    public Vector3[] Spots = Array.Empty<Vector3>();

    public float MinGap = 6f;

    public float MaxGap = 14f;

    public float LeastDistance;

    /// <summary>The loudest an event plays; each one lands somewhere between 60 % and this.</summary>
    public float Volume = 0.3f;

    private AudioSource? _source;
    private float _next;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _next = (float)Time.Time + Random.Range(MinGap * 0.5f, MaxGap);
    }

    protected override void Update()
    {
        float now = (float)Time.Time;
        if (now < _next || _source is null || Clips.Length == 0 || Spots.Length == 0)
        {
            return;
        }
        _next = now + Random.Range(MinGap, MaxGap);
        Vector3 ear = AudioSystem.Of(Engine).Listener is { } listener ? listener.Transform.Position : Vector3.Zero;
        int first = Random.Range(0, Spots.Length);
        for (int i = 0; i < Spots.Length; i++)
        {
            Vector3 spot = Spots[(first + i) % Spots.Length];
            if (Vector3.Distance(spot, ear) >= LeastDistance)
            {
                Transform.Position = spot;
                _source.PlayOneShot(Clips[Random.Range(0, Clips.Length)], Random.Range(0.6f, 1f) * Volume);
                return;
            }
        }
    }
}
