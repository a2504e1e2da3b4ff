/*
 * Rasterises shapes into a float pixel buffer and converts the result to a byte sprite. Each shape
 * method supplies a bounding box and a function giving the signed distance to its edge, negative
 * inside, and Fill turns that distance into per-pixel coverage. Calls take effect in order: a
 * later shape covers or cuts earlier ones, and shading touches just what is already drawn.
 * ToSprite writes to a new array, so drawing can go on afterwards.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// Draws sprites in code from signed distances, so every edge is smooth at any size: rounded
/// panels, rings, thick strokes, polygons. Coordinates are pixels from the top-left. Shapes blend
/// over what is there, or cut it away while <see cref="Erasing"/> is set.
/// </summary>
public sealed class SpriteBuilder
{
    /// <summary>
    /// Four floats per pixel in R, G, B, A order, rows from the top, with colour already multiplied
    /// by alpha. It starts as zeros, which is fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public SpriteBuilder(int width, int height)
    {
        // At the upper limit the buffer holds 4096 * 4096 * 4 = 67,108,864 floats, which keeps the
        // index arithmetic well within an int.
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
        _rgba = new float[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>While set, shapes remove coverage instead of adding colour.</summary>
    public bool Erasing { get; set; }

    public void FillRoundedRect(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        float cx = (x0 + x1) * 0.5f;
        float cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f;
        float hy = (y1 - y0) * 0.5f;
        // A corner can't exceed half the shorter side: a 100 by 40 box limits a radius of 30 to
        // 20. The corners must be given in order, since a negative half size makes Math.Clamp
        // throw.
        float r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        Fill(x0, y0, x1, y1, color, (x, y) => RoundedBox(x - cx, y - cy, hx, hy, r));
    }

    public void FillRect(float x0, float y0, float x1, float y1, Color color) => FillRoundedRect(x0, y0, x1, y1, 0f, color);

    public void StrokeRoundedRect(float x0, float y0, float x1, float y1, float radius, float thickness, Color color)
    {
        float cx = (x0 + x1) * 0.5f;
        float cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f;
        float hy = (y1 - y0) * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        float half = thickness * 0.5f;
        // The absolute distance makes a band centred on the outline, so a thickness of 4 reaches 2
        // pixels to each side, and the box grows to match.
        Fill(x0 - half, y0 - half, x1 + half, y1 + half, color, (x, y) => MathF.Abs(RoundedBox(x - cx, y - cy, hx, hy, r)) - half);
    }

    public void FillCircle(float cx, float cy, float radius, Color color) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, color, (x, y) => Length(x - cx, y - cy) - radius);

    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color color)
    {
        float half = thickness * 0.5f;
        float outer = radius + half;
        Fill(cx - outer, cy - outer, cx + outer, cy + outer, color, (x, y) => MathF.Abs(Length(x - cx, y - cy) - radius) - half);
    }

    /// <summary>A thick line with round ends.</summary>
    public void FillCapsule(float ax, float ay, float bx, float by, float radius, Color color)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Fill(MathF.Min(ax, bx) - radius, MathF.Min(ay, by) - radius, MathF.Max(ax, bx) + radius, MathF.Max(ay, by) + radius, color,
            (x, y) => SegmentDistance(new Vector2(x, y), a, b) - radius);
    }

    /// <summary>A closed polygon (any winding, even-odd inside), optionally with rounded corners.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color, float rounding = 0f)
    {
        if (points.Length < 3)
        {
            return;
        }
        // The distance lambda can't capture a span, so the points are copied into an array.
        Vector2[] pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in pts)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Subtracting the rounding moves the edge outward by that many pixels, which turns the
        // corners into arcs but also enlarges the polygon.
        Fill(minX - rounding, minY - rounding, maxX + rounding, maxY + rounding, color, (x, y) => PolygonDistance(pts, new Vector2(x, y)) - rounding);
    }

    /// <summary>Darkens or lightens from top to bottom by multiplying the colour channels.</summary>
    public void ShadeVertically(float top, float bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // The factor runs linearly from the first row to the last: with 5 rows, top 1 and
            // bottom 0.5, the middle row gets 0.75. A single row takes the top factor. Alpha is
            // left alone, so only the visible colour changes.
            float f = top + ((bottom - top) * (y / (float)Math.Max(1, Height - 1)));
            for (int x = 0; x < Width; x++)
            {
                int i = ((y * Width) + x) * 4;
                _rgba[i] *= f;
                _rgba[i + 1] *= f;
                _rgba[i + 2] *= f;
            }
        }
    }

    public Sprite ToSprite(string name, int border = 0)
    {
        var pixels = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float a = _rgba[i + 3];
            // Stored premultiplied while drawing; sprites carry straight alpha.
            // Empty pixels are white rather than black: filtering blends their colour into the
            // edges, and a black halo would show around every white icon.
            bool empty = a <= 1e-5f;
            // Dividing by alpha restores the straight colour: a stored (0.5, 0, 0, 0.5) becomes
            // the bytes 255, 0, 0, 128.
            float inv = empty ? 0f : 1f / a;
            pixels[i] = empty ? (byte)255 : ToByte(_rgba[i] * inv);
            pixels[i + 1] = empty ? (byte)255 : ToByte(_rgba[i + 1] * inv);
            pixels[i + 2] = empty ? (byte)255 : ToByte(_rgba[i + 2] * inv);
            pixels[i + 3] = ToByte(a);
        }
        return new Sprite(name, Width, Height, pixels) { Border = (border, border, border, border) };
    }

    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, float> distance)
    {
        // The box gets a margin for the soft edge and is clipped to the buffer; a shape wholly
        // outside leaves the loops empty.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        int iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        int iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                // Sampled at the pixel's centre, a distance of -0.5 or less gives full coverage, 0
                // gives half and 0.5 or more gives none. This one-pixel ramp is the smoothing, so
                // distance functions must measure in pixels.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                int i = ((y * Width) + x) * 4;
                if (Erasing)
                {
                    // All four channels shrink together, which keeps the colour matched to its
                    // alpha; the colour argument plays no part here.
                    float keep = 1f - coverage;
                    _rgba[i] *= keep;
                    _rgba[i + 1] *= keep;
                    _rgba[i + 2] *= keep;
                    _rgba[i + 3] *= keep;
                    continue;
                }
                // Source-over blending: white at alpha 0.5 over opaque black gives 0.5 in each
                // colour channel and an alpha of 0.5 + 1 * 0.5 = 1.
                float a = color.A * coverage;
                float rest = 1f - a;
                _rgba[i] = (color.R * a) + (_rgba[i] * rest);
                _rgba[i + 1] = (color.G * a) + (_rgba[i + 1] * rest);
                _rgba[i + 2] = (color.B * a) + (_rgba[i + 2] * rest);
                _rgba[i + 3] = a + (_rgba[i + 3] * rest);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    private static float RoundedBox(float px, float py, float hx, float hy, float r)
    {
        // The offsets are taken from the centre of the nearest corner arc. With half sizes 50 and
        // 20 and radius 10, the point (50, 0) gives 10 and -10, so the result is 10 + 0 - 10 = 0,
        // on the edge.
        float qx = MathF.Abs(px) - hx + r;
        float qy = MathF.Abs(py) - hy + r;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // Clamping the projection to 0..1 gives a capsule its round ends. When the two points
        // coincide, the distance is taken to the first, so the capsule becomes a circle.
        float t = len > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[j];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // Each edge crossed to the right of the point flips the flag, so winding doesn't
            // matter. Comparing both ends with the same strict test counts a shared vertex
            // consistently and rules out horizontal edges, which would divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside ? -best : best;
    }
}
