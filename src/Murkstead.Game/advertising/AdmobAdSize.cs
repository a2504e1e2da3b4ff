namespace Murkstead;

/// <summary>A banner size of the first network, in density-independent pixels; a width of 0 spans the screen.</summary>
public sealed record AdmobAdSize(string Name, int Width, int Height)
{
    public static AdmobAdSize Banner { get; } = new("Banner", 320, 50);

    public static AdmobAdSize SmartBanner { get; } = new("SmartBanner", 0, 50);

    public static AdmobAdSize Leaderboard { get; } = new("Leaderboard", 728, 90);

    /// <summary>The anchored adaptive banner for the current orientation at the given width.</summary>
    public static AdmobAdSize AnchoredAdaptive(int width) => new("Adaptive", width, Math.Clamp(width / 8, 50, 90));
}
