using System.Diagnostics;
using Murkstead.Engine.Core;

namespace Murkstead.Desktop.Tests.Audio;

/// <summary>
/// Runs the game's --play-sound command with ALSA pointed at the repository's capture configuration,
/// and reads back what reached the device: 48 kHz stereo float32, as the device was opened.
/// </summary>
internal static class AudioCapture
{
    public const int Rate = 48000;

    /// <summary>Below this a sample counts as silence; the tests find a sound's ends with the same level.</summary>
    public const float SilenceThreshold = 0.01f;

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

    /// <summary>Plays a clip through the real output and returns both channels of the recording, and the game's output.</summary>
    public static Task<(float[] Left, float[] Right, string Output)> PlayAsync(string clip, float pitch = 1f) =>
        RecordAsync(new[] { "--play-sound", clip, "--pitch", pitch.ToString(System.Globalization.CultureInfo.InvariantCulture) }, null, clip);

    /// <summary>Runs the game with the arguments (and the extra environment, a display say) and returns what it played.</summary>
    public static async Task<(float[] Left, float[] Right, string Output)> RecordAsync(
        IEnumerable<string> args, IDictionary<string, string?>? environment, string what, bool endsInSilence = true)
    {
        string dir = Path.Combine(Path.GetTempPath(), "murkstead-capture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string raw = Path.Combine(dir, "audio.raw");
        try
        {
            var env = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>())
            {
                ["ALSA_CONFIG_PATH"] = Path.Combine(RepositoryRoot(), ".ci", "alsa-capture.conf"),
                ["GAME_AUDIO_CAPTURE"] = raw,
            };
            ProcessStartInfo start = GameProcess.StartInfo(args, env);
            using Process game = Process.Start(start)!;
            Task<string> stdout = game.StandardOutput.ReadToEndAsync();
            Task<string> stderr = game.StandardError.ReadToEndAsync();
            try
            {
                await game.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(5));
            }
            catch (TimeoutException)
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("the game did not finish playing " + what);
            }
            string output = await stdout + await stderr;
            Assert.True(game.ExitCode == 0, "the game failed: " + output);
            (float[] left, float[] right) = endsInSilence ? await ReadWhenCompleteAsync(raw) : await ReadWhenStillAsync(raw);
            Assert.True(left.Length > 0, "nothing was captured; the game said: " + output);
            return (left, right, output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Reads the recording once it holds the whole sound: the player lets the device run on after
    /// the clip, so a complete recording ends in silence. Closing the device normally waits for the
    /// capture pipe, so the first look usually finds it so; a slow pipe only makes this look again.
    /// </summary>
    private static async Task<(float[] Left, float[] Right)> ReadWhenCompleteAsync(string raw)
    {
        int quietTail = Rate / 20;
        long begun = RealClock.Timestamp;
        while (true)
        {
            (float[] left, float[] right) = Read(raw);
            bool complete = left.Length > quietTail && IsQuiet(left, left.Length - quietTail) && IsQuiet(right, right.Length - quietTail);
            if (complete || RealClock.Since(begun) > TimeSpan.FromSeconds(10))
            {
                return (left, right);
            }
            await Task.Delay(20);
        }
    }

    /// <summary>Reads a recording that need not end in silence (a game left running its loops) once the pipe stops adding to it.</summary>
    private static async Task<(float[] Left, float[] Right)> ReadWhenStillAsync(string raw)
    {
        long begun = RealClock.Timestamp;
        long size = -1;
        while (true)
        {
            await Task.Delay(250);
            long now = File.Exists(raw) ? new FileInfo(raw).Length : 0;
            if ((now == size && now > 0) || RealClock.Since(begun) > TimeSpan.FromSeconds(10))
            {
                return Read(raw);
            }
            size = now;
        }
    }

    private static (float[] Left, float[] Right) Read(string raw)
    {
        if (!File.Exists(raw))
        {
            return ([], []);
        }
        byte[] bytes = File.ReadAllBytes(raw);
        int frames = bytes.Length / 8;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToSingle(bytes, i * 8);
            right[i] = BitConverter.ToSingle(bytes, i * 8 + 4);
        }
        return (left, right);
    }

    private static bool IsQuiet(float[] x, int from)
    {
        for (int i = from; i < x.Length; i++)
        {
            if (MathF.Abs(x[i]) > SilenceThreshold)
            {
                return false;
            }
        }
        return true;
    }
}
