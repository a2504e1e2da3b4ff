using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// The process-wide table of virtual axes and buttons, merged with the platform's named axes and
/// buttons. The platform is the engine the game runs in, attached once when the game's scenes are
/// registered; until then the platform reads as at rest.
/// </summary>
public sealed class FPS_InputManager
{
    private static FPS_InputManager? _instance;
    private static GameEngine? _platform;

    private readonly Dictionary<string, List<VirtualAxis>> _virtualAxisDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<VirtualButton>> _virtualButtonsDictionary = new(StringComparer.Ordinal);

    private FPS_InputManager()
    {
    }

    public static FPS_InputManager Instance => _instance ??= new FPS_InputManager();

    public static int TouchCount => _platform?.Input.TouchCount ?? 0;

    /// <summary>The frame the platform is in; virtual buttons stamp their presses with it.</summary>
    internal static int CurrentFrame => _platform is null ? 0 : (int)_platform.Time.FrameCount;

    /// <summary>Makes the engine the platform whose axes, buttons, touches and frame count the registry reads.</summary>
    public static void Attach(GameEngine? engine) => _platform = engine;

    public static Touch GetTouch(int touchIndex) => _platform!.Input.GetTouch(touchIndex);

    public static float GetAxis(string axisName) => GetAxis(axisName, false);

    public static float GetAxisRaw(string axisName) => GetAxis(axisName, true);

    public static float GetAxis(string axisName, bool isRaw)
    {
        FPS_InputManager registry = Instance;
        if (registry._virtualAxisDictionary.TryGetValue(axisName, out List<VirtualAxis>? axes))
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
        if (registry._virtualButtonsDictionary.TryGetValue(axisName, out List<VirtualButton>? buttons))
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

    public static bool AxisExists(string axisName) => Instance._virtualAxisDictionary.ContainsKey(axisName);

    public static bool ButtonExists(string buttonName) => Instance._virtualButtonsDictionary.ContainsKey(buttonName);

    public static bool GetButton(string buttonName) =>
        PlatformButton(buttonName, Edge.Held) || AnyVirtual(buttonName, Edge.Held);

    public static bool GetButtonDown(string buttonName) =>
        PlatformButton(buttonName, Edge.Down) || AnyVirtual(buttonName, Edge.Down);

    public static bool GetButtonUp(string buttonName) =>
        PlatformButton(buttonName, Edge.Up) || AnyVirtual(buttonName, Edge.Up);

    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        Dictionary<string, List<VirtualAxis>> map = Instance._virtualAxisDictionary;
        if (!map.TryGetValue(axis.Name, out List<VirtualAxis>? list))
        {
            list = new List<VirtualAxis>();
            map.Add(axis.Name, list);
        }
        list.Add(axis);
    }

    public static void UnregisterVirtualAxis(VirtualAxis axis)
    {
        if (!Instance._virtualAxisDictionary.TryGetValue(axis.Name, out List<VirtualAxis>? list))
        {
            _platform?.Log.Error("Trying to unregister an axis " + axis.Name + " is not registered");
            return;
        }
        if (!list.Remove(axis))
        {
            _platform?.Log.Error("Requested axis " + axis.Name + " exists.");
        }
    }

    public static void RegisterVirtualButton(VirtualButton button)
    {
        Dictionary<string, List<VirtualButton>> map = Instance._virtualButtonsDictionary;
        if (!map.TryGetValue(button.Name, out List<VirtualButton>? list))
        {
            list = new List<VirtualButton>();
            map.Add(button.Name, list);
        }
        list.Add(button);
    }

    public static void UnregisterVirtualButton(VirtualButton button)
    {
        if (!Instance._virtualButtonsDictionary.TryGetValue(button.Name, out List<VirtualButton>? list))
        {
            _platform?.Log.Error("Trying to unregister a button that was never registered");
            return;
        }
        if (!list.Remove(button))
        {
            _platform?.Log.Error("Requested button axis exists, but there's no such virtual button that you're trying to unregister");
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

    private static float PlatformAxis(string axisName, bool isRaw)
    {
        if (_platform is null || !IsPlatformAxis(axisName))
        {
            // Names only the virtual controls use have no platform axis; asking the engine would warn.
            return 0f;
        }
        return isRaw ? _platform.Axes.GetAxisRaw(axisName) : _platform.Axes.GetAxis(axisName);
    }

    private static bool IsPlatformAxis(string axisName) => axisName is InputAxes.Horizontal or InputAxes.Vertical
        or InputAxes.MouseX or InputAxes.MouseY or InputAxes.MouseScrollWheel;

    /// <summary>The platform's named buttons: the usual ones of a desktop shooter and their pad buttons.</summary>
    private static bool PlatformButton(string buttonName, Edge edge)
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

    private static bool AnyVirtual(string buttonName, Edge edge)
    {
        if (!Instance._virtualButtonsDictionary.TryGetValue(buttonName, out List<VirtualButton>? buttons))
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
