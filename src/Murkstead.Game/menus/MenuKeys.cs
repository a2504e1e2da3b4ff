using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Works the main menu, and the pause, settings and game-over panels of play, without the mouse:
/// arrows, Tab, the pad's stick or cross move between the widgets of the panel on top, Enter or the
/// pad's south button presses, left and right change a slider, a list or a switch. In the menu Esc
/// or the pad's east button goes back (on the title panel it asks whether to quit); in play the
/// desktop controls keep Esc. A frame marks the widget that has the focus.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>Written, followed by the widget's name, whenever the focus moves.</summary>
    public const string FocusLine = "Menu focus: ";

    /// <summary>Written, followed by the panel's name, whenever another panel comes on top.</summary>
    public const string PanelLine = "Menu panel: ";

    private const float StickThreshold = 0.5f;
    private const float SliderSteps = 20f;

    public MM_Vesk? Menu;

    /// <summary>The canvas of play, when these keys work its panels instead of the menu's.</summary>
    public GameCanvas? Hud;

    /// <summary>The outline laid over the focused widget; hidden while nothing has the focus.</summary>
    public RectTransform? FocusFrame;

    [NotCopied]
    private readonly List<Selectable> _widgets = new();

    [NotCopied]
    private readonly List<Selectable> _found = new();

    [NotCopied]
    private SceneObject? _panel;

    [NotCopied]
    private int _focus = -1;

    [NotCopied]
    private bool _stickHeld;

    /// <summary>The widget that has the focus, or null.</summary>
    public Selectable? Focused => _focus >= 0 && _focus < _widgets.Count ? _widgets[_focus] : null;

    protected override void Update()
    {
        if (Menu is null && Hud is null)
        {
            return;
        }
        SceneObject? top = Menu is not null ? TopPanel(Menu) : TopPanel(Hud!);
        if (top != _panel)
        {
            _panel = top;
            _focus = -1;
            if (top is not null)
            {
                Log.Info(PanelLine + top.Name);
            }
        }
        Collect(top);
        if (Engine.Services.Find<AdCover>() is { IsCovering: true })
        {
            // A full-screen ad is over the panel: Esc and the pad's east button close the ad, not the panel beneath.
            PlaceFrame();
            return;
        }
        if (KeyBindings.Of(Engine).IsListening)
        {
            // The keys page is waiting for a key: the key is the player's new binding, not a menu command.
            PlaceFrame();
            return;
        }
        InputState input = Engine.Input;
        if (Menu is not null && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)))
        {
            GoBack(Menu, top);
            return;
        }
        int step = Step(input);
        if (step != 0 && _widgets.Count > 0)
        {
            _focus = _focus < 0 ? (step > 0 ? 0 : _widgets.Count - 1) : (_focus + step + _widgets.Count) % _widgets.Count;
            Log.Info(FocusLine + _widgets[_focus].Name);
        }
        if (_focus >= _widgets.Count)
        {
            _focus = _widgets.Count - 1;
        }
        int sideways = Sideways(input);
        if (Focused is { } widget)
        {
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South))
            {
                Press(widget);
            }
            else if (sideways != 0)
            {
                Change(widget, sideways);
            }
        }
        PlaceFrame();
    }

    protected override void OnDisable()
    {
        _focus = -1;
        PlaceFrame();
    }

    /// <summary>The panel the player is looking at: the exit question over everything, then loading, settings, a sub-panel, the title.</summary>
    private static SceneObject? TopPanel(MM_Vesk menu)
    {
        if (menu.Pannel_Exit is { ActiveInHierarchy: true })
        {
            return menu.Pannel_Exit;
        }
        if (menu.Panel_Loading is { ActiveInHierarchy: true })
        {
            return menu.Panel_Loading;
        }
        if (menu.Panel_Settings is { ActiveInHierarchy: true })
        {
            return menu.Panel_Settings;
        }
        if (menu.CurrentIndex >= 0 && menu.CurrentIndex < menu.Pannels.Length)
        {
            return menu.Pannels[menu.CurrentIndex];
        }
        return menu.Panel_MainMenu is { ActiveInHierarchy: true } ? menu.Panel_MainMenu : null;
    }

    /// <summary>The panel of play that waits for the player: settings over the pause, the game over; none while playing.</summary>
    private static SceneObject? TopPanel(GameCanvas hud)
    {
        if (hud.Panel_Settings is { ActiveInHierarchy: true })
        {
            return hud.Panel_Settings;
        }
        if (hud.Panel_GameOver is { ActiveInHierarchy: true })
        {
            return hud.Panel_GameOver;
        }
        return hud.Panel_Pause is { ActiveInHierarchy: true } ? hud.Panel_Pause : null;
    }

    private static void GoBack(MM_Vesk menu, SceneObject? top)
    {
        if (top is null || top == menu.Panel_Loading)
        {
            return;
        }
        if (top == menu.Pannel_Exit)
        {
            menu.Click_NO();
        }
        else if (top == menu.Panel_Settings)
        {
            menu.Click_Close_Settings();
        }
        else if (top == menu.Panel_MainMenu)
        {
            menu.Click_Exit();
        }
        else
        {
            menu.Back();
        }
    }

    private void Collect(SceneObject? top)
    {
        _widgets.Clear();
        if (top is null)
        {
            return;
        }
        _found.Clear();
        top.GetComponentsInChildren(_found);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i].IsActiveAndEnabled && _found[i].IsInteractable())
            {
                _widgets.Add(_found[i]);
            }
        }
    }

    private int Step(InputState input)
    {
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DpadDown) || (input.GetKeyDown(Key.Tab) && !shift))
        {
            return 1;
        }
        if (input.GetKeyDown(Key.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DpadUp) || (input.GetKeyDown(Key.Tab) && shift))
        {
            return -1;
        }
        Vector2 stick = input.GamepadLeftStick;
        if (MathF.Abs(stick.Y) < StickThreshold && MathF.Abs(stick.X) < StickThreshold)
        {
            _stickHeld = false;
            return 0;
        }
        if (_stickHeld || MathF.Abs(stick.Y) < StickThreshold)
        {
            return 0;
        }
        _stickHeld = true;
        // Pushing the stick up (positive) moves the focus up the panel.
        return stick.Y > 0f ? -1 : 1;
    }

    private int Sideways(InputState input)
    {
        if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            return 1;
        }
        if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            return -1;
        }
        Vector2 stick = input.GamepadLeftStick;
        if (!_stickHeld && MathF.Abs(stick.X) >= StickThreshold && MathF.Abs(stick.Y) < StickThreshold)
        {
            _stickHeld = true;
            return stick.X > 0f ? 1 : -1;
        }
        return 0;
    }

    private static void Press(Selectable widget)
    {
        switch (widget)
        {
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
            case Dropdown dropdown when dropdown.Options.Count > 0:
                dropdown.Value = (dropdown.Value + 1) % dropdown.Options.Count;
                break;
        }
    }

    private static void Change(Selectable widget, int direction)
    {
        switch (widget)
        {
            case Slider slider:
                slider.Value += direction * (slider.MaxValue - slider.MinValue) / SliderSteps;
                break;
            case Toggle toggle:
                toggle.IsOn = direction > 0;
                break;
            case Dropdown dropdown when dropdown.Options.Count > 0:
                dropdown.Value = Math.Clamp(dropdown.Value + direction, 0, dropdown.Options.Count - 1);
                break;
        }
    }

    private void PlaceFrame()
    {
        if (FocusFrame is null)
        {
            return;
        }
        Selectable? widget = Focused;
        if (widget is null)
        {
            if (FocusFrame.SceneObject.ActiveSelf)
            {
                FocusFrame.SceneObject.SetActive(false);
            }
            return;
        }
        if (FocusFrame.Parent != widget.Transform)
        {
            FocusFrame.SetParent(widget.Transform, false);
            FocusFrame.Stretch(-10f, -10f, -10f, -10f);
        }
        if (!FocusFrame.SceneObject.ActiveSelf)
        {
            FocusFrame.SceneObject.SetActive(true);
        }
    }
}
