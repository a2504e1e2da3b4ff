using System.Numerics;

namespace Murkstead;

/// <summary>A spot where a note lies to be picked up and read.</summary>
public sealed record NotePlace(string Name, Vector3 At);
