using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The ad manager that the menus, the HUD and the level progression ask for ads. For now only the
/// entry points they call; while no manager stands in a scene, <see cref="instance"/> is null and
/// every caller skips its ad.
/// </summary>
public sealed class Ads_Manager : Component
{
    /// <summary>The live manager, or null when there is none.</summary>
    public static Ads_Manager? instance;

    /// <summary>Shows the first banner slot.</summary>
    public void ShowSmallBanner()
    {
    }

    /// <summary>Shows the second banner slot.</summary>
    public void ShowSmallBanner2()
    {
    }

    /// <summary>Shows an interstitial, asking the first network first.</summary>
    public void ShowInterstitial()
    {
    }

    /// <summary>Shows an interstitial of the second network.</summary>
    public void ShowAdmobInterstitial()
    {
    }
}
