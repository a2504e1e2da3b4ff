/*
 * Checks that a press and release arriving before the same frame are both reported, although the
 * button is already up when the frame runs. The click is tried with the mouse acting as a mouse
 * and as a finger, and a later frame must show that nothing lingers.
 */
using System.Numerics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;

namespace Murkstead.Engine.Tests.Input;

/// <summary>A mouse button pressed and released between two frames, as a quick click often is.</summary>
public class ShortClickTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickInsideOneFrameIsPressedAndReleasedInThatFrame(bool mouseAsTouch)
    {
        using var host = new HeadlessHost();
        host.Input.MouseAsTouch = mouseAsTouch;
        host.Device.SetMousePosition(new Vector2(40, 50));
        // Both changes come before RunFrame. Looking at the button's state at the frame alone
        // would find it up, as before, and miss the click.
        host.Device.SetMouseButton(MouseButton.Right, true);
        host.Device.SetMouseButton(MouseButton.Right, false);
        host.Device.SetMouseButton(MouseButton.Left, true);
        host.Device.SetMouseButton(MouseButton.Left, false);
        host.RunFrame();

        foreach (MouseButton button in new[] { MouseButton.Left, MouseButton.Right })
        {
            Assert.True(host.Input.GetMouseButtonDown(button), button + " pressed");
            Assert.True(host.Input.GetMouseButtonUp(button), button + " released");
            Assert.False(host.Input.GetMouseButton(button), button + " held");
        }
        if (mouseAsTouch)
        {
            // The finger is seen to begin, then ends on the next frame.
            Assert.Equal(TouchPhase.Began, Assert.Single(host.Input.Touches).Phase);
            // A touch has one phase at a time, so the short click needs a second frame to show its
            // end.
            host.RunFrame();
            Assert.Equal(TouchPhase.Ended, Assert.Single(host.Input.Touches).Phase);
        }
        else
        {
            Assert.Equal(0, host.Input.TouchCount);
        }
        host.RunFrame();
        Assert.False(host.Input.GetMouseButtonDown(MouseButton.Left) || host.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0, host.Input.TouchCount);
    }
}
