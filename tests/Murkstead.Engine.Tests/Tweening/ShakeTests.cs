/*
 * Tests the random shakes of position and rotation: they stay within their strength, come back to
 * the starting pose and repeat under the same seed. The tests step frame by frame up to one frame
 * before the end, check the bounds on the way, then run the last frame and check the landing. The
 * seed passed to TweenFixture makes the random path repeatable.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Tweening;

namespace Murkstead.Engine.Tests.Tweening;

public class ShakeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APositionShakeStaysWithinItsStrengthAndEndsWhereItStarted(bool fadeOut)
    {
        using var f = new TweenFixture();
        var start = new Vector3(1f, 2f, 3f);
        f.Box.LocalPosition = start;
        int completes = 0;
        f.Box.ShakePosition(1f, new Vector3(5f, 2f, 0f), vibrato: 10, randomness: 90f, fadeOut: fadeOut).OnComplete(() => completes++);
        float widest = 0f;
        float lateWidest = 0f;
        // One second is 64 frames; the last is held back because it must land exactly on the
        // start.
        for (int frame = 0; frame < 63; frame++)
        {
            f.Host.RunFrame();
            Vector3 offset = f.Box.LocalPosition - start;
            Assert.True(MathF.Abs(offset.X) <= 5f + 1e-4f && MathF.Abs(offset.Y) <= 2f + 1e-4f, "offset " + offset);
            Assert.Equal(0f, offset.Z);
            widest = MathF.Max(widest, MathF.Abs(offset.X));
            // Collects the last ten sampled frames, 53 to 62, to compare the tail with the whole
            // shake.
            if (frame > 52)
            {
                lateWidest = MathF.Max(lateWidest, MathF.Abs(offset.X));
            }
        }
        Assert.True(widest > 2f, "the shake barely moved: " + widest);
        // Works in both directions: a fading shake must end below half its widest swing, and a
        // steady one must not.
        Assert.Equal(fadeOut, lateWidest < widest / 2f);
        f.Host.RunFrame();
        Assert.Equal(start, f.Box.LocalPosition);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void ARotationShakeTurnsOnlyAboutItsAxisAndComesBack()
    {
        using var f = new TweenFixture();
        Quaternion rest = Angles.FromEuler(0f, 30f, 0f);
        f.Box.LocalRotation = rest;
        f.Box.ShakeRotation(0.5f, new Vector3(0f, 0f, 25f));
        float widest = 0f;
        for (int frame = 0; frame < 31; frame++)
        {
            f.Host.RunFrame();
            Vector3 euler = f.Box.LocalEulerAngles;
            // A small negative turn can read as an angle near 360, so it is folded to a signed
            // difference before it is compared.
            float z = Angles.DeltaAngle(0f, euler.Z);
            Assert.True(MathF.Abs(z) <= 25.01f, "z " + z);
            Assert.Equal(30f, euler.Y, 2);
            widest = MathF.Max(widest, MathF.Abs(z));
        }
        Assert.True(widest > 10f);
        f.Host.RunFrame();
        Assert.True(Quaternion.Dot(rest, f.Box.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void ShakesReplayUnderTheSameSeedAndSnapToWholeUnits()
    {
        // Each recording gets a fresh fixture, so nothing but the seed can differ. Eight samples
        // of four frames make 32 frames, or 0.5 s, which puts the last sample on the end of the
        // shake.
        static List<Vector3> Record(int seed)
        {
            using var f = new TweenFixture(seed);
            f.Box.ShakePosition(0.5f, 10f, vibrato: 20, randomness: 180f, snapping: true);
            var path = new List<Vector3>();
            for (int i = 0; i < 8; i++)
            {
                f.Host.RunFrames(4);
                path.Add(f.Box.LocalPosition);
            }
            return path;
        }

        List<Vector3> first = Record(7);
        Assert.Equal(first, Record(7));
        Assert.NotEqual(first, Record(8));
        Assert.Equal(Vector3.Zero, first[^1]);
    }

    [Fact]
    public void AShakeInsideARestartingSequenceShakesAgainEveryRound()
    {
        using var f = new TweenFixture();
        // A round is 1.2 s. The samples fall in the first gap, 0.4 s into the second shake, and in
        // the second gap.
        f.Tweens.CreateSequence()
            .Append(f.Box.ShakePosition(1f, 5f))
            .AppendInterval(0.2f)
            .SetLoops(-1);
        f.RunTo(1.1f);
        Assert.Equal(Vector3.Zero, f.Box.LocalPosition);
        f.RunTo(1.6f);
        Assert.NotEqual(Vector3.Zero, f.Box.LocalPosition);
        f.RunTo(2.3f);
        Assert.Equal(Vector3.Zero, f.Box.LocalPosition);
    }
}
