using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A window's share of the lightning: its own light is on exactly while the storm's light is, so
/// one flash falls in through every pane of the house at once.
/// </summary>
public sealed class LightningWindow : Component
{
    public Thunder_Manager? storm;
    public Light? windowLight;

    protected override void Awake()
    {
        windowLight ??= GetComponent<Light>();
        if (windowLight is not null)
        {
            windowLight.Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        if (windowLight is null || storm?.testLight is not { } flash)
        {
            return;
        }
        bool lit = flash.IsActiveAndEnabled;
        if (windowLight.Enabled != lit)
        {
            windowLight.Enabled = lit;
        }
    }
}
