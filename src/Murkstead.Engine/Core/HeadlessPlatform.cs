/*
 * Plain in-memory state takes the place of a desktop, and GameEngine falls back on it when its
 * options carry no platform; a test sets the values the game reads, then inspects what it asked
 * for.
 */
namespace Murkstead.Engine.Core;

/// <summary>The platform of tests and benchmarks: it records what was asked of it and opens nothing.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> _openedUrls = new();

    public int SystemMemoryMegabytes { get; set; } = 8192;

    public bool IsInternetReachable { get; set; } = true;

    public CursorMode CursorMode { get; set; } = CursorMode.Free;

    public int ScreenSleepTimeout { get; set; } = -1;

    public bool Fullscreen { get; set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool OpenUrl(string address)
    {
        // A refused address is not recorded, so OpenedUrls holds accepted ones only, repeats
        // included.
        if (!WebAddress.IsOpenable(address))
        {
            return false;
        }
        _openedUrls.Add(address);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
