/*
 * Assembles two separate object trees and hands back their controlling components. Build first
 * decides whether a layer is wanted at all, then makes the ad canvas under the manager's object,
 * adds and fills in the manager, and last makes the offline panel under an object of its own. The
 * visual pieces come from one shared HudParts. BuildScreen and BuildOfflinePanel create their
 * elements first and then hand the references to AdScreen and InternetChecker, which get them only
 * through those assignments.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Builds the persistent ad layer every scene brings along (the first one built keeps living, later
/// copies give way): the ad manager with its ad units, the canvas where the simulated networks
/// draw their banners, medium rectangle and full-screen ads, and the no-connection panel. Nothing
/// is built when this run has its ads switched off.
/// </summary>
public static class AdsBuilder
{
    public const string ManagerName = "Ads_Manager";
    public const string CanvasName = "Canvas_Ads";
    public const string CheckerName = "InternetChecker";
    /// <summary>
    /// The offline canvas sorts at 950 against 900 for the ads, so the two never tie; keep that
    /// order when changing either number.
    /// </summary>
    public const int AdsSortOrder = 900;
    public const int OfflineSortOrder = 950;

    /// <summary>
    /// Null is an ordinary result with two meanings: ads are off for this run, or a living manager
    /// already serves this engine. Callers must not take it for a failure, and in the second case
    /// they reach the existing layer through Ads_Manager.instance.
    /// </summary>
    public static AdObjects? Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!AdsLaunch.Of(engine).Enabled)
        {
            return null;
        }
        // All three conditions matter: a manager must exist, must not be destroyed, and must
        // belong to this engine. One left in the static field by another engine does not stop this
        // engine from getting its own layer.
        if (Ads_Manager.instance is { IsDestroyed: false } live && live.Engine == engine)
        {
            // The layer of an earlier scene carries on; building it again would only destroy itself.
            return null;
        }
        var p = new HudParts(engine);
        SceneObject holder = engine.CreateObject(ManagerName);
        // The canvas becomes a child of the manager's object, so it stays with that object when
        // the scene changes.
        AdScreen screen = BuildScreen(engine, p, holder.Transform);
        Ads_Manager manager = holder.AddComponent<Ads_Manager>();
        Configure(manager);
        InternetChecker checker = BuildOfflinePanel(engine, p);
        return new AdObjects(manager, screen, checker);
    }

    /// <summary>
    /// Both networks follow the same pairing: the first banner is the right one and the second the
    /// left one. An identifier and its position are separate fields, so swapping sides means
    /// changing both.
    /// </summary>
    private static void Configure(Ads_Manager m)
    {
        m.MaxSdkKey = "murkstead-test-sdk-key";
        m.LovinBanner = "max-banner-right";
        m.LovinBanner2 = "max-banner-left";
        m.LovinMRec = "max-mrec";
        m.LovinInterstitial = "max-interstitial";
        m.LovinRewarded = "max-rewarded";
        m.LovinAppOpen = "max-app-open";
        m._BannerPosition = MaxAdViewPosition.TopRight;
        m._BannerPosition2 = MaxAdViewPosition.TopLeft;
        m._AdmobBannerSize = BannerSize.Small;
        m._AdmobBanner2Size = BannerSize.Small;
        m._AdmobBannerPos = BannerPos.TopRight;
        m._AdmobBanner2Pos = BannerPos.TopLeft;
        m.ADMOB_ID = new AdmobId
        {
            ADMOB_APP_ID = "admob-app-murkstead",
            ADMOB_BANNER_AD_ID = "admob-banner-right",
            ADMOB_BANNER2_AD_ID = "admob-banner-left",
            ADMOB_INTERTITIAL_AD_ID = "admob-interstitial",
            ADMOB_AppOpen_AD_ID = "admob-app-open-1",
            ADMOB_AppOpen_AD_ID2 = "admob-app-open-2",
            ADMOB_AppOpen_AD_ID3 = "admob-app-open-3",
        };
    }

    /// <summary>
    /// Creates the strips, the medium rectangle and the full-screen layer under one canvas, then
    /// connects them to AdScreen. Only the full-screen layer and its close button are switched off
    /// here; the strips and the rectangle are left as created.
    /// </summary>
    private static AdScreen BuildScreen(GameEngine engine, HudParts p, Transform parent)
    {
        RectTransform root = RectTransform.Create(engine, CanvasName, parent);
        Canvas canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.SortOrder = AdsSortOrder;

        Sprite wide = AdArt.House(384, 60, "AdHouseWide");
        // Both arrays share an index: networks[i] is the label inside strips[i]. Object names
        // count from one, so index 0 is Banner_1.
        var strips = new SceneObject[AdScreen.StripCount];
        var networks = new Text[AdScreen.StripCount];
        for (int i = 0; i < strips.Length; i++)
        {
            // Each strip gets the same corner and a zero offset, so the loop itself does not set
            // them apart.
            RectTransform strip = p.Element(root, "Banner_" + (i + 1), TopRight, Vector2.Zero, new Vector2(512f, 80f));
            Rim(p, strip);
            p.Cover(strip, "Ground", null, HudStyle.AdStrip);
            Image picture = p.Cover(strip, "Picture", wide, Color.White, 3f);
            // The picture may stretch to fill its area. Little is distorted, as 384 by 60 and the
            // strip's 512 by 80 are both 6.4 to 1.
            picture.PreserveAspect = false;
            p.Cover(strip, "Shade", null, new Color(0f, 0f, 0f, 0.35f), 3f);
            p.Label(strip, "Title", "MURKSTEAD", UiFont.SerifBold, 30, HudStyle.Ink, TextAnchor.MiddleLeft, Left, new Vector2(264f, 8f), new Vector2(260f, 40f), 0.12f);
            p.Label(strip, "Tagline", "The house remembers you.", UiFont.Sans, 16, HudStyle.DimInk, TextAnchor.MiddleLeft, Left, new Vector2(264f, -20f), new Vector2(260f, 24f));
            Badge(p, strip, new Vector2(70f, 0f), Left);
            networks[i] = p.Label(strip, "Network", "", UiFont.Sans, 13, HudStyle.DimInk, TextAnchor.LowerRight, BottomRight, new Vector2(-88f, 14f), new Vector2(160f, 20f));
            strips[i] = strip.SceneObject;
        }

        // 480 by 400 keeps the 1.2 to 1 shape of the 300 by 250 art; change them together.
        RectTransform mrec = p.Element(root, "MediumRectangle", BottomLeft, new Vector2(24f, 24f), new Vector2(480f, 400f));
        Rim(p, mrec);
        p.Cover(mrec, "Ground", null, HudStyle.AdStrip);
        p.Cover(mrec, "Picture", AdArt.House(300, 250, "AdHouseSquare"), Color.White, 3f);
        p.Label(mrec, "Title", "MURKSTEAD", UiFont.SerifBold, 48, HudStyle.Ink, TextAnchor.MiddleCenter, Top, new Vector2(0f, -84f), new Vector2(440f, 60f), 0.14f);
        p.Label(mrec, "Tagline", "Something waits upstairs.", UiFont.Sans, 22, HudStyle.DimInk, TextAnchor.MiddleCenter, Bottom, new Vector2(0f, 36f), new Vector2(440f, 30f));
        Badge(p, mrec, new Vector2(66f, -28f), TopLeft);

        RectTransform full = p.Layer(root, "FullScreenAd");
        Image curtain = p.Cover(full, "Curtain", null, HudStyle.AdCurtain);
        // The curtain takes pointer hits, so a press beside the picture does not fall through to
        // what lies beneath the ad.
        curtain.RaycastTarget = true;
        // 1536 by 864 is 2.4 times the 640 by 360 art, and 80 percent of the 1920 by 1080
        // reference size.
        RectTransform pictureArea = p.Element(full, "Ad_Picture", Center, new Vector2(0f, 20f), new Vector2(1536f, 864f));
        Rim(p, pictureArea);
        Image picture2 = p.Cover(pictureArea, "Picture", AdArt.House(640, 360, "AdHouseFull"), Color.White);
        // The button added next sits on this image and is pressed through it, so the image has to
        // receive pointer hits.
        picture2.RaycastTarget = true;
        Button body = picture2.SceneObject.AddComponent<Button>();
        body.Colors = new SelectableColors(Color.White, Color.White, new Color(0.85f, 0.85f, 0.85f), Color.White);
        p.Cover(pictureArea, "Shade", UiArt.Vignette(), Color.Black);
        p.Label(pictureArea, "Title", "MURKSTEAD", UiFont.SerifBold, 150, HudStyle.Ink, TextAnchor.MiddleCenter, Top, new Vector2(0f, -150f), new Vector2(1400f, 180f), 0.16f);
        p.Label(pictureArea, "Tagline", "The house remembers every visitor. Come back before dark.", UiFont.Serif, 40, HudStyle.Ink, TextAnchor.MiddleCenter, Top, new Vector2(0f, -270f), new Vector2(1400f, 60f));
        Text kind = p.Label(full, "Ad_Kind", "", UiFont.SansBold, 30, HudStyle.AdBadge, TextAnchor.MiddleLeft, TopLeft, new Vector2(660f, -52f), new Vector2(860f, 44f), 0.12f);
        Text network = p.Label(full, "Ad_Network", "", UiFont.Sans, 24, HudStyle.DimInk, TextAnchor.MiddleLeft, BottomLeft, new Vector2(560f, 40f), new Vector2(900f, 36f));
        Badge(p, full, new Vector2(120f, -52f), TopLeft);
        Text countdown = p.Label(full, "Ad_Countdown", "", UiFont.SansBold, 30, HudStyle.Ink, TextAnchor.MiddleRight, TopRight, new Vector2(-200f, -52f), new Vector2(360f, 44f));
        Button close = p.TextButton(full, "Button_CloseAd", "CLOSE  X", HudStyle.Soot, TopRight, new Vector2(-150f, -52f), new Vector2(240f, 70f));
        // The button and its layer have separate switches: turning the layer on shows the ad with
        // the close button still hidden, until that is turned on too.
        close.SceneObject.SetActive(false);
        full.SceneObject.SetActive(false);

        AdScreen screen = root.SceneObject.AddComponent<AdScreen>();
        screen.Strips = strips;
        screen.StripNetworks = networks;
        screen.MRec = mrec.SceneObject;
        screen.FullScreen = full.SceneObject;
        screen.FullScreenKind = kind;
        screen.FullScreenNetwork = network;
        screen.CountdownText = countdown;
        screen.CloseButton = close.SceneObject;
        // Both listeners are methods of the screen component, so they can be attached only once it
        // exists.
        close.OnClick.AddListener(screen.Click_Close);
        body.OnClick.AddListener(screen.Click_Ad);
        return screen;
    }

    /// <summary>
    /// The checker sits on the outer holder, not on the panel it controls. Hiding the panel
    /// therefore leaves the checker's own object active.
    /// </summary>
    private static InternetChecker BuildOfflinePanel(GameEngine engine, HudParts p)
    {
        SceneObject holder = engine.CreateObject(CheckerName);
        RectTransform root = RectTransform.Create(engine, "Canvas_NoInternet", holder.Transform);
        Canvas canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.SortOrder = OfflineSortOrder;
        RectTransform panel = p.Screen(root, "Panel_NoInternet", HudStyle.OfflineDim);
        RectTransform plate = p.Element(panel, "NoInternet_Plate", Center, Vector2.Zero, new Vector2(760f, 420f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        p.Label(plate, "Title", "NO CONNECTION", UiFont.SerifBold, 64, HudStyle.Ink, TextAnchor.MiddleCenter, Top, new Vector2(0f, -80f), new Vector2(700f, 80f), HudStyle.TitleSpacing);
        p.Label(plate, "Message", "The house has gone quiet. Check your network, then try again.", UiFont.Sans, 28, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 10f), new Vector2(640f, 90f));
        Button retry = p.TextButton(plate, "Button_TryAgain", "TRY AGAIN", HudStyle.Blood, Bottom, new Vector2(0f, 80f), new Vector2(380f, 80f));
        panel.SceneObject.SetActive(false);
        InternetChecker checker = holder.AddComponent<InternetChecker>();
        checker.noInternetPanel = panel.SceneObject;
        // The checker receives the button itself, and no click listener is attached here, unlike
        // the ad's close button.
        checker.tryAgainButton = retry;
        return checker;
    }

    /// <summary>
    /// The offset is counted from the given anchor, so its sign depends on the corner: the
    /// rectangle's badge uses -28 to come down from the top.
    /// </summary>
    private static void Badge(HudParts p, RectTransform parent, Vector2 at, Vector2 anchor)
    {
        RectTransform badge = p.Element(parent, "TestAd_Badge", anchor, at, new Vector2(104f, 34f));
        p.Backdrop(badge, p.Face, HudStyle.AdBadge);
        // Position and size are zero because the stretch that follows makes the text fill the
        // badge.
        Text label = p.Label(badge, "Text", "TEST AD", UiFont.SansBold, 18, HudStyle.AdCurtain, TextAnchor.MiddleCenter, Center, Vector2.Zero, Vector2.Zero, 0.1f);
        label.RectTransform.Stretch();
    }

    /// <summary>
    /// Callers add the rim before any other cover, which makes it the earliest child, with ground
    /// and picture laid over it.
    /// </summary>
    private static void Rim(HudParts p, RectTransform parent)
    {
        Image rim = p.Cover(parent, "Rim", p.Panel, HudStyle.AdRim, -2f);
        // Slicing keeps the sprite's corners unstretched, so one sprite serves both a 512 by 80
        // strip and the 1536 by 864 picture.
        rim.Type = ImageType.Sliced;
    }
}
