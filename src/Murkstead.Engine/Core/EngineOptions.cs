using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Core;

/// <summary>What an engine is made with: its seed, its log and where it keeps what it stores.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    public Log Log { get; init; } = new();

    /// <summary>Where stored settings live; null keeps them in memory only (tests, benchmarks).</summary>
    public string? DataFolder { get; init; }

    public IPlatformServices? Platform { get; init; }
}
