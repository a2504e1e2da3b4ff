namespace Murkstead;

/// <summary>
/// Decides, once a frame, which item the hero would use now, and shows the use button exactly
/// while there is one. This is the one place that writes the hero's current item every frame, so
/// the answer does not hang on which of the hero and the HUD was created first.
/// </summary>
public static class CurrentItem
{
    /// <summary>
    /// What the crosshair rests on wins. Failing that, an item that put itself forward from its own
    /// volume stays chosen while the hero is still inside that volume; otherwise there is none.
    /// </summary>
    public static void Choose(GameCanvas hud, HeroPlayer_Script hero, Item_Script? underCrosshair)
    {
        Item_Script? chosen = underCrosshair;
        // A thing carried off is inactive and never hears the hero leave its volume, so it must
        // still be out in the world to stay chosen.
        if (chosen is null && hero.currentInteractable is { playerInRange: true, IsActiveAndEnabled: true } standing)
        {
            chosen = standing;
        }
        hero.currentInteractable = chosen;
        if (hud.UseButton is not { } useButton)
        {
            return;
        }
        if (chosen is not null && !useButton.ActiveSelf)
        {
            useButton.SetActive(true);
            hud.PlayUseButtonAnimation();
        }
        else if (chosen is null && useButton.ActiveSelf)
        {
            hud.StopUseButtonAnimation();
            useButton.SetActive(false);
        }
    }
}
