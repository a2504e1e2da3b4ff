namespace Murkstead;

/// <summary>
/// A door hung in one of the doorways: one leaf or two (a double door), whether its leaves move
/// together, whether it is locked and by which key, and which way it swings.
/// </summary>
public sealed record DoorPlace(
    string Doorway,
    bool Double = false,
    bool MoveTogether = false,
    bool Locked = false,
    int KeyId = 0,
    bool SwingsBack = false);
