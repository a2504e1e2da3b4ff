using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Tweening;

namespace Murkstead.Engine.Tests.Tweening;

/// <summary>A host on 1/64 s frames (exact in binary, so times add up without drift) and one object to move.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Frame = 1f / 64f;

    public TweenFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed, Frame);
        Tweens = TweenSystem.Of(Host.Engine);
        Box = Host.Engine.CreateObject("box").Transform;
    }

    public HeadlessHost Host { get; }

    public TweenSystem Tweens { get; }

    public Transform Box { get; }

    public float X => Box.LocalPosition.X;

    /// <summary>Runs frames up to the given number of seconds since the fixture was made.</summary>
    public void RunTo(float seconds)
    {
        int target = (int)MathF.Round(seconds / Frame);
        while (Host.Time.FrameCount < target)
        {
            Host.RunFrame();
        }
    }

    public Tween MoveX(float to, float duration) => Box.TweenLocalPositionX(to, duration).SetEase(Ease.Linear);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);

    public void Dispose() => Host.Dispose();
}
