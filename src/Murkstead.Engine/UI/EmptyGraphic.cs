namespace Murkstead.Engine.UI;

/// <summary>An invisible element that still takes pointer events: a touch area with nothing drawn.</summary>
public class EmptyGraphic : Graphic
{
    public override bool HasGeometry => false;
}
