namespace Murkstead.Desktop.Tests.Audio;

/// <summary>The table form of <see cref="CaptureFactAttribute"/>.</summary>
public sealed class CaptureTheoryAttribute : TheoryAttribute
{
    public CaptureTheoryAttribute()
    {
        Skip = new CaptureFactAttribute().Skip;
    }
}
