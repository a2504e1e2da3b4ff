using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The look area of the phone controls: a finger dragged across it turns the view by how far it
/// moved, and after it lifts the view glides on and slows down. The camera look reads the values.
/// With <see cref="LookScale"/> at 0 the values are the pixels of the last move, as they come. With
/// a scale, as the house's controls set it, they are the drag's speed in screen widths per second
/// times the scale: the look multiplies them by the frame time, so a drag turns the view by the
/// distance the finger went whatever the frame rate and the screen's size.
/// </summary>
public sealed class Touchpad : Component
{
    public static Touchpad? Instance;

    public bool PreserveInertia = true;
    public float Friction = 3f;
    public ControlMovementDirection ControlMoveAxis = ControlMovementDirection.Both;
    public float HorizontalValue;
    public float VerticalValue;

    /// <summary>
    /// Look input for a drag of one screen width per second; the look's rotation speed turns it into
    /// degrees. 0 keeps the plain pixels of each move.
    /// </summary>
    public float LookScale;
    private int _lastDragFrameNumber;
    private bool _isCurrentlyTweaking;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        int frame = (int)Time.FrameCount;
        if (_isCurrentlyTweaking && _lastDragFrameNumber < frame - 2)
        {
            // A finger resting still on the glass sends no drags; it must not keep turning the view.
            HorizontalValue = 0f;
            VerticalValue = 0f;
        }
        if (PreserveInertia && !_isCurrentlyTweaking)
        {
            float t = Math.Clamp(Friction * Time.DeltaTime, 0f, 1f);
            HorizontalValue += (0f - HorizontalValue) * t;
            VerticalValue += (0f - VerticalValue) * t;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnPointerDown(PointerEventData eventData)
    {
        _isCurrentlyTweaking = true;
        OnDrag(eventData);
    }

    protected override void OnDrag(PointerEventData eventData)
    {
        int frame = (int)Time.FrameCount;
        bool scaled = LookScale > 0f;
        Vector2 rate = scaled ? DragRate(eventData.Delta) : eventData.Delta;
        // Scaled, several moves of one finger in a frame add up; the first of a frame starts afresh.
        bool again = scaled && _lastDragFrameNumber == frame && _isCurrentlyTweaking;
        if ((ControlMoveAxis & ControlMovementDirection.Horizontal) != 0)
        {
            HorizontalValue = again ? HorizontalValue + rate.X : rate.X;
        }
        if ((ControlMoveAxis & ControlMovementDirection.Vertical) != 0)
        {
            VerticalValue = again ? VerticalValue + rate.Y : rate.Y;
        }
        _lastDragFrameNumber = frame;
    }

    protected override void OnPointerUp(PointerEventData eventData)
    {
        _isCurrentlyTweaking = false;
        if (!PreserveInertia)
        {
            HorizontalValue = 0f;
            VerticalValue = 0f;
        }
    }

    private Vector2 DragRate(Vector2 pixels)
    {
        float dt = Time.DeltaTime;
        int width = Engine.GetSystem<UiSystem>()?.ScreenWidth ?? 0;
        if (!(dt > 0f) || !float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y))
        {
            return Vector2.Zero;
        }
        float perPixel = LookScale / (MathF.Max(width, 1) * dt);
        return float.IsFinite(perPixel) ? pixels * perPixel : Vector2.Zero;
    }
}
