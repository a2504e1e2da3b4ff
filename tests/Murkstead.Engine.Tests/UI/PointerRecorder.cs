/*
 * Logs pointer hooks for later assertions by passing each one through Note, which appends to
 * Events and PointerIds together, so equal indexes in the two lists describe the same event.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.UI;

/// <summary>Writes down every pointer event it receives.</summary>
internal sealed class PointerRecorder : Component
{
    public List<string> Events { get; } = new();

    public List<Vector2> DragDeltas { get; } = new();

    public List<int> PointerIds { get; } = new();

    public Vector2 LastPressPosition { get; private set; }

    protected internal override void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    protected internal override void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    /// <summary>
    /// DragDeltas grows on drags alone, so its indexes match the "drag" entries and not Events as a
    /// whole.
    /// </summary>
    protected internal override void OnDrag(PointerEventData eventData)
    {
        Note("drag", eventData);
        DragDeltas.Add(eventData.Delta);
    }

    protected internal override void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        Events.Add(what);
        PointerIds.Add(eventData.PointerId);
        // Overwritten on each event, so it holds the value carried by the latest one.
        LastPressPosition = eventData.PressPosition;
    }
}
