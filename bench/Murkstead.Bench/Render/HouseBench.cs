using System.Numerics;
using Murkstead.Desktop;
using Murkstead.Desktop.Rendering;
using Murkstead.Desktop.UI;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;
using Camera = Murkstead.Engine.Rendering.Camera;

namespace Murkstead.Bench.Render;

/// <summary>
/// The real house at the Medium level (its 640×360 target, then the post pass and the HUD at
/// 1280×720) seen from a fixed walk of camera positions with the flashlight and its shadow on,
/// against the bare loop drawing its 600 lit boxes straight into the window, in blocks taken in
/// turns. The house is also run without its shadow and without the beam's haze, which says what
/// each costs; the post pass and the HUD are timed on their own.
/// </summary>
internal static class HouseBench
{
    private const int Warmup = 60;
    private const int Rounds = 5;
    private const int Block = 60;

    /// <summary>
    /// Where the eyes stand and which way they look (yaw, pitch in degrees) along the walk, through
    /// the three levels: the ground floor and the stairs, the upper floor, then the loft, the hall
    /// towards the front door and the porch in the rain.
    /// </summary>
    private static readonly (Vector3 At, float Yaw, float Pitch)[] Walk =
    {
        (new Vector3(0f, 1.66f, 1.3f), 0f, 5f),
        (new Vector3(0f, 1.66f, 3.0f), 10f, 10f),
        (new Vector3(0.2f, 1.66f, 4.5f), -60f, 12f),
        (new Vector3(1.0f, 1.66f, 2.2f), 90f, 15f),
        (new Vector3(2.3f, 1.66f, 2.2f), 70f, 18f),
        (new Vector3(-0.5f, 1.66f, 8.0f), -90f, 8f),
        (new Vector3(-2.6f, 1.66f, 3.0f), -110f, 10f),
        (new Vector3(0.82f, 1.66f, 3.6f), 0f, -12f),
        (new Vector3(-0.6f, 4.66f, 9.3f), 180f, 5f),
        (new Vector3(-2.2f, 4.66f, 3.0f), -100f, 8f),
        (new Vector3(-2.4f, 4.66f, 8.0f), -90f, 10f),
        (new Vector3(-0.6f, 7.67f, 6.2f), 150f, 12f),
        (new Vector3(0f, 1.66f, 6.0f), 180f, 6f),
        (new Vector3(0f, 1.66f, -1.5f), 180f, 0f),
    };

    public static int Measure(Log log, BareLoop bare)
    {
        var options = new EngineOptions { Seed = 1, Log = log };
        using var renderer = new LitRenderer();
        using var engine = new GameEngine(options);
        engine.Services.Set(SoundLibrary.Generate());
        engine.Services.Set(new LaunchOptions(ControllerType.PcAndConsole, false));
        RenderWorld world = engine.AddSystem(new RenderWorld());
        UiSystem ui = engine.AddSystem(new UiSystem());
        ui.SetScreenSize(1280, 720);
        using var fonts = new UiFontLibrary(engine.Settings, log);
        ui.TextMeasurer = fonts;
        using var uiPainter = new UiPainter(fonts);
        var hud = new TimedPainter(uiPainter);
        DesktopFrameSystem frame = engine.AddSystem(new DesktopFrameSystem());
        frame.Painters.Add(renderer);
        frame.Painters.Add(hud);
        BuildList.Register(engine);
        engine.Scenes.LoadSceneNow(SceneIndex.Gameplay);
        engine.Tick(1.0 / 60.0);
        if (HeroPlayer_Script.Instance is not { MainCamera: { } eyes, FlashLight: { Light: { } lamp } } hero)
        {
            Console.Error.WriteLine("render: the gameplay scene has no hero with a flashlight.");
            return 4;
        }
        // The walk moves the eyes itself: the look, the walker and the eye level stand still.
        hero.firstPersonController!.Enabled = false;
        if (eyes.GetComponent<Camera_Look>() is { } look)
        {
            look.Enabled = false;
        }
        lamp.Enabled = true;
        Camera camera = eyes.GetComponent<Camera>()!;

        // Variants: 0 bare loop, 1 the house, 2 without the shadow, 3 without the haze.
        // Sized up front: a list growing inside a measured block would count as the house's allocation.
        const int frames = (Rounds * Block) + Warmup;
        var times = new[] { new List<double>(frames), new List<double>(frames), new List<double>(frames), new List<double>(frames) };
        var post = new List<double>(frames);
        var hudTimes = new List<double>(frames);
        var shadowTimes = new List<double>(frames);
        int step = 0;
        for (int variant = 0; variant < 4; variant++)
        {
            Run(variant, Warmup, null);
        }
        long allocated = 0;
        int allocatedFrames = 0;
        for (int round = 0; round < Rounds; round++)
        {
            for (int variant = 0; variant < 4; variant++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Run(variant, Block, times[variant]);
                if (variant == 1)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    allocatedFrames += Block;
                }
            }
        }
        lamp.Shadows = true;
        renderer.HazeAllowed = true;

        double bareMs = RenderBench.Median(times[0]), house = RenderBench.Median(times[1]);
        double noShadow = RenderBench.Median(times[2]), noHaze = RenderBench.Median(times[3]);
        double shadow = Math.Max(0, house - noShadow), haze = Math.Max(0, house - noHaze);
        double postMs = RenderBench.Median(post), hudMs = RenderBench.Median(hudTimes);
        double opaque = Math.Max(0, house - shadow - haze - postMs - hudMs);
        Console.WriteLine("bare_window_ms_median: " + bareMs.ToString("0.00") + "  p95: " + RenderBench.P95(times[0]).ToString("0.00"));
        Console.WriteLine("house_ms_median: " + house.ToString("0.00") + "  p95: " + RenderBench.P95(times[1]).ToString("0.00") + "  draw_calls: " + renderer.DrawCalls);
        // A software rasteriser draws the target's pixels only when the post pass reads it, so the
        // post pass's own time holds the wait for the opaque pixels; the shadow and the haze are
        // what the house saves without them, and opaque is what is left.
        Console.WriteLine("house_frame_ms: shadow " + shadow.ToString("0.00") + "  opaque " + opaque.ToString("0.00") + "  haze " + haze.ToString("0.00")
            + "  post " + postMs.ToString("0.00") + " (with the wait for the scene's pixels)  hud " + hudMs.ToString("0.00")
            + "  (shadow pass submitted in " + RenderBench.Median(shadowTimes).ToString("0.00") + ")");
        Console.WriteLine("render_ratio_house_to_bare: " + (house / bareMs).ToString("0.000"));
        Console.WriteLine("house_alloc_bytes_per_frame: " + (allocated / (double)Math.Max(1, allocatedFrames)).ToString("0.0"));
        return 0;

        void Run(int variant, int count, List<double>? into)
        {
            lamp.Shadows = variant != 2;
            renderer.HazeAllowed = variant != 3;
            long last = RealClock.Timestamp;
            for (int i = 0; i < count; i++)
            {
                if (variant == 0)
                {
                    bare.Frame();
                }
                else
                {
                    (Vector3 at, float yaw, float pitch) = Walk[step++ / 30 % Walk.Length];
                    camera.Transform.Position = at;
                    camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
                    engine.Tick(1.0 / 60.0);
                    if (into is not null && variant == 1)
                    {
                        post.Add(renderer.PostMilliseconds);
                        hudTimes.Add(hud.Milliseconds);
                        shadowTimes.Add(renderer.ShadowMilliseconds);
                    }
                }
                long now = RealClock.Timestamp;
                into?.Add(RealClock.Between(last, now).TotalMilliseconds);
                last = now;
            }
        }
    }

    /// <summary>Times the painter it wraps.</summary>
    private sealed class TimedPainter(IDesktopPainter inner) : IDesktopPainter
    {
        public double Milliseconds { get; private set; }

        public void Paint(GameEngine engine)
        {
            long start = RealClock.Timestamp;
            inner.Paint(engine);
            Milliseconds = RealClock.Between(start, RealClock.Timestamp).TotalMilliseconds;
        }
    }
}
