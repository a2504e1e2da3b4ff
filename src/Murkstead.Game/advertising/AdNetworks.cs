using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>The engine's two ad networks: the ones its host handed over, else the simulated ones.</summary>
public static class AdNetworks
{
    public static IMaxNetwork MaxOf(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Find<IMaxNetwork>() ?? AdSimulation.Of(engine).Max;
    }

    public static IAdmobNetwork AdmobOf(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Find<IAdmobNetwork>() ?? AdSimulation.Of(engine).Admob;
    }
}
