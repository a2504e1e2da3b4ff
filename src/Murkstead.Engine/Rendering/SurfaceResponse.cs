namespace Murkstead.Engine.Rendering;

/// <summary>
/// How a surface answers light beyond its colour: the dull scatter of plaster and rough boards,
/// the soft shine of paint, the sharp gloss of varnish, tiles and porcelain, the tinted glint of
/// metal, the grazing sheen of cloth, and the two that show more than the room: a window onto the
/// night outside and a mirror.
/// </summary>
public enum SurfaceResponse
{
    Matte,
    PaintedWood,
    VarnishedWood,
    Fabric,
    Tiles,
    Porcelain,
    Metal,
    NightWindow,
    Mirror,
}
