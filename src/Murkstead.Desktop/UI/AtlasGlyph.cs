namespace Murkstead.Desktop.UI;

/// <summary>A rasterised character in the interface atlas, with its offset from the pen at the top of the em box.</summary>
internal readonly record struct AtlasGlyph(AtlasRegion Region, float OffsetX, float OffsetY, bool Blank);
