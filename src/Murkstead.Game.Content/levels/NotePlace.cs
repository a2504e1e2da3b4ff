using System.Numerics;

namespace Murkstead;

/// <summary>A note lying to be picked up and read: where, what it says, and how it lies.</summary>
public sealed record NotePlace(string Name, Vector3 At, string Text = "", float YawDegrees = 0f);
