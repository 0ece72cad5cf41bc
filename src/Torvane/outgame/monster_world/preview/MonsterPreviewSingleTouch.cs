using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// Plain taps on a model's touch area: a start when one finger goes down alone, and an end when
/// it lifts, unless a second finger came down in between (then the touch was a pinch or a pan).
/// </summary>
public sealed class MonsterPreviewSingleTouch : Component, IPointerDownHandler, IPointerUpHandler
{
    private Subject<Unit>? startSubject;
    private Subject<Unit>? endSubject;
    private bool touchTow;

    public IObservable<Unit> OnSingleTouchStartAsObservable() => startSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnSingleTouchEndAsObservable() => endSubject ??= new Subject<Unit>();

    public void OnPointerDown(PointerEventData eventData)
    {
        switch (Runtime.Input.Touches.Count)
        {
            case 1:
                touchTow = false;
                startSubject?.OnNext(Unit.Default);
                break;
            case 2:
                touchTow = true;
                break;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Runtime.Input.Touches.Count == 1 && !touchTow)
        {
            endSubject?.OnNext(Unit.Default);
        }
    }

    protected override void OnDestroy()
    {
        startSubject?.OnCompleted();
        endSubject?.OnCompleted();
    }
}
