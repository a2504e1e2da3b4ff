using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>The use button of the phone controls; the desktop's use key does the same through <see cref="Use"/>.</summary>
public sealed class UseButtonMobile : Component
{
    public void OnUseButtonPressed() => Use();

    /// <summary>Puts down a carried box first; otherwise uses whatever the hero is facing.</summary>
    internal static void Use()
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null)
        {
            return;
        }
        if (hero.isHoldingBox && Item_Script.LastHeldBox is { } box)
        {
            box.Interact();
            return;
        }
        // A hold item is used by its hold, which the button going down starts; a plain press
        // would use it at once and the hold would mean nothing.
        if (hero.currentInteractable is { interactionType: not InteractionType.PressAndHold } item)
        {
            item.Interact();
        }
    }
}
