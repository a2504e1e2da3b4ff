using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// What a desktop player needs beyond the direct bindings of walking, looking and the weapons:
/// E uses what he faces (or puts a carried box down, or closes the note he reads, or leaves his
/// hiding place), Tab or I opens and closes the inventory, C crouches as Ctrl does (Ctrl with W is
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
        if (input.GetKeyDown(Key.E))
        {
            Use(hud);
        }
        else if ((input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.I)) && GM_Vesk.Instance is { hasInventory: true } && !IsReadingNote(hud))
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
            UseButtonMobile.Use();
        }
    }

    private static bool IsReadingNote(GameCanvas hud) => hud.Panel_Note is { ActiveSelf: true };

    private static bool IsGameOver(GameCanvas hud) => hud.Panel_GameOver is { ActiveSelf: true };

    private static bool IsPlaying(GameCanvas hud) =>
        !hud.isPaused && !IsGameOver(hud) && !IsReadingNote(hud)
        && hud.Panel_Inventory is not { ActiveSelf: true } && hud.Panel_GameUI is not { ActiveSelf: false };
}
