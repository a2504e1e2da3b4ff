namespace Murkstead.Desktop.Tests.Audio;

/// <summary>A test that records the real audio device; skipped, saying why, where the recording tool is missing.</summary>
public sealed class CaptureFactAttribute : FactAttribute
{
    public CaptureFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The captured-sound tests use ALSA's file plugin and run on Linux only.";
        }
        else if (AudioCapture.FindOnPath("pv") is null)
        {
            Skip = "pv is not installed (apt-get install pv): the ALSA capture needs it to pace the sound in real time.";
        }
    }
}
