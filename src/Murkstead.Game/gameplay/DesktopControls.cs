using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// What a desktop player needs beyond the direct bindings of walking, looking and the weapons:
/// E (or the pad's south button) uses what he faces, held down for a hold item (or puts a carried box
/// down, or closes the note he reads, or leaves his hiding place), Tab or I (or north) opens and
/// closes the inventory and turns, uses and drops in it, C crouches as Ctrl does (Ctrl with W is
/// an awkward stretch on many keyboards), Esc pauses and continues, and a window
/// that loses the focus while playing pauses the game. Does nothing with the phone controls.
/// </summary>
public sealed class DesktopControls : Component
{
    protected override void Update()
    {
        if (!IsDesktop(out GameCanvas? hud))
        {
            return;
        }
        if (Engine.Services.Find<AdCover>() is { IsCovering: true })
        {
            // A full-screen ad is over the house: its own close button takes the keys.
            return;
        }
        InputState input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Escape(hud);
            return;
        }
        if (hud.isPaused || IsGameOver(hud))
        {
            return;
        }
        if (Inventory_Manager.Instance is { isInventoryOpened: true } inventory && hud.Panel_Inventory is { ActiveSelf: true })
        {
            InInventory(input, hud, inventory);
            return;
        }
        if (input.GetKeyDown(Key.E) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            Use(hud);
        }
        else if (input.GetKeyUp(Key.E) || input.GetGamepadButtonUp(GamepadButton.South))
        {
            hud.UseButton_Up();
        }
        else if ((input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.I) || input.GetGamepadButtonDown(GamepadButton.Select))
            && GM_Vesk.Instance is { hasInventory: true } && !IsReadingNote(hud))
        {
            hud.Click_Inventory();
        }
        else if (input.GetKeyUp(Key.C) && HeroPlayer_Script.Instance?.firstPersonController is { IsActiveAndEnabled: true } walker)
        {
            walker.Crouch();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || !IsDesktop(out GameCanvas? hud) || !IsPlaying(hud))
        {
            return;
        }
        hud.PauseWithoutAd();
    }

    private bool IsDesktop(out GameCanvas hud)
    {
        hud = GameCanvas.Instance!;
        return hud is not null && GM_Vesk.Instance is { controllerType: ControllerType.PcAndConsole };
    }

    private static void Escape(GameCanvas hud)
    {
        if (hud.isPaused)
        {
            if (hud.Panel_Settings is { ActiveSelf: true })
            {
                hud.Click_Close_Settings();
            }
            else
            {
                hud.Click_Continue();
            }
        }
        else if (Inventory_Manager.Instance is { isInventoryOpened: true } || hud.Panel_Inventory is { ActiveSelf: true })
        {
            hud.Click_Inventory();
        }
        else if (IsReadingNote(hud))
        {
            hud.Hide_Note();
        }
        else if (IsPlaying(hud))
        {
            hud.Click_Pause();
        }
    }

    private static void Use(GameCanvas hud)
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (IsReadingNote(hud))
        {
            hud.Hide_Note();
        }
        else if (hero is { isHiding: true })
        {
            hud.Click_Button_HideOut();
        }
        else if (IsPlaying(hud))
        {
            // The key going down is the use button going down: a hold item starts its hold here
            // and the key coming up ends it; anything else is used at once.
            hud.UseButton_Down();
            UseButtonMobile.Use();
        }
    }

    /// <summary>
    /// The open inventory: A and D (read by the inventory itself), the arrows and the wheel turn the
    /// carousel, Enter or E uses, G or Q drops, Tab or I closes; on a pad the shoulders turn, south
    /// uses, west drops and start or north closes.
    /// </summary>
    private static void InInventory(InputState input, GameCanvas hud, Inventory_Manager inventory)
    {
        if (input.GetKeyDown(Key.LeftArrow) || input.MouseScroll > 0f || input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
        {
            inventory.Go_Left();
        }
        else if (input.GetKeyDown(Key.RightArrow) || input.MouseScroll < 0f || input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            inventory.Go_Right();
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.E) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            hud.Click_Inventory_UseIt();
        }
        else if (input.GetKeyDown(Key.G) || input.GetKeyDown(Key.Q) || input.GetGamepadButtonDown(GamepadButton.West))
        {
            hud.Click_Inventory_Drop();
        }
        else if (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.I)
            || input.GetGamepadButtonDown(GamepadButton.Start) || input.GetGamepadButtonDown(GamepadButton.North))
        {
            hud.Click_Inventory();
        }
    }

    private static bool IsReadingNote(GameCanvas hud) => hud.Panel_Note is { ActiveSelf: true };

    private static bool IsGameOver(GameCanvas hud) => hud.Panel_GameOver is { ActiveSelf: true };

    private static bool IsPlaying(GameCanvas hud) =>
        !hud.isPaused && !IsGameOver(hud) && !IsReadingNote(hud)
        && hud.Panel_Inventory is not { ActiveSelf: true } && hud.Panel_GameUI is not { ActiveSelf: false };
}
