using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Engine.UI;

/// <summary>One pointer (the mouse, or a finger) as the handlers see it; positions are screen pixels from the top left.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse is pointer 0; fingers beyond the first keep their touch ids.</summary>
    public int PointerId { get; init; }

    public MouseButton Button { get; init; }

    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's turn this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether a release now would still be a click (no drag started since the press).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object of the top-most graphic under the pointer now.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object whose handler took the press (its down or click handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    public SceneObject? DragTarget { get; internal set; }

    /// <summary>The event camera of the canvas pressed: what converts these positions into its rectangles.</summary>
    public Camera? PressEventCamera { get; internal set; }

    public Camera? EnterEventCamera { get; internal set; }

    /// <summary>A drag handler that must follow the pointer from its first pixel (a slider, a stick) clears this when told a drag may come.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; set; }

    internal IPointerClickHandler? ClickHandler { get; set; }

    internal IPointerDownHandler? DownHandler { get; set; }

    internal IPointerUpHandler? UpHandler { get; set; }

    internal IDragHandler? DragHandler { get; set; }

    internal IPointerEnterHandler? EnterHandler { get; set; }
}
