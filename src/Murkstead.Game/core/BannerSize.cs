/// <summary>Scene-chosen size of an AdMob banner: standard, smart, leaderboard or anchored adaptive.</summary>
public enum BannerSize
{
    Small = 0,
    Smart = 1,
    LeaderBoard = 2,
    Adaptive = 3,
}
