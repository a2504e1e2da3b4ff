/*
 * Scales a light and the emission of its bulb by one shared level per frame, so both dim together.
 * Awake records the starting intensity, and Update multiplies that stored value.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>The test room's failing lamp: mostly on, now and then a burst of stutters, its bulb dark when the light is.</summary>
public sealed class RenderTestFlicker : Component
{
    private Light? _light;
    private float _on;
    private float _nextBurst = 0.4f;
    private float _burstLeft;

    public MeshRenderer? Bulb { get; set; }

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        _on = _light?.Intensity ?? 1f;
        Bulb?.Material.EnableKeyword(Material.EmissionKeyword);
    }

    protected override void Update()
    {
        if (_light is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        _nextBurst -= dt;
        if (_nextBurst <= 0f)
        {
            // A burst lasts at most 0.9 seconds and the next begins at least 1.5 seconds after
            // this one started, so bursts never overlap.
            _burstLeft = Random.Range(0.3f, 0.9f);
            _nextBurst = Random.Range(1.5f, 4f);
        }
        float level = 1f;
        if (_burstLeft > 0f)
        {
            _burstLeft -= dt;
            // Rerolled every frame of a burst: an intensity of 1.4 falls to 0.07 in about 45% of
            // them.
            level = Random.Value < 0.45f ? 0.05f : Random.Range(0.6f, 1f);
        }
        _light.Intensity = _on * level;
        if (Bulb is not null)
        {
            Bulb.Material.SetColor(Material.EmissionColorProperty, new Color(3f, 2.2f, 1.2f) * level);
        }
    }
}
