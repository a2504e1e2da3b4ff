using System.Globalization;

using Xunit.Abstractions;

namespace Murkstead.Desktop.Tests.Audio;

/// <summary>
/// Plays the recorded walk from the landing into the main bedroom through the real game and listens
/// to what reached the device: the house must be heard under the music and the footsteps.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CapturedWalkTests
{
    /// <summary>Windows of 50 ms: a footstep fills two or three of them and leaves the ones between.</summary>
    private const int Window = AudioCapture.Rate / 20;

    private readonly DisplayFixture _display;
    private readonly ITestOutputHelper _output;

    public CapturedWalkTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    /// <summary>Two one-pole high-passes at 3 kHz: the music's drone has only a faint hiss up there; rain, ticks and the whistle of the wind have more.</summary>
    private static float[] High(float[] x, int from, int to)
    {
        float a = MathF.Exp(-MathF.Tau * 3000f / AudioCapture.Rate);
        var y = new float[to - from];
        float l1 = 0f;
        float l2 = 0f;
        for (int i = 0; i < y.Length; i++)
        {
            float v = x[from + i];
            l1 = v + a * (l1 - v);
            l2 = l1 + a * (l2 - l1);
            y[i] = v - l2;
        }
        return y;
    }

    /// <summary>The RMS met or passed by the quietest fifth of the 50 ms windows: the moments between steps.</summary>
    private static float QuietFifth(float[] x, int from, int to)
    {
        var levels = new List<float>();
        for (int start = from; start + Window <= to; start += Window)
        {
            double e = 0;
            for (int i = start; i < start + Window; i++)
            {
                e += x[i] * x[i];
            }
            levels.Add((float)Math.Sqrt(e / Window));
        }
        levels.Sort();
        return levels.Count == 0 ? 0f : levels[levels.Count / 5];
    }

    [CaptureFact]
    public async Task AWalkThroughTwoRoomsCarriesMoreThanMusicAndFootsteps()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string data = Path.Combine(Path.GetTempPath(), "murkstead-walk-sound-" + Guid.NewGuid().ToString("N"));
        string script = Path.Combine(AppContext.BaseDirectory, "Scripts", "walk-to-bedroom.txt");
        // The walk starts on the landing, where a restart at its checkpoint puts the hero.
        GameProcess.StoreCheckpoint(data, Array.Find(HousePlacements.Checkpoints, c => c.Name == "SavingArea_Landing")!.Index);
        try
        {
            var (left, _, output) = await AudioCapture.RecordAsync(
                new[] { "--scene", "Gameplay", "--seed", "1", "--play-input", script, "--frames", "620", "--data-dir", data },
                _display.ProcessEnvironment, "the walk", endsInSilence: false);

            int from = Array.FindIndex(left, v => MathF.Abs(v) > AudioCapture.SilenceThreshold);
            int to = Array.FindLastIndex(left, v => MathF.Abs(v) > AudioCapture.SilenceThreshold);
            Assert.True(from >= 0, "the walk is silent; the game said: " + output);
            Assert.True(to - from > AudioCapture.Rate * 4, "only " + ((to - from) / (float)AudioCapture.Rate) + " s were heard");

            // The yardstick: the music alone, played through the same output from its start, as
            // the walk's music is. Between the steps the walk must hold more than it does.
            var (music, _, played) = await AudioCapture.PlayAsync(SoundNames.MusicGameplay);
            int start = Array.FindIndex(music, v => MathF.Abs(v) > AudioCapture.SilenceThreshold);
            int heard = start >= 0 ? music.Length - start : 0;
            Assert.True(heard > AudioCapture.Rate * 4, "the music alone was not captured: " + played);
            // The game loops its music: on a loaded machine the walk's frames come slowly and its
            // sound runs longer than the track, so the yardstick loops the same way.
            var looped = new float[to - from];
            for (int i = 0; i < looped.Length; i++)
            {
                looped[i] = music[start + (i % heard)];
            }
            float[] walk = High(left, from, to);
            float[] drone = High(looped, 0, looped.Length);
            int n = walk.Length;
            int third = n / 3;
            float hall = QuietFifth(walk, 0, third);
            float bedroom = QuietFifth(walk, n - third, n);
            float droneHall = QuietFifth(drone, 0, third);
            float droneBedroom = QuietFifth(drone, n - third, n);
            string said = string.Create(CultureInfo.InvariantCulture, $"above 3 kHz between the steps: the upper hall {hall:0.00000} against the music's {droneHall:0.00000}, the bedroom {bedroom:0.00000} against {droneBedroom:0.00000}");
            _output.WriteLine(said);
            // The upper hall by the landing is the quieter room of the two: each room holds more than the
            // music, and the walk as a whole clearly more.
            Assert.True(hall > droneHall && bedroom > droneBedroom && hall + bedroom > (droneHall + droneBedroom) * 1.25f, "only music and footsteps are heard: " + said);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
