/*
 * Generates the sound library once, writes it to a cache in a fresh temporary folder, then loads
 * it back repeatedly and prints the timings. The write has to come first, since every read depends
 * on the file it leaves in that folder. Generating and writing are timed once each, while the
 * reads are sorted to give a median and a maximum. A failed read ends the run with exit code 1 and
 * no figures.
 */
using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Bench;

/// <summary>
/// The "sound-cache" verb: what a start-up pays for the sound library, generated against read back
/// from the cache. Each read is a fresh load from a warm file, as on the second start of the game.
/// </summary>
internal static class SoundCacheBench
{
    public static int Run(string[] args)
    {
        // A missing or unparsable first argument gives 20 reads.
        int reads = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) ? n : 20;
        string folder = Directory.CreateTempSubdirectory("murkstead-bench-sounds-").FullName;
        try
        {
            var log = new Log();
            var cache = new SoundCache(folder, log);

            long begun = RealClock.Timestamp;
            SoundLibrary generated = SoundLibrary.Generate();
            double generateMs = RealClock.Since(begun).TotalMilliseconds;

            begun = RealClock.Timestamp;
            cache.Write(generated);
            double writeMs = RealClock.Since(begun).TotalMilliseconds;

            var loads = new double[reads];
            for (int i = 0; i < reads; i++)
            {
                begun = RealClock.Timestamp;
                SoundLibrary? read = cache.TryRead(out string? problem);
                loads[i] = RealClock.Since(begun).TotalMilliseconds;
                if (read is null)
                {
                    Console.Error.WriteLine("The cache could not be read back: " + problem);
                    return 1;
                }
            }
            Array.Sort(loads);
            CultureInfo inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "clips: {0}", generated.Clips.Count));
            Console.WriteLine(string.Format(inv, "cache_bytes: {0}", new FileInfo(cache.FilePath).Length));
            Console.WriteLine(string.Format(inv, "generate_ms: {0:0.0}", generateMs));
            Console.WriteLine(string.Format(inv, "write_ms: {0:0.0}", writeMs));
            // The array is sorted by now, so the middle index is the median; with 20 reads that is
            // index 10, the upper of the two middle values.
            Console.WriteLine(string.Format(inv, "load_ms_median: {0:0.0}", loads[reads / 2]));
            Console.WriteLine(string.Format(inv, "load_ms_max: {0:0.0}", loads[^1]));
            return 0;
        }
        finally
        {
            // Runs on the early return after a failed read too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
