using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A lamp (or, without one, a particle effect) that stutters on and off while asked to: a scare
/// nearby or a scene binding gives it one second of stutter.
/// </summary>
public sealed class Flickable_Object : Component
{
    public bool isFlickering;
    public Light? light;
    public ParticleSystem? particle;
    private bool FlickIt;

    // One cycle object, restarted for every stutter, so a lamp stuttering for a whole scare allocates nothing.
    [NotCopied]
    private FlickerCycle? _cycle;

    // The one-second stutters, reused: the dread asks for one every second while a demon is near.
    [NotCopied]
    private readonly Stack<PooledDelay> _stutters = new();

    [NotCopied]
    private Action? _stutterStart;

    [NotCopied]
    private Action? _stutterEnd;

    public Flickable_Object()
    {
        // The cycle, the steps and a stutter are made with the lamp, not at its first scare.
        _cycle = new FlickerCycle(this);
        _stutterStart = () => FlickIt = true;
        _stutterEnd = () => FlickIt = false;
        PooledDelay.Reserve(_stutters, 2);
    }

    protected override void Start()
    {
        light = GetComponent<Light>();
        if (light is not null)
        {
            light.Range /= 1.5f;
        }
        particle = GetComponent<ParticleSystem>();
        if (light is null && particle is null)
        {
            Log.Warning("Flickable_Object on '" + Name + "' has neither a light nor a particle system to flicker.");
        }
    }

    protected override void Update()
    {
        if (FlickIt && !isFlickering)
        {
            _cycle ??= new FlickerCycle(this);
            StartSequence(_cycle.Restart());
        }
    }

    protected override void OnDisable()
    {
        // Switching the object off ends its sequences midway; without this the lamp would come
        // back dark, or marked as stuttering and never stutter again.
        if (!SceneObject.ActiveInHierarchy)
        {
            FlickIt = false;
            if (isFlickering)
            {
                isFlickering = false;
                SwitchOn();
            }
        }
    }

    /// <summary>Gives the lamp its one-second stutter.</summary>
    public void FlickerNow() => StartSequence(Basla());

    /// <summary>Keeps the lamp stuttering for one second.</summary>
    public IEnumerator<Wait> Basla()
    {
        _stutterStart ??= () => FlickIt = true;
        _stutterEnd ??= () => FlickIt = false;
        return PooledDelay.Take(_stutters, _stutterStart, 1.0, _stutterEnd);
    }

    private void SwitchOff()
    {
        if (light is not null)
        {
            light.Enabled = false;
        }
        else
        {
            particle?.Stop();
        }
    }

    private void SwitchOn()
    {
        if (light is not null)
        {
            light.Enabled = true;
        }
        else
        {
            particle?.Play();
        }
    }

    /// <summary>Off for a moment, on for a moment, then ready for the next one.</summary>
    private sealed class FlickerCycle : IEnumerator<Wait>
    {
        private readonly Flickable_Object _owner;
        private int _step;

        public FlickerCycle(Flickable_Object owner)
        {
            _owner = owner;
        }

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public FlickerCycle Restart()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    _owner.isFlickering = true;
                    _owner.SwitchOff();
                    Current = Wait.Seconds(_owner.Random.Range(0.01f, 0.2f));
                    return true;
                case 1:
                    _owner.SwitchOn();
                    Current = Wait.Seconds(_owner.Random.Range(0.01f, 0.2f));
                    return true;
                case 2:
                    _owner.isFlickering = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;

        public void Dispose()
        {
        }
    }
}
