using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Tests;

public class ShortClicksTests
{
    // Each case: was the button down on raylib's side last frame, is it now, the server's presses
    // and releases since then, over our window or not; then what the frame must show.
    [Theory]
    [InlineData(false, false, 1, 1, true, true, true, false)]
    [InlineData(false, false, 2, 2, true, true, true, false)]
    [InlineData(false, false, 1, 1, false, false, false, false)]
    [InlineData(false, true, 1, 0, true, true, false, true)]
    [InlineData(false, true, 1, 1, true, true, false, true)]
    [InlineData(true, false, 0, 1, true, false, true, false)]
    [InlineData(true, false, 1, 1, true, false, true, false)]
    [InlineData(false, false, 1, 0, true, false, false, false)]
    public void AClickBetweenTwoFramesBecomesAPressAndAReleaseWithoutDoublingAHold(
        bool wasDown, bool down, int presses, int releases, bool ours, bool pressed, bool released, bool held)
    {
        var state = new InputState();
        var clicks = new ShortClicks();
        clicks.Apply(state, MouseButton.Left, wasDown, 0, 0, true);
        state.BeginFrame();

        clicks.Apply(state, MouseButton.Left, down, presses, releases, ours);

        Assert.Equal(
            (pressed, released, held),
            (state.GetMouseButtonDown(MouseButton.Left), state.GetMouseButtonUp(MouseButton.Left), state.GetMouseButton(MouseButton.Left)));
    }
}
