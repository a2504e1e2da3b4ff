using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>Where a panel's button rested before an entrance moved it, to put it back if the panel is hidden mid-way.</summary>
internal readonly record struct ChildRest(Transform Child, Vector3 Position, Quaternion Rotation, Vector3 Scale, OpacityGroup? Group, float Alpha);
