using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// Turns the mouse (and fingers beyond the first touch) into pointer events on the interface,
/// once per frame before the updates. A press goes to the top-most graphic under the pointer; a
/// release over the same handler is a click unless the pointer was dragged further than
/// <see cref="DragThreshold"/> pixels first, which starts a drag on the nearest drag handler
/// instead (a scroll view under a button). The wheel scrolls what lies under the pointer.
/// </summary>
public sealed class EventSystem
{
    private readonly GameRuntime runtime;
    private readonly UISystem system;
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<Graphic> found = [];

    internal EventSystem(GameRuntime runtime, UISystem system)
    {
        this.runtime = runtime;
        this.system = system;
    }

    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object that has the keyboard (a text field being edited), set by the last press.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>Whether the mouse is over a graphic that catches it: world taps under the interface should be ignored.</summary>
    public bool IsPointerOverUI => pointers.TryGetValue(0, out var mouse) && mouse.Hovered is not null;

    /// <summary>The pointer of the mouse, as the last frame left it.</summary>
    public PointerEventData? Mouse => pointers.GetValueOrDefault(0);

    internal void Process()
    {
        var input = runtime.Input;
        Pointer(0, input.MousePosition, input.IsMouseDown(MouseButton.Left), input.MouseWheel);
        foreach (var touch in input.Touches)
        {
            // The mouse is pointer 0 already; the wheel's two stand-in fingers point at nothing.
            if (touch.Id != 0 && !touch.Synthetic)
            {
                Pointer(touch.Id, touch.Position, touch.Phase != TouchPhase.Ended, 0f);
            }
        }
    }

    /// <summary>The nearest component at or above the object that takes events of the kind, or none.</summary>
    public static T? HandlerOf<T>(SceneObject? obj)
        where T : class, IEventHandler
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private void Pointer(int id, Vector2 position, bool down, float wheel)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { PointerId = id, Position = position };
            pointers.Add(id, data);
        }

        data.Delta = position - data.Position;
        data.Position = position;
        data.Used = false;
        system.RaycastAll(position, found);
        var top = found.Count > 0 ? found[0] : null;
        Hover(data, top);

        if (down && !data.IsPressed)
        {
            Press(data, top);
        }
        else if (down && data.IsPressed)
        {
            Hold(data);
        }
        else if (!down && data.IsPressed)
        {
            Release(data);
        }

        if (wheel != 0f && HandlerOf<IScrollHandler>(data.Hovered) is { } scroll)
        {
            data.ScrollDelta = new Vector2(0f, wheel);
            Run(() => scroll.OnScroll(data));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Hover(PointerEventData data, Graphic? top)
    {
        var hovered = top?.SceneObject;
        data.Hovered = hovered;
        var enter = HandlerOf<IPointerEnterHandler>(hovered);
        if (enter == data.EnterHandler)
        {
            return;
        }

        if (data.EnterHandler is IPointerExitHandler exit && data.EnterHandler is Component { IsAlive: true })
        {
            Run(() => exit.OnPointerExit(data));
        }

        data.EnterHandler = enter;
        data.EnterEventCamera = top?.GetComponentInParent<Canvas>()?.EventCamera;
        if (enter is not null)
        {
            Run(() => enter.OnPointerEnter(data));
        }
    }

    private void Press(PointerEventData data, Graphic? top)
    {
        var hovered = top?.SceneObject;
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PressEventCamera = top?.GetComponentInParent<Canvas>()?.EventCamera;
        data.DownHandler = HandlerOf<IPointerDownHandler>(hovered);
        data.ClickHandler = HandlerOf<IPointerClickHandler>(hovered);
        data.UpHandler = HandlerOf<IPointerUpHandler>(hovered);
        data.DragHandler = HandlerOf<IDragHandler>(hovered);
        data.PressTarget = (data.DownHandler as Component ?? data.ClickHandler as Component)?.SceneObject;
        data.DragTarget = (data.DragHandler as Component)?.SceneObject;
        Selected = data.PressTarget;
        data.UseDragThreshold = true;

        if (data.DragHandler is IInitializePotentialDragHandler initialize)
        {
            Run(() => initialize.OnInitializePotentialDrag(data));
        }

        if (data.DownHandler is { } pointerDown)
        {
            Run(() => pointerDown.OnPointerDown(data));
        }
    }

    private void Hold(PointerEventData data)
    {
        if (data.DragHandler is not { } drag || data.DragHandler is Component { IsAlive: false })
        {
            return;
        }

        var threshold = data.UseDragThreshold ? DragThreshold : float.Epsilon;
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= threshold)
        {
            data.IsDragging = true;
            data.EligibleForClick = false;

            // A drag taken over by another handler (the scroll view behind a button) releases the press first.
            if (data.UpHandler is { } up && data.PressTarget != data.DragTarget)
            {
                Run(() => up.OnPointerUp(data));
                data.UpHandler = null;
            }

            if (drag is IBeginDragHandler begin)
            {
                Run(() => begin.OnBeginDrag(data));
            }
        }

        if (data.IsDragging && data.Delta != Vector2.Zero)
        {
            Run(() => drag.OnDrag(data));
        }
    }

    private void Release(PointerEventData data)
    {
        data.IsPressed = false;
        if (data.UpHandler is { } up)
        {
            Run(() => up.OnPointerUp(data));
        }

        var clickHere = HandlerOf<IPointerClickHandler>(data.Hovered);
        if (data.EligibleForClick && data.ClickHandler is { } click && clickHere == click)
        {
            Run(() => click.OnPointerClick(data));
        }

        if (data.IsDragging && data.DragHandler is IEndDragHandler end)
        {
            Run(() => end.OnEndDrag(data));
        }

        data.IsDragging = false;
        data.PressTarget = null;
        data.DragTarget = null;
        data.DownHandler = null;
        data.UpHandler = null;
        data.ClickHandler = null;
        data.DragHandler = null;
    }

    private static void Run(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            // One failing handler must not stop the frame's other events.
            DebugLog.Exception(exception);
        }
    }
}
