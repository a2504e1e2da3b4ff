using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>The light and air inside the house at night: a trace of ambient light, cold fog and the exposure the lamps were tuned for.</summary>
public static class HouseAir
{
    public static RenderSettings Build(GameEngine engine)
    {
        SceneObject air = engine.CreateObject("RenderSettings");
        RenderSettings settings = air.AddComponent<RenderSettings>();
        settings.AmbientLight = new Color(0.012f, 0.013f, 0.022f);
        settings.FogColor = new Color(0.007f, 0.009f, 0.015f);
        settings.FogDensity = 0.11f;
        settings.Exposure = 1.35f;
        return settings;
    }
}
