/*
 * Checks how devices become axis values, button edges and touches, using a HeadlessHost that takes
 * simulated keys, mouse and gamepad input. Input is set first and takes effect when a frame runs,
 * so each expectation depends on how many frames have passed since the change. Keyboard axes are
 * smoothed over time, which is why those tests fix the frame time; mouse motion lasts one frame,
 * and touches go through phases frame by frame. PadDevice, at the end, feeds the gamepad test
 * through the same polling interface as a device.
 */
using System.Numerics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;

namespace Murkstead.Engine.Tests.Input;

public class InputAxesTests
{
    /// <summary>
    /// At the ramp speed of 3 per second, one frame of this length changes a key axis by 0.15, the
    /// step behind the expected values below.
    /// </summary>
    private const float Frame = 0.05f;

    [Theory]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.RightArrow, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.LeftArrow, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.UpArrow, "Vertical", 1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.DownArrow, "Vertical", -1f)]
    public void KeysRampTheAxisUpAndGravityBringsItBack(Key key, string axis, float sign)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        host.PressKey(key);
        host.RunFrame();
        Assert.Equal(sign, host.Engine.Axes.GetAxisRaw(axis));
        Assert.Equal(sign * 3f * Frame, host.Engine.Axes.GetAxis(axis), 4);
        // Three frames in total give 0.45. Ten more would reach 1.95, so the exact comparison with
        // 1 that follows checks the clamp.
        host.RunFrames(2);
        Assert.Equal(sign * 0.45f, host.Engine.Axes.GetAxis(axis), 4);
        host.RunFrames(10);
        Assert.Equal(sign, host.Engine.Axes.GetAxis(axis));

        host.ReleaseKey(key);
        host.RunFrame();
        // The raw value drops at once, while the smoothed one falls by 0.15 a frame. After seven
        // frames it has lost 1.05, more than the whole range, and must rest at exactly 0 without
        // changing sign.
        Assert.Equal(0f, host.Engine.Axes.GetAxisRaw(axis));
        Assert.Equal(sign * 0.85f, host.Engine.Axes.GetAxis(axis), 4);
        host.RunFrames(6);
        Assert.Equal(0f, host.Engine.Axes.GetAxis(axis));
    }

    [Fact]
    public void ReversingSnapsThroughZeroAndOppositeKeysCancel()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        host.PressKey(Key.D);
        host.RunFrames(20);
        host.ReleaseKey(Key.D);
        host.PressKey(Key.A);
        host.RunFrame();
        // Twenty frames have brought the axis to 1. Merely ramping down from there would read
        // 0.85; -0.15 shows that it was set to zero before the first step the other way.
        Assert.Equal(-0.15f, host.Engine.Axes.GetAxis("Horizontal"), 4);

        // A is still held from before, so the two raw contributions cancel to 0.
        host.PressKey(Key.D);
        host.RunFrame();
        Assert.Equal(0f, host.Engine.Axes.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void MouseMotionTurnsTheLookByAFifthOfADegreePerPixel()
    {
        using var host = new HeadlessHost();
        host.MoveMouse(new Vector2(100, -40));
        host.RunFrame();
        const float yawSpeed = 250f;
        // 100 pixels at 0.2 degrees make 20 degrees, which at this yaw speed means an axis value
        // of 0.08. No frame time enters the product.
        Assert.Equal(20f, host.Engine.Axes.GetAxis("Mouse X") * yawSpeed, 3);
        Assert.True(host.Engine.Axes.GetAxis("Mouse Y") > 0f, "moving the mouse up reads positive");
        // With no new motion the axis falls straight to zero, without the gradual return that keys
        // have.
        host.RunFrame();
        Assert.Equal(0f, host.Engine.Axes.GetAxis("Mouse X"));
    }

    [Fact]
    public void UnknownAxisReadsZeroAndIsReportedOnce()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0f, host.Engine.Axes.GetAxis("Fly"));
        // The second read goes through the other getter, yet both must share one report for the
        // name.
        Assert.Equal(0f, host.Engine.Axes.GetAxisRaw("Fly"));
        Assert.Single(host.Capture.Lines, l => l.Message.StartsWith("Input axis 'Fly' is not defined", StringComparison.Ordinal));
    }

    [Fact]
    public void GamepadSticksDriveTheSameAxesPastTheirDeadZone()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var pad = new PadDevice();
        host.Engine.InputDevices.Add(pad);
        // The X deflection of 0.1 lies inside the dead zone of 0.19 and reads 0. The rest is
        // rescaled so that full deflection still gives 1: (0.95 - 0.19) / 0.81 is about 0.94,
        // reached in a single frame without ramping.
        pad.Left = new Vector2(0.1f, -0.95f);
        pad.Right = new Vector2(1f, 0f);
        host.RunFrame();
        Assert.Equal(0f, host.Engine.Axes.GetAxis("Horizontal"));
        Assert.Equal(-(0.95f - 0.19f) / 0.81f, host.Engine.Axes.GetAxis("Vertical"), 4);
        Assert.True(host.Engine.Axes.GetAxis("Mouse X") > 0f);
        Assert.True(host.Input.GetGamepadButtonDown(GamepadButton.South));
        host.RunFrame();
        Assert.True(host.Input.GetGamepadButton(GamepadButton.South));
        Assert.False(host.Input.GetGamepadButtonDown(GamepadButton.South));

        // Once unplugged, the pad sends neither sticks nor buttons, so the release and the centred
        // axis have to come from the disconnection itself.
        pad.Connected = false;
        host.RunFrame();
        Assert.True(host.Input.GetGamepadButtonUp(GamepadButton.South));
        Assert.Equal(0f, host.Engine.Axes.GetAxis("Vertical"));
    }

    [Fact]
    public void TheMousePlaysAFingerWhenAskedTo()
    {
        using var host = new HeadlessHost();
        host.Device.SetMousePosition(new Vector2(100, 200));
        host.Device.SetMouseButton(MouseButton.Left, true);
        host.RunFrame();
        Assert.Equal(0, host.Input.TouchCount);

        // The button is already down when the option is switched on, and the finger must still
        // start with Began rather than in the middle of a touch.
        host.Input.MouseAsTouch = true;
        host.RunFrame();
        Assert.Equal(1, host.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, host.Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(100, 200), host.Input.GetTouch(0).Position);

        host.MoveMouse(new Vector2(30, -10));
        host.RunFrame();
        Assert.Equal(TouchPhase.Moved, host.Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(30, -10), host.Input.GetTouch(0).DeltaPosition);

        // A frame without motion turns the phase to Stationary, though the button is still held.
        host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, host.Input.GetTouch(0).Phase);

        host.Device.SetMouseButton(MouseButton.Left, false);
        host.RunFrame();
        Assert.Equal(TouchPhase.Ended, host.Input.GetTouch(0).Phase);
        // Ended is shown for one frame; after that the touch leaves the list.
        host.RunFrame();
        Assert.Equal(0, host.Input.TouchCount);
    }

    private sealed class PadDevice : IInputDevice
    {
        public bool Connected { get; set; } = true;

        public Vector2 Left { get; set; }

        public Vector2 Right { get; set; }

        /// <summary>
        /// Reports South as held on each poll while connected, so the test can tell the first press
        /// from a continued hold. The connection is set first, and nothing else is sent when it is
        /// false.
        /// </summary>
        public void Poll(InputState state)
        {
            state.SetGamepadConnected(Connected);
            if (Connected)
            {
                state.SetGamepadSticks(Left, Right);
                state.SetGamepadButton(GamepadButton.South, true);
            }
        }
    }
}
