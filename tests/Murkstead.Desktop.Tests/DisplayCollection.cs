namespace Murkstead.Desktop.Tests;

/// <summary>Every test that opens a window shares one display (and, without a screen, one Xvfb server).</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
