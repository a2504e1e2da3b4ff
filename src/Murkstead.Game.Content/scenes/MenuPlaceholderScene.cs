using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Stand-ins for the front of the game until the loading screen, the splash and the main menu are
/// built: the boot scene and the splash go straight on to the menu, and the menu is a dark screen
/// with the title and one button that starts play in the house. Restarting from the house reloads
/// the gameplay scene; leaving it comes back here, to the main menu's build index.
/// </summary>
public static class MenuPlaceholderScene
{

    /// <summary>Boot and splash: the persistent sound first, then on to the menu.</summary>
    public static void BuildForward(GameEngine engine)
    {
        AudioManagerBuilder.Build(engine);
        AdsBuilder.Build(engine);
        engine.CreateObject("GoToMenu").AddComponent<LoadSceneOnStart>().BuildIndex = SceneIndex.MainMenu;
    }

    public static void BuildMenu(GameEngine engine)
    {
        AudioManagerBuilder.Build(engine);
        AdsBuilder.Build(engine);
        engine.CreateObject("MenuStart").AddComponent<MenuPlaceholderStart>();

        RectTransform root = RectTransform.Create(engine, "Canvas_Menu", null);
        root.SceneObject.AddComponent<Canvas>();
        ((RectTransform)Picture(engine, root, "Backdrop", null, HudStyle.MenuBackdrop).Transform).Stretch();
        ((RectTransform)Picture(engine, root, "Vignette", UiArt.Vignette(), Color.Black).Transform).Stretch();

        RectTransform title = RectTransform.Create(engine, "Title", root);
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1400, 150));
        Text titleText = title.SceneObject.AddComponent<Text>();
        titleText.Value = "MURKSTEAD";
        titleText.Font = UiFont.SerifBold;
        titleText.FontSize = 110;
        titleText.Color = HudStyle.Ink;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.CharacterSpacing = 0.16f;

        RectTransform start = RectTransform.Create(engine, "Button_Start", root);
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(340, 86));
        Image face = start.SceneObject.AddComponent<Image>();
        face.Sprite = UiArt.ButtonFace();
        face.Type = ImageType.Sliced;
        face.Color = HudStyle.MenuBlood;
        Button button = start.SceneObject.AddComponent<Button>();
        button.Colors = HudStyle.MenuButtonColors;
        button.OnClick.AddListener(() => engine.Scenes.LoadScene(BuildList.Gameplay));

        RectTransform label = RectTransform.Create(engine, "Text", start);
        label.Stretch();
        Text labelText = label.SceneObject.AddComponent<Text>();
        labelText.Value = "START";
        labelText.Font = UiFont.SansBold;
        labelText.FontSize = 34;
        labelText.Color = HudStyle.Ink;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.CharacterSpacing = 0.2f;
        labelText.RaycastTarget = false;
    }

    private static Image Picture(GameEngine engine, RectTransform parent, string name, Sprite? sprite, Color color)
    {
        RectTransform rect = RectTransform.Create(engine, name, parent);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }
}
