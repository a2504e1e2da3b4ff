using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;

namespace Murkstead.Bench;

/// <summary>
/// Runs one scene headless on a fixed 60 Hz clock and reports the median frame time and the bytes
/// allocated per measured frame, after a warm-up that lets pools and lists reach their size.
/// With --walk the hero is played through it: W held and the mouse turning him slowly, so the
/// walking, footsteps, head bob, hands' bob and the look run in every measured frame. The
/// demons-stress scene is measured twice, with and without its demons.
/// </summary>
internal static class FrameBench
{
    private const int WarmupFrames = 300;

    /// <summary>How long the unreported passes before the demons' measurement run at the least.</summary>
    private const double CompileWarmupSeconds = 4;

    /// <summary>
    /// The demons' warm-up: a minute of their hunt, long enough for each of them to have walked
    /// its longest rounds, so the lists their paths are kept in have reached their size.
    /// </summary>
    private const int DemonsWarmupFrames = 3600;

    /// <summary>
    /// The walk's warm-up while the house's demons hunt the hero: a hundred seconds of their runs
    /// at him through the rooms, in which they brush past the loose things of the house; only after
    /// many such runs have the physics world's contact records and the dread's lists reached their size.
    /// </summary>
    private const int ChaseWarmupFrames = 6000;

    public static int Run(string[] args)
    {
        string scene = "idle-components";
        int frames = 600;
        bool walk = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length)
            {
                scene = args[++i];
            }
            else if (args[i] == "--frames" && i + 1 < args.Length
                && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                frames = n;
            }
            else if (args[i] == "--walk")
            {
                walk = true;
            }
            else
            {
                Console.Error.WriteLine("frame: unknown or incomplete option '" + args[i] + "'");
                return 2;
            }
        }

        if (scene == DemonsStress.Scene)
        {
            SoundLibrary sounds = SoundLibrary.Generate();
            // Unreported passes of both scenes, the same for each, for a few seconds at least: the
            // game's assemblies start in their precompiled form and are compiled again, fully
            // optimised, only after some seconds of running (longer on a busy machine). Without them
            // the measured frames of the demons, whose code is met later than the bare level's, ran
            // partly in that first form and measured the compiler.
            long warming = RealClock.Timestamp;
            do
            {
                if (Measure(DemonsStress.EmptyScene, walk, frames, sounds, out _, out _, out _, report: false) != 0
                    || Measure(scene, walk, frames, sounds, out _, out _, out _, report: false) != 0)
                {
                    return 2;
                }
            }
            while (RealClock.Since(warming).TotalSeconds < CompileWarmupSeconds);
            // The yardstick first: the very same level and hero with no demons in it.
            if (Measure(DemonsStress.EmptyScene, walk, frames, sounds, out double bare, out _, out _) != 0)
            {
                return 2;
            }
            int code = Measure(scene, walk, frames, sounds, out _, out _, out _);
            Console.WriteLine("frame_ms_median_no_demons: " + bare.ToString("0.0000", CultureInfo.InvariantCulture));
            return code;
        }
        return Measure(scene, walk, frames, null, out _, out _, out _);
    }

    private static int Measure(string scene, bool walk, int frames, SoundLibrary? sounds, out double median, out long allocated, out int firstAllocating, bool report = true)
    {
        median = 0;
        allocated = 0;
        firstAllocating = -1;
        var log = new Log();
        if (report)
        {
            log.AddSink(new ConsoleLogSink());
        }
        using var engine = new GameEngine(new EngineOptions { Seed = 1, Log = log });
        if (sounds is not null)
        {
            engine.Services.Set(sounds);
        }
        BuildList.Register(engine);
        engine.Scenes.Register("idle-components", BuildIdleComponents);
        DemonsStress.Register(engine);
        // The game's scenes run with their ad layer, both banners up, as a player sees them; the
        // networks answer within the warm-up and then keep still (no refresh), and no full-screen
        // ad comes up over the house being measured.
        engine.Services.Set(AdsLaunch.On);
        engine.Services.Set(new AdSimulationSettings { Fill = 1, Latency = 0.5, Refresh = 0 });
        Orv_AdIDs.UseAppOpenOnSplash = false;
        if (engine.Scenes.Find(scene) is null)
        {
            Console.Error.WriteLine("frame: no scene named '" + scene + "'");
            return 2;
        }
        var player = new ScriptedInputDevice();
        engine.InputDevices.Add(player);
        engine.Scenes.LoadSceneNow(scene);
        DemonChase? chase = null;
        if (walk)
        {
            // The house's demons come at once and hunt the walking hero through every measured
            // frame; he is healed between frames so their strikes never end the walk.
            chase = DemonChase.BringIn(engine);
            // The walk takes the same way round the house as it always has: the door at the foot
            // of the stairs, hung across his old path, is taken down, and the ground floor's end at
            // the top with it, so neither turns him into rooms whose one-off events (a scare going
            // off, a first bump into a loose box) would be measured as walking.
            if (engine.Find(HousePlacements.StairDoor) is { } stairs)
            {
                engine.Destroy(stairs);
                if (PlayerLevelManager.Instance?.Transform.Find(HousePlacements.Levels[0].Name + "_Goal") is { } goal)
                {
                    engine.Destroy(goal.SceneObject);
                }
            }
            player.SetKey(Key.W, true);
        }

        const double dt = 1.0 / 60.0;
        int warmup = chase is null ? WarmupFrames : ChaseWarmupFrames;
        if (scene == DemonsStress.Scene)
        {
            warmup = DemonsWarmupFrames;
            DemonsStress.PlanLongestPath(engine);
        }
        for (int i = 0; i < warmup; i++)
        {
            Turn(player, walk);
            chase?.BetweenFrames();
            engine.Tick(dt);
        }

        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long previous = before;
        int chasingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            Turn(player, walk);
            chase?.BetweenFrames();
            long start = RealClock.Timestamp;
            engine.Tick(dt);
            times[i] = RealClock.Since(start).TotalMilliseconds;
            chasingFrames += chase is { Chasing: > 0 } ? 1 : 0;
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (firstAllocating < 0 && now != previous)
            {
                firstAllocating = i;
            }
            previous = now;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(times);
        median = frames % 2 == 1 ? times[frames / 2] : (times[frames / 2 - 1] + times[frames / 2]) / 2;
        if (!report)
        {
            return 0;
        }
        Console.WriteLine("scene: " + scene);
        Console.WriteLine("frames: " + frames.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("ad_banners_shown: " + BannersShown(engine).ToString(CultureInfo.InvariantCulture));
        if (chase is not null)
        {
            Console.WriteLine("demon_chasing_frames: " + chasingFrames.ToString(CultureInfo.InvariantCulture));
        }
        Console.WriteLine("frame_ms_median: " + median.ToString("0.0000", CultureInfo.InvariantCulture));
        // Only a true zero prints as 0: one stray allocation over many frames must not round away.
        Console.WriteLine("alloc_bytes_per_frame: " + (allocated == 0 ? "0" : (allocated / (double)frames).ToString("0.0###", CultureInfo.InvariantCulture)));
        if (allocated != 0)
        {
            // Where to start looking: the game frame (counted from the scene's start) of the first allocation.
            Console.WriteLine("alloc_first_frame: " + (warmup + firstAllocating + 1).ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }

    private static void Turn(ScriptedInputDevice player, bool walk)
    {
        if (walk)
        {
            player.AddMouseDelta(new Vector2(1.5f, 0f));
        }
    }

    private static void BuildIdleComponents(GameEngine engine)
    {
        for (int i = 0; i < 2000; i++)
        {
            engine.CreateObject("idle" + i.ToString(CultureInfo.InvariantCulture)).AddComponent<IdleComponent>();
        }
    }

    private static int BannersShown(GameEngine engine)
    {
        if (Ads_Manager.instance is not { IsDestroyed: false } ads || engine.Services.Find<AdSimulation>() is not { } sim)
        {
            return 0;
        }
        return (sim.Max.IsBannerVisible(ads.LovinBanner) ? 1 : 0) + (sim.Max.IsBannerVisible(ads.LovinBanner2) ? 1 : 0);
    }
}
