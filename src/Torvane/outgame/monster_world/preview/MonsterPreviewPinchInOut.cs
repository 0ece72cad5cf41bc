using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// Two-finger pinches, polled once per frame from the device's touches: at most one step a
/// frame, out when the fingers spread and in when they close, and only when their distance
/// changed by more than <see cref="Tolerance"/> pixels since the previous moving frame. The
/// first moving frame after the second finger came down only measures.
/// </summary>
public sealed class MonsterPreviewPinchInOut : Component
{
    public const float Tolerance = 5f;

    private Subject<Unit>? pinchInSubject;
    private Subject<Unit>? pinchOutSubject;
    private float saveDist;
    private float saveDiff;

    public IObservable<Unit> OnPinchInAsObservable() => pinchInSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnPinchOutAsObservable() => pinchOutSubject ??= new Subject<Unit>();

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
            saveDist = Vector2.Distance(first.Position, second.Position);
            saveDiff = 0f;
            return;
        }

        if (first.Phase != TouchPhase.Moved || second.Phase != TouchPhase.Moved)
        {
            return;
        }

        var d = Vector2.Distance(first.Position, second.Position) - saveDist;
        if (saveDiff != 0f && MathF.Abs(d - saveDiff) > Tolerance)
        {
            if (d - saveDiff > 0f)
            {
                DebugLog.Log("Out");
                pinchOutSubject?.OnNext(Unit.Default);
            }
            else
            {
                DebugLog.Log("In");
                pinchInSubject?.OnNext(Unit.Default);
            }
        }

        saveDiff = d;
    }

    protected override void OnDestroy()
    {
        pinchInSubject?.OnCompleted();
        pinchOutSubject?.OnCompleted();
    }
}
