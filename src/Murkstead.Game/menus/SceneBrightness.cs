using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Holds the exposure the house was lit for and scales it by the player's brightness, both when
/// the house starts and whenever the setting moves; also applies the stored view and head bob then.
/// </summary>
public sealed class SceneBrightness : Component
{
    public RenderSettings? Lighting;

    [NotCopied]
    private float _baseExposure = -1f;

    protected override void Start() => MoreSettings.ApplyToScene(Engine);

    public void Apply(float brightness)
    {
        if (Lighting is null)
        {
            return;
        }
        if (_baseExposure < 0f)
        {
            _baseExposure = Lighting.Exposure;
        }
        Lighting.Exposure = _baseExposure * brightness;
    }
}
