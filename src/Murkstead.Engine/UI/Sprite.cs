using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// A picture made by the game's own code: RGBA pixels with straight alpha, rows from the top.
/// The backend uploads it once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = pixels.Length == Width * Height * 4 ? pixels : new byte[Width * Height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Pixels kept unstretched at the left, bottom, right and top edges when sliced.</summary>
    public (int Left, int Bottom, int Right, int Top) Border { get; set; }

    /// <summary>Bumped whenever the pixels change, so textures made from them are refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Color.Clear;
        }
        int i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public override string ToString() => Name;
}
