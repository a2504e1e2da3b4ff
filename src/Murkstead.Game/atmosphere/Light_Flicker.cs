using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A failing lamp: every few seconds a burst of flashes, the bulb going dark with the light, for
/// as long as the scene lives.
/// </summary>
public sealed class Light_Flicker : Component
{
    private static readonly Color Dark = new(0f, 0f, 0f, 1f);
    private static readonly Color Lit = new(1f, 1f, 1f, 1f);

    public Light? light;
    public MeshRenderer? meshRenderer;
    public float startIntesity;
    public float waitTime;
    public float flickerCount;
    public float delayBetweenFlickers;

    protected override void Start()
    {
        if (light is null)
        {
            Log.Warning("Light_Flicker on '" + Name + "' has no light to flicker.");
            return;
        }
        startIntesity = light.Intensity;
        delayBetweenFlickers = Random.Range(0f, 0.1f);
        waitTime = Random.Range(2, 5);
        // One sequence runs every burst in turn, so the lamp allocates nothing once it has begun.
        StartSequence(Bursts());
    }

    private IEnumerator<Wait> Bursts()
    {
        while (true)
        {
            yield return Wait.Seconds(waitTime);
            flickerCount = Random.Range(3, 8);
            waitTime = Random.Range(2, 5);
            if (light is not null)
            {
                light.Enabled = true;
            }
            for (int i = 0; i < flickerCount; i++)
            {
                float t = Random.Range(0.5f * delayBetweenFlickers, 1.5f * delayBetweenFlickers);
                yield return Wait.Seconds(t);
                SetLevel(0f, Dark);
                yield return Wait.Seconds(t);
                SetLevel(startIntesity, Lit);
            }
        }
    }

    private void SetLevel(float intensity, Color emission)
    {
        if (light is not null)
        {
            light.Intensity = intensity;
        }
        if (meshRenderer is not null)
        {
            Material[] materials = meshRenderer.Materials;
            materials[0].SetColor(Material.EmissionColorProperty, emission);
            meshRenderer.Materials = materials;
        }
    }
}
