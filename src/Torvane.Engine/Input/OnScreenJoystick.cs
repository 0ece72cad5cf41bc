using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Input;

/// <summary>
/// A stick drawn on the screen and dragged with the primary pointer (a touch, or the left mouse
/// button): a press inside its area takes hold of the handle, dragging moves the handle away from
/// the base up to its range, and letting go drops it back. <see cref="Direction"/> is the handle's
/// offset as a fraction of the range, y up the screen; it reads (0, 0) while nothing holds it.
/// Positions are in screen pixels from the top left.
/// </summary>
public class OnScreenJoystick : Component
{
    private bool holding;

    /// <summary>Where a press takes hold of the stick.</summary>
    public PointerArea Area { get; set; }

    /// <summary>The centre of the visible base.</summary>
    public Vector2 BasePosition { get; set; }

    /// <summary>The radius of the visible base.</summary>
    public float BaseRadius { get; set; } = 80f;

    /// <summary>How far the handle travels, as a fraction of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>A deflection below this fraction of the range reads as none.</summary>
    public float DeadZone { get; set; }

    public Vector2 Direction { get; private set; }

    /// <summary>The handle's centre on the screen.</summary>
    public Vector2 HandlePosition => BasePosition + (new Vector2(Direction.X, -Direction.Y) * BaseRadius * HandleRange);

    public bool IsHeld => holding;

    /// <summary>Whether the stick follows the pointer itself; off when something else drives it (a scripted player).</summary>
    public bool ReadsPointer { get; set; } = true;

    /// <summary>Takes hold of the stick; the drag starts from the base's place.</summary>
    public virtual void OnPointerDown(Vector2 screenPosition)
    {
        holding = true;
        OnDrag(screenPosition);
    }

    public virtual void OnDrag(Vector2 screenPosition)
    {
        if (!holding)
        {
            return;
        }

        var range = BaseRadius * HandleRange;
        if (range <= 0f)
        {
            Direction = Vector2.Zero;
            return;
        }

        var offset = (screenPosition - BasePosition) / range;
        var direction = new Vector2(offset.X, -offset.Y);
        var length = direction.Length();
        if (length > 1f)
        {
            direction /= length;
            length = 1f;
        }

        Direction = length < DeadZone ? Vector2.Zero : direction;
    }

    public virtual void OnPointerUp(Vector2 screenPosition)
    {
        holding = false;
        Direction = Vector2.Zero;
    }

    /// <summary>Follows the primary pointer: its press inside the area, its drag and its release.</summary>
    protected internal override void Update()
    {
        if (!ReadsPointer)
        {
            return;
        }

        var input = Runtime.Input;
        var pointer = input.MousePosition;
        if (input.WasMousePressed(MouseButton.Left) && Area.Contains(pointer))
        {
            OnPointerDown(pointer);
        }
        else if (holding && input.IsMouseDown(MouseButton.Left))
        {
            OnDrag(pointer);
        }
        else if (holding && !input.IsMouseDown(MouseButton.Left))
        {
            OnPointerUp(pointer);
        }
    }
}

/// <summary>A rectangle of pointer positions in pixels, from the screen's top-left corner as the mouse counts.</summary>
public readonly record struct PointerArea(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
