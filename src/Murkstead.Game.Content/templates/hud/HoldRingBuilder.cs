using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// The ring round the crosshair that drains while the use button is held on a hold item, emptying
/// clockwise from the top. Wide enough to go round the use prompt beside the crosshair as well.
/// Hidden until a hold starts; the hold item hides it again.
/// </summary>
public static class HoldRingBuilder
{
    public static Image Build(HudParts p, RectTransform root)
    {
        Image fill = p.Picture(root, "Image_HoldFill", UiArt.Ring(), HudStyle.Ink, Center, Vector2.Zero, new Vector2(230f, 230f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 1f;
        fill.SceneObject.SetActive(false);
        return fill;
    }
}
