/*
 * Turns touches on the walking stick into HorizontalValue and VerticalValue, each between -1 and
 * 1. Awake records the resting places of knob and base and the scale that turns travel into input,
 * and without both transforms the pointer handlers do nothing. A press either moves both images
 * under the finger or counts as a first drag. Each drag then measures the knob against a movable
 * centre of travel, and the release puts everything back to rest and zero.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The walking stick of the phone controls. The base ring and the knob are siblings under the
/// element that takes the touches; the knob's offset from the centre of travel, over the travel
/// radius, is the walking input that movement reads.
/// </summary>
public sealed class SimpleJoystick : Component
{
    public static SimpleJoystick? Instance;

    public Component? CurrentEventCamera;
    public float MovementRange = 50f;
    public bool HideOnRelease;
    public bool MoveBase = true;
    public bool SnapsToFinger = true;
    public ControlMovementDirection JoystickMoveAxis = ControlMovementDirection.Both;
    public Image? JoystickBase;
    public Image? Stick;
    public float HorizontalValue;
    public float VerticalValue;
    private Vector2 _initialStickPosition;
    private Vector2 _initialBasePosition;
    /// <summary>
    /// The centre of travel that drags are measured from. It starts at the knob's resting place,
    /// jumps to the finger on a snapping press, follows the base when that is pulled along, and
    /// returns on release.
    /// </summary>
    private Vector2 _intermediateStickPosition;
    private RectTransform? _baseTransform;
    private RectTransform? _stickTransform;
    private float _oneOverMovementRange;

    protected override void Awake()
    {
        Instance = this;
        _stickTransform = Stick?.Transform as RectTransform;
        _baseTransform = JoystickBase?.Transform as RectTransform;
        if (_stickTransform is null || _baseTransform is null)
        {
            Log.Error("Joystick '" + Name + "' needs a stick and a base image on interface elements.");
            return;
        }
        _initialStickPosition = _stickTransform.AnchoredPosition;
        _initialBasePosition = _baseTransform.AnchoredPosition;
        _intermediateStickPosition = _initialStickPosition;
        _stickTransform.AnchoredPosition = _initialStickPosition;
        _baseTransform.AnchoredPosition = _initialBasePosition;
        // Worked out once, so MovementRange has to be set, and not zero, before Awake runs. A
        // later change would move the limit in OnDrag but not this scale.
        _oneOverMovementRange = 1f / MovementRange;
        if (HideOnRelease)
        {
            Hide(true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Hide(bool isHidden)
    {
        JoystickBase?.SceneObject.SetActive(!isHidden);
        Stick?.SceneObject.SetActive(!isHidden);
    }

    protected override void OnPointerDown(PointerEventData eventData)
    {
        if (_stickTransform is null || _baseTransform is null)
        {
            return;
        }
        if (HideOnRelease)
        {
            Hide(false);
        }
        // Without snapping the centre stays at rest and the knob goes to the finger, so the press
        // alone can already give walking input.
        if (!SnapsToFinger)
        {
            OnDrag(eventData);
            return;
        }
        CurrentEventCamera = eventData.PressEventCamera ?? CurrentEventCamera;
        // Both points are found before either image moves, so base and knob move together or not
        // at all. The new centre is the knob's own place, so a snapping press adds no input until
        // the finger drags.
        if (WorldPoint(_stickTransform, eventData.Position, out Vector3 stickPoint)
            && WorldPoint(_baseTransform, eventData.Position, out Vector3 basePoint))
        {
            _baseTransform.Position = basePoint;
            _stickTransform.Position = stickPoint;
            _intermediateStickPosition = _stickTransform.AnchoredPosition;
        }
    }

    protected override void OnDrag(PointerEventData eventData)
    {
        if (_stickTransform is null || _baseTransform is null)
        {
            return;
        }
        CurrentEventCamera = eventData.PressEventCamera ?? CurrentEventCamera;
        if (WorldPoint(_stickTransform, eventData.Position, out Vector3 point))
        {
            _stickTransform.Position = point;
        }
        Vector2 stick = _stickTransform.AnchoredPosition;
        // A locked axis takes the centre's coordinate, so its offset, and with it its input, is
        // zero.
        if ((JoystickMoveAxis & ControlMovementDirection.Horizontal) == 0)
        {
            stick.X = _intermediateStickPosition.X;
        }
        if ((JoystickMoveAxis & ControlMovementDirection.Vertical) == 0)
        {
            stick.Y = _intermediateStickPosition.Y;
        }
        _stickTransform.AnchoredPosition = stick;

        Vector2 offset = stick - _intermediateStickPosition;
        float distance = offset.Length();
        // With a range of 50 and an offset of (60, 80) the distance is 100 and the direction (0.6,
        // 0.8). A movable base and the centre both shift by (30, 40); a fixed one has the knob
        // pulled back instead. Either way the travel left is (30, 40) and the input (0.6, 0.8).
        if (distance > MovementRange)
        {
            Vector2 direction = offset / distance;
            if (MoveBase && SnapsToFinger)
            {
                Vector2 shift = direction * (distance - MovementRange);
                _baseTransform.AnchoredPosition += shift;
                _intermediateStickPosition += shift;
            }
            else
            {
                _stickTransform.AnchoredPosition = _intermediateStickPosition + (direction * MovementRange);
            }
        }

        // Read back from the transform because the branch above may have moved the knob or the
        // centre. The clamp takes off what rounding leaves beyond 1.
        Vector2 travel = _stickTransform.AnchoredPosition - _intermediateStickPosition;
        HorizontalValue = Math.Clamp(travel.X * _oneOverMovementRange, -1f, 1f);
        VerticalValue = Math.Clamp(travel.Y * _oneOverMovementRange, -1f, 1f);
    }

    protected override void OnPointerUp(PointerEventData eventData)
    {
        if (_stickTransform is null || _baseTransform is null)
        {
            return;
        }
        _baseTransform.AnchoredPosition = _initialBasePosition;
        _stickTransform.AnchoredPosition = _initialStickPosition;
        HorizontalValue = 0f;
        VerticalValue = 0f;
        _intermediateStickPosition = _initialStickPosition;
        if (HideOnRelease)
        {
            Hide(true);
        }
    }

    /// <summary>
    /// The pointer in the plane of one of the joystick's images. An image shown only now (hidden
    /// until the touch) has not been laid out yet; it lies in the plane of the touch area it sits in.
    /// </summary>
    private bool WorldPoint(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        UiSystem ui = UiSystem.Of(Engine);
        // The out value is written by this call even when it fails, and stays so if the fallback
        // below has no interface element to try.
        if (ui.ScreenPointToWorldPointInRectangle(rect, screenPoint, CurrentEventCamera, out worldPoint))
        {
            return true;
        }
        return Transform is RectTransform area && ui.ScreenPointToWorldPointInRectangle(area, screenPoint, CurrentEventCamera, out worldPoint);
    }
}
