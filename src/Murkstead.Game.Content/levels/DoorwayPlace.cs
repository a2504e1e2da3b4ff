namespace Murkstead;

/// <summary>A doorway in an inner wall, at a distance along the wall from the house's origin.</summary>
public sealed record DoorwayPlace(string Name, InnerWall Wall, float Along);
