using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// Makes the level's completion panel a screen of its own: while it is up the hero stands still,
/// the game layer gives way to it and the cursor is free to press its button, and on the desktop
/// E, Enter or the pad's south button moves on. Everything comes back as the panel goes.
/// </summary>
public sealed class LevelPanelControls : Component
{
    public PlayerLevelManager? levels;

    private bool _shown;

    protected override void Update()
    {
        if (levels?.CompletePannel is not { } panel)
        {
            return;
        }
        bool shown = panel.ActiveSelf;
        if (shown != _shown)
        {
            _shown = shown;
            Show(shown);
        }
        if (!shown || GM_Vesk.Instance is not { controllerType: ControllerType.PcAndConsole } || GameCanvas.Instance is { isPaused: true })
        {
            return;
        }
        InputState input = Engine.Input;
        if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            levels.NextLevel();
        }
    }

    private void Show(bool shown)
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        GameCanvas? hud = GameCanvas.Instance;
        bool desktop = GM_Vesk.Instance is not { controllerType: ControllerType.Mobile };
        if (shown)
        {
            hero?.DeactivatePlayer();
            hud?.Hide_GameUI();
            Engine.Platform.CursorMode = CursorMode.Confined;
            return;
        }
        if (hero is { isHiding: false })
        {
            hero.ActivatePlayerInputs();
        }
        hud?.Show_GameUI();
        if (desktop)
        {
            Engine.Platform.CursorMode = CursorMode.Locked;
        }
    }
}
