/*
 * Builds a headless host with a fixed animation load, for measuring what a frame costs. Doors
 * playing a looping clip are made in the host's build step, then widgets with endless tweens are
 * added to its engine, and 120 frames are run before the host is returned. Callers therefore get a
 * scene already in motion, run their own frames on it and dispose of the host themselves.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Tweening;

namespace Murkstead.Bench.Animation;

/// <summary>
/// A busy frame of interface and world motion: 1,000 endless tweens (moves, scales, turns, shakes
/// and two-step sequences, as the menus' attention effects make them) and 100 looping clips.
/// </summary>
internal static class AnimationBenchScene
{
    /// <summary>
    /// Counts tweens, not widgets: a sequence adds two, so fewer widgets than this are made.
    /// </summary>
    public const int Tweens = 1000;
    public const int Clips = 100;

    public static HeadlessHost Build()
    {
        // At 1/60 s a frame, the 120 warm-up frames come to 2 s, longer than the longest cycle
        // here, the clip's 1.5 s.
        var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        var swing = new AnimationClip("swing", 1.5f, ClipWrapMode.Loop)
            .LocalRotation("", new Keyframe(0f, Vector3.Zero), new Keyframe(0.75f, new Vector3(0f, -90f, 0f)), new Keyframe(1.5f, Vector3.Zero))
            .LocalPosition("Leaf", new Keyframe(0f, Vector3.Zero, CurveInterpolation.Linear), new Keyframe(1.5f, Vector3.UnitZ, CurveInterpolation.Linear))
            .LocalScale("Leaf", new Keyframe(0f, Vector3.One), new Keyframe(0.5f, new Vector3(1.1f)), new Keyframe(1.5f, Vector3.One));
        host.Build(e =>
        {
            for (int i = 0; i < Clips; i++)
            {
                SceneObject door = e.CreateObject("door " + i);
                // The name must match the "Leaf" that the clip's position and scale curves are
                // bound to.
                e.CreateObject("Leaf", door.Transform);
                ClipAnimation player = door.AddComponent<ClipAnimation>();
                player.Clip = swing;
                player.PlayAutomatically = true;
            }
        });
        TweenSystem tweens = TweenSystem.Of(host.Engine);
        int made = 0;
        while (made < Tweens)
        {
            Transform t = host.Engine.CreateObject("widget " + made).Transform;
            switch (made % 5)
            {
                case 0:
                    t.TweenLocalPositionY(10f, 0.3f).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 1:
                    t.TweenScale(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 2:
                    t.TweenLocalRotation(new Vector3(0f, 0f, 10f), 0.5f).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 3:
                    t.ShakeRotation(1f, new Vector3(0f, 0f, 15f)).SetLoops(-1);
                    made++;
                    break;
                default:
                    tweens.CreateSequence()
                        .Append(t.TweenScale(new Vector3(0.8f, 1.2f, 1f), 0.2f).SetEase(Ease.InQuad))
                        .Append(t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBounce))
                        .AppendInterval(0.2f)
                        .SetLoops(-1);
                    // Both scale tweens of the sequence are counted, the interval is not. The
                    // widget numbers skip with it: "widget 4" is followed by "widget 6".
                    made += 2;
                    break;
            }
        }
        // Past every tween's first start and first loop, so pools and lists are at their steady size.
        host.RunFrames(120);
        return host;
    }
}
