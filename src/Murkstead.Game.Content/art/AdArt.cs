using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The pictures of the game's own test ads, drawn in code: the house on its hill under a low moon,
/// one window lit, fog at its feet. The same picture, cut wide or tall, fills the banners, the
/// medium rectangle and the full-screen ads.
/// </summary>
public static class AdArt
{
    /// <summary>The house at night, in a picture of the given size.</summary>
    public static Sprite House(int width, int height, string name)
    {
        var b = new SpriteBuilder(width, height);
        float w = width;
        float h = height;
        b.FillRect(0, 0, w, h, new Color(0.16f, 0.15f, 0.22f));
        b.ShadeVertically(0.55f, 0.12f);
        float unit = MathF.Min(w, h * 1.6f);
        b.FillCircle(w * 0.76f, h * 0.24f, unit * 0.09f, new Color(0.85f, 0.82f, 0.7f, 0.95f));
        b.FillCircle(w * 0.76f, h * 0.24f, unit * 0.16f, new Color(0.85f, 0.82f, 0.7f, 0.08f));
        Color hill = new(0.03f, 0.025f, 0.03f);
        b.FillCircle(w * 0.45f, h * 1.55f, h * 0.8f + w * 0.25f, hill);
        float baseY = h * 0.8f;
        float cx = w * 0.45f;
        float hw = unit * 0.22f;
        Color house = new(0.015f, 0.012f, 0.016f);
        b.FillRect(cx - hw, baseY - unit * 0.22f, cx + hw, baseY + 2, house);
        Span<Vector2> roof =
        [
            new(cx - hw - unit * 0.03f, baseY - unit * 0.21f),
            new(cx - unit * 0.02f, baseY - unit * 0.42f),
            new(cx + hw * 0.35f, baseY - unit * 0.21f),
        ];
        b.FillPolygon(roof, house);
        b.FillRect(cx + hw * 0.45f, baseY - unit * 0.36f, cx + hw * 0.85f, baseY - unit * 0.2f, house);
        Span<Vector2> tower =
        [
            new(cx + hw * 0.38f, baseY - unit * 0.35f),
            new(cx + hw * 0.65f, baseY - unit * 0.5f),
            new(cx + hw * 0.92f, baseY - unit * 0.35f),
        ];
        b.FillPolygon(tower, house);
        b.FillRect(cx + hw * 0.6f, baseY - unit * 0.56f, cx + hw * 0.68f, baseY - unit * 0.46f, house);
        Color lit = new(0.95f, 0.62f, 0.25f);
        float win = unit * 0.035f;
        b.FillRect(cx - hw * 0.55f, baseY - unit * 0.15f, cx - hw * 0.55f + win, baseY - unit * 0.15f + win * 1.4f, lit);
        b.FillCircle(cx - hw * 0.55f + win * 0.5f, baseY - unit * 0.15f + win * 0.7f, win * 2.2f, lit.WithAlpha(0.12f));
        b.FillRect(cx + hw * 0.58f, baseY - unit * 0.31f, cx + hw * 0.58f + win * 0.8f, baseY - unit * 0.31f + win * 1.1f, new Color(0.45f, 0.08f, 0.06f));
        Color fog = new(0.55f, 0.55f, 0.62f, 0.1f);
        for (int i = 0; i < 5; i++)
        {
            float y = baseY + h * 0.04f * i - h * 0.05f;
            b.FillCapsule(w * (0.05f + 0.17f * i), y, w * (0.45f + 0.12f * i), y, h * 0.05f, fog);
        }
        return b.ToSprite(name);
    }
}
