using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Tells a badly hurt hero that he is close to the end: below the threshold the edges of the
/// screen swell red in time with a slow heartbeat that loops in the sound. Both hold still while
/// the game is paused and die away as soon as he is healed (or dead).
/// </summary>
public sealed class LowHealthPulse : Component
{
    /// <summary>The pulse and the heartbeat run while health is above 0 and below this.</summary>
    public int threshold = 30;

    /// <summary>Seconds from one beat to the next; the heartbeat clip loops at the same length.</summary>
    public float beatSeconds = 1f;

    /// <summary>Where in a beat the edges are reddest, as a share of it: just after the clip's first thump.</summary>
    public float peakAt = 0.15f;

    /// <summary>Opacity of the red edges at the height of a beat and between beats.</summary>
    public float peakAlpha = 0.55f;

    public float restAlpha = 0.18f;

    /// <summary>How fast the edges clear once the hero is out of danger, in opacity per second.</summary>
    public float clearSpeed = 1.5f;

    public Image? edges;
    public AudioSource? heartbeat;

    private bool _low;
    private float _phase;
    private bool _heartbeatHeld;

    /// <summary>True while the hero's health is in the danger band.</summary>
    public bool IsLow => _low;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_low)
        {
            _phase += beatSeconds > 0f ? dt / beatSeconds : 0f;
            _phase -= MathF.Floor(_phase);
            float swell = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (_phase - peakAt));
            SetAlpha(restAlpha + (peakAlpha - restAlpha) * swell * swell);
        }
        else if (edges is not null && edges.Color.A > 0f)
        {
            SetAlpha(MathF.Max(0f, edges.Color.A - clearSpeed * Time.UnscaledDeltaTime));
        }
        HoldHeartbeatWithTheGame();
    }

    /// <summary>Called with the hero's health whenever the number on screen changes.</summary>
    public void Show(int health)
    {
        bool low = health > 0 && health < threshold;
        if (low == _low)
        {
            return;
        }
        _low = low;
        if (heartbeat is null)
        {
            return;
        }
        if (low)
        {
            // The red swell and the first thump start together.
            _phase = 0f;
            heartbeat.Loop = true;
            heartbeat.Play();
            _heartbeatHeld = false;
        }
        else
        {
            heartbeat.Stop();
        }
    }

    private void HoldHeartbeatWithTheGame()
    {
        if (heartbeat is null || !_low)
        {
            return;
        }
        bool stopped = Time.TimeScale <= 0f;
        if (stopped != _heartbeatHeld)
        {
            _heartbeatHeld = stopped;
            if (stopped)
            {
                heartbeat.Pause();
            }
            else
            {
                heartbeat.UnPause();
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (edges is not null)
        {
            edges.Color = edges.Color.WithAlpha(alpha);
        }
    }
}
