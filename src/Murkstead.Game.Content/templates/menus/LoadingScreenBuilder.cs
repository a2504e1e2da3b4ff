using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// The first screen of the game: a view of the house behind a dark veil (drawn from the house by an
/// earlier run, or painted on the very first), the title, a hint that teaches the controls, and a
/// thin bar filling along the bottom.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>The hints, each a thing the player needs to know before the house teaches it the hard way.</summary>
    public static readonly string[] Hints =
    {
        "W A S D to walk, the mouse to look. Shift runs, but he hears you running.",
        "E uses what you look at. Some things must be held until they give.",
        "F switches the flashlight. Hold the right mouse button and its blue beam burns him.",
        "Tab opens the inventory: the arrows turn it, Enter uses, Q drops.",
        "Every door has its key. The wrong one only makes noise.",
        "C crouches. Under a bed he walks right past you.",
        "Read the notes. Whoever lived here left more than dust.",
        "Esc pauses the game. The house does not stop waiting.",
    };

    /// <summary>
    /// The loading screen. Given <paramref name="later"/>, only what its first frame shows is read or
    /// painted now, and the pictures it turns to later come in pieces of that work.
    /// </summary>
    public static Loading Build(GameEngine engine, bool splashScene, DeferredStartup? later = null)
    {
        var p = new HudParts(engine);
        RectTransform root = RectTransform.Create(engine, "Canvas_Loading", null);
        root.SceneObject.AddComponent<Canvas>();
        Image background = p.Cover(root, "Background", null, Color.White);
        background.PreserveAspect = false;
        p.Cover(root, "Veil", null, new Color(0f, 0f, 0f, 0.15f));
        p.Cover(root, "Vignette", p.Vignette, Color.Black);

        p.Label(root, "Title", "MURKSTEAD", UiFont.SerifBold, 96, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 250f), new Vector2(1400f, 140f), 0.16f);
        Text hint = p.Label(root, "Text_Hint", Hints[0], UiFont.Sans, 34, HudStyle.Ink, TextAnchor.MiddleCenter, Bottom, new Vector2(0f, 170f), new Vector2(1500f, 100f), 0.01f);

        RectTransform barRect = p.Element(root, "Slider_Loading", Bottom, new Vector2(0f, 96f), new Vector2(1100f, 14f));
        Slider bar = barRect.SceneObject.AddComponent<Slider>();
        bar.Interactable = false;
        Image track = p.Cover(barRect, "Background", p.Bar, HudStyle.Track);
        track.Type = ImageType.Sliced;
        RectTransform fillArea = p.Layer(barRect, "Fill Area");
        Image fill = p.Cover(fillArea, "Fill", p.Bar, HudStyle.Blood);
        fill.Type = ImageType.Sliced;
        bar.FillRect = fill.RectTransform;
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        p.Label(root, "Text_Skip", "Press any key", UiFont.Sans, 24, HudStyle.DimInk, TextAnchor.MiddleCenter, Bottom, new Vector2(0f, 52f), new Vector2(600f, 40f), 0.12f);

        SceneObject holder = engine.CreateObject("Loading");
        Loading loading = holder.AddComponent<Loading>();
        loading.loadingBar = bar;
        loading.loadingText = hint;
        loading.backgroundImage = background;
        List<Sprite> views = HouseViews.TryLoadingViews(engine, later) ?? (later is null ? MenuArt.LoadingViews() : MenuArt.LoadingViews(later));
        loading.backgroundSprites.AddRange(views);
        loading.messages.AddRange(Hints);
        loading.SplashScene = splashScene;
        return loading;
    }
}
