/*
 * Turns a press or drag into a number within a range and mirrors that number in the anchors of a
 * fill and a handle. Pointer events go through SetFromPointer to NormalizedValue, then Value, and
 * end in Set. The range setters and SetValueWithoutNotify reach Set too, so clamping, rounding,
 * redrawing and the callback are decided in that one place.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// A value in a range, set by pressing and dragging along the slider. The fill stretches to the
/// value and the handle sits at it; every change while dragging reaches the callbacks.
/// </summary>
public class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value within its parent, the slide area.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (float.IsFinite(value))
            {
                // The current value goes through Set again, which clamps it into the new range.
                // Raising the minimum to 0.5 while the value is 0.2 moves it to 0.5 and notifies.
                _minValue = value;
                Set(_value, true);
            }
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (float.IsFinite(value))
            {
                _maxValue = value;
                Set(_value, true);
            }
        }
    }

    /// <summary>Round every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Callbacks get the slider itself and read its value.</summary>
    public SceneEvent<Slider> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // A range of almost no width yields 0 instead of a division by zero. A reversed range
        // still works because the signs cancel: from 10 to 0, a value of 4 gives -6 / -10 = 0.6.
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>
    /// Direction, FillRect and HandleRect don't redraw when assigned, so this pass brings the
    /// anchors in line with whatever was set before the start.
    /// </summary>
    protected internal override void Start() => UpdateVisuals();

    protected internal override void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    protected internal override void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in the
        // handle's parent, or without one in the fill's, to make the handle land under it.
        RectTransform area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? RectTransform;
        if (!UiSystem.Of(Engine).ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out Vector2 local))
        {
            return;
        }
        UiRect r = area.Rect;
        // With XMin -100, XMax 100 and a local X of 50, this gives 0.75 left to right and 0.25
        // right to left. A pointer past either end falls outside 0..1 and is clamped by
        // NormalizedValue.
        float t = Direction switch
        {
            SliderDirection.RightToLeft => r.Width > 0f ? (r.XMax - local.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f,
            SliderDirection.TopToBottom => r.Height > 0f ? (r.YMax - local.Y) / r.Height : 0f,
            _ => r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value))
        {
            return;
        }
        // The bounds may be set in either order, and Math.Clamp throws when its minimum exceeds
        // its maximum.
        float lo = MathF.Min(_minValue, _maxValue);
        float hi = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            // The bounds can change while the value stays put, which moves its fraction, so the
            // visuals are refreshed even though no callback is due.
            UpdateVisuals();
            return;
        }
        // The value is stored and drawn before the callback runs, so a listener reads the new
        // state and may set Value again from inside it.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(this);
        }
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is not null)
        {
            if (vertical)
            {
                FillRect.AnchorMin = new Vector2(0f, reversed ? 1f - n : 0f);
                FillRect.AnchorMax = new Vector2(1f, reversed ? 1f : n);
            }
            else
            {
                FillRect.AnchorMin = new Vector2(reversed ? 1f - n : 0f, 0f);
                FillRect.AnchorMax = new Vector2(reversed ? 1f : n, 1f);
            }
        }
        if (HandleRect is not null)
        {
            // Both anchors share this coordinate along the sliding axis, so the handle keeps its
            // own length there. A value at 0.3 puts a reversed handle at 0.7.
            float at = reversed ? 1f - n : n;
            HandleRect.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            HandleRect.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
