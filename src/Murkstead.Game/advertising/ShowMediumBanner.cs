using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>Shows the medium rectangle while its object is enabled, and hides it when the object goes.</summary>
public sealed class ShowMediumBanner : Component
{
    protected override void OnEnable() => Ads_Manager.instance?.ShowMediumBanner();

    protected override void OnDisable() => Ads_Manager.instance?.HideMediumBanner();
}
