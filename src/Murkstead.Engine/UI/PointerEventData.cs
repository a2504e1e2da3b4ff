using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// One pointer (the mouse or a finger) as the interface's event hooks see it. Positions are in
/// window pixels from the lower-left corner, +Y up, so dragging up gives a positive Y movement.
/// One instance per pointer is reused for all its events; copy what must outlive the hook.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the mouse; fingers use their finger id.</summary>
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the canvas the pointer went down on; null for a canvas drawn straight onto the screen.</summary>
    public Component? PressEventCamera { get; internal set; }

    /// <summary>The object that received the pointer down, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The topmost element under the pointer at this event.</summary>
    public SceneObject? PointerCurrent { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True once the pointer has moved while pressed.</summary>
    public bool IsDragging { get; internal set; }
}
