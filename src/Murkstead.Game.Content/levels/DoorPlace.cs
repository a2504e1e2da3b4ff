using System.Numerics;

namespace Murkstead;

/// <summary>
/// A door hung in one of the doorways: one leaf or two (a double door), whether its leaves move
/// together, whether it is locked and by which key, and which way it swings. A door that hangs
/// outside the inner walls' doorways (across the foot of the stairs, in the front wall) gives the
/// middle of its sill, the turn of its width and its width instead. Reach is how near the hero must
/// stand for the door to be the thing he uses when his eyes are elsewhere.
/// </summary>
public sealed record DoorPlace(
    string Doorway,
    bool Double = false,
    bool MoveTogether = false,
    bool Locked = false,
    int KeyId = 0,
    bool SwingsBack = false,
    Vector3? Sill = null,
    float AcrossYawDegrees = 0f,
    float Width = 0.99f,
    float Reach = 1.3f);
