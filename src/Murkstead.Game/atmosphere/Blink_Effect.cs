using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Makes something the hero can use pulse its glow, green to black and back, so he spots it in the
/// dark; off altogether when the scene's rules say usable things do not blink.
/// </summary>
public sealed class Blink_Effect : Component
{
    public Color startColor = new(0f, 1f, 0f, 1f);
    public Color endColor = new(0f, 0f, 0f, 1f);
    public float speed = 1f;
    public Material? a;
    public MeshRenderer? ren;

    protected override void Awake()
    {
        ren = GetComponentInChildren<MeshRenderer>();
        if (ren is null)
        {
            Log.Warning("Blink_Effect on '" + Name + "' found no renderer to make glow.");
            return;
        }
        a = ren.Material;
        a.EnableKeyword(Material.EmissionKeyword);
    }

    protected override void Start()
    {
        // Without the scene's rules the default holds: usable things blink.
        if (GM_Vesk.Instance is { blinkOnInteractableObjects: false })
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (a is null)
        {
            return;
        }
        float p = PingPong((float)Time.Time * speed);
        a.SetColor(Material.EmissionColorProperty, Color.Lerp(startColor, endColor, p));
    }

    /// <summary>Stops the pulse at its first colour and switches the effect off half a second later.</summary>
    public void Disable()
    {
        speed = 0f;
        StartSequence(DisableNow());
    }

    /// <summary>Switches the effect off after half a second.</summary>
    public IEnumerator<Wait> DisableNow()
    {
        yield return Wait.Seconds(0.5f);
        Enabled = false;
    }

    /// <summary>Rises from 0 to 1 and falls back to 0 every two units of t.</summary>
    private static float PingPong(float t)
    {
        float x = t - MathF.Floor(t * 0.5f) * 2f;
        return x > 1f ? 2f - x : x;
    }
}
