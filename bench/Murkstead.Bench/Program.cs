/*
 * Starts one benchmark per process run, chosen by the first command-line argument. Main hands the
 * remaining arguments to the chosen verb and returns that verb's result as the exit code, so a
 * calling script can tell success from failure. A new verb needs both a case in the switch and a
 * line in the usage text, which are not tied together by anything else.
 */
using Murkstead.Bench.Physics;

namespace Murkstead.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // With no arguments the verb is empty, matches no case and ends in the usage text.
        string verb = args.Length > 0 ? args[0] : "";
        // The verb itself is cut off, so "physics --filter X" passes on only "--filter" and "X".
        string[] rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        // The match is exact and case-sensitive: "Physics" lands in the default case.
        switch (verb)
        {
            case "frame":
                return FrameBench.Run(rest);
            case "ui":
                return UiBench.Run(rest);
            case "ui-paint":
                return UiPaintBench.Run(rest);
            case "render":
                // Takes no options; whatever follows the verb is dropped.
                return Render.RenderBench.Run();
            case "animation":
                return Animation.AnimationVerb.Run(rest);
            case "ui-animation":
                return Animation.UiAnimationVerb.Run(rest);
            case "sound-cache":
                return SoundCacheBench.Run(rest);
            case "startup":
                return StartupBench.Run(rest);
            case "startup-bare":
                return StartupBench.Bare();
            case "physics":
                // PhysicsVerb adds a filter for everything when rest holds none, and returns 1 if
                // no benchmark yielded statistics.
                return PhysicsVerb.Run(rest);
            case "analytics":
                return AnalyticsBench.Run(rest);
            case "soak":
                return Soak.SoakVerb.Run(rest);
            case "record-replay":
                return Replay.RecordReplayVerb.Run(rest);
            default:
                // Usage goes to standard error, which keeps it out of measurements collected from
                // standard output.
                Console.Error.WriteLine("Usage: Murkstead.Bench <verb> [options]");
                Console.Error.WriteLine("  frame --scene NAME --frames N   run a scene headless and print frame_ms_median and alloc_bytes_per_frame");
                Console.Error.WriteLine("  ui                              interface layout and pointer dispatch of 300 widgets (BenchmarkDotNet)");
                Console.Error.WriteLine("  ui-paint                        interface drawing of 300 widgets in a real window (needs a display)");
                Console.Error.WriteLine("  render                          the lit renderer (merged, unmerged, with the flashlight's shadow, and the house) against bare raylib loops (needs a display)");
                Console.Error.WriteLine("  animation [bdn]                 one frame of 1,000 tweens and 100 clips: frame_ms_median and alloc_bytes_per_frame, or BenchmarkDotNet");
                Console.Error.WriteLine("  ui-animation                    the interface motion preview, every effect at once: alloc_bytes_per_frame and tween_update_ms_median");
                Console.Error.WriteLine("  sound-cache [READS]             sound library: generation, cache write, and cache load (median of READS)");
                Console.Error.WriteLine("  startup                         the game's first frame against a bare raylib window's, 5 each in turns, its memory, and the menu's longest frame while the house loads (needs a display)");
                Console.Error.WriteLine("  physics [--filter PATTERN]      ray casts, overlaps, controller moves, physics steps and path searches (BenchmarkDotNet)");
                Console.Error.WriteLine("  analytics                       100,000 events through the analytics handler: main-thread cost per event and events written a second");
                Console.Error.WriteLine("  record-replay [FILE]            the bot plays from the menu to the first level's completion panel and writes its input as a desktop script");
                Console.Error.WriteLine("  soak [--minutes N]              the bot plays the levels round and round for N game minutes (60): exceptions, memory growth, bytes per frame");
                // An exit code other than 0 lets a script notice a missing or mistyped verb, and 2
                // keeps it apart from the 1 of a physics run without results.
                return 2;
        }
    }
}
