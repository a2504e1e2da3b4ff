/*
 * Walks the UI system's draw items in list order and turns each visible image or text into
 * textured quads in Rlgl's batch. Paint sets the render state and tints, then DrawImage or
 * DrawText finds a region in the shared atlas, lays out the shape in local units (+Y up) and sends
 * its corners through the item's matrix to Emit. The atlas and the sprite table are emptied
 * together at the start of a Paint, when the scene has changed or the atlas is full. A picture or
 * glyph that gets no region is left out for that frame.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using Raylib_cs;
using UiColor = Murkstead.Engine.Core.Color;
using UiImage = Murkstead.Engine.UI.Image;

namespace Murkstead.Desktop.UI;

/// <summary>
/// Draws the interface over the 3D view from the UI system's drawing list: every element as
/// textured quads through the matrix the layout gave it, so scaled, turned and flipped elements
/// draw where pointers hit them. Sprites and glyphs are drawn from the shared atlas, so a whole
/// interface is a draw call or two; sprites go there once and again only when they change.
/// </summary>
internal sealed unsafe class UiPainter : IDesktopPainter, IDisposable
{
    private readonly UiFontLibrary _fonts;
    private readonly UiAtlas _atlas = new();
    /// <summary>
    /// Emptied whenever the atlas is, so no entry is kept from before a clear.
    /// </summary>
    private readonly Dictionary<Sprite, SpriteMips> _sprites = new();
    /// <summary>
    /// Scratch corners for filled images, overwritten by each one, so an outline can have eight
    /// corners at most.
    /// </summary>
    private readonly Vector2[] _fill = new Vector2[8];
    private Scene? _scene;

    public UiPainter(UiFontLibrary fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Atlas pages in use, each one texture.</summary>
    public int TextureCount => _atlas.PageCount;

    public void Paint(GameEngine engine)
    {
        UiSystem? ui = engine.GetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }
        _fonts.BeginFrame();
        // Whatever the last scene put in the atlas goes with it; the new one fills it as it draws.
        if (!ReferenceEquals(engine.Scenes.ActiveScene, _scene) || _atlas.Full)
        {
            // Clearing happens only before the first item, because quads already batched in this
            // frame still point at the atlas pages.
            _atlas.Clear();
            _sprites.Clear();
            _scene = engine.Scenes.ActiveScene;
        }
        // Flipped elements turn their back to the viewer; they must still be drawn.
        Rlgl.DrawRenderBatchActive();
        // Culling is global state, so whatever was batched earlier is flushed above, before the
        // switch, and still draws with culling on.
        Rlgl.DisableBackfaceCulling();
        ReadOnlySpan<UiDrawItem> items = ui.DrawItems;
        for (int i = 0; i < items.Length; i++)
        {
            UiDrawItem item = items[i];
            Graphic g = item.Graphic;
            // An alpha of 0.001 comes out as byte 0 in ToByte (0.255 + 0.5, cut to 0), so nothing
            // visible is lost by skipping it.
            if (!g.HasGeometry || g.IsDestroyed || !g.IsActiveAndEnabled || item.Alpha <= 0.001f)
            {
                continue;
            }
            UiColor c = Multiply(g.Color, g.StateTint);
            c = c with { A = c.A * item.Alpha };
            // Tested again because the product can fall below the limit when neither factor does:
            // 0.02 * 0.04 is 0.0008.
            if (c.A <= 0.001f)
            {
                continue;
            }
            if (g is UiImage image)
            {
                DrawImage(image, item.Rect.LocalToScreen, c);
            }
            else if (g is Text text)
            {
                DrawText(text, item.Rect.LocalToScreen, c);
            }
        }
        // The interface has to be flushed while culling is still off; batched quads take the state
        // in force when they are drawn, not when they were added.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _sprites.Clear();
        // The font library was handed in from outside and is not disposed here.
        _atlas.Dispose();
    }

    private void DrawImage(UiImage image, Matrix3x2 m, UiColor color)
    {
        Sprite? sprite = image.Sprite;
        UiRect r = image.DrawRect;
        // A sliced image without a sprite or without any border falls through to the single
        // stretched quad at the end.
        bool sliced = image.Type == ImageType.Sliced && sprite is not null && HasBorder(sprite);
        AtlasRegion region;
        if (sprite is null)
        {
            region = _atlas.White;
        }
        else if (!TryRegionOf(sprite, MipLevel(sprite, image, r, m, sliced), out region))
        {
            return;
        }
        uint texture = _atlas.TextureId(region.Page);
        // With no sprite the map has zero extent, so every corner samples the middle of the white
        // region and only the tint shows.
        UvMap uv = sprite is null ? UvMap.Centre(region, _atlas.PageSize(region.Page)) : UvMap.Of(region, _atlas.PageSize(region.Page));
        Raylib_cs.Color tint = ToRaylib(color);
        if (image.Type == ImageType.Filled)
        {
            // The outline is drawn as a fan around its first corner: five corners give three
            // triangles, fewer than three give none. The fan is right only if straight lines from
            // that first corner stay inside the shape, as in a convex one.
            int n = image.GetFillOutline(_fill);
            for (int i = 1; i + 1 < n; i++)
            {
                Triangle(texture, uv, m, r, _fill[0], _fill[i], _fill[i + 1], tint);
            }
            return;
        }
        if (sliced)
        {
            DrawSliced(sprite!, texture, uv, image, r, m, tint);
            return;
        }
        Quad(texture, m, r.XMin, r.YMin, r.XMax, r.YMax, uv.U(0f), uv.V(0f), uv.U(1f), uv.V(1f), tint);
    }

    /// <summary>
    /// Which of the sprite's halvings to sample: the one nearest to a texel per screen pixel, as a
    /// mipmapped texture would pick, without mipmaps that would bleed across the atlas.
    /// </summary>
    private static int MipLevel(Sprite sprite, UiImage image, UiRect r, Matrix3x2 m, bool sliced)
    {
        // The lengths of the matrix rows are screen pixels per local unit along each axis; turning
        // or flipping the element does not change them.
        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        float texelsPerPixel;
        if (sliced)
        {
            float scale = image.BorderScale > 0f ? image.BorderScale : 1f;
            // Borders are drawn at a size set by the border scale, not by the element's size, so
            // that scale decides the level. At scale 0.5 with no shrinking and one pixel per unit,
            // two texels fall on a pixel.
            texelsPerPixel = 1f / Math.Max(1e-6f, scale * BorderFit(sprite, image, r) * Math.Min(sx, sy));
        }
        else
        {
            // The more squeezed axis decides: 256 texels across 64 pixels give 4, which becomes
            // level 2. The tiny minimum keeps an element of no size from dividing by zero.
            texelsPerPixel = Math.Max(sprite.Width / Math.Max(1e-6f, r.Width * sx), sprite.Height / Math.Max(1e-6f, r.Height * sy));
        }
        // Written as a negation so that NaN also ends up at level 0.
        if (!(texelsPerPixel > 1.5f))
        {
            return 0;
        }
        // Adding a half before the cut rounds to the nearest level: 3 texels per pixel give 1.58 +
        // 0.5, so level 2.
        return Math.Min((int)(MathF.Log2(texelsPerPixel) + 0.5f), SpriteMips.MaxLevels - 1);
    }

    /// <summary>
    /// The smaller of the two shrink factors DrawSliced applies; the two calculations must stay in
    /// step, or the level chosen will not match the size drawn. Borders of 20 + 20 in a width of 30
    /// give 0.75.
    /// </summary>
    private static float BorderFit(Sprite sprite, UiImage image, UiRect r)
    {
        (int left, int bottom, int right, int top) = sprite.Border;
        float scale = image.BorderScale > 0f ? image.BorderScale : 1f;
        float w = (left + right) * scale;
        float h = (bottom + top) * scale;
        float fitX = w > r.Width && w > 0f ? r.Width / w : 1f;
        float fitY = h > r.Height && h > 0f ? r.Height / h : 1f;
        return Math.Min(fitX, fitY);
    }

    private void DrawSliced(Sprite sprite, uint texture, UvMap uv, UiImage image, UiRect r, Matrix3x2 m, Raylib_cs.Color tint)
    {
        (int left, int bottom, int right, int top) = sprite.Border;
        float scale = image.BorderScale > 0f ? image.BorderScale : 1f;
        float l = left * scale;
        float rr = right * scale;
        float b = bottom * scale;
        float t = top * scale;
        // Borders wider than the element shrink together, so small buttons keep round corners.
        float fitX = l + rr > r.Width && l + rr > 0f ? r.Width / (l + rr) : 1f;
        float fitY = b + t > r.Height && b + t > 0f ? r.Height / (b + t) : 1f;
        l *= fitX;
        rr *= fitX;
        b *= fitY;
        t *= fitY;
        // Where the borders were shrunk to fit, the two inner lines meet and the middle band has
        // no width.
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { uv.U(0f), uv.U(left / (float)sprite.Width), uv.U(1f - (right / (float)sprite.Width)), uv.U(1f) };
        // Runs bottom to top like ys, while v counts down from the top: a bottom border of 8 in a
        // sprite 32 high puts the second line at v 0.75.
        Span<float> vs = stackalloc float[] { uv.V(1f), uv.V(1f - (bottom / (float)sprite.Height)), uv.V(top / (float)sprite.Height), uv.V(0f) };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                // Drops the cells of a missing border and of a middle squeezed to nothing.
                if (xs[x + 1] - xs[x] <= 0.001f || ys[y + 1] - ys[y] <= 0.001f)
                {
                    continue;
                }
                Quad(texture, m, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y + 1], us[x + 1], vs[y], tint);
            }
        }
    }

    private void DrawText(Text text, Matrix3x2 m, UiColor color)
    {
        IReadOnlyList<TextLine> lines = text.Lines;
        if (lines.Count == 0)
        {
            return;
        }
        float pixelsPerUnit = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float size = text.FontSize;
        FontAtlas font = _fonts.Get(text.Font, (int)MathF.Round(size * pixelsPerUnit));
        // Brings glyph measures from the font's raster size back to local units: text of size 20
        // from a font of base size 30 gives 0.667.
        float k = size / font.BaseSize;
        float spacing = text.CharacterSpacing * size;
        // Snapping holds only for upright, unmirrored text; M22 is negative there because local Y
        // goes up and screen Y goes down.
        bool snap = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0f && m.M22 < 0f;
        Raylib_cs.Color tint = ToRaylib(color);

        UiRect r = text.RectTransform.Rect;
        float lineHeight = text.LineHeight;
        float total = lines.Count * lineHeight;
        // Relies on the numeric order of the alignment values: three columns (left, centre, right)
        // within three rows (top, middle, bottom), so 5 is the middle row at the right.
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        float top = row == 0 ? r.YMax : row == 1 ? r.Center.Y + (total * 0.5f) : r.YMin + total;
        string value = text.Value;
        for (int li = 0; li < lines.Count; li++)
        {
            TextLine line = lines[li];
            float x = column == 0 ? r.XMin : column == 1 ? r.Center.X - (line.Width * 0.5f) : r.XMax - line.Width;
            // Centres the em box in its line: a size of 20 in a line height of 24 leaves 2 units
            // above it.
            float emTop = top - (li * lineHeight) - ((lineHeight - size) * 0.5f);
            for (int i = line.Start; i < line.Start + line.Length && i < value.Length; i++)
            {
                char ch = value[i];
                if (ch != ' ')
                {
                    if (!font.TryGetGlyph(ch, _atlas, out AtlasGlyph glyph))
                    {
                        // The rest of the text is dropped for this frame; glyphs already emitted
                        // stay.
                        return;
                    }
                    if (!glyph.Blank)
                    {
                        DrawGlyph(glyph, m, x, emTop, k, snap, tint);
                    }
                }
                // The advance is a fraction of the font size and does not depend on the raster
                // size, so spacing scales smoothly with the text. Spaces move the pen too.
                x += (_fonts.Advance(text.Font, ch) * size) + spacing;
            }
        }
    }

    private void DrawGlyph(AtlasGlyph glyph, Matrix3x2 m, float x, float emTop, float k, bool snap, Raylib_cs.Color tint)
    {
        // The quad takes in the clear margin, so a glyph drawn scaled fades out at its edge instead of being cut.
        const float pad = UiAtlas.Padding;
        AtlasRect rec = glyph.Region.Rect;
        uint texture = _atlas.TextureId(glyph.Region.Page);
        float page = _atlas.PageSize(glyph.Region.Page);
        // The margin shifts the corner outwards here and widens the texture window below by the
        // same amount, so the glyph itself stays in place.
        float x0 = x + ((glyph.OffsetX - pad) * k);
        float y1 = emTop - ((glyph.OffsetY - pad) * k);
        float w = (rec.Width + (2f * pad)) * k;
        float h = (rec.Height + (2f * pad)) * k;
        float u0 = (rec.X - pad) / page;
        float v0 = (rec.Y - pad) / page;
        float u1 = (rec.Right + pad) / page;
        float v1 = (rec.Bottom + pad) / page;
        if (snap)
        {
            GlyphSnapped(texture, m, x0, y1, w, h, u0, v0, u1, v1, tint);
        }
        else
        {
            Quad(texture, m, x0, y1 - h, x0 + w, y1, u0, v0, u1, v1, tint);
        }
    }

    /// <summary>An unrotated glyph lands on whole pixels, so a glyph rasterised at its drawn size stays sharp.</summary>
    private static void GlyphSnapped(uint texture, Matrix3x2 m, float x0, float yTop, float w, float h, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        Vector2 p = Vector2.Transform(new Vector2(x0, yTop), m);
        float px = MathF.Round(p.X);
        float py = MathF.Round(p.Y);
        // The size is rounded apart from the position, so a glyph has the same pixel size wherever
        // it lands.
        float pw = MathF.Round(w * m.M11);
        float ph = MathF.Round(h * -m.M22);
        Emit(texture, new Vector2(px, py), new Vector2(px, py + ph), new Vector2(px + pw, py + ph), new Vector2(px + pw, py),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
    }

    /// <summary>A rectangle in local units (+Y up) with its texture window (v down from the top).</summary>
    private static void Quad(uint texture, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        // Corners go top left, bottom left, bottom right, top right, and the texture corners must
        // follow the same order.
        Emit(texture,
            Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
    }

    private static void Triangle(uint texture, UvMap uv, Matrix3x2 m, UiRect r, Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color tint)
    {
        Vector2 ua = uv.Map(Uv(r, a));
        Vector2 ub = uv.Map(Uv(r, b));
        Vector2 uc = uv.Map(Uv(r, c));
        Vector2 sc = Vector2.Transform(c, m);
        // A triangle is a quad with its last corner doubled: one batch mode for every shape.
        Emit(texture, Vector2.Transform(a, m), Vector2.Transform(b, m), sc, sc, ua, ub, uc, uc, tint);
    }

    /// <summary>
    /// Flips Y: a point three quarters of the way up the rectangle gets v 0.25.
    /// </summary>
    private static Vector2 Uv(UiRect r, Vector2 p) => new((p.X - r.XMin) / r.Width, 1f - ((p.Y - r.YMin) / r.Height));

    private static void Emit(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Raylib_cs.Color tint)
    {
        // Makes room for all four vertices before the quad is begun, so a full batch is flushed
        // between quads and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(t0.X, t0.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    private bool TryRegionOf(Sprite sprite, int level, out AtlasRegion region)
    {
        if (!_sprites.TryGetValue(sprite, out SpriteMips? mips))
        {
            mips = new SpriteMips(sprite);
            // Stored before the region is asked for, so a failed request keeps its entry until the
            // next clear.
            _sprites[sprite] = mips;
        }
        return mips.TryGet(level, _atlas, out region);
    }

    private static bool HasBorder(Sprite sprite)
    {
        (int l, int b, int r, int t) = sprite.Border;
        return l > 0 || b > 0 || r > 0 || t > 0;
    }

    private static UiColor Multiply(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Raylib_cs.Color ToRaylib(UiColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds to nearest and clamps: 0.5 gives 128, 1.2 gives 255 and a negative value gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
