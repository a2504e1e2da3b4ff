using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Numerics;
using Murkstead.Desktop.X11;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Raylib_cs;

namespace Murkstead.Desktop;

/// <summary>The desktop's answers to what the game asks of the machine.</summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    private readonly Log _log;
    private readonly X11Session? _x11;
    private CursorMode _cursorMode = CursorMode.Free;
    private int _screenSleepTimeout = -1;
    private bool _toldCannotConfine;
    private bool _toldCannotKeepAwake;
    private bool _toldSleepTimeout;

    // The game is built while the window opens; until then, what it asks of the window is only noted.
    private bool _windowOpen;
    private bool _fullscreenAsked;

    private double _now;
    private double? _networkCheckedAt;
    private bool _networkAvailable;

    public DesktopPlatform(Log log, X11Session? x11 = null)
    {
        _log = log;
        _x11 = x11;
    }

    public RaylibInputDevice? Input { get; set; }

    public bool QuitRequested { get; private set; }

    public int SystemMemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>
    /// Online is an available network interface other than the loopback, the desktop's
    /// counterpart of a phone's reachability; --network online or offline forces the answer.
    /// The interfaces are looked at once a second at most, since the ad layer asks often.
    /// </summary>
    public bool IsInternetReachable
    {
        get
        {
            if (ForcedNetwork is { } forced)
            {
                return forced;
            }
            if (_networkCheckedAt is null || _now - _networkCheckedAt.Value >= 1.0)
            {
                _networkCheckedAt = _now;
                _networkAvailable = NetworkInterface.GetIsNetworkAvailable();
            }
            return _networkAvailable;
        }
    }

    /// <summary>Set by --network: true online, false offline, null to ask the machine.</summary>
    public bool? ForcedNetwork { get; init; }

    public CursorMode CursorMode
    {
        get => _cursorMode;
        set
        {
            if (_cursorMode == value)
            {
                return;
            }
            _cursorMode = value;
            if (_windowOpen)
            {
                ApplyCursorMode();
            }
        }
    }

    private void ApplyCursorMode()
    {
        if (_cursorMode == CursorMode.Locked)
        {
            _x11?.Unconfine();
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
            HoldPointer();
        }
        if (Input is not null)
        {
            // Locking and freeing the cursor moves it; the next two frames report that jump as motion.
            Input.SkipMouseDeltaFrames = 2;
        }
    }

    public int ScreenSleepTimeout
    {
        get => _screenSleepTimeout;
        set
        {
            _screenSleepTimeout = value;
            ApplyScreenSleep();
        }
    }

    /// <summary>
    /// Called on the main thread once the window is open: the cursor mode and the fullscreen
    /// choice the game made while it was being built reach the window now.
    /// </summary>
    public void WindowOpened()
    {
        _windowOpen = true;
        if (_cursorMode != CursorMode.Free)
        {
            ApplyCursorMode();
        }
        if (_fullscreenAsked)
        {
            Fullscreen = true;
        }
    }

    /// <summary>Applies the settings that hold from the first frame on: the screen stays awake unless told otherwise.</summary>
    public void Start() => ApplyScreenSleep();

    /// <summary>Called every frame with the real time in seconds.</summary>
    public void Update(double realSeconds)
    {
        _now = realSeconds;
        _x11?.Update(realSeconds);
        if (_cursorMode == CursorMode.Confined)
        {
            // Follows the window when it is moved or resized, and lets go while another window has the focus.
            HoldPointer();
        }
    }

    public bool Fullscreen
    {
        get => _windowOpen ? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) : _fullscreenAsked;
        set
        {
            if (!_windowOpen)
            {
                _fullscreenAsked = value;
            }
            else if (value != Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    public bool OpenUrl(string address)
    {
        if (!WebAddress.IsOpenable(address))
        {
            _log.Warning("Not opening '" + address + "': only http and https addresses are opened.");
            return false;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            // The address goes as one argument, never through a shell, so it cannot run anything.
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // No browser opener on this desktop: one line says so, and the game goes on.
            _log.Warning("Could not open '" + address + "' with " + opener + ": " + e.Message);
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    private void HoldPointer()
    {
        if (_cursorMode != CursorMode.Confined || !Raylib.IsWindowFocused())
        {
            _x11?.Unconfine();
            return;
        }
        Vector2 at = Raylib.GetWindowPosition();
        if (_x11 is not null && _x11.Confine((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            return;
        }
        if (!_toldCannotConfine)
        {
            _toldCannotConfine = true;
            _log.Warning("The cursor cannot be held inside the window on this desktop: it stays free.");
        }
    }

    private void ApplyScreenSleep()
    {
        bool never = _screenSleepTimeout < 0;
        if (_x11 is null)
        {
            if (never && !_toldCannotKeepAwake)
            {
                _toldCannotKeepAwake = true;
                _log.Warning("The screen cannot be kept awake on this desktop: it sleeps when the system says.");
            }
            return;
        }
        _x11.KeepScreenAwake(never);
        if (_screenSleepTimeout > 0 && !_toldSleepTimeout)
        {
            // The X server has one idle time for every program; the game does not change it for the whole desktop.
            _toldSleepTimeout = true;
            _log.Info("The screen sleeps after the desktop's own idle time, not after the game's " + _screenSleepTimeout + " s.");
        }
    }
}
