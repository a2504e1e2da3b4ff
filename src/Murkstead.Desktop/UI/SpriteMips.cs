using Murkstead.Engine.UI;

namespace Murkstead.Desktop.UI;

/// <summary>
/// A sprite's regions in the atlas: the picture itself and its halvings, each made the first time
/// something draws the sprite that small, and redrawn in place when the sprite changes.
/// </summary>
internal sealed class SpriteMips
{
    public const int MaxLevels = 8;

    private readonly Sprite _sprite;
    private readonly AtlasRegion[] _regions = new AtlasRegion[MaxLevels];
    private readonly byte[]?[] _pixels = new byte[]?[MaxLevels];
    private int _made;
    private int _version;

    public SpriteMips(Sprite sprite)
    {
        _sprite = sprite;
        _version = sprite.Version;
    }

    /// <summary>The region of a level, or of the smallest one the sprite has; false when the atlas is full.</summary>
    public bool TryGet(int level, UiAtlas atlas, out AtlasRegion region)
    {
        if (_version != _sprite.Version)
        {
            _version = _sprite.Version;
            for (int l = 0; l < _made; l++)
            {
                atlas.Update(_regions[l], Pixels(l, refresh: true), extrude: true);
            }
        }
        level = Math.Min(level, LastLevel());
        while (_made <= level)
        {
            if (!atlas.TryAdd(Width(_made), Height(_made), Pixels(_made, refresh: false), extrude: true, out _regions[_made]))
            {
                region = default;
                return false;
            }
            _made++;
        }
        region = _regions[level];
        return true;
    }

    private int Width(int level) => Math.Max(1, _sprite.Width >> level);

    private int Height(int level) => Math.Max(1, _sprite.Height >> level);

    private int LastLevel()
    {
        int level = 0;
        while (level < MaxLevels - 1 && (Width(level) > 1 || Height(level) > 1))
        {
            level++;
        }
        return level;
    }

    private byte[] Pixels(int level, bool refresh)
    {
        if (level == 0)
        {
            return _sprite.Pixels;
        }
        byte[] below = Pixels(level - 1, refresh: false);
        if (_pixels[level] is { } made && !refresh)
        {
            return made;
        }
        int w = Width(level);
        int h = Height(level);
        int bw = Width(level - 1);
        int bh = Height(level - 1);
        byte[] pixels = _pixels[level] ?? new byte[w * h * 4];
        // A plain 2x2 box on straight alpha, the filter a texture's generated mipmaps use.
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(y * 2, bh - 1);
            int y1 = Math.Min((y * 2) + 1, bh - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(x * 2, bw - 1);
                int x1 = Math.Min((x * 2) + 1, bw - 1);
                int a = ((y0 * bw) + x0) * 4;
                int b = ((y0 * bw) + x1) * 4;
                int c = ((y1 * bw) + x0) * 4;
                int d = ((y1 * bw) + x1) * 4;
                int o = ((y * w) + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                {
                    pixels[o + ch] = (byte)((below[a + ch] + below[b + ch] + below[c + ch] + below[d + ch] + 2) >> 2);
                }
            }
        }
        _pixels[level] = pixels;
        return pixels;
    }
}
