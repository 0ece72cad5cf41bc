/*
 * Turns pointer positions and assigned numbers into one stored value and shows it by moving
 * anchors. A press or drag goes through FollowPointer to NormalizedValue and ends in Set, where
 * assignments from code and changed limits arrive too. Set limits and stores the value, has
 * ShowValue place the fill and handle, and only then tells listeners. Pointer input counts only
 * while IsInteractable holds; assignments from code skip that check.
 */
using System.Numerics;

namespace Torvane.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along the slider. The fill rectangle stretches from the start to the value and the handle
/// sits at the value; both are placed by their anchors inside their parents.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Runs the current value through Set again: with a maximum of 10, raising the minimum from 0
    /// to 2 turns a value of 0 into 2 and notifies. The parts are redrawn even if the value stays,
    /// since its fraction may have changed.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from <see cref="MinValue"/> (0) to <see cref="MaxValue"/> (1).</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they read as 0.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    /// <summary>A slider follows the finger from the first pixel, not from the drag threshold on.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    /// <summary>
    /// Assigning the rectangles or the direction redraws nothing, so the parts are placed here.
    /// </summary>
    protected internal override void Start() => ShowValue();

    private void FollowPointer(PointerEventData eventData)
    {
        var area = (HandleRect ?? FillRect)?.ParentRect ?? SceneObject.GetComponent<RectTransform>();
        if (area is null || !UIPoints.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        var rect = area.Rect;
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        // A local 50 in an area starting at -100 with size 200 gives 0.75, or 0.25 when reversed;
        // the NormalizedValue setter limits a pointer beyond the ends.
        var fraction = rect.Size[axis] <= 0f ? 0f : (local[axis] - rect.Min[axis]) / rect.Size[axis];
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its bounds are out of order, which can happen while the limits
        // are assigned one after the other, so they are sorted first. NaN would pass through it,
        // so it becomes the minimum.
        var clamped = Math.Clamp(float.IsNaN(input) ? minValue : input, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
        }

        var changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var t = NormalizedValue;
        if (FillRect is { IsAlive: true } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed)
            {
                min[axis] = 1f - t;
            }
            else
            {
                max[axis] = t;
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { IsAlive: true } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            // Equal anchors pin the handle to a point on this axis; the other axis keeps its own.
            min[axis] = max[axis] = Reversed ? 1f - t : t;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
