using System.Numerics;

namespace Murkstead;

/// <summary>A spot on the floor the demon walks to on its rounds, and where a new one may appear.</summary>
public sealed record PatrolPlace(string Name, Vector3 At);
