/*
 * Turns a rectangle and a fill amount into a convex bar outline or a fan of points around the
 * centre. Build rejects empty input, then hands bars to Quad and other methods to Radial, which
 * collects the corners the sweep passes and uses OnEdge to project angles onto the border. Points
 * go into the caller's span, and the return value says how many are valid.
 */
using System.Numerics;

namespace Murkstead.Engine.UI;

/// <summary>The outline of the visible part of a filled image.</summary>
internal static class FillGeometry
{
    /// <summary>
    /// The fullest case is a radial one with seven points: centre, start, four corners and end.
    /// </summary>
    public const int MaxPoints = 8;

    public static int Build(UiRect r, FillMethod method, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxPoints || amount <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return 0;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount;
                float x0 = origin == FillOrigin.Right ? r.XMax - w : r.XMin;
                return Quad(points, x0, r.YMin, x0 + w, r.YMax);
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                float y0 = origin == FillOrigin.Top ? r.YMax - h : r.YMin;
                return Quad(points, r.XMin, y0, r.XMax, y0 + h);
            }
            default:
                return Radial(r, origin, clockwise, amount, points);
        }
    }

    private static int Quad(Span<Vector2> points, float x0, float y0, float x1, float y1)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x0, y1);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x1, y0);
        return 4;
    }

    private static int Radial(UiRect r, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        // Angles in degrees, counter-clockwise from +X with +Y up; the sweep runs the other way when clockwise.
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * amount;
        float dir = clockwise ? -1f : 1f;
        Vector2 c = r.Center;
        float hw = r.Width * 0.5f;
        float hh = r.Height * 0.5f;

        Span<float> corners = stackalloc float[4];
        float cornerAngle = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        ReadOnlySpan<float> absolute = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            // How far along the sweep each corner lies, in 0..360.
            float along = (absolute[i] - start) * dir;
            // The remainder keeps the sign of its left side, so 360 is added to bring negative
            // angles into range: -45 becomes 315.
            along = ((along % 360f) + 360f) % 360f;
            if (along > 0f && along < sweep)
            {
                // Insertion sort by distance along the sweep, because the fan needs its corners in
                // the order they are passed. A square filled to 0.5 clockwise from the top keeps
                // corners at 45 and 135, giving five points in all.
                int j = count++;
                while (j > 0 && corners[j - 1] > along)
                {
                    corners[j] = corners[j - 1];
                    j--;
                }
                corners[j] = along;
            }
        }

        int n = 0;
        points[n++] = c;
        points[n++] = OnEdge(c, hw, hh, start);
        for (int i = 0; i < count; i++)
        {
            points[n++] = OnEdge(c, hw, hh, start + (dir * corners[i]));
        }
        points[n++] = OnEdge(c, hw, hh, start + (dir * sweep));
        return n;
    }

    private static Vector2 OnEdge(Vector2 c, float hw, float hh, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(a);
        float dy = MathF.Sin(a);
        // Distance along the ray to the vertical sides, then to the horizontal ones; the nearer is
        // where it leaves the rectangle. A ray almost parallel to a pair of sides never meets
        // them, which the guard expresses without dividing by zero.
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * t), c.Y + (dy * t));
    }
}
