namespace Murkstead;

/// <summary>What a hiding place is, which decides how the view from inside it is framed.</summary>
public enum HidingKind
{
    /// <summary>Lying under the frame, the view low along the floor.</summary>
    UnderBed,

    /// <summary>Standing inside, the view through the slats of the doors.</summary>
    Wardrobe,

    /// <summary>Curled up in a blanket chest, the view through the crack under its lid.</summary>
    Chest,
}
