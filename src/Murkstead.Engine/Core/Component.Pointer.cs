using Murkstead.Engine.UI;

namespace Murkstead.Engine.Core;

/// <summary>
/// Pointer hooks of the user interface. The UI system delivers them to the components of the
/// nearest object, from the element under the pointer upwards, that overrides any of them.
/// </summary>
public abstract partial class Component
{
    /// <summary>A finger or the mouse button went down on this element.</summary>
    protected internal virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>The pointer that went down on this element was lifted, wherever it is now.</summary>
    protected internal virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    /// <summary>The pointer that went down on this element moved; the event holds the movement since the previous event.</summary>
    protected internal virtual void OnDrag(PointerEventData eventData)
    {
    }

    /// <summary>The pointer went down and came up on this same element.</summary>
    protected internal virtual void OnPointerClick(PointerEventData eventData)
    {
    }
}
