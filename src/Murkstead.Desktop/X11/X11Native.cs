using System.Runtime.InteropServices;

namespace Murkstead.Desktop.X11;

/// <summary>
/// The few libX11, XInput 2 and XFixes calls the desktop makes on a connection of its own, beside
/// the window library's: is there a server at all, mouse clicks shorter than a frame, holding the
/// pointer inside the window, and keeping the screen awake.
/// </summary>
internal static partial class X11Native
{
    public const int GenericEvent = 35;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int AllMasterDevices = 1;
    public const int BarrierPositiveX = 1;
    public const int BarrierPositiveY = 2;
    public const int BarrierNegativeX = 4;
    public const int BarrierNegativeY = 8;

    /// <summary>XEvent is a union of 24 longs.</summary>
    public const int EventSize = 192;

    // Offsets into XGenericEventCookie and XIRawEvent on a 64-bit machine.
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    public const int CookieData = 48;
    public const int RawEventDetail = 56;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string Xfixes = "libXfixes.so.3";
    private const string Xss = "libXss.so.1";

    [StructLayout(LayoutKind.Sequential)]
    public unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static unsafe partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    public static unsafe partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    public static unsafe partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XResetScreenSaver(nint display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static unsafe partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    [LibraryImport(Xfixes)]
    public static partial int XFixesQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xfixes)]
    public static unsafe partial nint XFixesCreatePointerBarrier(nint display, nint window, int x1, int y1, int x2, int y2, int directions, int deviceCount, int* devices);

    [LibraryImport(Xfixes)]
    public static partial void XFixesDestroyPointerBarrier(nint display, nint barrier);

    [LibraryImport(Xss)]
    public static partial void XScreenSaverSuspend(nint display, int suspend);
}
