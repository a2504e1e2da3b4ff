namespace Murkstead;

/// <summary>What the ad layer's builder made: the manager, the screen that draws the ads and the connection watcher.</summary>
public sealed record AdObjects(Ads_Manager Manager, AdScreen Screen, InternetChecker Checker);
