namespace Murkstead.Engine.Rendering;

/// <summary>
/// Draws the world from a pose of the caller's choosing into a picture that never reaches the
/// screen, and hands back its pixels. A backend that draws offers it through the engine's
/// services; a host without a renderer has none, and whoever asks simply goes without.
/// </summary>
public interface IViewCapture
{
    /// <summary>
    /// Draws the world as seen from <paramref name="pose"/>, lit as the frame would light it, into a
    /// picture of the given size and writes its straight-alpha RGBA pixels, rows from the top, into
    /// <paramref name="pixels"/> (at least width × height × 4 bytes). False when nothing could be drawn.
    /// </summary>
    bool TryCapture(in ViewPose pose, int width, int height, byte[] pixels);
}
