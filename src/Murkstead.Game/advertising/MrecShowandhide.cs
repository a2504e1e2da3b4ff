using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>As <see cref="ShowMediumBanner"/>, with its show and hide open to other code.</summary>
public sealed class MrecShowandhide : Component
{
    protected override void OnEnable() => Show_Mrec();

    protected override void OnDisable() => Hide_Mrec();

    public void Show_Mrec() => Ads_Manager.instance?.ShowMediumBanner();

    public void Hide_Mrec() => Ads_Manager.instance?.HideMediumBanner();
}
