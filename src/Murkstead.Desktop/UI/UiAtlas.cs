using Raylib_cs;

namespace Murkstead.Desktop.UI;

/// <summary>
/// The textures every sprite and glyph of the interface is drawn from. A frame that draws from one
/// texture is one draw call; on a software GL driver each texture switch costs about as much as
/// drawing dozens of quads, so everything shares a page as long as it fits. A page starts small,
/// grows to its largest size, then a further page is opened; when even those are full the atlas
/// asks to be rebuilt, which the painter does between frames.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    /// <summary>Two texels keep bilinear samples at a region's edge, and at half size, off its neighbours.</summary>
    public const int Padding = 2;

    private readonly List<AtlasPage> _pages = new();
    private readonly int _firstSize;
    private readonly int _largestSize;
    private readonly int _maxPages;
    private byte[] _scratch = Array.Empty<byte>();

    // The loading screen's glyphs and marks fit in 512 texels square; its upload is on the way to
    // the first frame, and a page that needs more grows at once.
    public UiAtlas(int firstSize = 512, int largestSize = 2048, int maxPages = 4)
    {
        _firstSize = firstSize;
        _largestSize = Math.Max(firstSize, largestSize);
        _maxPages = Math.Max(1, maxPages);
        AddPage();
        AddWhite();
    }

    /// <summary>Solid white texels, for plain colour blocks, so they share the page with sprites.</summary>
    public AtlasRegion White { get; private set; }

    /// <summary>Bumped by every <see cref="Clear"/>, so caches of regions know theirs are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Set when something did not fit anywhere; the painter clears the atlas before the next frame.</summary>
    public bool Full { get; private set; }

    public int PageCount => _pages.Count;

    public uint TextureId(int page) => _pages[page].Texture.Id;

    public int PageSize(int page) => _pages[page].Size;

    /// <summary>
    /// Copies straight-alpha RGBA texels (rows from the top) into a new region. Extruded regions
    /// repeat their edge texels into the padding, for pictures that are stretched to their edges;
    /// glyphs keep a clear margin instead.
    /// </summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> rgba, bool extrude, out AtlasRegion region)
    {
        region = default;
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return false;
        }
        for (int p = 0; p < _pages.Count; p++)
        {
            if (TryPlace(p, width, height, out region))
            {
                Write(region, rgba, extrude);
                return true;
            }
        }
        if (_pages.Count < _maxPages && width + (2 * Padding) <= _largestSize && height + (2 * Padding) <= _largestSize)
        {
            AddPage();
            if (TryPlace(_pages.Count - 1, width, height, out region))
            {
                Write(region, rgba, extrude);
                return true;
            }
        }
        Full = true;
        return false;
    }

    /// <summary>New texels for a region of the same size, as when a sprite redraws itself.</summary>
    public void Update(AtlasRegion region, ReadOnlySpan<byte> rgba, bool extrude)
    {
        if (rgba.Length >= region.Rect.Width * region.Rect.Height * 4)
        {
            Write(region, rgba, extrude);
        }
    }

    /// <summary>Forgets every region and keeps one page; drawn content must have been flushed first.</summary>
    public void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        for (int i = _pages.Count - 1; i > 0; i--)
        {
            Raylib.UnloadTexture(_pages[i].Texture);
            _pages.RemoveAt(i);
        }
        AtlasPage first = _pages[0];
        // Stale texels may stay: every region writes its padding too, and nothing else is sampled.
        first.Packer.Clear();
        Generation++;
        Full = false;
        AddWhite();
    }

    public void Dispose()
    {
        foreach (AtlasPage page in _pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }
        _pages.Clear();
    }

    private bool TryPlace(int page, int width, int height, out AtlasRegion region)
    {
        AtlasPage p = _pages[page];
        while (true)
        {
            if (p.Packer.TryPack(width, height, out AtlasRect rect))
            {
                region = new AtlasRegion(page, rect);
                return true;
            }
            if (p.Size >= _largestSize)
            {
                region = default;
                return false;
            }
            Grow(p, Math.Min(_largestSize, p.Size * 2));
        }
    }

    private void AddPage()
    {
        var page = new AtlasPage(_firstSize, new ShelfPacker(_firstSize, _firstSize, Padding));
        page.Texture = CreateTexture(page);
        _pages.Add(page);
    }

    private void AddWhite()
    {
        Span<byte> white = stackalloc byte[4 * 4 * 4];
        white.Fill(255);
        TryAdd(4, 4, white, extrude: true, out AtlasRegion region);
        White = region;
    }

    private void Grow(AtlasPage page, int size)
    {
        // Quads already batched carry coordinates normalised to the old size and the old texture.
        Rlgl.DrawRenderBatchActive();
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < page.Size; y++)
        {
            Array.Copy(page.Pixels, y * page.Size * 4, pixels, y * size * 4, page.Size * 4);
        }
        Raylib.UnloadTexture(page.Texture);
        page.Pixels = pixels;
        page.Size = size;
        page.Packer.Grow(size, size);
        page.Texture = CreateTexture(page);
    }

    private static Texture2D CreateTexture(AtlasPage page)
    {
        Texture2D texture;
        fixed (byte* pixels = page.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = page.Size,
                Height = page.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void Write(AtlasRegion region, ReadOnlySpan<byte> rgba, bool extrude)
    {
        AtlasPage page = _pages[region.Page];
        AtlasRect r = region.Rect;
        int stride = page.Size * 4;
        byte[] dst = page.Pixels;
        for (int y = -Padding; y < r.Height + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, r.Height - 1);
            bool inside = y == sy;
            int row = ((r.Y + y) * stride) + ((r.X - Padding) * 4);
            for (int x = -Padding; x < r.Width + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, r.Width - 1);
                int d = row + ((x + Padding) * 4);
                if (extrude || (inside && sx == x))
                {
                    int s = ((sy * r.Width) + sx) * 4;
                    dst[d] = rgba[s];
                    dst[d + 1] = rgba[s + 1];
                    dst[d + 2] = rgba[s + 2];
                    dst[d + 3] = rgba[s + 3];
                }
                else
                {
                    dst[d] = 0;
                    dst[d + 1] = 0;
                    dst[d + 2] = 0;
                    dst[d + 3] = 0;
                }
            }
        }
        UploadRect(page, r.X - Padding, r.Y - Padding, r.Width + (2 * Padding), r.Height + (2 * Padding));
    }

    private void UploadRect(AtlasPage page, int x, int y, int width, int height)
    {
        int rowBytes = width * 4;
        if (_scratch.Length < rowBytes * height)
        {
            _scratch = new byte[rowBytes * height];
        }
        for (int row = 0; row < height; row++)
        {
            Array.Copy(page.Pixels, (((y + row) * page.Size) + x) * 4, _scratch, row * rowBytes, rowBytes);
        }
        fixed (byte* pixels = _scratch)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, width, height), pixels);
        }
    }

    private sealed class AtlasPage
    {
        public AtlasPage(int size, ShelfPacker packer)
        {
            Size = size;
            Packer = packer;
            Pixels = new byte[size * size * 4];
        }

        public int Size { get; set; }

        public ShelfPacker Packer { get; }

        public byte[] Pixels { get; set; }

        public Texture2D Texture { get; set; }
    }
}
