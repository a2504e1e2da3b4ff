using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Applies the player's stored quality level and sound switch as the game starts, before the first
/// frame is drawn, instead of waiting for the settings panel to be opened.
/// </summary>
public sealed class StartupSettings : Component
{
    protected override void Awake() => SettingsScript.ApplyStored(Engine);
}
