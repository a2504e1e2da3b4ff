using System.Diagnostics;
using System.Net.NetworkInformation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Raylib_cs;

namespace Murkstead.Desktop;

/// <summary>The desktop's answers to what the game asks of the machine.</summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    private readonly Log _log;
    private CursorMode _cursorMode = CursorMode.Free;

    public DesktopPlatform(Log log)
    {
        _log = log;
    }

    public RaylibInputDevice? Input { get; set; }

    public bool QuitRequested { get; private set; }

    public int SystemMemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public bool IsInternetReachable => NetworkInterface.GetIsNetworkAvailable();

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
            if (value == CursorMode.Locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
            if (Input is not null)
            {
                // Locking and freeing the cursor moves it; the next two frames report that jump as motion.
                Input.SkipMouseDeltaFrames = 2;
            }
        }
    }

    public int ScreenSleepTimeout { get; set; } = -1;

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
            _log.Warning("Could not open '" + address + "': " + e.Message);
            return false;
        }
    }

    public void Quit() => QuitRequested = true;
}
