using System.Diagnostics;

namespace Murkstead.Desktop.Tests.Audio;

/// <summary>
/// Runs the game's --play-sound command with ALSA pointed at the repository's capture configuration,
/// and reads back what reached the device: 48 kHz stereo float32, as the device was opened.
/// </summary>
internal static class AudioCapture
{
    public const int Rate = 48000;

    public static string? FindOnPath(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool)))
            {
                return Path.Combine(dir, tool);
            }
        }
        return null;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Murkstead.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (Murkstead.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Plays a clip through the real output and returns the left channel of the recording, and the game's output.</summary>
    public static (float[] Left, float[] Right, string Output) Play(string clip, float pitch = 1f)
    {
        string dir = Path.Combine(Path.GetTempPath(), "murkstead-capture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string raw = Path.Combine(dir, "audio.raw");
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Murkstead.dll"));
            start.ArgumentList.Add("--play-sound");
            start.ArgumentList.Add(clip);
            start.ArgumentList.Add("--pitch");
            start.ArgumentList.Add(pitch.ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.Environment["ALSA_CONFIG_PATH"] = Path.Combine(RepositoryRoot(), ".ci", "alsa-capture.conf");
            start.Environment["GAME_AUDIO_CAPTURE"] = raw;
            using Process game = Process.Start(start)!;
            Task<string> stdout = game.StandardOutput.ReadToEndAsync();
            Task<string> stderr = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(120_000), "the game did not finish playing " + clip);
            string output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
            Assert.True(game.ExitCode == 0, "the game failed: " + output);
            // pv may still be flushing its last block after the game closed the pipe.
            for (int i = 0; i < 50 && !File.Exists(raw); i++)
            {
                Thread.Sleep(20);
            }
            Thread.Sleep(200);
            Assert.True(File.Exists(raw), "nothing was captured; the game said: " + output);
            byte[] bytes = File.ReadAllBytes(raw);
            int frames = bytes.Length / 8;
            var left = new float[frames];
            var right = new float[frames];
            for (int i = 0; i < frames; i++)
            {
                left[i] = BitConverter.ToSingle(bytes, i * 8);
                right[i] = BitConverter.ToSingle(bytes, i * 8 + 4);
            }
            return (left, right, output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
