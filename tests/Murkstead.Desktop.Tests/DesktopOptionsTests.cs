/*
 * Checks that DesktopOptions.Parse takes a quality level as a number or as a name in differing
 * letter case; a null result fails with Parse's error.
 */
namespace Murkstead.Desktop.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("0", 0)]
    [InlineData("low", 0)]
    [InlineData("High", 2)]
    [InlineData("3", 3)]
    public void AQualityLevelIsTakenByItsNameOrItsNumber(string value, int level)
    {
        DesktopOptions? options = DesktopOptions.Parse(["--quality", value], out string? error);
        Assert.True(options is not null, error);
        Assert.Equal(level, options.Quality);
    }
}
