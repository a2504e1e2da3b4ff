using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;
using Murkstead.Engine.UI;
using Raylib_cs;

namespace Murkstead.Desktop.UI;

/// <summary>
/// The interface's fonts: a font file named in the settings, else the usual system font files,
/// else raylib's built-in font. Each face is rasterised at the pixel sizes actually drawn, so text
/// stays crisp at every window size; glyph widths for layout come from one reference size. The
/// glyphs themselves live in the painter's atlas, so a face here holds no texture of its own.
/// </summary>
internal sealed unsafe class UiFontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>The stored-settings key of a font file that replaces every system face.</summary>
    public const string FontSettingKey = "UiFontPath";

    private const int ReferenceSize = 64;
    private const int MaxAtlases = 24;

    private static readonly string[][] Candidates =
    {
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "arial.ttf" },
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "arialbd.ttf" },
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf", "/usr/share/fonts/TTF/DejaVuSerif.ttf", "/usr/share/fonts/dejavu/DejaVuSerif.ttf", "/usr/share/fonts/truetype/liberation/LiberationSerif-Regular.ttf", "/Library/Fonts/Georgia.ttf", "/System/Library/Fonts/Supplemental/Georgia.ttf", "georgia.ttf" },
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSerif-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSerif-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSerif-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSerif-Bold.ttf", "/Library/Fonts/Georgia Bold.ttf", "/System/Library/Fonts/Supplemental/Georgia Bold.ttf", "georgiab.ttf" },
    };

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]?[] _files = new byte[]?[4];
    // Measured on a face's first use: the first screen needs only the faces it shows.
    private readonly float[]?[] _advances = new float[4][];
    private readonly bool[]?[] _available = new bool[4][];
    private readonly Dictionary<int, FontAtlas> _atlases = new();
    private readonly Log _log;
    private FontAtlas? _builtIn;
    private long _frame;

    public UiFontLibrary(StoredSettings settings, Log log)
    {
        _log = log;
        string configured = settings.GetString(FontSettingKey, string.Empty);
        byte[]? fromSetting = null;
        if (configured.Length > 0)
        {
            fromSetting = ReadFont(configured);
            if (fromSetting is null)
            {
                log.Warning("The font file '" + configured + "' in setting " + FontSettingKey + " could not be read; using the system fonts.");
            }
        }
        for (int face = 0; face < 4; face++)
        {
            _files[face] = fromSetting ?? FindSystemFont(face);
        }
        // A missing bold or serif face falls back to the plain sans face before raylib's font.
        for (int face = 1; face < 4; face++)
        {
            _files[face] ??= _files[(face & 1) == 1 ? 1 : 0] ?? _files[0];
        }
        if (_files[0] is null)
        {
            log.Warning("No TTF font was found on this system; the interface uses raylib's built-in font.");
        }
    }

    /// <summary>True when no font file was found: text is then measured and drawn with raylib's own font, which needs the window.</summary>
    public bool UsesBuiltInFont => _files[0] is null;

    public float Advance(UiFont font, char c)
    {
        float[] table = Measured((int)font & 3).Advances;
        return c < table.Length ? table[c] : table['?'];
    }

    /// <summary>
    /// Measures the faces not measured yet, one after another while <paramref name="goOn"/> says
    /// so. The start-up build calls it while the window opens, so the first frame's layout finds
    /// the widths ready instead of rasterising a reference size of each face on the main thread;
    /// once the window is open it stops, and the rest are measured on first use as before.
    /// raylib's own font waits for the window and is left out.
    /// </summary>
    public void MeasureFontFiles(Func<bool> goOn)
    {
        ArgumentNullException.ThrowIfNull(goOn);
        for (int face = 0; face < 4 && goOn(); face++)
        {
            if (_files[face] is not null)
            {
                _ = Measured(face);
            }
        }
    }

    /// <summary>Marks the start of a frame, so atlases not drawn for a while can be let go.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The face rasterised at a pixel size, loaded on first use.</summary>
    public FontAtlas Get(UiFont font, int pixelSize)
    {
        int face = (int)font & 3;
        byte[]? file = _files[face];
        if (file is null)
        {
            return _builtIn ??= new FontAtlas(Raylib.GetFontDefault());
        }
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        int key = (face << 16) | pixelSize;
        if (!_atlases.TryGetValue(key, out FontAtlas? atlas))
        {
            if (_atlases.Count >= MaxAtlases)
            {
                EvictOldest();
            }
            atlas = new FontAtlas(file, pixelSize, Measured(face).Available);
            _atlases[key] = atlas;
        }
        atlas.LastUsedFrame = _frame;
        return atlas;
    }

    public void Dispose() => _atlases.Clear();

    private void EvictOldest()
    {
        long oldest = long.MaxValue;
        int oldestKey = -1;
        foreach (KeyValuePair<int, FontAtlas> pair in _atlases)
        {
            if (pair.Value.LastUsedFrame < oldest)
            {
                oldest = pair.Value.LastUsedFrame;
                oldestKey = pair.Key;
            }
        }
        // Its glyphs stay in the atlas as dead space until the atlas is next rebuilt.
        if (oldestKey >= 0 && oldest != long.MaxValue)
        {
            _atlases.Remove(oldestKey);
        }
    }

    private (float[] Advances, bool[] Available) Measured(int face)
    {
        if (_advances[face] is { } advances && _available[face] is { } available)
        {
            return (advances, available);
        }
        (float[] a, bool[] b) = MeasureAdvances(_files[face]);
        _advances[face] = a;
        _available[face] = b;
        return (a, b);
    }

    private static (float[] Advances, bool[] Available) MeasureAdvances(byte[]? file)
    {
        var table = new float[FontAtlas.LookupSize];
        var available = new bool[FontAtlas.LookupSize];
        var advance = new float[FontAtlas.LookupSize];
        if (file is null)
        {
            Font font = Raylib.GetFontDefault();
            float size = Math.Max(1, font.BaseSize);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo glyph = font.Glyphs[i];
                Note(glyph.Value, glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX, size);
            }
        }
        else
        {
            fixed (byte* data = file)
            fixed (int* codepoints = Codepoints)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, ReferenceSize, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs is not null)
                {
                    for (int i = 0; i < Codepoints.Length; i++)
                    {
                        GlyphInfo glyph = glyphs[i];
                        Note(glyph.Value, glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX, ReferenceSize);
                    }
                    Raylib.UnloadFontData(glyphs, Codepoints.Length);
                }
            }
        }
        float fallback = available['?'] ? advance['?'] : 0f;
        for (int c = 0; c < table.Length; c++)
        {
            table[c] = available[c] ? advance[c] : fallback;
        }
        return (table, available);

        void Note(int codepoint, float width, float size)
        {
            // Stb leaves no entry for characters the face lacks; those become a '?' when drawn.
            if (codepoint > 0 && codepoint < available.Length)
            {
                available[codepoint] = true;
                advance[codepoint] = width / size;
            }
        }
    }

    private byte[]? FindSystemFont(int face)
    {
        string windowsFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        foreach (string candidate in Candidates[face])
        {
            string path = Path.IsPathRooted(candidate) ? candidate : (windowsFonts.Length > 0 ? Path.Combine(windowsFonts, candidate) : string.Empty);
            if (path.Length > 0 && File.Exists(path))
            {
                byte[]? data = ReadFont(path);
                if (data is not null)
                {
                    _log.Info("Interface font " + (UiFont)face + ": " + path);
                    return data;
                }
            }
        }
        return null;
    }

    private static byte[]? ReadFont(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        foreach (char c in "–—‘’‚“”„…•€™←↑→↓✓✗")
        {
            list.Add(c);
        }
        return list.ToArray();
    }
}
