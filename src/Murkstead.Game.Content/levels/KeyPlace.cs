using System.Numerics;

namespace Murkstead;

/// <summary>A spot where a key lies, with the number of the door lock it opens.</summary>
public sealed record KeyPlace(string Name, int KeyId, Vector3 At);
