/*
 * Pins how Color treats out-of-range and NaN input, both when blending and when converting to
 * bytes.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tests.Core;

public class ColorTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void LerpClampsItsFactor(float t, float expectedRed)
    {
        Color c = Color.Lerp(Color.Black, Color.Red, t);
        Assert.Equal(expectedRed, c.R, 5);
        Assert.Equal(1f, c.A, 5);
    }

    [Fact]
    public void BytesAreClampedAndRounded()
    {
        // 0.5 times 255 is 127.5, so the expected 128 rules out plain truncation.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Color(3f, -1f, 0.5f, 1f).ToBytes());
        Assert.Equal((byte)0, new Color(float.NaN, 0, 0).ToBytes().R);
    }
}
