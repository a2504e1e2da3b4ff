namespace Murkstead.Engine.UI;

/// <summary>Where a fill starts: the edge a bar grows from, or the direction a sweep starts at.</summary>
public enum FillOrigin
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
