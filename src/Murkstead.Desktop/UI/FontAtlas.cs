using Raylib_cs;

namespace Murkstead.Desktop.UI;

/// <summary>One font rasterised at one pixel size, with a direct table from character to glyph.</summary>
internal sealed unsafe class FontAtlas
{
    public const int LookupSize = 0x2200;

    public FontAtlas(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        Lookup = new short[LookupSize];
        Array.Fill(Lookup, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < LookupSize)
            {
                Lookup[cp] = (short)i;
            }
        }
        Fallback = Lookup['?'] >= 0 ? Lookup['?'] : (short)0;
    }

    public Font Font { get; }

    /// <summary>False for raylib's built-in font, which raylib itself owns.</summary>
    public bool Owned { get; }

    public short[] Lookup { get; }

    public short Fallback { get; }

    public long LastUsedFrame { get; set; }

    public int GlyphIndex(char c)
    {
        int index = c < LookupSize ? Lookup[c] : -1;
        return index >= 0 ? index : Fallback;
    }
}
