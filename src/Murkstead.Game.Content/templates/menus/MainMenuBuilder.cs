using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// The main menu's canvas over the slow view of the house: the title panel, the two pages before
/// play (the difficulty, then the controls), settings, the question before quitting, and the bar of
/// the house loading. Everything moves slowly: the title hovers, the big buttons breathe, panels
/// fade or slide in and their buttons come one after another. A pale hand points new players to
/// PLAY until their first press.
/// </summary>
public static class MainMenuBuilder
{
    public static MM_Vesk Build(GameEngine engine)
    {
        var p = new HudParts(engine);
        RectTransform root = RectTransform.Create(engine, "Canvas_MainMenu", null);
        root.SceneObject.AddComponent<Canvas>();
        p.Cover(root, "Shade", null, new Color(0.01f, 0.005f, 0.008f, 0.35f));
        p.Cover(root, "Vignette", p.Vignette, Color.Black);

        MM_Vesk menu = engine.CreateObject("MM_Vesk").AddComponent<MM_Vesk>();
        menu.SceneName_GamePlay = BuildList.Gameplay;
        menu.PrivacyPolicyAddress = MenuAddresses.PrivacyPolicy;
        menu.MoreGamesAddress = MenuAddresses.MoreGames;
        menu.RateAddress = MenuAddresses.Rate;

        menu.Panel_MainMenu = TitlePanel(p, root, menu).SceneObject;
        menu.Pannels = new[] { DifficultyPage(p, root, menu).SceneObject, ControlsPage(p, root, menu).SceneObject };

        SettingsScreen settings = SettingsScreenBuilder.Build(p, root);
        settings.Close.OnClick.AddListener(menu.Click_Close_Settings);
        menu.Panel_Settings = settings.Panel.SceneObject;
        SettingsMotion(p, settings);

        menu.Pannel_Exit = ExitQuestion(p, root, menu).SceneObject;
        LoadingPanel(p, root, menu);

        MenuKeys keys = menu.SceneObject.AddComponent<MenuKeys>();
        keys.Menu = menu;
        keys.FocusFrame = FocusFrame(p, root);
        return menu;
    }

    /// <summary>The outline the keyboard's focus carries from widget to widget, hidden until a key moves it.</summary>
    public static RectTransform FocusFrame(HudParts p, RectTransform root)
    {
        Image frame = p.Picture(root, "FocusFrame", MenuArt.FocusOutline(), HudStyle.Ink.WithAlpha(0.85f), Center, Vector2.Zero, Vector2.Zero);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        return frame.RectTransform;
    }

    private static RectTransform TitlePanel(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform panel = p.Layer(root, "Panel_MainMenu");
        panel.SceneObject.AddComponent<OpacityGroup>();
        Text title = p.Label(panel, "Title", "MURKSTEAD", UiFont.SerifBold, 132, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 300f), new Vector2(1500f, 170f), 0.18f);
        p.Label(panel, "Subtitle", "SOMETHING STILL LIVES IN THE HOUSE", UiFont.Sans, 28, HudStyle.Blood, TextAnchor.MiddleCenter, Center, new Vector2(0f, 205f), new Vector2(1200f, 50f), 0.35f);
        Vector2 size = new(380f, 82f);
        Button play = p.TextButton(panel, "Button_Play", "PLAY", HudStyle.MenuBlood, Center, new Vector2(0f, 40f), size);
        play.OnClick.AddListener(menu.Click_PlayGame);
        Button settings = p.TextButton(panel, "Button_Settings", "SETTINGS", HudStyle.Soot, Center, new Vector2(0f, -65f), size);
        settings.OnClick.AddListener(menu.Click_Settings);
        Button exit = p.TextButton(panel, "Button_Exit", "EXIT", HudStyle.Soot, Center, new Vector2(0f, -170f), size);
        exit.OnClick.AddListener(menu.Click_Exit);
        Vector2 small = new(260f, 56f);
        p.TextButton(panel, "Button_Privacy", "PRIVACY", HudStyle.Soot.WithAlpha(0.8f), Bottom, new Vector2(-300f, 70f), small).OnClick.AddListener(menu.Click_PrivacyPolicy);
        p.TextButton(panel, "Button_MoreGames", "MORE GAMES", HudStyle.Soot.WithAlpha(0.8f), Bottom, new Vector2(0f, 70f), small).OnClick.AddListener(menu.Click_MoreGaems);
        p.TextButton(panel, "Button_Rate", "RATE US", HudStyle.Soot.WithAlpha(0.8f), Bottom, new Vector2(300f, 70f), small).OnClick.AddListener(menu.Click_Rateus);

        // The three big buttons breathe together, like the house; the small links at the foot keep still.
        UiMotion.Title(title.RectTransform);
        UiMotion.MenuButton(play.RectTransform);
        UiMotion.MenuButton(settings.RectTransform);
        UiMotion.MenuButton(exit.RectTransform);
        Hand(p, root, panel, play);
        return panel;
    }

    /// <summary>
    /// The hand that points at PLAY on the first launch. Its timer lives on the canvas, which stays on
    /// when the press hides the title panel (and the hand with it), so the hint is still remembered.
    /// </summary>
    private static void Hand(HudParts p, RectTransform root, RectTransform panel, Button play)
    {
        Image hand = p.Picture(panel, "Hand_Hint", MenuArt.PointingHand(), HudStyle.Ink.WithAlpha(0.88f), Center, new Vector2(-275f, 40f), new Vector2(140f, 84f));
        hand.RaycastTarget = false;
        UiMotion.Title(hand.RectTransform, AnimationType.Hover);
        UiMotion.HandHint(play, hand.SceneObject, keeper: root.SceneObject);
    }

    /// <summary>
    /// The settings slide in from the right over their dimmed backdrop, and the key buttons fade in
    /// one after another down the list. The screen is shared with the pause, so its parts are
    /// gathered here, for the menu's copy only.
    /// </summary>
    private static void SettingsMotion(HudParts p, SettingsScreen settings)
    {
        RectTransform screen = settings.Panel;
        RectTransform drawer = p.Layer(screen, "Settings_Drawer");
        for (int i = 0; i < screen.ChildCount;)
        {
            Transform child = screen.GetChild(i)!;
            if (child == drawer || child.SceneObject.Name == "Vignette")
            {
                i++;
                continue;
            }
            child.SetParent(drawer, worldPositionStays: false);
        }
        UiMotion.PanelOpening(screen, drawer, PanelOpenAnimationStyle.DrawerRight);

        if (settings.Keys is not { } keys || keys.KeyButtons.Count == 0)
        {
            return;
        }
        RectTransform buttons = p.Layer(keys.Transform, "Key_Buttons");
        buttons.SetSiblingIndex(keys.KeyButtons[0].Transform.GetSiblingIndex());
        for (int i = 0; i < keys.KeyButtons.Count; i++)
        {
            keys.KeyButtons[i].Transform.SetParent(buttons, worldPositionStays: false);
        }
        keys.ResetButton?.Transform.SetParent(buttons, worldPositionStays: false);
        UiMotion.StaggeredButtons(buttons, ChildButtonAnimationStyle.StaggerFade, each: 0.15f);
    }

    private static RectTransform DifficultyPage(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform page = Page(p, root, "Panel_Difficulty", "BEFORE YOU GO IN", out RectTransform body);
        Text line = p.Label(body, "Text_Difficulty", string.Empty, UiFont.SerifBold, 46, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 120f), new Vector2(1100f, 70f), 0.04f);
        Text about = p.Label(body, "Text_About", string.Empty, UiFont.Sans, 30, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 20f), new Vector2(1000f, 120f), 0.01f);
        p.Label(body, "Text_Change", "Change it in SETTINGS on the title screen.", UiFont.Sans, 26, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, -60f), new Vector2(1000f, 50f), 0.01f);
        DifficultyReminder reminder = page.SceneObject.AddComponent<DifficultyReminder>();
        reminder.Line = line;
        reminder.About = about;
        reminder.Names.AddRange(SettingsScreenBuilder.DifficultyNames);
        reminder.Descriptions.AddRange(new[]
        {
            "He is slow to notice you and slow to follow.",
            "He hears what you do and comes to see.",
            "He hears everything, and he does not give up.",
        });
        PageButtons(p, body, "CONTINUE", () => menu.OpenPanelByIndex(1), menu);
        return page;
    }

    private static RectTransform ControlsPage(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform page = Page(p, root, "Panel_Controls", "CONTROLS", out RectTransform body);
        string[] left = { "Walk", "Look", "Sprint", "Crouch", "Jump", "Use / hold", "Flashlight", "Blue beam", "Fire / swing", "Inventory", "Pause" };
        string[] right = { "W A S D", "Mouse", "Left Shift", "C", "Space", "E", "F", "Right mouse", "Left mouse", "Tab", "Esc" };
        var keys = new Text[left.Length];
        for (int i = 0; i < left.Length; i++)
        {
            float y = 260f - (i * 38f);
            p.Label(body, "Action_" + i, left[i], UiFont.Sans, 28, HudStyle.DimInk, TextAnchor.MiddleRight, Center, new Vector2(-230f, y), new Vector2(420f, 38f), 0.02f);
            keys[i] = p.Label(body, "Key_" + i, right[i], UiFont.SansBold, 28, HudStyle.Ink, TextAnchor.MiddleLeft, Center, new Vector2(230f, y), new Vector2(420f, 38f), 0.06f);
        }
        p.Label(body, "Text_Change", "Keys can be changed in SETTINGS.", UiFont.Sans, 24, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, -170f), new Vector2(900f, 40f), 0.01f);
        ControlsSheet sheet = page.SceneObject.AddComponent<ControlsSheet>();
        sheet.Walk = keys[0];
        sheet.Sprint = keys[2];
        sheet.Crouch = keys[3];
        sheet.Jump = keys[4];
        sheet.Use = keys[5];
        sheet.Flashlight = keys[6];
        sheet.Inventory = keys[9];
        PageButtons(p, body, "ENTER THE HOUSE", menu.click_onload, menu);
        return page;
    }

    /// <summary>
    /// A page before play. The menu fades the page itself in quickly; its body comes up more slowly
    /// inside that, so the page seems to surface out of the dark rather than switch on.
    /// </summary>
    private static RectTransform Page(HudParts p, RectTransform root, string name, string title, out RectTransform body)
    {
        RectTransform page = p.Layer(root, name);
        page.SceneObject.AddComponent<OpacityGroup>();
        body = p.Layer(page, "Page_Body");
        RectTransform plate = p.Element(body, "Plate", Center, new Vector2(0f, 10f), new Vector2(1100f, 640f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        p.Title(body, title, HudStyle.Ink, 64, new Vector2(0f, 395f));
        UiMotion.PanelOpening(page, body, PanelOpenAnimationStyle.FadeIn);
        return page;
    }

    /// <summary>The page's two buttons, in a holder of their own: forward first, then back, each fading in after the other.</summary>
    private static void PageButtons(HudParts p, RectTransform body, string forward, Action next, MM_Vesk menu)
    {
        RectTransform buttons = p.Layer(body, "Page_Buttons");
        p.TextButton(buttons, "Button_Next", forward, HudStyle.MenuBlood, Center, new Vector2(170f, -245f), new Vector2(420f, 80f)).OnClick.AddListener(next);
        p.TextButton(buttons, "Button_Back", "BACK", HudStyle.Soot, Center, new Vector2(-230f, -245f), new Vector2(260f, 80f)).OnClick.AddListener(menu.Back);
        UiMotion.StaggeredButtons(buttons, ChildButtonAnimationStyle.StaggerFade, each: 0.45f);
    }

    private static RectTransform ExitQuestion(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform panel = p.Screen(root, "Pannel_Exit", HudStyle.Dim);
        RectTransform plate = p.Element(panel, "Plate", Center, Vector2.Zero, new Vector2(820f, 380f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        p.Label(plate, "Question", "LEAVE MURKSTEAD?", UiFont.SerifBold, 58, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 90f), new Vector2(760f, 80f), 0.08f);
        p.Label(plate, "Warning", "The house will still be here.", UiFont.Sans, 28, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 20f), new Vector2(760f, 50f), 0.02f);
        RectTransform buttons = p.Layer(plate, "Exit_Buttons");
        p.TextButton(buttons, "Button_No", "NO", HudStyle.Soot, Center, new Vector2(-150f, -95f), new Vector2(240f, 80f)).OnClick.AddListener(menu.Click_NO);
        p.TextButton(buttons, "Button_Yes", "YES", HudStyle.MenuBlood, Center, new Vector2(150f, -95f), new Vector2(240f, 80f)).OnClick.AddListener(menu.Click_yes);
        // The question fades up over the dimmed menu, then the answers come, the safe one first.
        UiMotion.PanelOpening(panel, plate, PanelOpenAnimationStyle.FadeIn);
        UiMotion.StaggeredButtons(buttons, ChildButtonAnimationStyle.StaggerFade, each: 0.35f);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static void LoadingPanel(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform panel = p.Screen(root, "Panel_Loading", new Color(0.01f, 0.006f, 0.006f, 1f));
        // The house from the lane, as the loading screen paints it, behind the bar.
        Image view = p.Cover(panel, "View", MenuArt.FirstLoadingView(), new Color(0.55f, 0.5f, 0.5f));
        view.SceneObject.Transform.SetSiblingIndex(0);
        Text title = p.Label(panel, "Title", "ENTERING THE HOUSE", UiFont.SerifBold, 64, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 90f), new Vector2(1400f, 90f), 0.14f);
        // The bar is the menu's own: an image fill counting "%0" to "%100" as the house loads. The
        // loading animator would drive a slider over its own six seconds and write its own text, so
        // only the title moves here, breathing while the bar fills.
        UiMotion.Title(title.RectTransform, AnimationType.Breathing);
        RectTransform bar = p.Element(panel, "Bar", Center, new Vector2(0f, -20f), new Vector2(900f, 18f));
        Image track = p.Cover(bar, "Track", p.Bar, HudStyle.Track);
        track.Type = ImageType.Sliced;
        Image fill = p.Cover(bar, "Image_Progress", null, HudStyle.Blood);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        RectTransform readout = p.Element(panel, "Progress", Center, new Vector2(0f, -75f), new Vector2(400f, 60f));
        Text percent = p.Label(readout, "Text_Progress", "%0", UiFont.SansBold, 34, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(400f, 60f), 0.1f);
        panel.SceneObject.SetActive(false);
        menu.Panel_Loading = panel.SceneObject;
        menu.image_Progress = fill;
        menu.text_Progress = percent;
    }
}
