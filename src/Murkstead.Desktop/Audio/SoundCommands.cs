/*
 * Runs the sound options of the command line without a window and turns the outcome into a process
 * exit code. Run generates the library once, then lists it, writes it out and plays a clip from
 * it, in that order, as far as the options ask. Listing and writing need only the clips, while
 * Play opens the audio device and ticks a small engine until the source stops. Exit code 0 means
 * everything asked for was done, 1 that the files or the audio device failed, and 2 that no clip
 * was found under the name.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Desktop.Audio;

/// <summary>The command-line tools for auditing the sound library: list it, write it out, play one clip.</summary>
internal static class SoundCommands
{
    public static int Run(DesktopOptions options)
    {
        // Only the generation is timed, so the figure List prints last leaves out the listing
        // itself.
        long begun = RealClock.Timestamp;
        SoundLibrary library = SoundLibrary.Generate();
        TimeSpan took = RealClock.Since(begun);
        if (options.ListSounds)
        {
            List(library, took, Console.Out);
        }
        // A failed write ends the run here, so a clip asked for in the same command is not played.
        if (options.WriteSoundsDir is { } dir && !Write(library, dir))
        {
            return 1;
        }
        if (options.PlaySound is { } name)
        {
            return Play(library, name, options.Pitch);
        }
        return 0;
    }

    public static void List(SoundLibrary library, TimeSpan took, TextWriter output)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        // The widths here must match those of the row format in the loop, or headings and figures
        // drift apart; a negative width aligns to the left.
        output.WriteLine(string.Format(inv, "{0,-22} {1,8} {2,9} {3,9} {4,9} {5}", "clip", "length_s", "peak_dBFS", "rms_dBFS", "bright_Hz", "channels"));
        foreach (AudioClip clip in library.Clips)
        {
            SoundStats s = SoundStats.Of(clip);
            output.WriteLine(string.Format(inv, "{0,-22} {1,8:0.000} {2,9:0.0} {3,9:0.0} {4,9:0} {5}", clip.Name, s.LengthSeconds, s.PeakDb, s.RmsDb, s.CentroidHz, clip.Channels == 2 ? "stereo" : "mono"));
        }
        output.WriteLine(string.Format(inv, "{0} clips generated in {1:0} ms", library.Clips.Count, took.TotalMilliseconds));
    }

    private static bool Write(SoundLibrary library, string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            // File.Create replaces a file of the same name, and clips written before a failure
            // stay in the folder.
            foreach (AudioClip clip in library.Clips)
            {
                using FileStream file = File.Create(Path.Combine(dir, clip.Name + ".wav"));
                WaveFile.Write(file, clip);
            }
            Console.Out.WriteLine(library.Clips.Count + " clips written to " + Path.GetFullPath(dir));
            return true;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("Murkstead: the clips could not be written to " + dir + ": " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine("Murkstead: the clips could not be written to " + dir + ": " + e.Message);
            return false;
        }
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A command-line player with no frame to keep: it sleeps between ticks while the clip plays.")]
    private static int Play(SoundLibrary library, string name, float pitch)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        // The tone is made on the spot and is not looked up in the library. The lookup comes
        // before the device is opened, so an unknown name returns 2 without touching it.
        AudioClip? clip = name == DesktopOptions.CalibrationTone ? CalibrationTone() : library.Get(name, log);
        if (clip is null)
        {
            return 2;
        }
        bool opened = AudioDevice.Open(log);
        if (!opened)
        {
            log.Error("Nothing was heard: " + name + " was not played, for there is no audio device to play it on.");
            return 1;
        }
        var output = new RaylibAudioOutput(opened);
        try
        {
            // Declared inside the try block, so the engine is disposed before the finally block
            // disposes the output it plays through and closes the device.
            using var engine = new GameEngine(new EngineOptions { Log = log });
            engine.AddSystem(new AudioSystem(output));
            AudioSource source = engine.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Pitch = pitch;
            source.Clip = clip;
            source.Play();
            long last = RealClock.Timestamp;
            while (source.IsPlaying)
            {
                Thread.Sleep(5);
                long now = RealClock.Timestamp;
                // The engine gets the time that really passed, since a sleep of 5 ms often lasts
                // longer: after 7 ms the tick is 0.007 s.
                engine.Tick(RealClock.Between(last, now).TotalSeconds);
                last = now;
            }
            // The device still holds the last buffer or two; let it play them out.
            Thread.Sleep(250);
            log.Info("Played " + name + " (" + clip.Length.ToString("0.000", CultureInfo.InvariantCulture) + " s at pitch " + pitch.ToString(CultureInfo.InvariantCulture) + ").");
        }
        finally
        {
            output.Dispose();
            AudioDevice.Close(opened);
        }
        return 0;
    }

    /// <summary>One second of a pure 440 Hz tone at half scale: easy to find again in a captured recording.</summary>
    private static AudioClip CalibrationTone()
    {
        var samples = new float[AudioClip.DefaultSampleRate];
        for (int i = 0; i < samples.Length; i++)
        {
            // Ramps up over the first 441 samples and down over the last, so the tone neither
            // starts nor stops abruptly: sample 0 gives 0, sample 220 about 0.5, sample 441 and on
            // 1. The float divisor matters, as whole-number division would leave only 0 below 441.
            float fade = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / 441f);
            samples[i] = 0.5f * fade * MathF.Sin(MathF.Tau * 440f * i / AudioClip.DefaultSampleRate);
        }
        return new AudioClip(DesktopOptions.CalibrationTone, samples);
    }
}
