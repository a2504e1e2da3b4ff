namespace Murkstead.Engine.Core;

/// <summary>What the machine the game runs on offers: quitting, web pages, memory, network, screen and cursor.</summary>
public interface IPlatformServices
{
    /// <summary>Total system memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }

    bool IsInternetReachable { get; }

    CursorMode CursorMode { get; set; }

    /// <summary>Seconds of inactivity before the screen sleeps; negative means never.</summary>
    int ScreenSleepTimeout { get; set; }

    /// <summary>Whether the game covers the whole screen (borderless) rather than sitting in a window.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Opens an http or https address in the desktop's browser; other schemes are refused.</summary>
    bool OpenUrl(string address);

    void Quit();
}
