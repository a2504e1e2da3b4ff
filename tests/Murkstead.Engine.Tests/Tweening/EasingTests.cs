/*
 * Pins the easing curves to known numbers and to the rules they share. Table gives three samples
 * for each listed ease, a second test sweeps all Ease values for end points, clamping and
 * continuity, and a third covers lookup by name. A newly added ease joins the sweep by itself but
 * needs its own row in Table.
 */
using Murkstead.Engine.Tweening;

namespace Murkstead.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The columns are the values at 0.25, 0.5 and 0.75. InQuad at 0.25 is 0.25 * 0.25 = 0.0625,
    /// and OutQuad mirrors it: 1 - 0.75 * 0.75 = 0.4375. Back and Elastic rows may leave the range
    /// 0 to 1.
    /// </summary>
    public static TheoryData<Ease, float, float, float> Table => new()
    {
        { Ease.Linear, 0.25f, 0.5f, 0.75f },
        { Ease.InQuad, 0.0625f, 0.25f, 0.5625f },
        { Ease.OutQuad, 0.4375f, 0.75f, 0.9375f },
        { Ease.InOutQuad, 0.125f, 0.5f, 0.875f },
        { Ease.OutCubic, 0.578125f, 0.875f, 0.984375f },
        { Ease.InOutSine, 0.146447f, 0.5f, 0.853553f },
        { Ease.OutBack, 0.817410f, 1.087697f, 1.064137f },
        { Ease.InOutBack, -0.099682f, 0.5f, 1.099682f },
        { Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f },
        { Ease.InOutElastic, 0.011969f, 0.5f, 0.988031f },
        { Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f },
        { Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EasesPassThroughTheirKnownValues(Ease ease, float quarter, float half, float threeQuarters)
    {
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 5);
    }

    [Fact]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsItsInput()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            // Input outside 0 to 1 must give the exact end value, and NaN counts as the start, so
            // these three take no rounding tolerance.
            Assert.Equal(0f, Easing.Evaluate(ease, -3f));
            Assert.Equal(1f, Easing.Evaluate(ease, 7f));
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
            // No ease may jump: a small step in time is a small step in value (Bounce and Elastic included).
            for (int i = 0; i < 1000; i++)
            {
                float a = Easing.Evaluate(ease, i / 1000f);
                float b = Easing.Evaluate(ease, (i + 1) / 1000f);
                Assert.True(MathF.Abs(b - a) < 0.05f, ease + " jumps at " + i / 1000f);
            }
        }
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. A failed lookup still hands back OutQuad, and "99"
    /// must fail although Enum.TryParse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("OutQuad", Ease.OutQuad, true)]
    [InlineData("inoutsine", Ease.InOutSine, true)]
    [InlineData(" OutBounce ", Ease.OutBounce, true)]
    [InlineData("Wobbly", Ease.OutQuad, false)]
    [InlineData("99", Ease.OutQuad, false)]
    [InlineData(null, Ease.OutQuad, false)]
    public void EasesAreFoundByName(string? name, Ease expected, bool found)
    {
        Assert.Equal(found, Easing.TryParse(name, out Ease ease));
        Assert.Equal(expected, ease);
    }
}
