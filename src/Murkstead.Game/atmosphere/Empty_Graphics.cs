using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// A screen area that draws nothing but still takes touches and clicks: the look pad and the
/// walking stick's area over the view.
/// </summary>
public sealed class Empty_Graphics : EmptyGraphic
{
}
