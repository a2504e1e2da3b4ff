using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// What a desktop player needs beyond the direct bindings of walking, looking and the weapons:
/// E (or the pad's south button) uses what he faces, held down for a hold item (or puts a carried box
/// down, or closes the note he reads, or leaves his hiding place), Tab or I (or north) opens and
/// closes the inventory and turns, uses and drops in it, C crouches as Ctrl does (Ctrl with W is
/// an awkward stretch on many keyboards), Esc pauses and continues, and a window
/// that loses the focus while playing pauses the game. While a padlock is up, E or Esc steps back from it. Does nothing with the phone controls.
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
        KeyBindings keys = KeyBindings.Of(Engine);
        if (keys.IsListening)
        {
            // The keys page of the pause settings is waiting for a key: that key is not a command.
            return;
        }
        if (HeroPlayer_Script.Instance?.padlockInUse is { } padlock)
        {
            // The padlock holds every other control; E (or the use key), Esc or the pad's east button step back from it.
            if (keys.IsDown(input, GameAction.Use) || input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
            {
                padlock.Close();
            }
            return;
        }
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
            InInventory(input, keys, hud, inventory);
            return;
        }
        if (keys.IsDown(input, GameAction.Use) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            Use(hud);
        }
        else if (keys.IsUp(input, GameAction.Use) || input.GetGamepadButtonUp(GamepadButton.South))
        {
            hud.UseButton_Up();
        }
        else if ((keys.IsDown(input, GameAction.Inventory) || (input.GetKeyDown(Key.I) && keys.IsFree(Key.I)) || input.GetGamepadButtonDown(GamepadButton.Select))
            && GM_Vesk.Instance is { hasInventory: true } && !IsReadingNote(hud))
        {
            hud.Click_Inventory();
        }
        else if (keys.IsUp(input, GameAction.Crouch) && HeroPlayer_Script.Instance?.firstPersonController is { IsActiveAndEnabled: true } walker)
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
    private static void InInventory(InputState input, KeyBindings keys, GameCanvas hud, Inventory_Manager inventory)
    {
        if (input.GetKeyDown(Key.LeftArrow) || input.MouseScroll > 0f || input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
        {
            inventory.Go_Left();
        }
        else if (input.GetKeyDown(Key.RightArrow) || input.MouseScroll < 0f || input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            inventory.Go_Right();
        }
        else if (input.GetKeyDown(Key.Enter) || keys.IsDown(input, GameAction.Use) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            hud.Click_Inventory_UseIt();
        }
        else if ((input.GetKeyDown(Key.G) && keys.IsFree(Key.G)) || keys.IsDown(input, GameAction.Drop) || input.GetGamepadButtonDown(GamepadButton.West))
        {
            hud.Click_Inventory_Drop();
        }
        else if (keys.IsDown(input, GameAction.Inventory) || (input.GetKeyDown(Key.I) && keys.IsFree(Key.I))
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
