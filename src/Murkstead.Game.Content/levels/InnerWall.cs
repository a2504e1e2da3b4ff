namespace Murkstead;

/// <summary>The inner walls of the house that have doorways in them.</summary>
public enum InnerWall
{
    /// <summary>Downstairs between the hall and the living room and study (x = −1.5, along Z).</summary>
    HallWest,

    /// <summary>Downstairs between the hall and the dining room and kitchen (x = +1.5, along Z).</summary>
    HallEast,

    /// <summary>Between the living room and the study (z = 6, along X).</summary>
    LivingStudy,

    /// <summary>Between the dining room and the kitchen (z = 4.5, along X).</summary>
    DiningKitchen,

    /// <summary>Upstairs between the upper hall and the main bedroom and bathroom.</summary>
    UpperHallWest,

    /// <summary>Upstairs between the upper hall and the child's bedroom and box room.</summary>
    UpperHallEast,
}
