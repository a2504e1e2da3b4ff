using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>One of the loading screen's pictures of the house: its name, where it is seen from, and the painted view that stands in for it.</summary>
public sealed record HouseView(string Name, ViewPose Pose, int PaintedIndex);
