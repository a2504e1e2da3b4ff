using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>What the UI system remembers of one pointer between frames.</summary>
internal sealed class PointerState
{
    public int Id;
    public bool InUse;
    public bool Seen;
    public bool HasPosition;
    public bool Pressed;
    public Vector2 Position;
    public SceneObject? PressTarget;
    public SceneObject? Hover;
    public readonly PointerEventData Data = new();
}
