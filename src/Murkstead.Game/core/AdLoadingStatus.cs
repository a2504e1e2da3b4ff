/// <summary>Load state of an AdMob banner or the AdMob interstitial; a new load is refused only while loading.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
