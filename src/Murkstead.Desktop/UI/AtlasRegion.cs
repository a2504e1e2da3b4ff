namespace Murkstead.Desktop.UI;

/// <summary>Where a picture sits in the interface atlas: its page and its texels there.</summary>
internal readonly record struct AtlasRegion(int Page, AtlasRect Rect);
