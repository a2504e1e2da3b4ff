using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// The keyboard keys of the desktop controls, one per action, each stored under its own key as it
/// changes. Binding a key that another action holds swaps the two, so no action is ever left
/// without a key. A stored key that is not a key, or that two actions claim, falls back to the
/// default with a warning and stays stored until the player binds again.
/// </summary>
public sealed class KeyBindings
{
    public const string StoredPrefix = "Key_";

    private static readonly Key[] Defaults =
    {
        Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.Space, Key.C, Key.E, Key.Tab, Key.Q, Key.F,
    };

    private static readonly string[] StoredKeys = BuildStoredKeys();

    private readonly GameEngine _engine;
    private readonly Key[] _keys = new Key[Defaults.Length];
    private bool _listening;
    private long _listenedUntilFrame = -1;

    private KeyBindings(GameEngine engine)
    {
        _engine = engine;
        Load();
    }

    public static int Count => Defaults.Length;

    /// <summary>Bumped on every change, so whoever shows the keys knows to redraw them.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// True while the keys page waits for a key, and through the frame in which it got one: the
    /// menus and the pause controls leave the keyboard alone meanwhile.
    /// </summary>
    public bool IsListening
    {
        get => _listening || _engine.Time.FrameCount <= _listenedUntilFrame;
        set => _listening = value;
    }

    public void StopListeningAfterThisFrame(long frame)
    {
        _listening = false;
        _listenedUntilFrame = frame;
    }

    /// <summary>Whether no action holds the key, so a fixed second key (I for the inventory, G to drop) may still work.</summary>
    public bool IsFree(Key key)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key)
            {
                return false;
            }
        }
        return true;
    }

    public static KeyBindings Of(GameEngine engine) => engine.Services.GetOrAdd(engine, static e => new KeyBindings(e));

    public static Key DefaultOf(GameAction action) => Defaults[(int)action];

    public Key this[GameAction action] => _keys[(int)action];

    public bool IsDown(InputState input, GameAction action) => input.GetKeyDown(_keys[(int)action]);

    public bool IsHeld(InputState input, GameAction action) => input.GetKey(_keys[(int)action]);

    public bool IsUp(InputState input, GameAction action) => input.GetKeyUp(_keys[(int)action]);

    /// <summary>Gives the action the key; an action that held it takes this action's old key.</summary>
    public void Bind(GameAction action, Key key)
    {
        if (key <= Key.None || key >= Key.Count || key == Key.Escape)
        {
            _engine.Log.Warning("The key " + key + " cannot be bound; " + action + " stays on " + this[action] + ".");
            return;
        }
        int i = (int)action;
        Key old = _keys[i];
        if (old == key)
        {
            return;
        }
        for (int other = 0; other < _keys.Length; other++)
        {
            if (other != i && _keys[other] == key)
            {
                _keys[other] = old;
                Store(other);
                break;
            }
        }
        _keys[i] = key;
        Store(i);
        Apply();
    }

    /// <summary>Every action back on its default key, stored.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i] = Defaults[i];
            Store(i);
        }
        Apply();
    }

    /// <summary>The name a player reads on the keys page.</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        >= Key.Alpha0 and <= Key.Alpha9 => (key - Key.Alpha0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private void Load()
    {
        bool broken = false;
        for (int i = 0; i < _keys.Length; i++)
        {
            int stored = _engine.Settings.GetInt(StoredKeys[i], (int)Defaults[i]);
            _keys[i] = stored > (int)Key.None && stored < (int)Key.Count && stored != (int)Key.Escape ? (Key)stored : Defaults[i];
            broken |= _keys[i] != (Key)stored;
        }
        for (int i = 0; i < _keys.Length && !broken; i++)
        {
            for (int j = i + 1; j < _keys.Length; j++)
            {
                broken |= _keys[i] == _keys[j];
            }
        }
        if (broken)
        {
            _engine.Log.Warning("The stored key bindings are not a key for every action, one each; the default keys are used until a key is bound.");
            Array.Copy(Defaults, _keys, Defaults.Length);
        }
        Apply();
    }

    private void Store(int action) => _engine.Settings.SetInt(StoredKeys[action], (int)_keys[action]);

    /// <summary>Walking keys are read by the engine's axes; the rest by the controls that ask here.</summary>
    private void Apply()
    {
        InputAxes axes = _engine.Axes;
        axes.ForwardKey = _keys[(int)GameAction.Forward];
        axes.BackKey = _keys[(int)GameAction.Back];
        axes.LeftKey = _keys[(int)GameAction.Left];
        axes.RightKey = _keys[(int)GameAction.Right];
        Version++;
    }

    private static string[] BuildStoredKeys()
    {
        var keys = new string[Defaults.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = StoredPrefix + (GameAction)i;
        }
        return keys;
    }
}
