/*
 * Loads the MainMenu scene and samples position, scale and opacity at chosen moments of its
 * animations. OpenMenu gives a test its menu, Descendant finds widgets by object name, and
 * MM_Vesk.GetCanvasGroup gives their opacity. The early samples are timed to catch an effect under
 * way and the late ones to find it finished, so changing a duration in the menu can mean changing
 * the waits here. The hand hint test loads the scene twice on one host, which keeps the stored
 * settings between the two.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

/// <summary>The front screens as built: their widgets really move, the way they should, and the hand hint keeps its promise.</summary>
[Collection(SingletonCollection.Name)]
public sealed class MenuMotionTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public MenuMotionTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call loads the scene anew, so widgets found under an earlier menu are stale and must be
    /// looked up again.
    /// </summary>
    private MM_Vesk OpenMenu()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        _host.RunFrame();
        return MM_Vesk.instance!;
    }

    [Fact]
    public void TheTitleHoversAndTheBigButtonsBreatheSlowlyWithoutLeavingTheirPlaces()
    {
        MM_Vesk menu = OpenMenu();
        Transform panel = menu.Panel_MainMenu!.Transform;
        foreach (string name in new[] { "Button_Play", "Button_Settings", "Button_Exit" })
        {
            RectTransform button = Descendant<RectTransform>(panel, name);
            Assert.Equal(AnimationType.Breathing, button.SceneObject.GetComponent<ButtonAnimator>()!.animationType);
        }
        Assert.Equal(AnimationType.Hover, Descendant<RectTransform>(panel, "Title").SceneObject.GetComponent<ButtonAnimator>()!.animationType);
        Assert.Null(Descendant<RectTransform>(panel, "Button_Privacy").SceneObject.GetComponent<ButtonAnimator>());

        RectTransform play = Descendant<RectTransform>(panel, "Button_Play");
        // Taken before the button grows. Breathing must scale it about its own middle; growing
        // from a corner or an edge would shift the centre and fail the distance check.
        Vector3 centre = Centre(play);
        _host.AdvanceSeconds(1);
        Assert.InRange(play.LocalScale.X, 1.01f, 1.05f);
        Assert.True(Vector3.Distance(centre, Centre(play)) < 0.01f, $"PLAY moved from {centre} to {Centre(play)}");
    }

    [Fact]
    public void TheSettingsDrawerSlidesInFromTheRightEachTimeAndComesToRestInItsOwnPlace()
    {
        MM_Vesk menu = OpenMenu();
        Transform screen = menu.Panel_Settings!.Transform;
        RectTransform drawer = Descendant<RectTransform>(screen, "Settings_Drawer");
        FullImageAnimator opening = menu.Panel_Settings.GetComponent<FullImageAnimator>()!;
        Assert.Equal(PanelOpenAnimationStyle.DrawerRight, opening.panelOpenStyle);
        Assert.Same(drawer, opening.buttonPanel);
        // Read before the drawer is first opened, so this is the place it was built in and the one
        // it has to return to.
        Vector3 rest = drawer.LocalPosition;
        RectTransform keyButtons = Descendant<RectTransform>(screen, "Key_Buttons");
        Assert.Equal(12, keyButtons.ChildCount);

        menu.Click_Settings();
        // Six frames in, the drawer must still be more than 100 units to the right and not yet
        // fully opaque.
        _host.AdvanceSeconds(0.1);
        Assert.True(drawer.LocalPosition.X > rest.X + 100f, $"drawer at {drawer.LocalPosition.X}, rest {rest.X}");
        Assert.True(MM_Vesk.GetCanvasGroup(drawer.SceneObject).Alpha < 1f);

        // Closed halfway in and opened again: it must still end where it belongs, not where it was caught.
        menu.Click_Close_Settings();
        _host.RunFrame();
        menu.Click_Settings();
        // Four seconds leave room for the slide and for the key buttons, which fade in on their
        // own.
        _host.AdvanceSeconds(4);
        Assert.True(Vector3.Distance(rest, drawer.LocalPosition) < 0.01f, $"drawer rests at {drawer.LocalPosition}, not {rest}");
        Assert.Equal(1f, MM_Vesk.GetCanvasGroup(drawer.SceneObject).Alpha, 3);
        // An interrupted opening could also leave single buttons half faded, so each one is
        // checked.
        for (int i = 0; i < keyButtons.ChildCount; i++)
        {
            Assert.Equal(1f, MM_Vesk.GetCanvasGroup(keyButtons.GetChild(i)!.SceneObject).Alpha, 3);
        }
    }

    [Theory]
    [InlineData("Pannel_Exit", "Plate", "Exit_Buttons", "Button_No")]
    [InlineData("Panel_Difficulty", "Page_Body", "Page_Buttons", "Button_Next")]
    [InlineData("Panel_Controls", "Page_Body", "Page_Buttons", "Button_Next")]
    public void APanelFadesUpAndItsButtonsComeOneAfterAnother(string panelName, string bodyName, string holderName, string first)
    {
        MM_Vesk menu = OpenMenu();
        // The exit question is held in its own field and not in the Pannels array.
        SceneObject panel = panelName == "Pannel_Exit" ? menu.Pannel_Exit! : Array.Find(menu.Pannels, p => p.Name == panelName)!;
        RectTransform body = Descendant<RectTransform>(panel.Transform, bodyName);
        RectTransform holder = Descendant<RectTransform>(panel.Transform, holderName);
        FullImageAnimator opening = panel.GetComponent<FullImageAnimator>()!;
        // Two animators work together here: the one on the panel fades the body, and the one on
        // the button holder brings in its two children. The wiring is checked first, so that a
        // wrong opacity further down points at the timing.
        Assert.Equal(PanelOpenAnimationStyle.FadeIn, opening.panelOpenStyle);
        Assert.Same(body, opening.buttonPanel);
        Assert.True(holder.SceneObject.GetComponent<FullImageAnimator>()!.useModernChildStyle);
        Assert.Equal(2, holder.ChildCount);
        Assert.Equal(first, holder.GetChild(0)!.SceneObject.Name);

        if (panel == menu.Pannel_Exit)
        {
            menu.Click_Exit();
        }
        else
        {
            menu.Click_PlayGame();
            // Play opens index 0, while the controls page is index 1. A request made during a
            // switch is refused, so the first one gets half a second to finish.
            if (panelName == "Panel_Controls")
            {
                _host.AdvanceSeconds(0.5);
                menu.OpenPanelByIndex(1);
            }
        }
        // At 0.3 seconds the first button must be ahead of the second and the body still short of
        // full opacity, which shows the stagger and the fade in one sample.
        _host.AdvanceSeconds(0.3);
        float firstAlpha = MM_Vesk.GetCanvasGroup(holder.GetChild(0)!.SceneObject).Alpha;
        float secondAlpha = MM_Vesk.GetCanvasGroup(holder.GetChild(1)!.SceneObject).Alpha;
        Assert.True(firstAlpha > secondAlpha, $"first {firstAlpha}, second {secondAlpha}");
        Assert.True(MM_Vesk.GetCanvasGroup(body.SceneObject).Alpha < 1f);

        _host.AdvanceSeconds(2);
        Assert.Equal(1f, MM_Vesk.GetCanvasGroup(body.SceneObject).Alpha, 3);
        Assert.Equal(1f, MM_Vesk.GetCanvasGroup(holder.GetChild(1)!.SceneObject).Alpha, 3);
    }

    [Fact]
    public void TheHandPointsAtPlayUntilTheFirstPressAndNeverAgainAfterwards()
    {
        MM_Vesk menu = OpenMenu();
        SceneObject hand = Descendant<RectTransform>(menu.Panel_MainMenu!.Transform, "Hand_Hint").SceneObject;
        Button play = Descendant<RectTransform>(menu.Panel_MainMenu.Transform, "Button_Play").SceneObject.GetComponent<Button>()!;
        _host.AdvanceSeconds(1);
        Assert.True(hand.ActiveSelf);

        play.OnClick.Invoke();
        // The hand outlives the press for a while: still there after 1.5 seconds, gone by 2.2.
        _host.AdvanceSeconds(1.5);
        Assert.True(hand.ActiveSelf);
        _host.AdvanceSeconds(0.7);
        Assert.False(hand.ActiveSelf);
        // The default is 0, so 1 can only come from a stored value.
        Assert.Equal(1, _host.Engine.Settings.GetInt("HandShownOnce", 0));

        // The menu built again, as after a restart with the same stored settings.
        menu = OpenMenu();
        hand = Descendant<RectTransform>(menu.Panel_MainMenu!.Transform, "Hand_Hint").SceneObject;
        play = Descendant<RectTransform>(menu.Panel_MainMenu.Transform, "Button_Play").SceneObject.GetComponent<Button>()!;
        _host.RunFrame();
        Assert.False(hand.ActiveSelf);
        play.OnClick.Invoke();
        _host.AdvanceSeconds(0.5);
        Assert.False(hand.ActiveSelf);
        // Returning to the title activates its panel again, and that must not bring the hand back
        // with it.
        menu.Back();
        _host.AdvanceSeconds(0.5);
        Assert.True(menu.Panel_MainMenu.ActiveSelf);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// A missing widget and one of another type both turn into null at the cast, so either ends in
    /// the exception that names what was sought and where.
    /// </summary>
    private static T Descendant<T>(Transform from, string name)
        where T : Transform =>
        TryDescendant(from, name) as T ?? throw new InvalidOperationException("No '" + name + "' under '" + from.SceneObject.Name + "'.");

    /// <summary>
    /// Searches depth first and returns the first match, so a name deep inside an earlier child
    /// wins over the same name on a later sibling. The starting transform itself is not compared;
    /// null means nothing was found.
    /// </summary>
    private static Transform? TryDescendant(Transform from, string name)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            Transform child = from.GetChild(i)!;
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            if (TryDescendant(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    private static Vector3 Centre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle, wherever the pivot
        // sits.
        return (corners[0] + corners[2]) / 2f;
    }
}
