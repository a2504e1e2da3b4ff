/*
 * Tests the on-screen joystick and the look pad by feeding touches to a headless host with a 1920
 * by 1080 screen. Build lays out a canvas whose left half is the joystick and right half the look
 * pad, applies a test's settings and runs a frame. Finger then places, moves or lifts one touch
 * and runs a frame, so the controls' values can be read straight after it. Positions are given in
 * canvas units and turned into window pixels by Pixel.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Gameplay;

/// <summary>
/// Shares the collection with the other tests that use it, so xUnit does not run them in parallel.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class TouchControlsTests : IDisposable
{
    // With this scale the look area's values read as the pixels a finger moved in a frame (1920 px
    // wide at 60 fps), which keeps the rules of holding still and gliding plain to read.
    private const float PixelScale = 1920f / 60f;

    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);
    private SimpleJoystick _stick = null!;
    private Touchpad _pad = null!;
    private RectTransform _base = null!;
    private RectTransform _knob = null!;

    public TouchControlsTests()
    {
        // The UI system and its screen size come before any canvas is built, since the pixel
        // conversion below assumes this exact size.
        UiSystem ui = _host.Engine.AddSystem(new UiSystem());
        ui.SetScreenSize(1920, 1080);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Window pixels of a canvas point (centre origin, +Y up); the canvas is at its reference size.</summary>
    private static Vector2 Pixel(Vector2 canvas) => new(canvas.X + 960f, 540f - canvas.Y);

    private void Build(Action<SimpleJoystick>? stick = null, Action<Touchpad>? pad = null)
    {
        _host.Build(e =>
        {
            RectTransform root = RectTransform.Create(e, "Canvas", null);
            root.SceneObject.AddComponent<Canvas>();
            // Centred at -480 and 960 wide, this covers x from -960 to 0, and the look area covers
            // 0 to 960, so a finger's x decides which control it plays.
            RectTransform area = Element(e, "Controller_Joystick", root, new Vector2(-480, 0), new Vector2(960, 1080));
            area.SceneObject.AddComponent<Image>();
            _base = Element(e, "Base", area, new Vector2(-200, -300), new Vector2(160, 160));
            _knob = Element(e, "Stick", area, new Vector2(-200, -300), new Vector2(70, 70));
            _stick = area.SceneObject.AddComponent<SimpleJoystick>();
            _stick.JoystickBase = _base.SceneObject.AddComponent<Image>();
            _stick.Stick = _knob.SceneObject.AddComponent<Image>();
            // The base and knob are drawn on top of the area; taking them out of raycasts lets a
            // touch reach the area that carries the joystick.
            _stick.JoystickBase.RaycastTarget = false;
            _stick.Stick.RaycastTarget = false;
            // Settings are applied before the first frame, because options such as HideOnRelease
            // already act then.
            stick?.Invoke(_stick);

            RectTransform look = Element(e, "Controller_Touchpad", root, new Vector2(480, 0), new Vector2(960, 1080));
            look.SceneObject.AddComponent<Image>();
            _pad = look.SceneObject.AddComponent<Touchpad>();
            _pad.LookScale = PixelScale;
            pad?.Invoke(_pad);
        });
        _host.RunFrame();
    }

    private static RectTransform Element(GameEngine e, string name, Transform parent, Vector2 centre, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(e, name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), centre, size);
        return rect;
    }

    private void Finger(int id, Vector2 canvas, bool down)
    {
        _host.Touch(id, Pixel(canvas), down);
        _host.RunFrame();
    }

    /// <summary>
    /// The rows fit a range of 50 units: 25 reads 0.5 and -40 reads -0.8. A travel of 80 is capped
    /// at 1, and the 30 left over drags the base along when MoveBase is on. An axis that is
    /// switched off reads zero whatever the finger does.
    /// </summary>
    [Theory]
    [InlineData(true, ControlMovementDirection.Both, 80f, 0f, 1f, 0f, 30f)]
    [InlineData(false, ControlMovementDirection.Both, 80f, 0f, 1f, 0f, 0f)]
    [InlineData(true, ControlMovementDirection.Both, 25f, 0f, 0.5f, 0f, 0f)]
    [InlineData(true, ControlMovementDirection.Both, 0f, -40f, 0f, -0.8f, 0f)]
    [InlineData(true, ControlMovementDirection.Horizontal, 0f, 40f, 0f, 0f, 0f)]
    [InlineData(true, ControlMovementDirection.Vertical, 30f, 20f, 0f, 0.4f, 0f)]
    public void TheStickReadsItsTravelOverTheRangeAndTheBaseFollowsAFingerBeyondIt(
        bool moveBase, ControlMovementDirection axes, float dx, float dy, float horizontal, float vertical, float baseShift)
    {
        Build(s =>
        {
            s.MoveBase = moveBase;
            s.JoystickMoveAxis = axes;
        });
        var press = new Vector2(-600, -100);
        Finger(3, press, true);
        // The press moves base and knob together to the finger, so the later shift is measured
        // from here and not from the resting place.
        Vector2 snapped = _base.AnchoredPosition;
        Assert.Equal(_knob.AnchoredPosition, snapped);

        Finger(3, press + new Vector2(dx, dy), true);

        Assert.Equal(horizontal, _stick.HorizontalValue, 3);
        Assert.Equal(vertical, _stick.VerticalValue, 3);
        Assert.Equal(baseShift, _base.AnchoredPosition.X - snapped.X, 2);
        // The small allowance covers float rounding when the knob sits right at the edge of its
        // range.
        Assert.True((_knob.AnchoredPosition - _base.AnchoredPosition).Length() <= _stick.MovementRange + 1e-3f);
    }

    [Fact]
    public void LiftingTheFingerPutsTheJoystickBackAndHidesItWhenAsked()
    {
        Build(s => s.HideOnRelease = true);
        Vector2 home = _base.AnchoredPosition;
        // Already hidden before the first touch, not just after a release.
        Assert.False(_base.SceneObject.ActiveSelf);
        Finger(1, new Vector2(-500, 100), true);
        Assert.True(_base.SceneObject.ActiveSelf);
        Assert.True(_knob.SceneObject.ActiveSelf);
        Finger(1, new Vector2(-400, 100), true);
        Assert.Equal(1f, _stick.HorizontalValue);

        Finger(1, new Vector2(-400, 100), false);
        Assert.Equal(0f, _stick.HorizontalValue);
        Assert.Equal(home, _base.AnchoredPosition);
        Assert.Equal(home, _knob.AnchoredPosition);
        Assert.False(_base.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutSnappingTheStickTravelsFromWhereItRests()
    {
        Build(s => s.SnapsToFinger = false);
        Vector2 home = _base.AnchoredPosition;
        // The joystick's elements sit in the left half, whose centre is 480 units left of the canvas's.
        Finger(2, new Vector2(-480, 0) + home + new Vector2(-20, 0), true);
        Assert.Equal(home, _base.AnchoredPosition);
        Assert.Equal(-0.4f, _stick.HorizontalValue, 3);
    }

    [Theory]
    [InlineData(PixelScale)]
    [InlineData(0f)] // unscaled: the plain pixels of each move
    public void ALookFingerHeldStillStopsTurningAfterThreeFrames(float lookScale)
    {
        Build(pad: p => p.LookScale = lookScale);
        var at = new Vector2(400, 0);
        Finger(5, at, true);
        // The first touch just sets the starting point; this move of (12, -7) produces the look
        // value.
        Finger(5, at + new Vector2(12, -7), true);
        Assert.Equal(12f, _pad.HorizontalValue, 3);
        Assert.Equal(-7f, _pad.VerticalValue, 3);

        // The value outlives two frames without movement and drops to zero on the third, on both
        // axes.
        _host.RunFrames(2);
        Assert.Equal(12f, _pad.HorizontalValue, 3);
        _host.RunFrame();
        Assert.Equal(0f, _pad.HorizontalValue);
        Assert.Equal(0f, _pad.VerticalValue);
    }

    /// <summary>
    /// Friction 3 at 1/60 s leaves 1 - 3/60 = 0.95 of the speed, so 10 becomes 9.5. Friction 120
    /// would give a factor of -1; the result must stop at zero and not turn the view backwards.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 10f * (1f - (3f / 60f)))]
    [InlineData(false, 3f, 0f)]
    [InlineData(true, 120f, 0f)]
    public void ALiftedLookFingerGlidesOnAndSlowsDown(bool inertia, float friction, float afterOneFrame)
    {
        Build(pad: p =>
        {
            p.PreserveInertia = inertia;
            p.Friction = friction;
        });
        var at = new Vector2(400, 0);
        Finger(5, at, true);
        Finger(5, at + new Vector2(10, 0), true);
        // Lifts at the same spot, so no new movement is added. With inertia the lift frame still
        // reads the full 10 and slowing starts a frame later; without it the value is zero at
        // once.
        Finger(5, at + new Vector2(10, 0), false);
        Assert.Equal(inertia ? 10f : 0f, _pad.HorizontalValue, 3);

        _host.RunFrame();
        Assert.Equal(afterOneFrame, _pad.HorizontalValue, 4);
    }

    [Fact]
    public void OnlyTheChosenLookAxisIsDriven()
    {
        Build(pad: p => p.ControlMoveAxis = ControlMovementDirection.Vertical);
        var at = new Vector2(400, 0);
        Finger(5, at, true);
        Finger(5, at + new Vector2(10, 6), true);
        Assert.Equal(0f, _pad.HorizontalValue);
        Assert.Equal(6f, _pad.VerticalValue, 3);
    }

    [Fact]
    public void TheMouseCanPlayAFingerOnBothControlsAtOnceWithARealOne()
    {
        Build();
        _host.Input.MouseAsTouch = true;
        _host.Device.SetMousePosition(Pixel(new Vector2(-600, -100)));
        _host.Device.SetMouseButton(MouseButton.Left, true);
        _host.RunFrame();
        // Moved before the call below, whose frame delivers both the mouse move and the new
        // finger. The mouse travels 40 units, giving 40 / 50 = 0.8, while the finger's own 9
        // pixels reach the look pad.
        _host.Device.SetMousePosition(Pixel(new Vector2(-560, -100)));
        Finger(7, new Vector2(400, 0), true);
        Finger(7, new Vector2(409, 0), true);
        Assert.Equal(0.8f, _stick.HorizontalValue, 3);
        Assert.Equal(9f, _pad.HorizontalValue, 3);
    }
}
