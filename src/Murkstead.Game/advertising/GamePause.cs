namespace Murkstead;

/// <summary>
/// The game time scale to put back after an ad or a lost connection: the one the game had before,
/// except that a pausing screen (the pause panel, the inventory, a note, game over) keeps the house
/// frozen, even if it opened while the ad was being asked for.
/// </summary>
public static class GamePause
{
    public static bool IsPausingPanelOpen()
    {
        if (Inventory_Manager.Instance is { isInventoryOpened: true })
        {
            return true;
        }
        GameCanvas? hud = GameCanvas.Instance;
        if (hud is null || hud.IsDestroyed)
        {
            return false;
        }
        return hud.isPaused
            || hud.Panel_Pause is { ActiveInHierarchy: true }
            || hud.Panel_Settings is { ActiveInHierarchy: true }
            || hud.Panel_Inventory is { ActiveInHierarchy: true }
            || hud.Panel_Note is { ActiveInHierarchy: true }
            || hud.Panel_GameOver is { ActiveInHierarchy: true };
    }

    public static float TimeScaleToRestore(float before) => IsPausingPanelOpen() ? 0f : before;
}
