using System.Runtime.InteropServices;

namespace Murkstead.Engine.Storage;

/// <summary>
/// Tells, without opening it, whether a path holds something other than a plain file or a folder:
/// a named pipe, a socket or a device. Opening a named pipe waits for a peer that never comes, so
/// whatever keeps a file of its own checks its path here first.
/// </summary>
public static class SpecialFiles
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint WantType = 0x1; // STATX_TYPE
    private const int StatusBytes = 256; // sizeof(struct statx), the same on every Linux processor
    private const int ModeOffset = 28; // stx_mode, a 16-bit field
    private const int TypeMask = 0xF000;

    /// <summary>
    /// What the path holds when it is not a plain file or a folder ("a named pipe", "a socket",
    /// "a character device", "a block device"); null when it is one of those, is absent, or cannot
    /// be told (then the caller goes on as it would for a plain file).
    /// </summary>
    public static string? KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            // Windows keeps its pipes out of the file system; the other systems are not checked.
            return null;
        }
        int type;
        try
        {
            var status = new byte[StatusBytes];
            if (Statx(CurrentFolder, path, 0, WantType, status) != 0 || (BitConverter.ToUInt32(status, 0) & WantType) == 0)
            {
                return null;
            }
            type = BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // An old C library without statx: no worse than before the check existed.
        }
        return type switch
        {
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => null, // a plain file or a folder; links are followed, and one pointing nowhere fails above
        };
    }

    [DllImport("libc", EntryPoint = "statx", ExactSpelling = true)]
    private static extern int Statx(
        int folder,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
        int flags,
        uint mask,
        [Out] byte[] status);
}
