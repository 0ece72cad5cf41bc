using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// An on-screen stick: a press inside its area starts it, dragging moves the handle inside the
/// background's circle, and <see cref="Direction"/> is the handle's offset as a fraction of that
/// radius (length at most 1; (0, 0) while released or within the dead zone). A stick that moves
/// its base to the finger overrides the press handler.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    private PointerEventData? holding;

    /// <summary>The visible base; the handle moves inside its rectangle.</summary>
    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may go, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this fraction of the radius count as none.</summary>
    public float DeadZone { get; set; }

    public Vector2 Direction { get; private set; }

    public bool IsHeld => holding is not null;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        holding = eventData;
        OnDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (holding is null || Background is not { } background)
        {
            return;
        }

        if (!UIPoints.ScreenPointToLocalPointInRectangle(background, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        var radius = background.Rect.Size * 0.5f;
        var centre = background.Rect.Center;
        var input = new Vector2(radius.X <= 0f ? 0f : (local.X - centre.X) / radius.X, radius.Y <= 0f ? 0f : (local.Y - centre.Y) / radius.Y);
        if (input.Length() > 1f)
        {
            input = Vector2.Normalize(input);
        }

        Direction = input.Length() <= DeadZone ? Vector2.Zero : input;
        if (Handle is { } handle)
        {
            handle.AnchoredPosition = input * radius * HandleRange;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Lets go as if the finger had been lifted: the direction is (0, 0) and the handle back in the middle.</summary>
    public void Release()
    {
        holding = null;
        Direction = Vector2.Zero;
        if (Handle is { IsAlive: true } handle)
        {
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void OnDisable() => Release();
}
