using Raylib_cs;

namespace Murkstead.Desktop.UI;

/// <summary>
/// One font at one pixel size. Glyphs are rasterised the first time a text shows them and kept in
/// the interface atlas beside the sprites, so a screen of mixed text and pictures stays one draw call.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int LookupSize = 0x2200;

    /// <summary>
    /// Clear texels kept around every glyph inside its region, beyond the atlas's own padding: a
    /// glyph drawn a little larger than it was rasterised still fades out within texels of its own.
    /// </summary>
    public const int Margin = 2;

    private readonly byte[]? _file;
    private readonly bool[] _available;
    private readonly Font _builtIn;
    private readonly short[] _builtInIndex = Array.Empty<short>();
    private readonly short[] _lookup = new short[LookupSize];
    private readonly List<AtlasGlyph> _glyphs = new();
    private byte[] _scratch = Array.Empty<byte>();
    private int _generation = -1;

    /// <summary>A TTF face; <paramref name="available"/> marks the characters it has.</summary>
    public FontAtlas(byte[] file, int pixelSize, bool[] available)
    {
        _file = file;
        _available = available;
        BaseSize = pixelSize;
    }

    /// <summary>Raylib's built-in font, whose glyph pictures raylib keeps and owns.</summary>
    public FontAtlas(Font builtIn)
    {
        _builtIn = builtIn;
        BaseSize = Math.Max(1, builtIn.BaseSize);
        _available = new bool[LookupSize];
        _builtInIndex = new short[LookupSize];
        for (int i = 0; i < builtIn.GlyphCount; i++)
        {
            int cp = builtIn.Glyphs[i].Value;
            if (cp >= 0 && cp < LookupSize)
            {
                _available[cp] = true;
                _builtInIndex[cp] = (short)i;
            }
        }
    }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    public long LastUsedFrame { get; set; }

    /// <summary>The glyph of a character, a '?' for characters the face lacks; false only when the atlas is full.</summary>
    public bool TryGetGlyph(char c, UiAtlas atlas, out AtlasGlyph glyph)
    {
        if (_generation != atlas.Generation)
        {
            Array.Fill(_lookup, (short)-1);
            _glyphs.Clear();
            _generation = atlas.Generation;
        }
        if (c >= LookupSize || !_available[c])
        {
            c = '?';
        }
        int index = _lookup[c];
        if (index >= 0)
        {
            glyph = _glyphs[index];
            return true;
        }
        if (!(_file is null ? TryRasteriseBuiltIn(c, atlas, out glyph) : TryRasterise(c, atlas, out glyph)))
        {
            return false;
        }
        _lookup[c] = (short)_glyphs.Count;
        _glyphs.Add(glyph);
        return true;
    }

    private bool TryRasterise(char c, UiAtlas atlas, out AtlasGlyph glyph)
    {
        glyph = new AtlasGlyph(default, 0f, 0f, Blank: true);
        if (!_available[c])
        {
            return true;
        }
        int codepoint = c;
        bool placed = true;
        fixed (byte* data = _file)
        {
            GlyphInfo* info = Raylib.LoadFontData(data, _file!.Length, BaseSize, &codepoint, 1, FontType.Default);
            if (info is null)
            {
                return true;
            }
            Raylib_cs.Image image = info[0].Image;
            if (c != ' ' && image.Data is not null && image.Width > 0 && image.Height > 0)
            {
                // Stb hands over coverage only; the glyph is white with that coverage as alpha, for tinting.
                placed = TryPlace(atlas, image, (byte*)image.Data, 1, info[0], out glyph);
            }
            Raylib.UnloadFontData(info, 1);
        }
        return placed;
    }

    private bool TryRasteriseBuiltIn(char c, UiAtlas atlas, out AtlasGlyph glyph)
    {
        glyph = new AtlasGlyph(default, 0f, 0f, Blank: true);
        if (!_available[c])
        {
            return true;
        }
        GlyphInfo info = _builtIn.Glyphs[_builtInIndex[c]];
        Raylib_cs.Image image = info.Image;
        if (c == ' ' || image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return true;
        }
        return TryPlace(atlas, image, (byte*)image.Data, 2, info, out glyph);
    }

    /// <summary>
    /// Copies a glyph picture into the atlas as white with its coverage as alpha, for tinting;
    /// one byte a texel is stb's coverage, two are raylib's grey and alpha.
    /// </summary>
    private bool TryPlace(UiAtlas atlas, Raylib_cs.Image image, byte* source, int bytesPerTexel, GlyphInfo info, out AtlasGlyph glyph)
    {
        int w = image.Width + (2 * Margin);
        int h = image.Height + (2 * Margin);
        if (_scratch.Length < w * h * 4)
        {
            _scratch = new byte[w * h * 4];
        }
        Span<byte> rgba = _scratch.AsSpan(0, w * h * 4);
        rgba.Clear();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                byte* s = source + (((y * image.Width) + x) * bytesPerTexel);
                int d = (((y + Margin) * w) + x + Margin) * 4;
                byte grey = bytesPerTexel == 1 ? (byte)255 : s[0];
                rgba[d] = grey;
                rgba[d + 1] = grey;
                rgba[d + 2] = grey;
                rgba[d + 3] = bytesPerTexel == 1 ? s[0] : s[1];
            }
        }
        bool placed = atlas.TryAdd(w, h, rgba, extrude: false, out AtlasRegion region);
        glyph = new AtlasGlyph(region, info.OffsetX - Margin, info.OffsetY - Margin, Blank: false);
        return placed;
    }
}
