using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

public enum MovementType
{
    /// <summary>The content may be moved anywhere.</summary>
    Unrestricted,

    /// <summary>The content never leaves the viewport uncovered: it stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// A viewport onto larger content, moved by dragging (with a glide that slows down after a
/// flick), by the mouse wheel, or by code (a normalised position, or bringing a child into view).
/// Clamped content stops at its ends: its top at the viewport's top, its bottom at the
/// viewport's bottom, and content smaller than the viewport stays at the top left. It runs in
/// unscaled time, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private bool dragging;
    private Vector2 lastPosition;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the object's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide's speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second of the glide.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Where the content stands, from (0, 0) at its left and bottom end to (1, 1) at its right and top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform ViewRect => Viewport ?? SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("A scroll view needs a rectangle");

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Moves the content so that the child's rectangle shows, its top at the viewport's top where the content allows.</summary>
    public void ScrollTo(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (Content is not { } content)
        {
            return;
        }

        var (childMin, childMax) = BoundsIn(child, ViewRect);
        var view = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (Vertical)
        {
            offset.Y = view.YMax - childMax.Y;
        }

        if (Horizontal)
        {
            offset.X = view.X - childMin.X;
        }

        content.AnchoredPosition += offset;
        StopMovement();
        Clamp();
        Report();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is not { } content || !UIPoints.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out pointerStart))
        {
            return;
        }

        contentStart = content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is not { } content || !UIPoints.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var pointer))
        {
            return;
        }

        var moved = pointer - pointerStart;
        var target = contentStart + Mask(moved);
        var before = content.AnchoredPosition;
        content.AnchoredPosition = target;
        Clamp();
        var step = Runtime.Time.UnscaledDeltaTime;
        if (step > 0f)
        {
            Velocity = Vector2.Lerp(Velocity, (content.AnchoredPosition - before) / step, Math.Min(step * 10f, 1f));
        }

        Report();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content)
        {
            return;
        }

        var delta = eventData.ScrollDelta * ScrollSensitivity;
        var move = Vertical ? new Vector2(0f, -delta.Y) : new Vector2(delta.Y, 0f);
        content.AnchoredPosition += Mask(move);
        StopMovement();
        Clamp();
        Report();
    }

    protected internal override void LateUpdate()
    {
        if (Content is not { } content || dragging)
        {
            return;
        }

        var step = Runtime.Time.UnscaledDeltaTime;
        if (Inertia && Velocity != Vector2.Zero && step > 0f)
        {
            var before = content.AnchoredPosition;
            content.AnchoredPosition += Mask(Velocity * step);
            Velocity *= MathF.Pow(DecelerationRate, step);
            if (Velocity.Length() < 1f)
            {
                Velocity = Vector2.Zero;
            }

            Clamp();

            // Stopped by an end: the glide ends there.
            var moved = content.AnchoredPosition - before;
            Velocity = new Vector2(MathF.Abs(moved.X) < 1e-4f ? 0f : Velocity.X, MathF.Abs(moved.Y) < 1e-4f ? 0f : Velocity.Y);
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        Clamp();
        Report();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>The content's bounds in the viewport's coordinates.</summary>
    private static (Vector2 Min, Vector2 Max) BoundsIn(RectTransform rect, RectTransform view)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (min, max);
    }

    /// <summary>How far the content must move so that it covers the viewport (or, when smaller, sits at its top left).</summary>
    private Vector2 ClampOffset()
    {
        if (Content is not { } content)
        {
            return Vector2.Zero;
        }

        var (min, max) = BoundsIn(content, ViewRect);
        var view = ViewRect.Rect;
        var offset = Vector2.Zero;
        var size = max - min;

        if (size.X <= view.Width)
        {
            offset.X = view.X - min.X;
        }
        else if (min.X > view.X)
        {
            offset.X = view.X - min.X;
        }
        else if (max.X < view.XMax)
        {
            offset.X = view.XMax - max.X;
        }

        if (size.Y <= view.Height)
        {
            offset.Y = view.YMax - max.Y;
        }
        else if (max.Y < view.YMax)
        {
            offset.Y = view.YMax - max.Y;
        }
        else if (min.Y > view.Y)
        {
            offset.Y = view.Y - min.Y;
        }

        return offset;
    }

    private void Clamp()
    {
        if (MovementType != MovementType.Clamped || Content is not { } content)
        {
            return;
        }

        var offset = Mask(ClampOffset());
        if (offset != Vector2.Zero)
        {
            content.AnchoredPosition += ToContentScale(offset, content);
        }
    }

    /// <summary>An offset in the viewport's units as the content's parent measures it (the same unless scaled between them).</summary>
    private Vector2 ToContentScale(Vector2 offset, RectTransform content)
    {
        var parent = content.Transform.Parent;
        if (parent is null || parent == ViewRect.Transform)
        {
            return offset;
        }

        var world = ViewRect.Transform.WorldMatrix;
        var back = parent.WorldToLocalMatrix;
        var direction = Vector3.TransformNormal(Vector3.TransformNormal(new Vector3(offset, 0f), world), back);
        return new Vector2(direction.X, direction.Y);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private float GetNormalized(int axis)
    {
        if (Content is not { } content)
        {
            return 0f;
        }

        var (min, max) = BoundsIn(content, ViewRect);
        var view = ViewRect.Rect;
        var hidden = (max[axis] - min[axis]) - view.Size[axis];
        if (hidden <= 0f)
        {
            return 0f;
        }

        return Math.Clamp((view.Min[axis] - min[axis]) / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content)
        {
            return;
        }

        var (min, max) = BoundsIn(content, ViewRect);
        var view = ViewRect.Rect;
        var hidden = (max[axis] - min[axis]) - view.Size[axis];
        var wanted = view.Min[axis] - (Math.Clamp(value, 0f, 1f) * Math.Max(hidden, 0f));
        var offset = Vector2.Zero;
        offset[axis] = wanted - min[axis];
        content.AnchoredPosition += ToContentScale(offset, content);
        StopMovement();
        Report();
    }

    private void Report()
    {
        if (Content is not { } content)
        {
            return;
        }

        var position = content.AnchoredPosition;
        if (position != lastPosition)
        {
            lastPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }
}
