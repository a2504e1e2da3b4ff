/*
 * Checks AnimationCurve on its own, without a host: how it interpolates between keys, what it
 * gives outside them and how it treats unusable keys.
 */
using System.Numerics;
using Murkstead.Engine.Animation;

namespace Murkstead.Engine.Tests.Animation;

public class CurveTests
{
    [Fact]
    public void LinearStepAndSmoothRunsBetweenKeys()
    {
        // The keys are given out of order and sorted by time. A key's interpolation governs the
        // run from it to the next key, so the Step at 2 s holds 10 until 3 s.
        var curve = new AnimationCurve(
            new Keyframe(1f, 10f, CurveInterpolation.Linear),
            new Keyframe(0f, 0f, CurveInterpolation.Linear),
            new Keyframe(2f, 10f, CurveInterpolation.Step),
            new Keyframe(3f, 0f),
            new Keyframe(4f, 10f));

        Assert.Equal(2.5f, curve.Evaluate(0.25f).X, 5);
        Assert.Equal(10f, curve.Evaluate(1.5f).X, 5);
        Assert.Equal(10f, curve.Evaluate(2.9f).X, 5);
        // Smooth into and out of the end keys: flat there, and exactly halfway at the middle.
        Assert.Equal(5f, curve.Evaluate(3.5f).X, 4);
        Assert.True(curve.Evaluate(3.99f).X > 9.99f);
        Assert.True(curve.Evaluate(3.01f).X < 0.01f);
        // Outside its keys a curve holds the nearest end value.
        Assert.Equal(0f, curve.Evaluate(-5f).X);
        Assert.Equal(10f, curve.Evaluate(50f).X);
        Assert.Equal(4f, curve.EndTime);
    }

    [Fact]
    public void AnInnerSmoothKeyIsPassedWithoutAKink()
    {
        var curve = new AnimationCurve(new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(1f, 2f, 0f)), new Keyframe(2f, new Vector3(2f, 4f, 0f)));
        // Keys on a line: the smooth curve through them is that line.
        Assert.Equal(new Vector4(1f, 2f, 0f, 0f), curve.Evaluate(1f));
        Vector4 before = curve.Evaluate(0.99f), after = curve.Evaluate(1.01f);
        // The slope across the middle key must be that of the line, 2 per second in y.
        Assert.Equal(2f, (after - before).Y / 0.02f, 1);
    }

    [Fact]
    public void BrokenKeysAreDroppedAndAnEmptyCurveReadsZero()
    {
        var curve = new AnimationCurve(new Keyframe(float.NaN, 3f), new Keyframe(0.5f, float.PositiveInfinity), new Keyframe(1f, 7f));
        // A time or value that is not finite drops its key.
        Assert.Single(curve.Keys);
        Assert.Equal(7f, curve.Evaluate(0f).X);
        Assert.Equal(Vector4.Zero, new AnimationCurve().Evaluate(1f));
    }
}
