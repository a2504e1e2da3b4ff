namespace Murkstead.Desktop.UI;

/// <summary>
/// Places rectangles on horizontal shelves of an atlas page, each with a margin of padding on
/// every side that no other rectangle's padding shares, so filtered samples at an edge only ever
/// see the rectangle's own border texels. Nothing is freed one by one; a page is cleared whole.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();

    public ShelfPacker(int width, int height, int padding)
    {
        Width = width;
        Height = height;
        Padding = Math.Max(0, padding);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Padding { get; }

    /// <summary>Finds room for a rectangle; the result is where its own texels go, inside the padding.</summary>
    public bool TryPack(int width, int height, out AtlasRect placed)
    {
        placed = default;
        int w = width + (2 * Padding);
        int h = height + (2 * Padding);
        if (width <= 0 || height <= 0 || w > Width || h > Height)
        {
            return false;
        }
        int best = -1;
        int bestWaste = int.MaxValue;
        for (int i = 0; i < _shelves.Count; i++)
        {
            Shelf shelf = _shelves[i];
            if (h <= shelf.Height && shelf.X + w <= Width && shelf.Height - h < bestWaste)
            {
                best = i;
                bestWaste = shelf.Height - h;
            }
        }
        int nextY = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
        // A short glyph on a tall icon shelf wastes most of its slot; a fresh shelf is better while there is room.
        if ((best < 0 || bestWaste > h / 2) && nextY + h <= Height)
        {
            _shelves.Add(new Shelf(nextY, h, 0));
            best = _shelves.Count - 1;
        }
        else if (best < 0 && _shelves.Count > 0 && _shelves[^1].X + w <= Width && _shelves[^1].Y + h <= Height)
        {
            // Out of height for a new shelf: the topmost one can still grow into what is left.
            best = _shelves.Count - 1;
        }
        if (best < 0)
        {
            return false;
        }
        Shelf chosen = _shelves[best];
        placed = new AtlasRect(chosen.X + Padding, chosen.Y + Padding, width, height);
        _shelves[best] = chosen with { X = chosen.X + w, Height = Math.Max(chosen.Height, h) };
        return true;
    }

    /// <summary>Makes the page larger; everything placed so far keeps its place.</summary>
    public void Grow(int width, int height)
    {
        Width = Math.Max(Width, width);
        Height = Math.Max(Height, height);
    }

    public void Clear() => _shelves.Clear();

    private readonly record struct Shelf(int Y, int Height, int X);
}
