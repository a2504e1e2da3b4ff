/*
 * Tests single tweens on the fixture's box: easing, loops, delays, killing, completing, real time,
 * pooling, bad input, rotations and tweens driven by delegates. A test starts tweens, moves time
 * on with RunTo or RunFrames, and compares positions and callback counts. Because a frame is 1/64
 * s, counts follow from the time, for example 16 updates in 0.25 s. A Tween is a handle that goes
 * stale once its tween ends, and several tests rely on IsActive to show that.
 */
using System.Numerics;
using Murkstead.Engine.Tweening;

namespace Murkstead.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void ATweenWithoutAnEaseUsesOutQuadAndLandsOnItsEndValue()
    {
        using var f = new TweenFixture();
        f.Box.LocalPosition = new Vector3(2f, 0f, 0f);
        int completed = 0;
        Tween tween = f.Box.TweenLocalPosition(new Vector3(6f, 4f, 0f), 1f).OnComplete(() => completed++);

        f.RunTo(0.5f);
        // OutQuad is at 0.75 halfway through, so X is 2 + 4 * 0.75 = 5 and Y is 3.
        TweenFixture.Near(new Vector3(2f + 4f * 0.75f, 4f * 0.75f, 0f), f.Box.LocalPosition);
        Assert.True(tween.IsActive);

        f.RunTo(1f);
        Assert.Equal(new Vector3(6f, 4f, 0f), f.Box.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        f.RunTo(2f);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// In the Yoyo row rounds two and four run backwards, so 3.75 s gives 2.5 and an even number of
    /// rounds ends at 0. The Restart row ends at 10: the last round does not rewind.
    /// </summary>
    public static TheoryData<LoopType, int, float[], float[]> LoopCases => new()
    {
        // Linear 0 -> 10 over 1 s: each row samples the value at the given times.
        { LoopType.Yoyo, 4, new[] { 0.5f, 1f, 1.25f, 2.25f, 3.75f, 4f }, new[] { 5f, 10f, 7.5f, 2.5f, 2.5f, 0f } },
        { LoopType.Restart, 3, new[] { 0.5f, 1.25f, 2.5f, 2.75f, 3f }, new[] { 5f, 2.5f, 5f, 7.5f, 10f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRunTheirRoundsAndCallBackAtEveryRound(LoopType type, int loops, float[] times, float[] values)
    {
        using var f = new TweenFixture();
        int steps = 0, completed = 0;
        f.MoveX(10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completed++);
        for (int i = 0; i < times.Length; i++)
        {
            f.RunTo(times[i]);
            Assert.Equal(values[i], f.X, 4);
        }
        // The final round counts as a step as well, so OnStepComplete runs once per loop and
        // OnComplete once in all.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// After 11 full rounds the twelfth is a quarter done. Restart is then at 2.5, while Yoyo is on
    /// its way back, at 10 - 2.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f)]
    [InlineData(LoopType.Yoyo, 7.5f)]
    public void EndlessLoopsNeverComplete(LoopType type, float valueAtElevenAndAQuarter)
    {
        using var f = new TweenFixture();
        int completed = 0;
        Tween tween = f.MoveX(10f, 1f).SetLoops(-1, type).OnComplete(() => completed++);
        f.RunTo(11.25f);
        Assert.Equal(valueAtElevenAndAQuarter, f.X, 4);
        Assert.Equal(11, tween.CompletedLoops);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        using var f = new TweenFixture();
        int started = 0;
        f.MoveX(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        f.RunTo(0.25f);
        Assert.Equal(0f, f.X);
        // Moves the box while the delay is still running. The tween must start from this 4, so
        // halfway through it is at 4 + 6 / 2 = 7; a start value read at creation would give 5.
        f.Box.LocalPosition = new Vector3(4f, 0f, 0f);
        f.RunTo(0.5f);
        Assert.Equal(1, started);
        f.RunTo(1f);
        Assert.Equal(7f, f.X, 4);
    }

    [Fact]
    public void KillByTargetStopsEveryCallbackAndCanJumpToTheEnd()
    {
        using var f = new TweenFixture();
        var other = f.Host.Engine.CreateObject("other").Transform;
        int updates = 0, completes = 0, otherUpdates = 0;
        f.MoveX(10f, 1f).OnUpdate(() => updates++).OnComplete(() => completes++);
        f.Box.TweenScale(3f, 1f).OnComplete(() => completes++);
        other.TweenLocalPositionX(5f, 1f).OnUpdate(() => otherUpdates++);

        f.RunTo(0.25f);
        Assert.Equal(16, updates);
        float xAtKill = f.X;
        // Kill returns how many tweens it stopped, here the move and the scale. The tween on the
        // other transform is untouched and gets its full 64 updates.
        Assert.Equal(2, f.Tweens.Kill(f.Box));
        Assert.False(f.Tweens.IsTweening(f.Box));

        f.RunTo(2f);
        Assert.Equal(16, updates);
        Assert.Equal(0, completes);
        Assert.Equal(xAtKill, f.X);
        Assert.Equal(64, otherUpdates);

        f.Box.TweenScale(2f, 1f).OnComplete(() => completes++);
        Sequence bounce = f.Tweens.CreateSequence().Append(f.Box.TweenLocalPositionY(1f, 1f)).SetLoops(-1, LoopType.Yoyo);
        f.RunTo(2.25f);
        // The sequence was given no target itself; it answers with the target of its step, which
        // is how a kill by target can find it.
        Assert.Same(f.Box, bounce.Target);
        // Counts the scale tween and the sequence. With complete set the scale jumps to its end
        // value, yet OnComplete stays silent, unlike with Tween.Complete.
        Assert.Equal(2, f.Box.KillTweens(complete: true));
        Assert.Equal(new Vector3(2f), f.Box.LocalScale);
        Assert.Equal(0, completes);
        Assert.False(bounce.IsActive);
    }

    [Fact]
    public void ATweenKilledInsideItsOwnCallbackCallsNothingMore()
    {
        using var f = new TweenFixture();
        int steps = 0, completes = 0;
        // Declared before it is assigned because the lambda captures the variable; by the first
        // update it holds the real handle.
        Tween tween = default;
        // The first update kills the tween, so neither of the later callbacks may follow, in that
        // frame or afterwards.
        tween = f.MoveX(10f, 0.5f).OnUpdate(() => tween.Kill()).OnStepComplete(() => steps++).OnComplete(() => completes++);
        f.RunTo(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, steps + completes);
    }

    [Fact]
    public void CompletingJumpsToTheEndAndCallsBack()
    {
        using var f = new TweenFixture();
        int completes = 0;
        Tween tween = f.MoveX(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        f.RunTo(1.25f);
        // An endless loop can be completed too. At 1.25 s the second round is running back from
        // 10, so the end it jumps to is 0, and OnComplete does run.
        tween.Complete();
        Assert.Equal(0f, f.X);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ARealTimeTweenMovesWhileTheGameIsFrozen()
    {
        using var f = new TweenFixture();
        var frozen = f.Host.Engine.CreateObject("frozen").Transform;
        f.Host.Time.TimeScale = 0f;
        // SetRealTime covers the delay as well: 0.5 s of waiting and 0.5 s of movement put the box
        // at 5 after one second, though game time stands still.
        f.MoveX(10f, 1f).SetDelay(0.5f).SetRealTime();
        frozen.TweenLocalPositionX(10f, 1f);
        f.RunTo(1f);
        Assert.Equal(5f, f.X, 4);
        Assert.Equal(0f, frozen.LocalPosition.X);

        f.Host.Time.TimeScale = 1f;
        f.RunTo(1.5f);
        Assert.Equal(10f, f.X);
        // The frozen tween has only had 0.5 s of game time. It has no ease set, so OutQuad puts it
        // at 7.5.
        Assert.Equal(7.5f, frozen.LocalPosition.X, 4);
    }

    [Fact]
    public void PooledTweensAreReusedAndOldHandlesCannotTouchTheirNextLife()
    {
        using var f = new TweenFixture();
        Tween first = f.MoveX(1f, 0.1f);
        f.RunTo(0.25f);
        Assert.False(first.IsActive);
        int created = f.Tweens.NodesCreated;

        // Takes over the pooled node that the finished tween gave back, which is why NodesCreated
        // must not grow.
        Tween second = f.Box.TweenLocalPositionX(5f, 1f);
        // The old handle now points at a node with a new owner. Calls through it have to be
        // ignored, including chained ones; the throwing callback would expose a leak when the
        // second tween completes.
        first.Kill();
        first.SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        Assert.True(second.IsActive);
        Assert.Equal(created, f.Tweens.NodesCreated);
        f.RunTo(1.5f);
        Assert.Equal(5f, f.X);

        // A 0.05 s tween lasts 3.2 frames and so finishes on the fourth. Each pass therefore
        // returns its node before the next one asks for it.
        for (int i = 0; i < 20; i++)
        {
            f.Box.TweenLocalPositionX(i, 0.05f);
            f.Host.RunFrames(4);
        }
        Assert.Equal(created, f.Tweens.NodesCreated);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsDroppedWithoutCallingBack()
    {
        using var f = new TweenFixture();
        int calls = 0;
        f.Box.TweenScale(2f, 1f).OnUpdate(() => calls++).OnComplete(() => calls++);
        f.Host.Engine.Destroy(f.Box.SceneObject);
        f.RunTo(0.25f);
        // Restarts the count, so the assertion covers only calls made more than a quarter second
        // after the object was destroyed.
        calls = 0;
        f.RunTo(2f);
        Assert.Equal(0, calls);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void BadDurationsAndDelaysFallBackToNone()
    {
        using var f = new TweenFixture();
        int completes = 0;
        // A NaN or negative duration and an infinite delay all count as zero, and a loop count of
        // 0 still plays to the end. Both tweens therefore land on the first frame.
        f.MoveX(3f, float.NaN).SetDelay(float.PositiveInfinity).OnComplete(() => completes++);
        f.Box.TweenScale(2f, -1f).SetLoops(0);
        f.Host.RunFrame();
        Assert.Equal(3f, f.X);
        Assert.Equal(new Vector3(2f), f.Box.LocalScale);
        Assert.Equal(1, completes);

        // An endless zero-length loop takes one round per frame instead of hanging the frame.
        int rounds = 0;
        f.Tweens.To(() => 0f, _ => { }, 1f, 0f).SetLoops(-1).OnStepComplete(() => rounds++);
        f.Host.RunFrames(3);
        Assert.Equal(3, rounds);
    }

    [Fact]
    public void RotationsTurnTheShortWayOrTheFullAngle()
    {
        using var f = new TweenFixture();
        var full = f.Host.Engine.CreateObject("full").Transform;
        // From 0 to 270 degrees the short way is 90 degrees backwards, so halfway is -45, read as
        // 315. FullAngle turns the whole 270 forwards and is at 135. Both end in the same pose.
        f.Box.TweenLocalRotation(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        full.TweenLocalRotation(new Vector3(0f, 270f, 0f), 1f, RotateMode.FullAngle).SetEase(Ease.Linear);
        f.RunTo(0.5f);
        Assert.Equal(315f, f.Box.LocalEulerAngles.Y, 2);
        Assert.Equal(135f, full.LocalEulerAngles.Y, 2);
        f.RunTo(1f);
        Assert.Equal(270f, f.Box.LocalEulerAngles.Y, 2);
        Assert.Equal(270f, full.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void OvershootingEasesCarryRotationsPastTheirEnd()
    {
        using var f = new TweenFixture();
        f.Box.TweenLocalRotation(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.OutBack);
        f.RunTo(0.5f);
        // OutBack is above 1 at the halfway point, so the angle must pass its 10 degree target; an
        // interpolation clamped to 1 would stop there.
        Assert.Equal(10f * 1.087697f, f.Box.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void GetterAndSetterTweensAndDriversReachAnyValue()
    {
        using var f = new TweenFixture();
        float alpha = 1f;
        Vector4 colour = new(1f, 0f, 0f, 1f);
        var seen = new List<float>();
        // A tween made from delegates has no object of its own; SetTarget ties it to the box so
        // that IsTweening can find it.
        f.Tweens.To(() => alpha, v => alpha = v, 0.2f, 0.5f).SetEase(Ease.Linear).SetTarget(f.Box);
        f.Tweens.To(() => colour, v => colour = v, new Vector4(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        f.Tweens.Virtual(0f, 100f, 1f, seen.Add).SetEase(Ease.Linear);
        f.RunTo(0.25f);
        Assert.Equal(0.6f, alpha, 4);
        Assert.True(f.Tweens.IsTweening(f.Box));
        f.RunTo(0.5f);
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 0.5f), colour);
        Assert.Equal(0.2f, alpha, 4);
        f.RunTo(1f);
        // The setter receives one value per frame, the first after one frame and not at 0. Index
        // 31 is therefore the 32nd frame, at 0.5 s.
        Assert.Equal(64, seen.Count);
        Assert.Equal(100f, seen[^1]);
        Assert.Equal(50f, seen[31], 3);
    }

    [Fact]
    public void ADelayedCallRunsOnceAfterItsDelay()
    {
        using var f = new TweenFixture();
        var calls = new List<long>();
        // Records the frame number instead of counting, so a single list shows both that the call
        // came on frame 32 and that it was not repeated.
        f.Tweens.DelayedCall(0.5f, () => calls.Add(f.Host.Time.FrameCount));
        f.RunTo(2f);
        Assert.Equal(new long[] { 32 }, calls);
    }
}
