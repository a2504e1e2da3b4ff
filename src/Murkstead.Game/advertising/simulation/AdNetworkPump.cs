using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>Hands the simulated networks' answers to the game at the start of a frame, on the main thread.</summary>
public sealed class AdNetworkPump : EngineSystem
{
    private readonly AdSimulation _simulation;

    public AdNetworkPump(AdSimulation simulation) => _simulation = simulation;

    public override SystemOrder Order => SystemOrder.AdNetworks;

    protected override void OnInput() => _simulation.Pump();
}
