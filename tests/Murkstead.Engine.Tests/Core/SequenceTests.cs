/*
 * Checks timed sequences and scheduled calls on a component: when they resume, how they follow the
 * time scale, and what ends them. Runner holds the sequences, each leaving text in Marks as it
 * passes a yield, so a test reads both order and timing from one list. Make creates a host and a
 * runner on an active object; tests then start work on the runner, advance the host's clock and
 * compare the marks. Frames are simulated, so the results don't depend on the machine's speed.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public List<string> Marks = new();

        public IEnumerator<Wait> Scaled(double seconds)
        {
            // Recorded inside the StartSequence call, because a sequence runs at once up to its
            // first yield.
            Marks.Add("begin");
            yield return Wait.Seconds(seconds);
            // The invariant culture keeps the decimal point the same on every machine.
            Marks.Add("scaled@" + Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        public IEnumerator<Wait> Real(double seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Marks.Add("real");
        }

        public IEnumerator<Wait> UntilFlag(Func<bool> flag)
        {
            yield return Wait.Until(flag);
            Marks.Add("until");
        }

        public IEnumerator<Wait> Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return Wait.Frame;
                // The number comes from the host's frame counter, not from the loop, so a late or
                // doubled resume shows in the text.
                Marks.Add("frame" + Time.FrameCount);
            }
        }
    }

    /// <summary>
    /// Hands the host over undisposed; the caller owns it and must wrap it in using.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Make(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        Runner runner = null!;
        host.Build(e => runner = e.CreateObject("runner").AddComponent<Runner>());
        return (host, runner);
    }

    /// <summary>
    /// One scaled second falls due after 1 real second at scale 1, after 2 at scale 0.5, and never
    /// at 0. Each pair of cases checks one 0.05 second frame to either side of that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95, false)]
    [InlineData(1f, 1.05, true)]
    [InlineData(0.5f, 1.95, false)]
    [InlineData(0.5f, 2.05, true)]
    [InlineData(0f, 30, false)]
    public void ScaledWaitsFollowTheTimeScale(float scale, double realSeconds, bool done)
    {
        (HeadlessHost host, Runner runner) = Make(0.05f);
        using (host)
        {
            host.Time.TimeScale = scale;
            runner.StartSequence(runner.Scaled(1));
            Assert.Equal(new[] { "begin" }, runner.Marks);
            host.AdvanceSeconds(realSeconds);
            // Two marks mean "begin" plus the one written after the wait.
            Assert.Equal(done, runner.Marks.Count == 2);
        }
    }

    [Fact]
    public void RealTimeWaitsRunWhileTheGameIsFrozen()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            host.Time.TimeScale = 0f;
            runner.StartSequence(runner.Real(1));
            // The scaled sequence is the contrast: its "begin" shows that it started, and the lack
            // of a second mark shows that it stayed frozen.
            runner.StartSequence(runner.Scaled(1));
            host.AdvanceSeconds(1.05);
            Assert.Equal(new[] { "begin", "real" }, runner.Marks);
        }
    }

    [Fact]
    public void AZeroWaitStillYieldsToTheNextFrame()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            runner.StartSequence(runner.Scaled(0));
            // Even a wait of zero seconds doesn't continue inside StartSequence, so only "begin"
            // is there.
            Assert.Single(runner.Marks);
            host.RunFrame();
            Assert.Equal(2, runner.Marks.Count);
        }
    }

    [Fact]
    public void FrameWaitsResumeOncePerFrameAndUntilWaitsOnTheirCondition()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            bool flag = false;
            runner.StartSequence(runner.Frames(3));
            runner.StartSequence(runner.UntilFlag(() => flag));
            host.RunFrames(2);
            // Set after frame 2, so the condition first holds in frame 3. Both sequences resume in
            // that frame, which puts "until" right after "frame3".
            flag = true;
            host.RunFrames(3);
            // Sequences resume in the order they were begun.
            Assert.Equal(new[] { "frame1", "frame2", "frame3", "until" }, runner.Marks);
        }
    }

    [Fact]
    public void StoppingByHandleStopsOnlyThatSequence()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            SequenceHandle first = runner.StartSequence(runner.Real(0.5));
            runner.StartSequence(runner.Frames(1));
            runner.StopSequence(first);
            Assert.False(runner.IsSequenceRunning(first));
            // Runs well past the half second that the stopped sequence was waiting for, so "real"
            // would appear if it were still alive.
            host.AdvanceSeconds(1);
            Assert.Equal(new[] { "frame1" }, runner.Marks);
            // Stopping an ended handle again, or a default one, does nothing.
            runner.StopSequence(first);
            runner.StopSequence(default);
        }
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectEndsItsSequences()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            SequenceHandle handle = runner.StartSequence(runner.Frames(10));
            host.RunFrame();
            runner.SceneObject.SetActive(false);
            Assert.False(runner.IsSequenceRunning(handle));
            // Switching the object on again doesn't revive the ended sequence: frames 2 to 4 leave
            // no marks.
            runner.SceneObject.SetActive(true);
            host.RunFrames(3);
            Assert.Equal(new[] { "frame1" }, runner.Marks);

            runner.StartSequence(runner.Frames(10));
            host.Engine.Destroy(runner.SceneObject);
            host.RunFrames(3);
            // Destroy was called before frame 5, yet that frame still resumes the sequence once;
            // destruction follows later in the frame, so there is no "frame6".
            Assert.Equal(new[] { "frame1", "frame5" }, runner.Marks);
        }
    }

    [Fact]
    public void ASequenceCannotStartOnAnInactiveObject()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            runner.SceneObject.SetActive(false);
            // A refused start gives back an invalid handle and logs a message instead of throwing.
            Assert.False(runner.StartSequence(runner.Frames(1)).IsValid);
            Assert.Contains(host.Capture.Lines, l => l.Message.Contains("inactive", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ScheduledOperationsRunOnceOrRepeatAndCanBeCancelled()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            int once = 0, repeated = 0;
            // Named local functions matter here. Each use makes a delegate with the same target
            // and method, and such delegates compare equal, so IsInvoking and CancelInvoke can
            // find the scheduled call.
            void Once() => once++;
            void Repeated() => repeated++;
            runner.Invoke(Once, 0.5f);
            runner.InvokeRepeating(Repeated, 0.25f, 1f);
            Assert.True(runner.IsInvoking(Once));
            host.AdvanceSeconds(2.3);
            Assert.Equal(1, once);
            // The calls fall at 0.25, 1.25 and 2.25 seconds, all within the 2.3 that have passed.
            Assert.Equal(3, repeated);
            Assert.False(runner.IsInvoking(Once));

            runner.CancelInvoke(Repeated);
            host.Time.TimeScale = 1f;
            // Without the cancel, calls at 3.25 and 4.25 would fall inside this span and raise the
            // count to five.
            host.AdvanceSeconds(2);
            Assert.Equal(3, repeated);
        }
    }

    [Fact]
    public void ScheduledOperationsFreezeWithTheTimeScale()
    {
        (HeadlessHost host, Runner runner) = Make();
        using (host)
        {
            int calls = 0;
            runner.Invoke(() => calls++, 1f);
            host.Time.TimeScale = 0f;
            host.AdvanceSeconds(5);
            Assert.Equal(0, calls);
            host.Time.TimeScale = 1f;
            // The frozen five seconds count for nothing, so the whole delay of one second still
            // has to pass.
            host.AdvanceSeconds(1.05);
            Assert.Equal(1, calls);
        }
    }
}
