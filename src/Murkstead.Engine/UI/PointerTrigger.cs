/*
 * Passes four raw pointer callbacks of its element on to events that listeners subscribe to,
 * handing each one the same event data it received. It holds no state between calls and, unlike
 * Slider, makes no interactability check of its own before it invokes the listeners.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>Scene-bound callbacks for the raw pointer events of an element (a hold-to-use button).</summary>
public sealed class PointerTrigger : Component
{
    public SceneEvent<PointerEventData> OnDown { get; private set; } = new();

    public SceneEvent<PointerEventData> OnUp { get; private set; } = new();

    public SceneEvent<PointerEventData> OnDragged { get; private set; } = new();

    public SceneEvent<PointerEventData> OnClick { get; private set; } = new();

    protected internal override void OnPointerDown(PointerEventData eventData) => OnDown.Invoke(eventData);

    protected internal override void OnPointerUp(PointerEventData eventData) => OnUp.Invoke(eventData);

    protected internal override void OnDrag(PointerEventData eventData) => OnDragged.Invoke(eventData);

    protected internal override void OnPointerClick(PointerEventData eventData) => OnClick.Invoke(eventData);
}
