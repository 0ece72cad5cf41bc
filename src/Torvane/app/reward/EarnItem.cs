using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

public enum EarnItemType
{
    Exp = 0,
    Stamina = 1,
    Soul = 2,
    Gem = 3,
}

/// <summary>
/// One flying reward icon: it scatters from where it was made while fading in, pauses, drops a
/// little, flies into its header counter, reports its arrival and fades away; 1.75 s with the
/// defaults, all in unscaled time, so it flies on while the game is paused.
/// </summary>
public sealed class EarnItem : Component
{
    private Subject<Unit>? arrivalSubject;

    public CanvasGroup? Group { get; set; }

    public SceneObject? Exp { get; set; }

    public SceneObject? Stamina { get; set; }

    public SceneObject? Soul { get; set; }

    public SceneObject? Gem { get; set; }

    public float SpawnMoveTime { get; set; } = 0.25f;

    public float DownMoveBeforeWait { get; set; } = 0.25f;

    public float DownMoveTime { get; set; } = 0.5f;

    public float UpMoveTime { get; set; } = 0.5f;

    public float ArrivalFadeTime { get; set; } = 0.25f;

    /// <summary>Half the size of the box the icon scatters into, in anchored units.</summary>
    public Vector2 MoveArea { get; set; } = new(150f, 150f);

    public float DownMoveSize { get; set; } = 150f;

    public IObservable<Unit> OnArrivalAsObservable() => arrivalSubject ??= new Subject<Unit>();

    /// <summary>Flies to the target (a world position) and ends once the icon is gone.</summary>
    public async Task Spawn(EarnItemType type, Vector3 target)
    {
        var token = DestroyCancellationToken;
        var rect = SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("An earned item has no rectangle");
        Exp?.SetActive(type == EarnItemType.Exp);
        Stamina?.SetActive(type == EarnItemType.Stamina);
        Soul?.SetActive(type == EarnItemType.Soul);
        Gem?.SetActive(type == EarnItemType.Gem);

        var s = rect.AnchoredPosition;
        var e = s + new Vector2(EngineRandom.Range(-MoveArea.X, MoveArea.X), EngineRandom.Range(-MoveArea.Y, MoveArea.Y));
        await UIUtility.UpdateTimeLoop(SpawnMoveTime, token, p =>
        {
            rect.AnchoredPosition = s + ((e - s) * p);
            SetAlpha(p);
        });
        await UIUtility.FixedWait(DownMoveBeforeWait, token);

        var (x, y) = (rect.AnchoredPosition.X, rect.AnchoredPosition.Y);
        await UIUtility.UpdateTimeLoop(DownMoveTime, token, p => rect.AnchoredPosition = new Vector2(x, y - (DownMoveSize * UIUtility.EaseOutCubic(p))));
        token.ThrowIfCancellationRequested();

        var c = Transform.Position;
        await UIUtility.UpdateTimeLoop(UpMoveTime, token, p => Transform.Position = c + ((target - c) * UIUtility.EaseOutCubic(p)));
        token.ThrowIfCancellationRequested();
        arrivalSubject?.OnNext(Unit.Default);

        await UIUtility.UpdateTimeLoop(ArrivalFadeTime, token, p => SetAlpha(1f - p));
        if (IsAlive)
        {
            Runtime.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        arrivalSubject?.OnCompleted();
        arrivalSubject?.Dispose();
    }

    private void SetAlpha(float alpha)
    {
        if (Group is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
