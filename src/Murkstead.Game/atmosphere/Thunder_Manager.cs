using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The storm outside: now and then a roll of thunder and a burst of lightning that always ends
/// dark, rarer and fainter or closer and louder as the scene asks.
/// </summary>
public sealed class Thunder_Manager : Component
{
    public Light? testLight;
    public float anonymousWaitTime;
    public float maxWaitTime;
    public float LastThunderTime;
    public float ThunderPeriod;
    public float ThunderPeriodMin = 5f;
    public float ThunderPeriodMax = 10f;
    public List<AudioClip> thunderSounds = new();
    public AudioSource? audioSource;
    public int count;

    // Flash bursts are kept and restarted; a second one is made only while the first still runs.
    [NotCopied]
    private List<FlashBurst>? _bursts;

    protected override void Start()
    {
        testLight = GetComponent<Light>();
        if (testLight is null)
        {
            Log.Warning("Thunder_Manager on '" + Name + "' has no light for the lightning.");
        }
        ThunderPeriod = Random.Range(ThunderPeriodMin, ThunderPeriodMax);
        ThunderPeriodMin = 10f;
        ThunderPeriodMax = 30f;
    }

    protected override void Update()
    {
        float now = (float)Time.Time;
        if (now <= LastThunderTime + ThunderPeriod)
        {
            return;
        }
        LastThunderTime = now;
        count = Random.Range(3, 8);
        StartSequence(IdleBurst().Restart());
        if (audioSource is null || thunderSounds.Count == 0)
        {
            Log.Warning("Thunder_Manager on '" + Name + "' has no sound source or no thunder clips; the thunder is silent.");
        }
        else
        {
            audioSource.Clip = thunderSounds[Random.Range(0, thunderSounds.Count)];
            audioSource.Play();
        }
        ThunderPeriod = Random.Range(ThunderPeriodMin, ThunderPeriodMax);
    }

    protected override void OnDisable()
    {
        // Switched off mid-burst, the burst is gone: it must not leave the lightning on.
        if (!SceneObject.ActiveInHierarchy)
        {
            LightOff();
        }
    }

    /// <summary>Rarer, fainter thunder: the storm moving away.</summary>
    public void DecreaseVolume()
    {
        if (audioSource is not null)
        {
            audioSource.Volume = 0.15f;
        }
        ThunderPeriodMin = 30f;
        ThunderPeriodMax = 60f;
    }

    /// <summary>The storm close again: full volume, thunder every 10 to 30 seconds.</summary>
    public void IncreaseVolume()
    {
        if (audioSource is not null)
        {
            audioSource.Volume = 1f;
        }
        ThunderPeriodMin = 10f;
        ThunderPeriodMax = 30f;
    }

    private FlashBurst IdleBurst()
    {
        _bursts ??= new List<FlashBurst>(1);
        for (int i = 0; i < _bursts.Count; i++)
        {
            if (!_bursts[i].Running)
            {
                return _bursts[i];
            }
        }
        var burst = new FlashBurst(this);
        _bursts.Add(burst);
        return burst;
    }

    private void ToggleLight()
    {
        if (testLight is not null)
        {
            testLight.Enabled = !testLight.Enabled;
        }
    }

    private void LightOff()
    {
        if (testLight is not null)
        {
            testLight.Enabled = false;
        }
    }

    /// <summary>The lightning: the light toggled after each random wait until the count runs out, then off.</summary>
    private sealed class FlashBurst : IEnumerator<Wait>
    {
        private readonly Thunder_Manager _owner;
        private bool _waited;

        public FlashBurst(Thunder_Manager owner)
        {
            _owner = owner;
        }

        public bool Running { get; private set; }

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public FlashBurst Restart()
        {
            Running = true;
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!Running)
            {
                return false;
            }
            if (_waited)
            {
                _owner.ToggleLight();
                int before = _owner.count;
                _owner.count -= 1;
                if (before == 1)
                {
                    _owner.LightOff();
                    Reset();
                    return false;
                }
            }
            _waited = true;
            Current = Wait.Seconds(_owner.Random.Range(_owner.anonymousWaitTime, _owner.maxWaitTime));
            return true;
        }

        public void Reset()
        {
            Running = false;
            _waited = false;
        }

        public void Dispose() => Reset();
    }
}
