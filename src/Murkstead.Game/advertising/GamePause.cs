using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The game time scale to put back after an ad or a lost connection: the one the game had before,
/// except that a pausing screen (the pause panel, the inventory, game over) keeps the house
/// frozen, even if it opened while the ad was being asked for.
/// </summary>
public static class GamePause
{
    /// <summary>Whether a pausing screen of this engine's game is open (another engine's HUD does not count).</summary>
    public static bool IsPausingPanelOpen(GameEngine engine)
    {
        if (Inventory_Manager.Instance is { isInventoryOpened: true, IsDestroyed: false } inventory && inventory.Engine == engine)
        {
            return true;
        }
        GameCanvas? hud = GameCanvas.Instance;
        if (hud is null || hud.IsDestroyed || hud.Engine != engine)
        {
            return false;
        }
        // A note is read with the house running on, so it does not count; these screens stop it.
        return hud.isPaused
            || hud.Panel_Pause is { ActiveInHierarchy: true }
            || hud.Panel_Settings is { ActiveInHierarchy: true }
            || hud.Panel_GameOver is { ActiveInHierarchy: true };
    }

    public static float TimeScaleToRestore(GameEngine engine, float before) => IsPausingPanelOpen(engine) ? 0f : before;
}
