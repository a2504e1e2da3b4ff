/*
 * Tests how a Sequence lays out its steps, gaps and callbacks in time and how it behaves when
 * looped, nested, paused, empty or killed. Each test builds a sequence on a TweenFixture, advances
 * it with RunTo and compares the box or a call counter with values worked out by hand. RunTo
 * counts from the creation of the fixture, so the times within a test are absolute and must rise.
 */
using System.Numerics;
using Murkstead.Engine.Tweening;

namespace Murkstead.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendedAndJoinedStepsWithAnIntervalLandAtTheirTimes()
    {
        using var f = new TweenFixture();
        var calls = new List<string>();
        // The move fills 0 to 1 s and the joined scale starts with it at 0. The gap runs to 1.5 s
        // and the move back to 2.5 s, where the callback sits. The join adds nothing to the
        // length: 1 + 0.5 + 1 = 2.5.
        Sequence sequence = f.Tweens.CreateSequence()
            .Append(f.MoveX(10f, 1f))
            .Join(f.Box.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(f.MoveX(0f, 1f).OnStart(() => calls.Add("second move at " + f.Host.Time.Time)))
            .AppendCallback(() => calls.Add("callback at " + f.Host.Time.Time))
            .OnComplete(() => calls.Add("complete at " + f.Host.Time.Time));
        Assert.Equal(2.5f, sequence.Duration);

        f.RunTo(0.25f);
        Assert.Equal(2.5f, f.X, 4);
        Assert.Equal(1.5f, f.Box.LocalScale.X, 4);
        f.RunTo(0.75f);
        Assert.Equal(7.5f, f.X, 4);
        Assert.Equal(2f, f.Box.LocalScale.X);
        // Inside the gap nothing is playing, and the box has to keep the end value of the first
        // move.
        f.RunTo(1.25f);
        Assert.Equal(10f, f.X);
        f.RunTo(2f);
        Assert.Equal(5f, f.X, 4);
        f.RunTo(3f);
        Assert.Equal(0f, f.X);
        // The order matters too: a callback at the very end still runs before OnComplete.
        Assert.Equal(new[] { "second move at 1.5", "callback at 2.5", "complete at 2.5" }, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void AStepTakesItsStartValueWhenTheSequenceReachesIt()
    {
        using var f = new TweenFixture();
        f.Box.LocalPosition = new Vector3(0f, 3f, 0f);
        // Up by ten and back, as an attention bounce does; the second step must start from the top.
        f.Tweens.CreateSequence()
            .Append(f.Box.TweenLocalPositionY(13f, 0.5f).SetEase(Ease.Linear))
            .Append(f.Box.TweenLocalPositionY(3f, 0.5f).SetEase(Ease.Linear));
        // Halfway through the second step the height is 13 - 10 / 2 = 8. Had that step read its
        // start value when it was created, it would run from 3 to 3 and never move.
        f.RunTo(0.75f);
        Assert.Equal(8f, f.Box.LocalPosition.Y, 4);
        f.RunTo(1f);
        Assert.Equal(3f, f.Box.LocalPosition.Y);
    }

    [Fact]
    public void ARestartingSequenceRewindsToItsFirstValuesAndCallsBackEveryRound()
    {
        using var f = new TweenFixture();
        int callbacksAtZero = 0, callbacksAtEnd = 0, rounds = 0;
        // A round lasts 2 s, so three rounds end at 6 s. The first callback sits at time 0 and the
        // other at the end of the round, which shows that both edges fire once per round.
        Sequence cloud = f.Tweens.CreateSequence()
            .InsertCallback(0f, () => callbacksAtZero++)
            .Append(f.MoveX(300f, 1f))
            .Append(f.MoveX(100f, 1f))
            .AppendCallback(() => callbacksAtEnd++)
            .SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => rounds++);
        f.RunTo(1.5f);
        Assert.Equal(200f, f.X, 3);
        // A quarter second into round two the first move is at 300 / 4 = 75, so it started again
        // from 0 and not from the 100 where round one ended.
        f.RunTo(2.25f);
        Assert.Equal(75f, f.X, 3);
        f.RunTo(5.5f);
        Assert.Equal(200f, f.X, 3);
        // The end of the last round must not open a fourth, or callbacksAtZero would reach 4.
        f.RunTo(6f);
        Assert.Equal(100f, f.X);
        Assert.Equal(3, callbacksAtZero);
        Assert.Equal(3, callbacksAtEnd);
        Assert.Equal(3, rounds);
        Assert.False(cloud.IsActive);
    }

    [Fact]
    public void ASequenceInsideASequenceCallsBackEveryRoundOfItsParent()
    {
        using var f = new TweenFixture();
        int innerStarts = 0;
        Sequence inner = f.Tweens.CreateSequence()
            .AppendCallback(() => innerStarts++)
            .Append(f.MoveX(10f, 1f));
        // A parent round is 0.5 + 1 = 1.5 s, so the inner sequence starts at 0.5 s and again at 2
        // s. At exactly 2 s its callback has already run a second time and the box is back at 0.
        f.Tweens.CreateSequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .SetLoops(2);
        f.RunTo(1f);
        Assert.Equal(5f, f.X, 4);
        f.RunTo(2f);
        Assert.Equal(0f, f.X);
        Assert.Equal(2, innerStarts);
        f.RunTo(2.5f);
        Assert.Equal(5f, f.X, 4);
        f.RunTo(3.5f);
        Assert.Equal(10f, f.X);
        Assert.Equal(2, innerStarts);
    }

    [Fact]
    public void AYoyoSequencePlaysItsStepsBackwardsEveryOtherRound()
    {
        using var f = new TweenFixture();
        // The move takes the first half of each 1 s round and the scale the second. Going
        // backwards, 1.25 s equals position 0.75: the move is still complete and the scale is
        // halfway from 3 to 1. At 1.75 s the scale is undone and the move is halfway back.
        f.Tweens.CreateSequence()
            .Append(f.MoveX(10f, 0.5f))
            .Append(f.Box.TweenScaleX(3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
        f.RunTo(1.25f);
        Assert.Equal(10f, f.X);
        Assert.Equal(2f, f.Box.LocalScale.X, 4);
        f.RunTo(1.75f);
        Assert.Equal(5f, f.X, 4);
        Assert.Equal(1f, f.Box.LocalScale.X);
        f.RunTo(2.25f);
        Assert.Equal(5f, f.X, 4);
    }

    [Fact]
    public void ASequenceWithADelayAndRealTimeRunsWhilePaused()
    {
        using var f = new TweenFixture();
        f.Host.Time.TimeScale = 0f;
        bool shown = false;
        // A fade-in that waits on real time, switches a picture on, then grows it.
        f.Box.LocalScale = Vector3.Zero;
        // SetRealTime on the sequence governs its interval, callback and steps alike; with a time
        // scale of 0 none of them would advance otherwise.
        f.Tweens.CreateSequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => shown = true)
            .Append(f.Box.TweenScale(1f, 0.5f).SetEase(Ease.Linear))
            .SetRealTime();
        f.RunTo(0.25f);
        Assert.False(shown);
        f.RunTo(0.75f);
        Assert.True(shown);
        Assert.Equal(0.5f, f.Box.LocalScale.X, 4);
    }

    [Fact]
    public void AnEmptySequenceCompletesOnItsFirstFrameSoItCanRebuildItself()
    {
        using var f = new TweenFixture();
        int builds = 0;
        // Each completion builds the next sequence from inside the callback. That one must wait
        // for the following frame, or the first frame would never end; so five frames give five
        // builds and leave one sequence waiting.
        void Build() => f.Tweens.CreateSequence().OnComplete(() =>
        {
            builds++;
            Build();
        });
        Build();
        f.Host.RunFrames(5);
        Assert.Equal(5, builds);
        Assert.Equal(1, f.Tweens.ActiveCount);
    }

    [Fact]
    public void ARunningTweenCannotBecomeAStep()
    {
        using var f = new TweenFixture();
        Tween running = f.MoveX(10f, 1f);
        f.Host.RunFrame();
        // The refused tween takes up no time, hence a duration of 1, and it carries on by itself
        // to 10. The sequence stays usable and accepts the next step.
        Sequence sequence = f.Tweens.CreateSequence().Append(running).Append(f.Box.TweenScale(2f, 1f));
        Assert.Equal(1f, sequence.Duration);
        Assert.True(f.Host.Capture.Contains("Tween not added to the sequence: it is already running or in a sequence."));
        f.RunTo(1.25f);
        Assert.Equal(10f, f.X);
        Assert.Equal(new Vector3(2f), f.Box.LocalScale);
    }

    [Fact]
    public void KillingASequenceStopsItsStepsCallbacks()
    {
        using var f = new TweenFixture();
        int stepCalls = 0;
        Sequence sequence = f.Tweens.CreateSequence()
            .Append(f.MoveX(10f, 1f).OnUpdate(() => stepCalls++).OnComplete(() => stepCalls += 100))
            .AppendCallback(() => stepCalls += 1000);
        f.RunTo(0.5f);
        Assert.Equal(32, stepCalls);
        sequence.Kill(complete: true);
        Assert.Equal(10f, f.X);
        f.RunTo(2f);
        Assert.Equal(32, stepCalls);
    }
}
