using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tests.Animation;

/// <summary>A stand-in for a widget with a colour: what a custom clip property binds to.</summary>
internal sealed class Tint : Component
{
    public static readonly ClipProperty ColorProperty = ClipProperty.Custom(
        "Tint.Color",
        o => o.GetComponent<Tint>() is { } t ? v => t.Color = v : null,
        o => o.GetComponent<Tint>() is { } t ? () => t.Color : null);

    public Vector4 Color = Vector4.One;
}
