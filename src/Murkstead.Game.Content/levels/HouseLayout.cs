using System.Numerics;

namespace Murkstead;

/// <summary>
/// The house's measurements and the named spots one walks through it by (where things are placed
/// is <see cref="HousePlacements"/>). The house stands on the ground at y 0 with its front wall
/// along z 0 and its front door at x 0; the hallway runs north from the door on both floors.
/// </summary>
public static class HouseLayout
{
    /// <summary>Half the house's width: it spans x from −HalfWidth to +HalfWidth.</summary>
    public const float HalfWidth = 6f;

    public const float Depth = 10f;

    /// <summary>Half the hallway's width; the rooms begin at ±HallHalfWidth.</summary>
    public const float HallHalfWidth = 1.5f;

    public const float GroundFloor = 0f;

    /// <summary>The walking surface of the upper floor.</summary>
    public const float UpperFloor = 3f;

    public const float StoreyHeight = 2.8f;

    public const int StairSteps = 12;

    public const float StairRise = UpperFloor / StairSteps;

    public const float StairTread = 0.3f;

    /// <summary>
    /// The stairs climb northwards along the hall's east wall from z StairStart, between x StairWest
    /// and the wall; their west side stands far enough east that the hero walking straight up the
    /// hall from the front door passes the newel post without touching it.
    /// </summary>
    public const float StairStart = 5f;

    public const float StairWest = 0.45f;

    public const float StairEnd = StairStart + StairSteps * StairTread;

    /// <summary>Upstairs west of the hall, the main bedroom runs from the front wall to the bathroom's wall at this z.</summary>
    public const float MainBedroomEnd = 6f;

    /// <summary>The hero's centre above the floor he stands on (half his height, plus a hair).</summary>
    public const float HeroCentreAboveFloor = (HeroBuilder.Height * 0.5f) + 0.02f;

    /// <summary>In front of the first step, in the middle of the stairs' width.</summary>
    public static readonly Vector3 StairFoot = new((StairWest + HallHalfWidth) * 0.5f, GroundFloor, StairStart - 0.6f);

    /// <summary>On the landing at the top of the stairs.</summary>
    public static readonly Vector3 StairHead = new((StairWest + HallHalfWidth) * 0.5f, UpperFloor, StairEnd + 0.6f);

    /// <summary>The landing's far side, round the end of the stairwell's balustrade.</summary>
    public static readonly Vector3 Landing = new(-0.6f, UpperFloor, 9.3f);

    /// <summary>The upper hall beside the stairwell, where the bedrooms and the bathroom open.</summary>
    public static readonly Vector3 UpperHall = new(-0.6f, UpperFloor, 7f);
}
