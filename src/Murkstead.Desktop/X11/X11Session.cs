using static Murkstead.Desktop.X11.X11Native;

namespace Murkstead.Desktop.X11;

/// <summary>
/// A connection of our own to the X server the window is on. Opening it first tells whether a
/// window can be had at all (the window library crashes when the server is not there); kept open,
/// it hears every mouse button press and release, even the ones that begin and end between two
/// frames, holds the pointer inside the window with pointer barriers, and keeps the screen awake.
/// </summary>
internal sealed class X11Session : IDisposable
{
    /// <summary>Buttons as the engine numbers them: left, right, middle.</summary>
    public const int Buttons = 3;

    // A screen saver reset every half minute beats any idle time a desktop offers.
    private const double ResetSeconds = 30;

    private readonly nint[] _barriers = new nint[4];
    private readonly int[] _presses = new int[Buttons];
    private readonly int[] _releases = new int[Buttons];
    private nint _display;
    private readonly nint _root;
    private int _inputOpcode = -1;
    private bool _barriersWork;
    private (int X, int Y, int W, int H) _confinedTo;
    private bool _confined;
    private bool _keepAwake;
    private bool _eventsTaken;
    private bool _suspendMissing;
    private double _lastReset = double.NegativeInfinity;

    private X11Session(nint display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>True when pointer barriers can be made on this server.</summary>
    public bool CanConfine => _barriersWork;

    /// <summary>Opens the display of DISPLAY; null, with the reason in words, when there is no X server to open.</summary>
    public static X11Session? TryOpen(out string? problem)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set, and the window needs an X server (on a Wayland desktop, XWayland)";
            return null;
        }
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            problem = "libX11 (libX11.so.6) is not installed";
            return null;
        }
        if (display == 0)
        {
            problem = "no X server answers on the display '" + name + "' (on a machine without a screen, run it under xvfb-run)";
            return null;
        }
        problem = null;
        return new X11Session(display);
    }

    /// <summary>
    /// Asks the server for the extensions the session uses. Each question is a round trip to the
    /// server, so this is done on the start-up build's thread while the window opens, not before;
    /// nothing else uses the session until that build has finished.
    /// </summary>
    public void Prepare()
    {
        ListenToButtons();
        PrepareBarriers();
    }

    /// <summary>
    /// Counts the presses and releases of each button since the last call, anywhere on the screen;
    /// the caller decides whether they were meant for the window.
    /// </summary>
    public unsafe void TakeButtonEvents(out ReadOnlySpan<int> presses, out ReadOnlySpan<int> releases)
    {
        _eventsTaken = true;
        Array.Clear(_presses);
        Array.Clear(_releases);
        presses = _presses;
        releases = _releases;
        if (_display == 0 || _inputOpcode < 0)
        {
            return;
        }
        byte* ev = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _inputOpcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }
            int type = *(int*)(ev + CookieEventType);
            byte* data = *(byte**)(ev + CookieData);
            // X numbers the buttons left 1, middle 2, right 3.
            int index = *(int*)(data + RawEventDetail) switch
            {
                1 => 0,
                3 => 1,
                2 => 2,
                _ => -1,
            };
            if (index >= 0 && type == RawButtonPress)
            {
                _presses[index]++;
            }
            else if (index >= 0 && type == RawButtonRelease)
            {
                _releases[index]++;
            }
            XFreeEventData(_display, ev);
        }
    }

    /// <summary>Keeps the pointer inside the rectangle of root coordinates; false where the server cannot.</summary>
    public unsafe bool Confine(int x, int y, int width, int height)
    {
        if (!_barriersWork || width < 2 || height < 2)
        {
            return false;
        }
        if (_confined && _confinedTo == (x, y, width, height))
        {
            return true;
        }
        DestroyBarriers();
        // Each edge lets the pointer in and not out, so a pointer outside when this starts can still come back.
        int right = x + width, bottom = y + height;
        _barriers[0] = XFixesCreatePointerBarrier(_display, _root, x, y, x, bottom, BarrierPositiveX, 0, null);
        _barriers[1] = XFixesCreatePointerBarrier(_display, _root, right, y, right, bottom, BarrierNegativeX, 0, null);
        _barriers[2] = XFixesCreatePointerBarrier(_display, _root, x, y, right, y, BarrierPositiveY, 0, null);
        _barriers[3] = XFixesCreatePointerBarrier(_display, _root, x, bottom, right, bottom, BarrierNegativeY, 0, null);
        XFlush(_display);
        _confined = true;
        _confinedTo = (x, y, width, height);
        return true;
    }

    public void Unconfine()
    {
        if (_confined)
        {
            DestroyBarriers();
            XFlush(_display);
        }
    }

    /// <summary>While on, the screen saver and the screen's power saving are held off.</summary>
    public void KeepScreenAwake(bool on)
    {
        if (_display == 0 || on == _keepAwake)
        {
            return;
        }
        _keepAwake = on;
        _lastReset = double.NegativeInfinity;
        if (_suspendMissing)
        {
            return;
        }
        try
        {
            XScreenSaverSuspend(_display, on ? 1 : 0);
            XFlush(_display);
        }
        catch (DllNotFoundException)
        {
            // Without the screen saver extension's library, resetting the idle time now and then does the same.
            _suspendMissing = true;
        }
        catch (EntryPointNotFoundException)
        {
            _suspendMissing = true;
        }
    }

    /// <summary>Called every frame with the real time in seconds.</summary>
    public void Update(double realSeconds)
    {
        if (!_eventsTaken)
        {
            // Nobody reads the mouse this frame (a replay drives the game): the clicks are dropped
            // rather than left to pile up on the connection.
            TakeButtonEvents(out _, out _);
        }
        _eventsTaken = false;
        if (_keepAwake && _suspendMissing && realSeconds - _lastReset >= ResetSeconds)
        {
            _lastReset = realSeconds;
            XResetScreenSaver(_display);
            XFlush(_display);
        }
    }

    public void Dispose()
    {
        if (_display == 0)
        {
            return;
        }
        Unconfine();
        KeepScreenAwake(false);
        XCloseDisplay(_display);
        _display = 0;
    }

    private unsafe void ListenToButtons()
    {
        int major = 2, minor = 2;
        if (XQueryExtension(_display, "XInputExtension", out int opcode, out _, out _) == 0)
        {
            return;
        }
        try
        {
            // Raw events reach every client that asks on the root window, beside the window library's own.
            if (XIQueryVersion(_display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                return;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(_display, _root, &mask, 1);
            XFlush(_display);
            _inputOpcode = opcode;
        }
        catch (DllNotFoundException)
        {
        }
    }

    private void PrepareBarriers()
    {
        try
        {
            // The client has to announce the version it speaks before barriers exist for it.
            int major = 5, minor = 0;
            _barriersWork = XFixesQueryVersion(_display, ref major, ref minor) != 0 && major >= 5;
        }
        catch (DllNotFoundException)
        {
            _barriersWork = false;
        }
    }

    private void DestroyBarriers()
    {
        for (int i = 0; i < _barriers.Length; i++)
        {
            if (_barriers[i] != 0)
            {
                XFixesDestroyPointerBarrier(_display, _barriers[i]);
                _barriers[i] = 0;
            }
        }
        _confined = false;
    }
}
