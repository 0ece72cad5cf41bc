using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// Two-finger pans, polled once per frame: when both fingers moved the same way since the last
/// recorded frame, one event per direction they share (a diagonal raises two), whatever the
/// distance. Directions are as the player sees them: up is towards the top of the screen.
/// </summary>
public sealed class MonsterPreviewMove : Component
{
    private Subject<Unit>? leftSubject;
    private Subject<Unit>? rightSubject;
    private Subject<Unit>? upSubject;
    private Subject<Unit>? downSubject;
    private Vector2 saveT1;
    private Vector2 saveT2;

    public IObservable<Unit> OnLeftInAsObservable() => leftSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnRightInAsObservable() => rightSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnUpInAsObservable() => upSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnDownInAsObservable() => downSubject ??= new Subject<Unit>();

    protected override void Update()
    {
        var touches = Runtime.Input.Touches;
        if (touches.Count != 2)
        {
            return;
        }

        var (first, second) = (touches[0], touches[1]);
        if (second.Phase == TouchPhase.Began)
        {
            (saveT1, saveT2) = (first.Position, second.Position);
            return;
        }

        if (first.Phase != TouchPhase.Moved || second.Phase != TouchPhase.Moved)
        {
            return;
        }

        // Touch positions count from the top of the screen: up is a smaller y there.
        var d1 = first.Position - saveT1;
        var d2 = second.Position - saveT2;
        Raise(d1.X < 0f && d2.X < 0f, "Left", leftSubject);
        Raise(d1.X > 0f && d2.X > 0f, "Right", rightSubject);
        Raise(d1.Y > 0f && d2.Y > 0f, "Down", downSubject);
        Raise(d1.Y < 0f && d2.Y < 0f, "Up", upSubject);
        (saveT1, saveT2) = (first.Position, second.Position);
    }

    protected override void OnDestroy()
    {
        leftSubject?.OnCompleted();
        rightSubject?.OnCompleted();
        upSubject?.OnCompleted();
        downSubject?.OnCompleted();
    }

    private static void Raise(bool holds, string word, Subject<Unit>? subject)
    {
        if (holds)
        {
            DebugLog.Log(word);
            subject?.OnNext(Unit.Default);
        }
    }
}
