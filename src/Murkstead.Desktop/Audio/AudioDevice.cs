using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Murkstead.Engine.Logging;
using Raylib_cs;

namespace Murkstead.Desktop.Audio;

/// <summary>Opens the sound device once, and on a machine without one says so in a single line.</summary>
internal static partial class AudioDevice
{
    public const string SilentWarning = "No audio device could be opened: the game runs silent.";

    /// <summary>True when the device is open; otherwise the one warning has been logged.</summary>
    public static bool Open(Log log)
    {
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound())
        {
            // Trying anyway would only make ALSA print a screenful of errors before failing.
            log.Warning(SilentWarning);
            return false;
        }
        if (OperatingSystem.IsLinux())
        {
            SilenceAlsa();
        }
        // raylib reports its own failure as a warning; ours is the one line the player sees.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            return true;
        }
        log.Warning(SilentWarning);
        return false;
    }

    public static void Close(bool opened)
    {
        if (opened)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// ALSA prints every device it fails to open straight to the terminal, a dozen lines before the
    /// sound library gives up; with a handler of ours that drops them, the game's warning is the only line.
    /// </summary>
    private static unsafe void SilenceAlsa()
    {
        try
        {
            snd_lib_error_set_handler(&DropAlsaMessage);
        }
        catch (DllNotFoundException)
        {
            // No ALSA library: the sound library will not try ALSA either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // ALSA calls this as a printf-style function; the format and its arguments are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropAlsaMessage(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static unsafe partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>A sound card, a sound server or an ALSA configuration of the user's: any of them may give a device.</summary>
    private static bool LinuxMayHaveSound()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return true;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf"))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        try
        {
            string cards = File.ReadAllText("/proc/asound/cards");
            return !cards.Contains("no soundcards", StringComparison.Ordinal) && cards.Trim().Length > 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
