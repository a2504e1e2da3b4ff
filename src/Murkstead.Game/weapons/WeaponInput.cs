using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// The desktop's strike: the left mouse button (or the pad's right trigger) let go. A release that
/// ends a press-and-hold use belongs to that use: it clears the hero's busy flag and strikes nothing.
/// </summary>
public static class WeaponInput
{
    /// <summary>How far the trigger is pressed before it counts as held; let go below the lower mark.</summary>
    public const float TriggerPressed = 0.5f;

    public const float TriggerLetGo = 0.3f;

    /// <summary>True when the weapon should strike this frame; <paramref name="triggerHeld"/> is the weapon's own memory of the trigger.</summary>
    public static bool Released(InputState input, ref bool triggerHeld, HeroPlayer_Script hero)
    {
        bool triggerUp = triggerHeld && input.GamepadRightTrigger <= TriggerLetGo;
        triggerHeld = triggerHeld ? !triggerUp : input.GamepadRightTrigger >= TriggerPressed;
        if (!input.GetMouseButtonUp(MouseButton.Left) && !triggerUp)
        {
            return false;
        }
        if (hero.GetHeroBusy())
        {
            hero.SetHeroBusy(false);
            return false;
        }
        return true;
    }
}
