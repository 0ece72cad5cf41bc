using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The overlay in which the player picks the active monster: it slides up from below over the
/// screen with the owned monsters, a return, a change and a level-up button, and fades out.
/// A tap on a monster only marks and reports it; the presenter shows its model.
/// </summary>
public sealed class MonsterSelectUI : Component
{
    private static readonly PerRuntime<MonsterSelectUI> Single = new();

    public static MonsterSelectUI? Instance => Single.Value;

    public SceneObject? Background { get; set; }

    /// <summary>The overlay's frame, with a canvas group for the fade.</summary>
    public RectTransform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public MonsterPreviewUI? PreviewUI { get; set; }

    public MonsterSelectListUI? SelectListUI { get; set; }

    public Button? ReturnButton { get; set; }

    public Button? ChangeButton { get; set; }

    public Button? PowerUpButton { get; set; }

    /// <summary>True from the start of a show to the end of the hide that follows.</summary>
    public bool IsShow { get; private set; }

    public IObservable<Unit> OnReturnButtonClickAsObservable() => Required(ReturnButton, nameof(ReturnButton)).Clicks;

    public IObservable<Unit> OnChangeButtonClickAsObservable() => Required(ChangeButton, nameof(ChangeButton)).Clicks;

    public IObservable<Unit> OnPowerUpButtonClickAsObservable() => Required(PowerUpButton, nameof(PowerUpButton)).Clicks;

    public IObservable<MonsterSelectListItemUI> OnItemClickAsObservable() => Required(SelectListUI, nameof(SelectListUI)).OnItemClickAsObservable();

    /// <summary>As a tap on the return button: every return subscriber hears it.</summary>
    public void OnReturn() => ReturnButton?.OnClick.Invoke();

    public void RemoveItems() => SelectListUI?.RemoveItems();

    /// <summary>Fills the overlay and slides it up from one screen height below; nothing while it shows already.</summary>
    public async Task Show(MonsterSelectUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (IsShow)
        {
            return;
        }

        IsShow = true;
        RemoveItems();
        PreviewUI?.Set(args.monsterLevel, args.monsterName);
        RemoveItems();
        SelectListUI?.CreateItems(args.listUIArgs.player_monster_id, args.listUIArgs.itemUIArgs);
        if (TransitionTarget is not { } frame)
        {
            return;
        }

        await MonsterPageMoves.SlideUpFromBelow(frame, TransitionDuration, DestroyCancellationToken);
    }

    /// <summary>Fades the overlay out and empties it; nothing while it is hidden.</summary>
    public async Task Hide()
    {
        if (!IsShow)
        {
            return;
        }

        if (TransitionTarget is { } frame)
        {
            await MonsterPageMoves.FadeOut(frame, TransitionDuration, DestroyCancellationToken);
        }

        RemoveItems();
        IsShow = false;
    }

    protected override void Awake()
    {
        if (!Single.TryClaim(this))
        {
            DebugLog.Error("MonsterSelectUI Duplicate instance");
        }

        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Single.Release(this);

    private T Required<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"{Name} has no {name}");
}
