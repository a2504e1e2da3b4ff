using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// The table of virtual axes and buttons, merged with the platform's named axes and buttons. Each
/// engine has its own, made with two empty maps the first time it is asked for, reading that
/// engine's axes, buttons, touches and frame count, so another engine never sees its controls. The
/// operations are static: they work on the registry of the engine running on the calling thread
/// (<see cref="Of"/> names an engine outright). A thread with no engine gets a registry of its own
/// whose platform reads as at rest.
/// </summary>
public sealed class FPS_InputManager
{
    [ThreadStatic]
    private static FPS_InputManager? _instance;

    private readonly GameEngine? _platform;
    private readonly Dictionary<string, List<VirtualAxis>> _virtualAxisDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<VirtualButton>> _virtualButtonsDictionary = new(StringComparer.Ordinal);

    private FPS_InputManager(GameEngine? platform)
    {
        _platform = platform;
    }

    /// <summary>The registry of the engine running on this thread.</summary>
    public static FPS_InputManager Instance =>
        GameEngine.OnThisThread is { } engine ? Of(engine) : _instance ??= new FPS_InputManager(null);

    public static int TouchCount => Instance._platform?.Input.TouchCount ?? 0;

    /// <summary>The frame the platform is in; virtual buttons stamp their presses with it.</summary>
    internal int CurrentFrame => _platform is null ? 0 : (int)_platform.Time.FrameCount;

    /// <summary>The engine's one registry; the static factory keeps the lookup free of allocations.</summary>
    public static FPS_InputManager Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(engine, static e => new FPS_InputManager(e));
    }

    public static Touch GetTouch(int touchIndex) => Instance._platform is { } platform ? platform.Input.GetTouch(touchIndex) : default;

    public static float GetAxis(string axisName) => GetAxis(axisName, false);

    public static float GetAxisRaw(string axisName) => GetAxis(axisName, true);

    public static float GetAxis(string axisName, bool isRaw) => Instance.ReadAxis(axisName, isRaw);

    public static bool AxisExists(string axisName) => Instance._virtualAxisDictionary.ContainsKey(axisName);

    public static bool ButtonExists(string buttonName) => Instance._virtualButtonsDictionary.ContainsKey(buttonName);

    public static bool GetButton(string buttonName) => Instance.ReadButton(buttonName, Edge.Held);

    public static bool GetButtonDown(string buttonName) => Instance.ReadButton(buttonName, Edge.Down);

    public static bool GetButtonUp(string buttonName) => Instance.ReadButton(buttonName, Edge.Up);

    public static void RegisterVirtualAxis(VirtualAxis axis) => Instance.Register(axis);

    public static void UnregisterVirtualAxis(VirtualAxis axis) => Instance.Unregister(axis);

    public static void RegisterVirtualButton(VirtualButton button) => Instance.Register(button);

    public static void UnregisterVirtualButton(VirtualButton button) => Instance.Unregister(button);

    /// <summary>Registers an axis with this registry, whichever engine runs on the thread.</summary>
    public void Register(VirtualAxis axis)
    {
        Dictionary<string, List<VirtualAxis>> map = _virtualAxisDictionary;
        if (!map.TryGetValue(axis.Name, out List<VirtualAxis>? list))
        {
            list = new List<VirtualAxis>();
            map.Add(axis.Name, list);
        }
        list.Add(axis);
    }

    public void Unregister(VirtualAxis axis)
    {
        if (!_virtualAxisDictionary.TryGetValue(axis.Name, out List<VirtualAxis>? list))
        {
            LogError("Trying to unregister an axis " + axis.Name + " is not registered");
            return;
        }
        if (!list.Remove(axis))
        {
            LogError("Requested axis " + axis.Name + " exists.");
        }
    }

    /// <summary>Registers a button with this registry; from then on it counts this registry's frames.</summary>
    public void Register(VirtualButton button)
    {
        button.StampFramesOf(this);
        Dictionary<string, List<VirtualButton>> map = _virtualButtonsDictionary;
        if (!map.TryGetValue(button.Name, out List<VirtualButton>? list))
        {
            list = new List<VirtualButton>();
            map.Add(button.Name, list);
        }
        list.Add(button);
    }

    public void Unregister(VirtualButton button)
    {
        if (!_virtualButtonsDictionary.TryGetValue(button.Name, out List<VirtualButton>? list))
        {
            LogError("Trying to unregister a button that was never registered");
            return;
        }
        if (!list.Remove(button))
        {
            LogError("Requested button axis exists, but there's no such virtual button that you're trying to unregister");
        }
    }

    private float ReadAxis(string axisName, bool isRaw)
    {
        if (_virtualAxisDictionary.TryGetValue(axisName, out List<VirtualAxis>? axes))
        {
            float value = PlatformAxis(axisName, isRaw);
            for (int i = 0; IsZero(value); i++)
            {
                if (i >= axes.Count)
                {
                    return 0f;
                }
                value = axes[i].Value;
            }
            return value;
        }
        if (_virtualButtonsDictionary.TryGetValue(axisName, out List<VirtualButton>? buttons))
        {
            foreach (VirtualButton button in buttons)
            {
                if (button.GetButton())
                {
                    return 1f;
                }
            }
        }
        return PlatformAxis(axisName, isRaw);
    }

    /// <summary>Whether the named button is held (<paramref name="edge"/> Held), went down or went up.</summary>
    private bool ReadButton(string buttonName, Edge edge) =>
        PlatformButton(buttonName, edge) || AnyVirtual(buttonName, edge);

    private void LogError(string line)
    {
        if (_platform is not null)
        {
            _platform.Log.Error(line);
        }
    }

    private enum Edge
    {
        Held,
        Down,
        Up,
    }

    // The engine's approximate equality with 0, which only denormal dust passes: an axis at rest reads exactly 0.
    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8f;

    private float PlatformAxis(string axisName, bool isRaw)
    {
        if (!IsPlatformAxis(axisName))
        {
            // Names only the virtual controls use have no platform axis; asking the engine would warn.
            return 0f;
        }
        if (_platform is null)
        {
            return 0f;
        }
        return isRaw ? _platform.Axes.GetAxisRaw(axisName) : _platform.Axes.GetAxis(axisName);
    }

    private static bool IsPlatformAxis(string axisName) => axisName is InputAxes.Horizontal or InputAxes.Vertical
        or InputAxes.MouseX or InputAxes.MouseY or InputAxes.MouseScrollWheel;

    /// <summary>The platform's named buttons: the usual ones of a desktop shooter and their pad buttons.</summary>
    private bool PlatformButton(string buttonName, Edge edge)
    {
        if (_platform is null)
        {
            return false;
        }
        InputState input = _platform.Input;
        return buttonName switch
        {
            "Jump" => KeyEdge(input, Key.Space, edge) || PadEdge(input, GamepadButton.South, edge),
            "Fire1" => MouseEdge(input, MouseButton.Left, edge),
            "Fire2" => MouseEdge(input, MouseButton.Right, edge),
            "Fire3" => MouseEdge(input, MouseButton.Middle, edge),
            "Submit" => KeyEdge(input, Key.Enter, edge) || PadEdge(input, GamepadButton.South, edge),
            "Cancel" => KeyEdge(input, Key.Escape, edge) || PadEdge(input, GamepadButton.East, edge),
            _ => false,
        };
    }

    private static bool KeyEdge(InputState input, Key key, Edge edge) => edge switch
    {
        Edge.Held => input.GetKey(key),
        Edge.Down => input.GetKeyDown(key),
        _ => input.GetKeyUp(key),
    };

    private static bool MouseEdge(InputState input, MouseButton button, Edge edge) => edge switch
    {
        Edge.Held => input.GetMouseButton(button),
        Edge.Down => input.GetMouseButtonDown(button),
        _ => input.GetMouseButtonUp(button),
    };

    private static bool PadEdge(InputState input, GamepadButton button, Edge edge) => edge switch
    {
        Edge.Held => input.GetGamepadButton(button),
        Edge.Down => input.GetGamepadButtonDown(button),
        _ => input.GetGamepadButtonUp(button),
    };

    private bool AnyVirtual(string buttonName, Edge edge)
    {
        if (!_virtualButtonsDictionary.TryGetValue(buttonName, out List<VirtualButton>? buttons))
        {
            return false;
        }
        foreach (VirtualButton button in buttons)
        {
            bool hit = edge switch
            {
                Edge.Held => button.GetButton(),
                Edge.Down => button.GetButtonDown(),
                _ => button.GetButtonUp(),
            };
            if (hit)
            {
                return true;
            }
        }
        return false;
    }
}
