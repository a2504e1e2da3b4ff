/*
 * Checks how mouse and touch input turns into pointer events on elements. The tests put
 * PointerRecorder components or real buttons on a UiFixture canvas, feed positions through the
 * headless host, and compare what arrived. Input is sampled when a frame runs, so each step sets
 * the device state first and then runs a frame; two changes without a frame between them would
 * merge into one. Input positions count Y downward from the top of the window, while reported drag
 * deltas count it upward.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Ways to set up the panel that lies over the back element. Most act on the parent of the
    /// recording button, so they also show that the state reaches down to children.
    /// </summary>
    public enum FrontPanel
    {
        Plain,
        GroupNotBlocking,
        GroupNotInteractableButBlocking,
        Hidden,
        NotARaycastTarget,
        ZeroAlphaGroup,
    }

    /// <summary>
    /// A front element that is not interactable or fully transparent still takes the pointer. It
    /// lets the pointer through when its group does not block raycasts, when it is inactive, or
    /// when its image is no raycast target.
    /// </summary>
    [Theory]
    [InlineData(FrontPanel.Plain, true)]
    [InlineData(FrontPanel.GroupNotBlocking, false)]
    [InlineData(FrontPanel.GroupNotInteractableButBlocking, true)]
    [InlineData(FrontPanel.Hidden, false)]
    [InlineData(FrontPanel.NotARaycastTarget, false)]
    [InlineData(FrontPanel.ZeroAlphaGroup, true)]
    public void TheTopmostTargetUnderThePointerGetsTheEvents(FrontPanel front, bool frontWins)
    {
        using var ui = new UiFixture();
        PointerRecorder back = null!;
        PointerRecorder frontRecorder = null!;
        ui.Host.Build(_ =>
        {
            back = ui.Target("Back", ui.Root, new Vector2(0, 0), new Vector2(600, 400)).Recorder;
            RectTransform frontPanel = ui.Element("FrontPanel", ui.Root, new Vector2(100, 0), new Vector2(300, 300));
            frontRecorder = ui.Target("FrontButton", frontPanel, Vector2.Zero, new Vector2(300, 300)).Recorder;
            // Plain has no case, so the panel stays as built.
            switch (front)
            {
                case FrontPanel.GroupNotBlocking:
                    frontPanel.SceneObject.AddComponent<OpacityGroup>().BlocksRaycasts = false;
                    break;
                case FrontPanel.GroupNotInteractableButBlocking:
                    frontPanel.SceneObject.AddComponent<OpacityGroup>().Interactable = false;
                    break;
                case FrontPanel.Hidden:
                    frontPanel.SceneObject.SetActive(false);
                    break;
                case FrontPanel.NotARaycastTarget:
                    // This flag belongs to the button's own image, so it is changed there and not
                    // on the parent panel.
                    frontRecorder.GetComponent<Image>()!.RaycastTarget = false;
                    break;
                case FrontPanel.ZeroAlphaGroup:
                    frontPanel.SceneObject.AddComponent<OpacityGroup>().Alpha = 0f;
                    break;
            }
        });
        ui.Host.RunFrame();

        // The point lies in both elements: the back one reaches 300 units to each side of the
        // centre, and the front one spans -50 to 250. So the outcome depends on the front panel's
        // setup and not on where the click falls.
        ui.Click(UiFixture.Pixel(120, 10));

        PointerRecorder winner = frontWins ? frontRecorder : back;
        PointerRecorder loser = frontWins ? back : frontRecorder;
        Assert.Equal(new[] { "down", "up", "click" }, winner.Events);
        Assert.Empty(loser.Events);
    }

    /// <summary>
    /// With MouseAsTouch on, the same press could arrive once as mouse and once as finger. The
    /// element must see a single sequence, carrying the mouse's pointer id in both modes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneClickIsOnePressWhetherOrNotTheMousePlaysAFinger(bool mouseAsTouch)
    {
        using var ui = new UiFixture();
        PointerRecorder r = null!;
        ui.Host.Build(_ => r = ui.Target("Button", ui.Root, Vector2.Zero, new Vector2(200, 200)).Recorder);
        ui.Host.Input.MouseAsTouch = mouseAsTouch;
        ui.Host.RunFrame();

        ui.Click(UiFixture.Pixel(10, 10));
        // Two more frames give a repeated or late event the chance to show up before the list is
        // checked.
        ui.Host.RunFrames(2);

        Assert.Equal(new[] { "down", "up", "click" }, r.Events);
        Assert.All(r.PointerIds, id => Assert.Equal(PointerEventData.MousePointerId, id));
    }

    [Fact]
    public void APointerOutsideEveryElementReachesNothing()
    {
        using var ui = new UiFixture();
        PointerRecorder r = null!;
        ui.Host.Build(_ => r = ui.Target("Panel", ui.Root, Vector2.Zero, new Vector2(200, 200)).Recorder);
        // The panel reaches 100 units from the centre, so a point 300 to the right misses it, and
        // neither the press nor the release is delivered.
        ui.Click(UiFixture.Pixel(300, 0));
        Assert.Empty(r.Events);
        Assert.False(ui.Ui.IsPointerOverElement(PointerEventData.MousePointerId));
    }

    [Fact]
    public void ADragReportsItsMovementAndStaysWithThePressedElement()
    {
        using var ui = new UiFixture();
        PointerRecorder area = null!;
        ui.Host.Build(_ => area = ui.Target("LookArea", ui.Root, Vector2.Zero, new Vector2(400, 400)).Recorder);
        ui.Host.RunFrame();

        Vector2 start = UiFixture.Pixel(0, 0);
        ui.Host.Touch(3, start, true);
        ui.Host.RunFrame();
        ui.Host.Touch(3, start + new Vector2(30, -20), true);
        ui.Host.RunFrame();
        // The finger rests during this frame. No drag is reported for it, which is why the list
        // below has two drags and not three.
        ui.Host.RunFrame();
        // Out of the element: the drag still belongs to it, but lifting there is no click.
        ui.Host.Touch(3, start + new Vector2(330, -20), true);
        ui.Host.RunFrame();
        ui.Host.Touch(3, start + new Vector2(330, -20), false);
        ui.Host.RunFrame();

        // The last move ends 330 pixels right of the centre, past the half width of 200. The
        // pressed element still receives the drag and the release, but no click.
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, area.Events);
        // Screen movement is reported with +Y up: the finger moved 20 pixels up the window.
        Assert.Equal(new[] { new Vector2(30, 20), new Vector2(300, 0) }, area.DragDeltas);
        Assert.All(area.PointerIds, id => Assert.Equal(3, id));
        // The press position stays where the finger first went down, although the pointer has
        // moved 330 pixels since.
        Assert.Equal(new Vector2(960, 540), area.LastPressPosition);
    }

    [Fact]
    public void TwoTouchesDriveTwoElementsAtOnce()
    {
        using var ui = new UiFixture();
        PointerRecorder joystick = null!;
        PointerRecorder look = null!;
        ui.Host.Build(_ =>
        {
            // The two areas must not overlap: the joystick spans -800 to -400 and the look area
            // 100 to 900, so each finger has one possible target.
            joystick = ui.Target("Joystick", ui.Root, new Vector2(-600, -200), new Vector2(400, 400)).Recorder;
            look = ui.Target("Look", ui.Root, new Vector2(500, 0), new Vector2(800, 1000)).Recorder;
        });
        ui.Host.RunFrame();

        Vector2 left = UiFixture.Pixel(-600, -200);
        Vector2 right = UiFixture.Pixel(500, 0);
        ui.Host.Touch(0, left, true);
        ui.Host.Touch(1, right, true);
        ui.Host.RunFrame();
        ui.Host.Touch(0, left + new Vector2(40, 0), true);
        ui.Host.Touch(1, right + new Vector2(0, 25), true);
        ui.Host.RunFrame();
        // Finger 0 lifts while finger 1 stays down and still, so this frame gives the joystick its
        // release and the look area nothing.
        ui.Host.Touch(0, left + new Vector2(40, 0), false);
        ui.Host.RunFrame();
        ui.Host.Touch(1, right + new Vector2(-10, 25), true);
        ui.Host.RunFrame();

        // The joystick's finger moved 40 pixels but lifted inside the element, so a click follows
        // the release. Dragging alone does not cancel a click.
        Assert.Equal(new[] { "down", "drag", "up", "click" }, joystick.Events);
        Assert.Equal(new[] { new Vector2(40, 0) }, joystick.DragDeltas);
        Assert.All(joystick.PointerIds, id => Assert.Equal(0, id));
        Assert.Equal(new[] { "down", "drag", "drag" }, look.Events);
        // Moving 25 pixels down the window is reported as -25. The second delta holds only the
        // movement since the previous frame, -10 in X.
        Assert.Equal(new[] { new Vector2(0, -25), new Vector2(-10, 0) }, look.DragDeltas);
        Assert.All(look.PointerIds, id => Assert.Equal(1, id));
    }

    [Fact]
    public void EventsOnAChildWithoutHooksGoToTheNearestParentWithThem()
    {
        using var ui = new UiFixture();
        Button button = null!;
        int clicks = 0;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("Button", ui.Root, Vector2.Zero, new Vector2(300, 100));
            rect.SceneObject.AddComponent<Image>();
            button = rect.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
            // The label lies in front of the button and covers the clicked centre. It has no
            // pointer hooks, so the click has to climb to the button for the count to rise.
            RectTransform label = ui.Element("Label", rect, Vector2.Zero, new Vector2(280, 80));
            label.SceneObject.AddComponent<Text>().Value = "PLAY";
        });
        ui.Host.RunFrame();

        ui.Click(UiFixture.Pixel(0, 0));
        Assert.Equal(1, clicks);

        // A button that is not interactable ignores the click, so the count stays at 1.
        button.Interactable = false;
        ui.Click(UiFixture.Pixel(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonTintsOnHoverAndPress()
    {
        using var ui = new UiFixture();
        Image image = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("Button", ui.Root, Vector2.Zero, new Vector2(300, 100));
            image = rect.SceneObject.AddComponent<Image>();
            Button button = rect.SceneObject.AddComponent<Button>();
            // The first three colours are the tints for idle, hover and pressed, in that order, as
            // the three checks below show.
            button.Colors = new SelectableColors(Color.White, new Color(1f, 0.5f, 0.5f), new Color(0.5f, 0f, 0f), new Color(0.3f, 0.3f, 0.3f), 0f);
        });
        // The pointer starts away from the button, which reaches 150 by 50 units from the centre,
        // so that the idle tint is seen first.
        ui.Host.Device.SetMousePosition(UiFixture.Pixel(400, 400));
        ui.Host.RunFrame();
        Assert.Equal(Color.White, image.StateTint);

        ui.Host.Device.SetMousePosition(UiFixture.Pixel(0, 0));
        ui.Host.RunFrame();
        Assert.Equal(new Color(1f, 0.5f, 0.5f), image.StateTint);

        ui.MouseDown(UiFixture.Pixel(0, 0));
        Assert.Equal(new Color(0.5f, 0f, 0f), image.StateTint);
    }

    [Fact]
    public void AnEmptyGraphicCatchesPointersAndIsNeverDrawn()
    {
        using var ui = new UiFixture();
        PointerRecorder r = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("TouchArea", ui.Root, Vector2.Zero, new Vector2(200, 200));
            // No Image is added here, so the empty graphic alone makes the object a target for the
            // recorder beside it.
            rect.SceneObject.AddComponent<EmptyGraphic>();
            r = rect.SceneObject.AddComponent<PointerRecorder>();
        });
        ui.Click(UiFixture.Pixel(50, 50));
        Assert.Equal(new[] { "down", "up", "click" }, r.Events);
        // The empty graphic does appear in DrawItems, and being the sole graphic it is the first
        // entry. It reports no geometry, so there is nothing to draw.
        Assert.False(ui.Ui.DrawItems[0].Graphic.HasGeometry);
    }
}
