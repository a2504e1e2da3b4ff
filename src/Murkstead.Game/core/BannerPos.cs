/// <summary>Scene-chosen screen position of an AdMob banner, mapped to the AdMob position of the same name.</summary>
public enum BannerPos
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    Bottom = 3,
    BottomLeft = 4,
    BottomRight = 5,
}
