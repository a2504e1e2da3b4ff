/*
 * Opens a raylib window, fills an engine scene with static boxes, and prints how long frames take
 * with and without the lit renderer. Run owns the window, engine and renderer, and loads the scene
 * that BuildScene makes. Measure then switches the shared world and flashlight between variants
 * through SetMerged and the light's Shadows flag, and hands each block to RunFrames, whose samples
 * Median and P95 reduce to single figures. HouseBench runs last, in the same window, once the
 * first bare loop is disposed.
 */
using System.Numerics;
using Murkstead.Desktop;
using Murkstead.Desktop.Rendering;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;
using Raylib_cs;
using Camera = Murkstead.Engine.Rendering.Camera;
using EngineColor = Murkstead.Engine.Core.Color;
using EngineMaterial = Murkstead.Engine.Rendering.Material;
using EngineMesh = Murkstead.Engine.Rendering.Mesh;

namespace Murkstead.Bench.Render;

/// <summary>
/// Frame time of the lit renderer against a bare raylib loop that draws the same 600 boxes one by
/// one with the same shaders into a target of the same size, the four variants (bare, merged,
/// unmerged, merged with the flashlight's shadow) taking turns in blocks so that machine load hits
/// them alike; then the real house, walked through with the flashlight on, against the bare loop
/// drawing straight into the 1280×720 window.
/// </summary>
internal static unsafe class RenderBench
{
    /// <summary>
    /// Counts the floor too: BuildScene makes one floor and 599 standing boxes.
    /// </summary>
    private const int Pieces = 600;
    private const int Warmup = 100;
    private const int Measured = 600;
    /// <summary>
    /// Measured has to be a multiple of this: 600 / 100 gives 6 rounds of each variant. With 650
    /// the integer division would still give 6 rounds, yet the processor time would be divided by
    /// 650.
    /// </summary>
    private const int Block = 100;

    /// <summary>
    /// Returns 3 when neither display variable is set, otherwise the first non-zero code of the two
    /// measurements, or 0.
    /// </summary>
    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display; run under xvfb-run.");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Murkstead render bench");
        // Zero lifts raylib's frame cap; with a cap, the waiting would be timed as part of each
        // frame.
        Raylib.SetTargetFPS(0);
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        int code;
        // Disposal runs backwards, direct loop, engine, then renderer, and all of it before
        // CloseWindow, which takes the graphics context with it.
        using (var renderer = new LitRenderer())
        using (var engine = new GameEngine(new EngineOptions { Seed = 1, Log = log }))
        {
            // Has to be added before the scene loads, because BuildScene fetches it with
            // RenderWorld.Of.
            RenderWorld world = engine.AddSystem(new RenderWorld());
            DesktopFrameSystem frame = engine.AddSystem(new DesktopFrameSystem());
            frame.Painters.Add(renderer);
            engine.Scenes.Register("Bench", BuildScene);
            engine.Scenes.LoadSceneNow("Bench");
            var bare = new BareLoop(world);
            code = Measure(engine, world, renderer, bare);
            bare.Dispose();
            SetMerged(world, true);
            using var direct = new BareLoop(world, direct: true);
            code = code != 0 ? code : HouseBench.Measure(log, direct);
        }
        Raylib.CloseWindow();
        return code;
    }

    private static int Measure(GameEngine engine, RenderWorld world, LitRenderer renderer, BareLoop bare)
    {
        // Sized up front: a list growing inside a measured block would count as the renderer's allocation.
        var times = new[] { new List<double>(Measured), new List<double>(Measured), new List<double>(Measured), new List<double>(Measured) };
        // The name must match the object BuildScene creates. The null-forgiving marks check
        // nothing at run time, so renaming either side ends in a NullReferenceException here.
        Light torch = world.Engine.Find("FlashLight")!.GetComponent<Light>()!;
        long allocated = 0;
        int allocatedFrames = 0;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var cpu = new double[4];
        int drawCallsMerged = 0, drawCallsUnmerged = 0, drawCallsShadowed = 0;
        // Variant 0 is bare, 1 merged, 2 unmerged, 3 merged with shadows. Each one runs its
        // warm-up frames before any block is timed, so first-use costs stay out of the samples.
        for (int variant = 0; variant < 4; variant++)
        {
            SetMerged(world, variant != 2);
            torch.Shadows = variant == 3;
            RunFrames(engine, bare, variant, Warmup, null);
        }
        for (int round = 0; round < Measured / Block; round++)
        {
            for (int variant = 0; variant < 4; variant++)
            {
                SetMerged(world, variant != 2);
                torch.Shadows = variant == 3;
                // Five untimed frames after the switch keep the cost of rebuilding the batches out
                // of the times, processor time and allocation count that follow.
                RunFrames(engine, bare, variant, 5, null);
                TimeSpan cpuBefore = self.TotalProcessorTime;
                // Counts this thread's allocations only; what other threads allocate during the
                // block is not in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                RunFrames(engine, bare, variant, Block, times[variant]);
                long after = GC.GetAllocatedBytesForCurrentThread();
                self.Refresh();
                cpu[variant] += (self.TotalProcessorTime - cpuBefore).TotalMilliseconds;
                // The bare loop adds its processor time above but no allocations, so the
                // allocation figure is the mean over the three engine variants: 3 × 6 × 100 = 1800
                // frames.
                if (variant == 0)
                {
                    continue;
                }
                allocated += after - before;
                allocatedFrames += Block;
                // Each round overwrites the last, so the printed draw calls are those read after
                // the final round's block.
                if (variant == 1)
                {
                    drawCallsMerged = renderer.DrawCalls;
                }
                else if (variant == 2)
                {
                    drawCallsUnmerged = renderer.DrawCalls;
                }
                else
                {
                    drawCallsShadowed = renderer.DrawCalls;
                }
            }
        }
        torch.Shadows = false;
        double bareMedian = Median(times[0]), merged = Median(times[1]), unmerged = Median(times[2]), shadowed = Median(times[3]);
        Console.WriteLine("bare_ms_median: " + bareMedian.ToString("0.00") + "  p95: " + P95(times[0]).ToString("0.00") + "  draw_calls: " + bare.DrawCalls);
        Console.WriteLine("merged_ms_median: " + merged.ToString("0.00") + "  p95: " + P95(times[1]).ToString("0.00") + "  draw_calls: " + drawCallsMerged);
        Console.WriteLine("unmerged_ms_median: " + unmerged.ToString("0.00") + "  p95: " + P95(times[2]).ToString("0.00") + "  draw_calls: " + drawCallsUnmerged);
        Console.WriteLine("shadowed_ms_median: " + shadowed.ToString("0.00") + "  p95: " + P95(times[3]).ToString("0.00") + "  draw_calls: " + drawCallsShadowed);
        // Above 1 means slower than the bare loop: medians of 3 ms and 2 ms give 1.500.
        Console.WriteLine("render_ratio_to_bare: " + (merged / bareMedian).ToString("0.000"));
        Console.WriteLine("render_ratio_to_bare_unmerged: " + (unmerged / bareMedian).ToString("0.000"));
        Console.WriteLine("render_ratio_shadowed_to_bare: " + (shadowed / bareMedian).ToString("0.000"));
        // Processor time of every thread, the rasteriser's included, says what a frame costs when
        // other work on the machine stretches the wall-clock figures.
        Console.WriteLine("cpu_ms_per_frame: bare " + (cpu[0] / Measured).ToString("0.0") + "  merged " + (cpu[1] / Measured).ToString("0.0")
            + "  unmerged " + (cpu[2] / Measured).ToString("0.0") + "  shadowed " + (cpu[3] / Measured).ToString("0.0"));
        Console.WriteLine("alloc_bytes_per_frame: " + (allocated / (double)Math.Max(1, allocatedFrames)).ToString("0.0"));
        return 0;
    }

    /// <summary>
    /// Drops the old batches first, then sets the flag before MergeStatic runs, since that call is
    /// made in both cases.
    /// </summary>
    private static void SetMerged(RenderWorld world, bool merged)
    {
        world.ClearStaticBatches();
        world.MergeStaticMeshes = merged;
        world.MergeStatic(world.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// Each sample runs from the end of the previous frame to the end of this one, so no time
    /// between frames is lost. A null list runs the frames unrecorded.
    /// </summary>
    private static void RunFrames(GameEngine engine, BareLoop bare, int variant, int count, List<double>? times)
    {
        long last = RealClock.Timestamp;
        for (int i = 0; i < count; i++)
        {
            if (variant == 0)
            {
                bare.Frame();
            }
            else
            {
                // A fixed step, so the engine advances equally per frame however long the frame
                // really took.
                engine.Tick(1.0 / 60.0);
            }
            long now = RealClock.Timestamp;
            times?.Add(RealClock.Between(last, now).TotalMilliseconds);
            last = now;
        }
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's order alone. An even count takes the upper middle value:
    /// index 300 of 600. An empty list throws.
    /// </summary>
    internal static double Median(List<double> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    internal static double P95(List<double> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        // For 600 samples this is index 570, leaving 29 slower ones above it.
        return s[(int)(s.Length * 0.95)];
    }

    private static void BuildScene(GameEngine engine)
    {
        RenderWorld world = RenderWorld.Of(engine);
        EngineMesh cube = world.Primitive(PrimitiveType.Cube);
        var materials = new[]
        {
            new EngineMaterial("Wood") { Texture = ProceduralTextures.WoodPlanks(), WorldMapping = true, TextureScale = new Vector2(0.5f) },
            new EngineMaterial("Plaster") { Texture = ProceduralTextures.Plaster(), WorldMapping = true, TextureScale = new Vector2(0.35f) },
            new EngineMaterial("Concrete") { Texture = ProceduralTextures.Concrete(), WorldMapping = true, TextureScale = new Vector2(0.4f) },
            new EngineMaterial("Rust") { Texture = ProceduralTextures.Rust(), WorldMapping = true },
        };
        RenderSettings settings = engine.CreateObject("RenderSettings").AddComponent<RenderSettings>();
        settings.FogDensity = 0.05f;
        SceneObject floor = engine.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.05f, 12);
        floor.Transform.LocalScale = new Vector3(30, 0.1f, 30);
        AddRenderer(floor, cube, materials[2], true);
        for (int i = 0; i < Pieces - 1; i++)
        {
            // Rows of 25 along x: piece 30 has x = 5, z = 1 and stands at (-7, h / 2, 2).
            int x = i % 25, z = i / 25;
            SceneObject o = engine.CreateObject("Piece" + i);
            // The remainder runs from 0 to 10, so heights repeat from 0.4 to 1.6 without a random
            // source. Piece 1 gives 37 % 11 = 4, a height of 0.88.
            float h = 0.4f + (i * 37 % 11) * 0.12f;
            o.Transform.Position = new Vector3(-12f + x, h * 0.5f, 1f + z);
            o.Transform.LocalScale = new Vector3(0.6f, h, 0.6f);
            AddRenderer(o, cube, materials[i % materials.Length], true);
        }
        for (int i = 0; i < 8; i++)
        {
            SceneObject lamp = engine.CreateObject("Lamp" + i);
            // Two rows of four: x is -9, -3, 3 or 9, and z is 4 or 14.
            lamp.Transform.Position = new Vector3(-9f + (i % 4) * 6f, 2.5f, 4f + (i / 4) * 10f);
            Light l = lamp.AddComponent<Light>();
            l.Color = new EngineColor(1f, 0.75f, 0.5f);
            l.Intensity = 3f;
            l.Range = 8f;
        }
        SceneObject eye = engine.CreateObject("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0, 6f, -8f);
        // The pitch is in radians, about 26 degrees, and tips the +Z direction down towards the
        // boxes.
        eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0.45f, 0);
        eye.AddComponent<Camera>().FieldOfView = 70f;
        // Parented to the camera, so the beam follows the view. Measure looks it up by this name.
        SceneObject torch = engine.CreateObject("FlashLight", eye.Transform);
        Light beam = torch.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Intensity = 12f;
        beam.Range = 25f;
        beam.SpotAngle = 34f;
    }

    private static void AddRenderer(SceneObject o, EngineMesh mesh, EngineMaterial material, bool isStatic)
    {
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
    }
}
