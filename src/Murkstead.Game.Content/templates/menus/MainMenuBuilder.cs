using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// The main menu's canvas over the slow view of the house: the title panel, the two pages before
/// play (the difficulty, then the controls), settings, the question before quitting, and the bar of
/// the house loading. Every button and panel is a plain widget, so animators can be added to them.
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
        p.Label(panel, "Title", "MURKSTEAD", UiFont.SerifBold, 132, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 300f), new Vector2(1500f, 170f), 0.18f);
        p.Label(panel, "Subtitle", "SOMETHING STILL LIVES IN THE HOUSE", UiFont.Sans, 28, HudStyle.Blood, TextAnchor.MiddleCenter, Center, new Vector2(0f, 205f), new Vector2(1200f, 50f), 0.35f);
        Vector2 size = new(380f, 82f);
        p.TextButton(panel, "Button_Play", "PLAY", HudStyle.MenuBlood, Center, new Vector2(0f, 40f), size).OnClick.AddListener(menu.Click_PlayGame);
        p.TextButton(panel, "Button_Settings", "SETTINGS", HudStyle.Soot, Center, new Vector2(0f, -65f), size).OnClick.AddListener(menu.Click_Settings);
        p.TextButton(panel, "Button_Exit", "EXIT", HudStyle.Soot, Center, new Vector2(0f, -170f), size).OnClick.AddListener(menu.Click_Exit);
        Vector2 small = new(260f, 56f);
        p.TextButton(panel, "Button_Privacy", "PRIVACY", HudStyle.Soot.WithAlpha(0.8f), Bottom, new Vector2(-300f, 70f), small).OnClick.AddListener(menu.Click_PrivacyPolicy);
        p.TextButton(panel, "Button_MoreGames", "MORE GAMES", HudStyle.Soot.WithAlpha(0.8f), Bottom, new Vector2(0f, 70f), small).OnClick.AddListener(menu.Click_MoreGaems);
        p.TextButton(panel, "Button_Rate", "RATE US", HudStyle.Soot.WithAlpha(0.8f), Bottom, new Vector2(300f, 70f), small).OnClick.AddListener(menu.Click_Rateus);
        return panel;
    }

    private static RectTransform DifficultyPage(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform page = Page(p, root, "Panel_Difficulty", "BEFORE YOU GO IN");
        Text line = p.Label(page, "Text_Difficulty", string.Empty, UiFont.SerifBold, 46, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 120f), new Vector2(1100f, 70f), 0.04f);
        Text about = p.Label(page, "Text_About", string.Empty, UiFont.Sans, 30, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 20f), new Vector2(1000f, 120f), 0.01f);
        p.Label(page, "Text_Change", "Change it in SETTINGS on the title screen.", UiFont.Sans, 26, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, -60f), new Vector2(1000f, 50f), 0.01f);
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
        PageButtons(p, page, "CONTINUE", () => menu.OpenPanelByIndex(1), menu);
        return page;
    }

    private static RectTransform ControlsPage(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform page = Page(p, root, "Panel_Controls", "CONTROLS");
        string[] left = { "Walk", "Look", "Sprint", "Crouch", "Jump", "Use / hold", "Flashlight", "Blue beam", "Fire / swing", "Inventory", "Pause" };
        string[] right = { "W A S D", "Mouse", "Left Shift", "C", "Space", "E", "F", "Right mouse", "Left mouse", "Tab", "Esc" };
        var keys = new Text[left.Length];
        for (int i = 0; i < left.Length; i++)
        {
            float y = 260f - (i * 38f);
            p.Label(page, "Action_" + i, left[i], UiFont.Sans, 28, HudStyle.DimInk, TextAnchor.MiddleRight, Center, new Vector2(-230f, y), new Vector2(420f, 38f), 0.02f);
            keys[i] = p.Label(page, "Key_" + i, right[i], UiFont.SansBold, 28, HudStyle.Ink, TextAnchor.MiddleLeft, Center, new Vector2(230f, y), new Vector2(420f, 38f), 0.06f);
        }
        p.Label(page, "Text_Change", "Keys can be changed in SETTINGS.", UiFont.Sans, 24, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, -170f), new Vector2(900f, 40f), 0.01f);
        ControlsSheet sheet = page.SceneObject.AddComponent<ControlsSheet>();
        sheet.Walk = keys[0];
        sheet.Sprint = keys[2];
        sheet.Crouch = keys[3];
        sheet.Jump = keys[4];
        sheet.Use = keys[5];
        sheet.Flashlight = keys[6];
        sheet.Inventory = keys[9];
        PageButtons(p, page, "ENTER THE HOUSE", menu.click_onload, menu);
        return page;
    }

    private static RectTransform Page(HudParts p, RectTransform root, string name, string title)
    {
        RectTransform page = p.Layer(root, name);
        page.SceneObject.AddComponent<OpacityGroup>();
        RectTransform plate = p.Element(page, "Plate", Center, new Vector2(0f, 10f), new Vector2(1100f, 640f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        p.Title(page, title, HudStyle.Ink, 64, new Vector2(0f, 395f));
        return page;
    }

    private static void PageButtons(HudParts p, RectTransform page, string forward, Action next, MM_Vesk menu)
    {
        p.TextButton(page, "Button_Next", forward, HudStyle.MenuBlood, Center, new Vector2(170f, -245f), new Vector2(420f, 80f)).OnClick.AddListener(next);
        p.TextButton(page, "Button_Back", "BACK", HudStyle.Soot, Center, new Vector2(-230f, -245f), new Vector2(260f, 80f)).OnClick.AddListener(menu.Back);
    }

    private static RectTransform ExitQuestion(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform panel = p.Screen(root, "Pannel_Exit", HudStyle.Dim);
        RectTransform plate = p.Element(panel, "Plate", Center, Vector2.Zero, new Vector2(820f, 380f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        p.Label(plate, "Question", "LEAVE MURKSTEAD?", UiFont.SerifBold, 58, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 90f), new Vector2(760f, 80f), 0.08f);
        p.Label(plate, "Warning", "The house will still be here.", UiFont.Sans, 28, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 20f), new Vector2(760f, 50f), 0.02f);
        p.TextButton(plate, "Button_No", "NO", HudStyle.Soot, Center, new Vector2(-150f, -95f), new Vector2(240f, 80f)).OnClick.AddListener(menu.Click_NO);
        p.TextButton(plate, "Button_Yes", "YES", HudStyle.MenuBlood, Center, new Vector2(150f, -95f), new Vector2(240f, 80f)).OnClick.AddListener(menu.Click_yes);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static void LoadingPanel(HudParts p, RectTransform root, MM_Vesk menu)
    {
        RectTransform panel = p.Screen(root, "Panel_Loading", new Color(0.01f, 0.006f, 0.006f, 1f));
        // The house from the lane, as the loading screen paints it, behind the bar.
        Image view = p.Cover(panel, "View", MenuArt.LoadingViews()[0], new Color(0.55f, 0.5f, 0.5f));
        view.SceneObject.Transform.SetSiblingIndex(0);
        p.Label(panel, "Title", "ENTERING THE HOUSE", UiFont.SerifBold, 64, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 90f), new Vector2(1400f, 90f), 0.14f);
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
