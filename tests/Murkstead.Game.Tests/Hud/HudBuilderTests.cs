/*
 * Checks the HUD that HudBuilder lays out, with desktop and with touch controls: filled
 * references, what starts visible, prompt texts, bars, the blood and blink animations, and button
 * bindings. Most tests get a fresh host and pass it through BuildScreens, which builds the HUD and
 * runs one frame before anything is read. ObjectOf turns a canvas field name into its scene
 * object, so the visibility tables can be plain strings. The last test takes another path: it
 * loads the registered preview scenes and checks which panels each one leaves up.
 */
using System.Reflection;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Hud;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. GameCanvas.Instance is static, so hosts
/// running side by side would share it.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class HudBuilderTests
{
    // Set by others at run time: the singleton, the note being read, the last clicked area and the level root.
    private static readonly string[] NotLaidOut = { "Instance", "CurrentNote", "LastClickedArea", "ENV" };

    /// <summary>
    /// The result is set inside the build callback, so the callback must have run by the time Build
    /// returns; otherwise this hands back null in spite of the non-null return type.
    /// </summary>
    private static HudScreens BuildScreens(HeadlessHost host, ControllerType controls)
    {
        HudScreens? screens = null;
        // The shared library, so the heartbeat of the low-health edges is not generated for every host.
        host.Engine.Services.Set(TestGame.Sounds);
        host.Build(e => screens = HudBuilder.Build(e, controls));
        host.RunFrame();
        return screens!;
    }

    private static GameCanvas Build(HeadlessHost host, ControllerType controls) => BuildScreens(host, controls).Canvas;

    /// <summary>
    /// The name must match a public field of GameCanvas exactly, or the lookup gives null and the
    /// call fails. A field that exists but holds null matches neither arm and ends in the exception
    /// as well.
    /// </summary>
    private static SceneObject ObjectOf(GameCanvas canvas, string field)
    {
        object? value = typeof(GameCanvas).GetField(field)!.GetValue(canvas);
        return value switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new InvalidOperationException(field + " is neither an object nor a component"),
        };
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole)]
    [InlineData(ControllerType.Mobile)]
    public void EveryReferenceOfTheCanvasIsLaidOut(ControllerType controls)
    {
        using var host = new HeadlessHost();
        GameCanvas canvas = Build(host, controls);

        var missing = new List<string>();
        foreach (FieldInfo field in typeof(GameCanvas).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types can never be null, so they are passed over; what remains is every public
            // reference field that is not on the exception list. The names are collected first, so
            // one failure lists all the gaps.
            if (!field.FieldType.IsValueType && !NotLaidOut.Contains(field.Name) && field.GetValue(canvas) is null)
            {
                missing.Add(field.Name);
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// The check looks at the whole hierarchy: a true row needs every parent switched on too, while
    /// a false row holds whether the object itself or a parent is off.
    /// </summary>
    [Theory]
    [InlineData("Panel_GameUI", true)]
    [InlineData("Crosshair", true)]
    [InlineData("Panel_Health", true)]
    [InlineData("Slider_Stamina", true)]
    [InlineData("Button_Inventory", true)]
    [InlineData("Button_Pause", true)]
    [InlineData("image_Blinking", true)]
    [InlineData("Panel_Pause", false)]
    [InlineData("Panel_Settings", false)]
    [InlineData("Panel_GameOver", false)]
    [InlineData("Panel_ClickToEscape", false)]
    [InlineData("Image_CaughtBlood", false)]
    [InlineData("Image_Sprite_Blood", false)]
    [InlineData("image_Healing", false)]
    [InlineData("Panel_Note", false)]
    [InlineData("Panel_Inventory", false)]
    [InlineData("Button_HideOut", false)]
    [InlineData("UseButton", false)]
    [InlineData("Panel_WarningPanel", false)]
    [InlineData("Panel_Ammo", false)]
    [InlineData("Button_Hit", false)]
    [InlineData("Button_Flashlight", false)]
    [InlineData("Indicator_BlueLight", false)]
    public void WhatTheGameShowsOnDemandStartsHidden(string field, bool shown)
    {
        using var host = new HeadlessHost();
        GameCanvas canvas = Build(host, ControllerType.PcAndConsole);

        Assert.Equal(shown, ObjectOf(canvas, field).ActiveInHierarchy);
    }

    /// <summary>
    /// Here the object's own switch is read, so a hidden parent could not make a touch control pass
    /// as switched off.
    /// </summary>
    [Theory]
    [InlineData(ControllerType.PcAndConsole, false)]
    [InlineData(ControllerType.Mobile, true)]
    public void TouchControlsStartShownOnlyForTouchPlay(ControllerType controls, bool shown)
    {
        using var host = new HeadlessHost();
        GameCanvas canvas = Build(host, controls);

        foreach (string field in new[] { "Controller_Joystick", "Controller_Touchpad", "Button_Jump", "Button_Crouch", "Button_Sprint" })
        {
            // The field name is the failure message, as the loop would otherwise not tell which
            // control was wrong.
            Assert.True(shown == ObjectOf(canvas, field).ActiveSelf, field);
        }
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole, "CLOSE (E)", "CLICK TO ESCAPE", true)]
    [InlineData(ControllerType.Mobile, "CLOSE", "TAP TO ESCAPE", false)]
    public void PromptsNameTheDesktopKeysOnlyOnTheDesktop(ControllerType controls, string close, string escape, bool useKey)
    {
        using var host = new HeadlessHost();
        HudScreens screens = BuildScreens(host, controls);

        Assert.Equal(close, screens.Canvas.Button_Close_Note_Text!.Value);
        Assert.Equal(escape, screens.Escape.Prompt.Value);
        // With touch controls the key hint and the controls card are not built at all, so code
        // that uses them must expect null there.
        Assert.Equal(useKey, screens.Play.UseKey is not null);
        Assert.Equal(useKey, screens.Onboarding.Panel_Controls is not null);
    }

    [Fact]
    public void TheBarsAreFilledImages()
    {
        using var host = new HeadlessHost();
        GameCanvas canvas = Build(host, ControllerType.PcAndConsole);

        foreach (Image bar in new[] { canvas.Image_ClickToEscape!, canvas.Slider_Stamina! })
        {
            Assert.Equal(ImageType.Filled, bar.Type);
            Assert.Equal(FillMethod.Horizontal, bar.FillMethod);
            Assert.Equal(FillOrigin.Left, bar.FillOrigin);
        }
        // The bars start at opposite ends of the range from 0 to 1: the escape bar empty, the
        // stamina bar full.
        Assert.Equal(0f, canvas.Image_ClickToEscape!.FillAmount);
        Assert.Equal(1f, canvas.Slider_Stamina!.FillAmount);
        Assert.Equal(ImageType.Filled, canvas.Image_BlueLight!.Type);
        Assert.Equal(FillMethod.Radial360, canvas.Image_BlueLight.FillMethod);
    }

    [Fact]
    public void TheBloodSplashFadesInAndOutWithinASecond()
    {
        using var host = new HeadlessHost();
        GameCanvas canvas = Build(host, ControllerType.PcAndConsole);
        Image blood = canvas.Image_Sprite_Blood!;
        ClipAnimation animation = blood.SceneObject.GetComponent<ClipAnimation>()!;
        Assert.NotNull(animation["BloodEffect"]);

        // The splash starts hidden, so its object is switched on before the clip is played.
        blood.SceneObject.SetActive(true);
        Assert.True(animation.Play("BloodEffect"));
        host.AdvanceSeconds(0.1);
        float early = blood.Color.A;
        // This brings the clip to 1.1 seconds, just past the second it is allowed.
        host.AdvanceSeconds(1.0);

        Assert.InRange(early, 0.8f, 1f);
        Assert.Equal(0f, blood.Color.A, 0.01f);
        // Covers all the host has logged since it was made, so a warning from building the HUD
        // fails this test too.
        Assert.DoesNotContain(host.Capture.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheBlinkClosesTheEyesAndOpensThemInHalfASecond()
    {
        using var host = new HeadlessHost();
        GameCanvas canvas = Build(host, ControllerType.PcAndConsole);
        Image blink = canvas.image_Blinking!;
        ClipAnimation animation = blink.SceneObject.GetComponent<ClipAnimation>()!;
        Assert.Equal(0f, blink.Color.A);

        Assert.True(animation.Play());
        // 0.23 seconds is close to the middle of the half second, where the eyes are shut. The
        // later 0.35 brings the total to 0.58, past the end.
        host.AdvanceSeconds(0.23);
        float shut = blink.Color.A;
        host.AdvanceSeconds(0.35);

        Assert.InRange(shut, 0.95f, 1f);
        Assert.Equal(0f, blink.Color.A, 0.01f);
        // Compares the whole colour without a tolerance: the alpha must land on exactly 0, and the
        // image must still be black.
        Assert.Equal(Color.Black with { A = 0f }, blink.Color);
        // The blink image stays active even while it is clear, so as a raycast target it could
        // take pointer presses meant for the controls.
        Assert.False(blink.RaycastTarget);
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole)]
    [InlineData(ControllerType.Mobile)]
    public void EveryButtonIsBoundToTheCanvas(ControllerType controls)
    {
        using var host = new HeadlessHost();
        HudScreens screens = BuildScreens(host, controls);
        var buttons = new List<Button>();
        // Most panels start hidden, so without the inactive ones their buttons would go unchecked.
        screens.Canvas.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);

        var unbound = new List<string>();
        foreach (Button button in buttons)
        {
            // A button passes if it has at least one click handler or is one of those listed in
            // BoundElsewhere. A new button that is bound later has to be added there.
            if (button.OnClick.Count == 0 && !BoundElsewhere(screens, button))
            {
                unbound.Add(button.SceneObject.Name);
            }
        }

        Assert.Empty(unbound);
        // Exactly one handler each way: a second one would handle every press or release twice.
        Assert.Equal(1, screens.Play.UseArea.OnDown.Count);
        Assert.Equal(1, screens.Play.UseArea.OnUp.Count);
        Assert.Same(screens.Play.UseArea, screens.Canvas.UseButton!.GetComponent<PointerTrigger>());
        // Escape taps reach the hero as presses of the primary pointer, with either controls.
        Assert.Equal(0, screens.Escape.Tap.OnClick.Count);
    }

    // The hero's own controls bind these when the gameplay scene puts him in; on the desktop every
    // mouse press already counts as an escape tap.
    private static bool BoundElsewhere(HudScreens s, Button button) =>
        button == s.Play.Use || button == s.Play.Touch.Jump || button == s.Play.Touch.Crouch || button == s.Play.Touch.Sprint || button == s.Escape.Tap;

    [Theory]
    [InlineData(HudPreviewScene.Playing)]
    [InlineData(HudPreviewScene.Pause)]
    [InlineData(HudPreviewScene.Settings)]
    [InlineData(HudPreviewScene.GameOver)]
    [InlineData(HudPreviewScene.Note)]
    [InlineData(HudPreviewScene.Inventory)]
    [InlineData(HudPreviewScene.Caught)]
    [InlineData(HudPreviewScene.Mobile)]
    [InlineData(HudPreviewScene.Damage)]
    public void PreviewScenesHoldTheirScreen(string scene)
    {
        using var host = new HeadlessHost();
        TestGame.RegisterScenes(host.Engine);
        host.Engine.Scenes.LoadSceneNow(scene);
        host.RunFrames(30);

        GameCanvas canvas = host.Engine.FindObjectOfType<GameCanvas>(includeInactive: true)!;
        // The game layer stays up in four of the nine scenes and is off for Pause, Settings,
        // GameOver, Note and Inventory. Caught and Damage keep the layer but not the use button,
        // which is expected only in Playing and Mobile.
        bool layer = scene is HudPreviewScene.Playing or HudPreviewScene.Mobile or HudPreviewScene.Caught or HudPreviewScene.Damage;
        Assert.Equal(layer, canvas.Panel_GameUI!.ActiveSelf);
        Assert.Equal(scene == HudPreviewScene.Pause, canvas.Panel_Pause!.ActiveSelf);
        Assert.Equal(scene == HudPreviewScene.Note, canvas.Panel_Note!.ActiveSelf);
        Assert.Equal(scene is HudPreviewScene.Playing or HudPreviewScene.Mobile, canvas.UseButton!.ActiveSelf);
        Assert.DoesNotContain(host.Capture.Lines, l => l.Level >= LogLevel.Warning);
    }
}
