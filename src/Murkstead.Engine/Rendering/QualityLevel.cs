namespace Murkstead.Engine.Rendering;

/// <summary>One graphics quality level of the project, as offered in the settings' drop-down.</summary>
public sealed record QualityLevel(
    string Name,
    float RenderScale,
    bool AntiAliasing,
    int MaxLights,
    bool Vignette,
    bool FilmGrain,
    bool SmoothTextures,
    bool LightShafts);
