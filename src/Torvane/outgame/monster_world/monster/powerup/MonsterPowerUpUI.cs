using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The level-up page of the monster chosen on the select page: its status now and after the
/// next level, the materials that level costs against what the player has, and a level-up button
/// that works only when every material is covered. It slides up from below and fades out.
/// </summary>
public sealed class MonsterPowerUpUI : Component
{
    private static readonly PerRuntime<MonsterPowerUpUI> Single = new();

    public static MonsterPowerUpUI? Instance => Single.Value;

    public SceneObject? Background { get; set; }

    /// <summary>The page's content, with a canvas group for the fade.</summary>
    public RectTransform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public MonsterPreviewUI? PreviewUI { get; set; }

    public MonsterPowerUpStatusUI? StatusUI { get; set; }

    public MonsterPowerUpMaterialUI? MaterialUI { get; set; }

    public Button? ReturnButton { get; set; }

    public Button? LevelupButton { get; set; }

    /// <summary>The greyed picture over the level-up button while it cannot be used.</summary>
    public SceneObject? NonActiveButtonImage { get; set; }

    /// <summary>Says the monster is at its top level, in the materials' place, while there are none.</summary>
    public SceneObject? MaxLevelText { get; set; }

    public bool IsShow { get; private set; }

    /// <summary>Whether the next level can be bought: there is one, and the player has every material it needs (as many as it needs is enough).</summary>
    public static bool CanLevelUp(MonsterPowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var items = args.materialUIArgs.itemUIArgs;
        return items.Length > 0 && Array.TrueForAll(items, static i => i.hasAmount >= i.needAmount);
    }

    public IObservable<Unit> OnReturnButtonClickAsObservable() => Required(ReturnButton, nameof(ReturnButton)).Clicks;

    /// <summary>Taps of the level-up button; a disabled button makes none.</summary>
    public IObservable<Unit> OnLevelUpButtonClickAsObservable() => Required(LevelupButton, nameof(LevelupButton)).Clicks;

    /// <summary>As a tap on the return button: every return subscriber hears it.</summary>
    public void OnReturn() => ReturnButton?.OnClick.Invoke();

    public async Task Show(MonsterPowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (IsShow)
        {
            return;
        }

        IsShow = true;
        UpdateUI(args);
        if (TransitionTarget is not { } frame)
        {
            return;
        }

        await MonsterPageMoves.SlideUpFromBelow(frame, TransitionDuration, DestroyCancellationToken);
    }

    /// <summary>Refills a shown page in place, without moving it.</summary>
    public void UpdateUI(MonsterPowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        PreviewUI?.Set(args.monsterLevel, args.monsterName);
        StatusUI?.Set(args.statusUIArgs);
        MaterialUI?.Set(args.materialUIArgs.itemUIArgs);
        var can = CanLevelUp(args);
        if (LevelupButton is { } button)
        {
            button.Interactable = can;
        }

        NonActiveButtonImage?.SetActive(!can);
        MaxLevelText?.SetActive(args.materialUIArgs.itemUIArgs.Length == 0);
    }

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

        IsShow = false;
    }

    public void PlayEffect() => StatusUI?.PlayEffect().Forget();

    protected override void Awake()
    {
        if (!Single.TryClaim(this))
        {
            DebugLog.Error("MonsterPowerUpUI Duplicate instance");
        }

        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Single.Release(this);

    private T Required<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"{Name} has no {name}");
}
