using Murkstead.Engine.Core;

namespace Murkstead.Desktop;

/// <summary>Draws one layer of the frame (the 3D view, the interface, full-screen ads) between begin and end of drawing.</summary>
internal interface IDesktopPainter
{
    void Paint(GameEngine engine);
}
