using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The look area of the phone controls: a finger dragged across it turns the view by the pixels it
/// moved, and after it lifts the view glides on and slows down. The camera look reads the values.
/// </summary>
public sealed class Touchpad : Component
{
    public static Touchpad? Instance;

    public bool PreserveInertia = true;
    public float Friction = 3f;
    public ControlMovementDirection ControlMoveAxis = ControlMovementDirection.Both;
    public float HorizontalValue;
    public float VerticalValue;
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
        if ((ControlMoveAxis & ControlMovementDirection.Horizontal) != 0)
        {
            HorizontalValue = eventData.Delta.X;
        }
        if ((ControlMoveAxis & ControlMovementDirection.Vertical) != 0)
        {
            VerticalValue = eventData.Delta.Y;
        }
        _lastDragFrameNumber = (int)Time.FrameCount;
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
}
