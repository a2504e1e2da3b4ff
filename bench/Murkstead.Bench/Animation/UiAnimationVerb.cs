using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Tweening;

namespace Murkstead.Bench.Animation;

/// <summary>
/// "ui-animation": the interface motion preview headless, every effect of the button and panel
/// animators running at once. Prints the bytes allocated per frame, the median frame, and the median
/// time of one pass of the tween system over all the preview's tweens, timed on its own. The warm-up
/// is two minutes of game time: the replayed openings and entrances draw sequences from the pool in
/// a shifting order, and it takes many rounds before every pooled sequence has grown its list of
/// steps to the longest it is given.
/// </summary>
internal static class UiAnimationVerb
{
    private const double Dt = 1.0 / 60.0;
    private const int WarmupFrames = 60 * 120;
    private const int Frames = 3600;

    public static int Run(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register(UiAnimationPreviewScene.Name, UiAnimationPreviewScene.Build);
        engine.Scenes.LoadSceneNow(UiAnimationPreviewScene.Name);
        TweenSystem tweens = TweenSystem.Of(engine);
        for (int i = 0; i < WarmupFrames; i++)
        {
            engine.Tick(Dt);
        }
        int animated = CountAnimated(engine);

        var frameTimes = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = RealClock.Timestamp;
            engine.Tick(Dt);
            frameTimes[i] = RealClock.Since(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One extra pass of the tween system after each frame, timed alone: the tweens then run at
        // twice their pace, which costs the same per pass.
        var tweenTimes = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            engine.Tick(Dt);
            long start = RealClock.Timestamp;
            tweens.OnAnimate();
            tweenTimes[i] = RealClock.Since(start).TotalMilliseconds;
        }

        Array.Sort(frameTimes);
        Array.Sort(tweenTimes);
        Console.WriteLine("scene: " + UiAnimationPreviewScene.Name);
        Console.WriteLine("animated_elements: " + animated.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("running_tweens: " + tweens.ActiveCount.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("frames: " + Frames.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("frame_ms_median: " + Format(frameTimes[Frames / 2]));
        Console.WriteLine("tween_update_ms_median: " + Format(tweenTimes[Frames / 2]));
        Console.WriteLine("tween_update_ms_p99: " + Format(tweenTimes[Frames * 99 / 100]));
        // Only a true zero prints as 0: one stray allocation over many frames must not round away.
        Console.WriteLine("alloc_bytes_per_frame: " + (allocated == 0 ? "0" : (allocated / (double)Frames).ToString("0.0###", CultureInfo.InvariantCulture)));
        return 0;
    }

    // Every element an animator moves: the animators' own elements and the panels' buttons.
    private static int CountAnimated(GameEngine engine)
    {
        var buttons = new List<ButtonAnimator>();
        engine.FindObjectsOfType(buttons);
        var panels = new List<FullImageAnimator>();
        engine.FindObjectsOfType(panels);
        int count = buttons.Count;
        foreach (FullImageAnimator panel in panels)
        {
            count += panel.useModernChildStyle && panel.buttonPanel is not null ? panel.buttonPanel.ChildCount : 1;
        }
        return count;
    }

    private static string Format(double value) => value.ToString("F4", CultureInfo.InvariantCulture);
}
