using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// One-finger swipes over a model's touch area, as steps: a begin, one right or left step per
/// drag event (a drag of no sideways movement counts as left), and an end. Drags while two or
/// more fingers are down are a pinch or a pan, not a swipe, and raise nothing.
/// </summary>
public sealed class MonsterPreviewYRotator : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Subject<Unit>? beginSwipe;
    private Subject<Unit>? rightSwipe;
    private Subject<Unit>? leftSwipe;
    private Subject<Unit>? endSwipe;
    private Vector2 oldPosition;

    public IObservable<Unit> OnBeginSwipeAsObservable() => beginSwipe ??= new Subject<Unit>();

    public IObservable<Unit> OnRightSwipeAsObservable() => rightSwipe ??= new Subject<Unit>();

    public IObservable<Unit> OnLeftSwipeAsObservable() => leftSwipe ??= new Subject<Unit>();

    public IObservable<Unit> OnEndSwipeAsObservable() => endSwipe ??= new Subject<Unit>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // Measured from where this drag began, not where the previous one ended: otherwise the
        // first step of a drag to the right, begun left of the last drag's end, turns left.
        oldPosition = eventData.PressPosition;
        if (Runtime.Input.Touches.Count < 2)
        {
            beginSwipe?.OnNext(Unit.Default);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Runtime.Input.Touches.Count >= 2)
        {
            return;
        }

        var dx = eventData.Position.X - oldPosition.X;
        oldPosition = eventData.Position;
        (dx > 0f ? rightSwipe : leftSwipe)?.OnNext(Unit.Default);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Runtime.Input.Touches.Count < 2)
        {
            endSwipe?.OnNext(Unit.Default);
        }
    }

    protected override void OnDestroy()
    {
        beginSwipe?.OnCompleted();
        rightSwipe?.OnCompleted();
        leftSwipe?.OnCompleted();
        endSwipe?.OnCompleted();
    }
}
