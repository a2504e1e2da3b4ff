using System.Numerics;

namespace Murkstead.Desktop.UI;

/// <summary>Turns a picture's own texture coordinates (0..1, v down from the top) into its region's place on an atlas page.</summary>
internal readonly record struct UvMap(float U0, float V0, float Du, float Dv)
{
    public static UvMap Of(AtlasRegion region, int pageSize)
    {
        float p = pageSize;
        return new UvMap(region.Rect.X / p, region.Rect.Y / p, region.Rect.Width / p, region.Rect.Height / p);
    }

    /// <summary>Every coordinate lands on the middle of the region, for a block of one colour.</summary>
    public static UvMap Centre(AtlasRegion region, int pageSize)
    {
        float p = pageSize;
        return new UvMap((region.Rect.X + (region.Rect.Width * 0.5f)) / p, (region.Rect.Y + (region.Rect.Height * 0.5f)) / p, 0f, 0f);
    }

    public float U(float u) => U0 + (u * Du);

    public float V(float v) => V0 + (v * Dv);

    public Vector2 Map(Vector2 uv) => new(U(uv.X), V(uv.Y));
}
