/*
 * Opens a real window, builds the shared bench canvas on a headless host and, for each frame, runs
 * the engine, lays out the interface and paints it. Layout, layout plus painting, and the batch
 * flush are recorded in separate arrays, which are sorted at the end for medians and a 95th
 * percentile. The window must be open before the fonts and painter are made, and it closes only
 * after they are disposed.
 */
using Murkstead.Desktop.UI;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;
using Raylib_cs;

namespace Murkstead.Bench;

/// <summary>
/// The "ui-paint" verb: the desktop painter drawing the HUD-sized canvas in a real window (run
/// under xvfb-run), timed per frame around layout and painting; the driver's flush and the swap are timed apart.
/// </summary>
internal static class UiPaintBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Murkstead UI bench");
        // Without a window there is nothing to draw into, so the run ends with exit code 3 before
        // any bench object is made.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 3;
        }
        var times = new double[frames];
        var flushes = new double[frames];
        var layouts = new double[frames];
        long allocated = 0;
        using (var host = new HeadlessHost())
        {
            UiSystem ui = host.Engine.AddSystem(new UiSystem());
            ui.SetScreenSize(1280, 720);
            using var fonts = new UiFontLibrary(host.Engine.Settings, host.Engine.Log);
            ui.TextMeasurer = fonts;
            using var painter = new UiPainter(fonts);
            host.Build(UiBenchScene.Build);
            // The 30 frames with negative numbers are warm-up: they do all the work, but their
            // figures are dropped.
            for (int f = -30; f < frames; f++)
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(4, 4, 6, 255));
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = RealClock.Timestamp;
                ui.Layout();
                double laidOut = RealClock.Since(start).TotalMilliseconds;
                painter.Paint(host.Engine);
                // Counted from the same start as the layout, so the printed frame time includes
                // both.
                double painted = RealClock.Since(start).TotalMilliseconds;
                long after = GC.GetAllocatedBytesForCurrentThread();
                // The flush is the GL driver rasterising; under Xvfb that is software, not our code.
                long flushStart = RealClock.Timestamp;
                // Forces the batched draws out here, so their cost lands in the flush figure and
                // not in EndDrawing, which is outside every timer.
                Rlgl.DrawRenderBatchActive();
                double flushed = RealClock.Since(flushStart).TotalMilliseconds;
                Raylib.EndDrawing();
                if (f >= 0)
                {
                    times[f] = painted;
                    layouts[f] = laidOut;
                    flushes[f] = flushed;
                    allocated += after - before;
                }
            }
        }
        Raylib.CloseWindow();
        // Each array is sorted on its own, so the medians may come from different frames.
        Array.Sort(times);
        Array.Sort(flushes);
        Array.Sort(layouts);
        Console.WriteLine("ui_graphics: " + UiBenchScene.Graphics);
        Console.WriteLine("frame_ms_median: " + times[frames / 2].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        // With 600 frames this is index 570 of the sorted times.
        Console.WriteLine("frame_ms_p95: " + times[(int)(frames * 0.95)].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        Console.WriteLine("alloc_bytes_per_frame: " + (allocated / frames));
        Console.WriteLine("layout_ms_median: " + layouts[frames / 2].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        Console.WriteLine("gl_flush_ms_median: " + flushes[frames / 2].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
