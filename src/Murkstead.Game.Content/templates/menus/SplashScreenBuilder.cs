/*
 * Lays out the splash canvas from back to front, black ground, vignette, mark and two lines of
 * text, then creates the SplashManager and returns it.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>The studio's mark on black, with its name beneath, held by the splash manager until the menu opens.</summary>
public static class SplashScreenBuilder
{
    public const string Studio = "HOLLOW LANTERN";

    public static SplashManager Build(GameEngine engine)
    {
        var p = new HudParts(engine);
        RectTransform root = RectTransform.Create(engine, "Canvas_Splash", null);
        root.SceneObject.AddComponent<Canvas>();
        p.Cover(root, "Black", null, new Color(0.012f, 0.008f, 0.008f));
        p.Cover(root, "Vignette", p.Vignette, HudStyle.DeepRed.WithAlpha(0.6f));
        p.Picture(root, "Mark", MenuArt.StudioMark(), HudStyle.Blood, Center, new Vector2(0f, 70f), new Vector2(240f, 240f));
        p.Label(root, "Studio", Studio, UiFont.SerifBold, 54, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, -120f), new Vector2(1000f, 80f), 0.3f);
        p.Label(root, "Presents", "PRESENTS", UiFont.Sans, 24, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, -180f), new Vector2(600f, 40f), 0.5f);
        // The manager gets an object of its own and is given no reference to the canvas here.
        // Callers receive only the manager, so the canvas has to be reached through the scene by
        // its name, Canvas_Splash.
        return engine.CreateObject("SplashManager").AddComponent<SplashManager>();
    }
}
