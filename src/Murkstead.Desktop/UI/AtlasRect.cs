namespace Murkstead.Desktop.UI;

/// <summary>A rectangle of texels in an atlas page, rows from the top.</summary>
internal readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Overlaps(AtlasRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}
