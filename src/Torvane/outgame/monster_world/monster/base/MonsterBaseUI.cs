using System.Reactive;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Animation;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>What the base page moves of the orb equipment page, which joins the screen from its own files.</summary>
public interface IMonsterOrbEquipSlide
{
    /// <summary>Parks the equipment page and its fusion page below their places.</summary>
    void Reset();

    Task ShowSlide();

    Task HideSlide();
}

/// <summary>
/// The monster screen's base page: the preview of the active monster, its status block and
/// orb slots in the base group, and the select and level-up groups it animates between. It
/// reports taps on the preview's button and on the orb slots; the presenter fills and moves it.
/// </summary>
public sealed class MonsterBaseUI : Component
{
    /// <summary>The idle state the model plays again after every screen change.</summary>
    public const string IdleState = "Base Layer.Idle";

    private static readonly PerRuntime<MonsterBaseUI> Single = new();

    public static MonsterBaseUI? Instance => Single.Value;

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public MonsterPreviewUI? PreviewUI { get; set; }

    public MonsterStatusUI? StatusUI { get; set; }

    public MonsterOrbUI? OrbUI { get; set; }

    public RectTransform? SelectGroup { get; set; }

    public RectTransform? PowerUpGroup { get; set; }

    public RectTransform? BaseGroup { get; set; }

    public SceneObject? CommingSoon { get; set; }

    public MonsterSelectListUI? SelectListUI { get; set; }

    /// <summary>The orb equipment page; none until it joins the screen.</summary>
    public IMonsterOrbEquipSlide? OrbEquipUI { get; set; }

    /// <summary>The turntable the model stands on.</summary>
    public MonsterRotator? Rotator { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public bool IsBaseGroupShow => BaseGroup?.SceneObject.ActiveInHierarchy == true;

    public async Task Show()
    {
        Reset();
        var switcher = Switcher ?? throw new InvalidOperationException("The monster screen has no screen switcher");
        await switcher.CrossFade(Background, TransitionTarget?.SceneObject, TransitionDuration, UIMessageType.MonsterSetup);
    }

    public Task Hide()
    {
        RemoveItems();
        return Task.CompletedTask;
    }

    public void Reset()
    {
        if (BaseGroup is { } baseGroup)
        {
            baseGroup.SceneObject.SetActive(true);
            SetAlpha(baseGroup, 1f);
        }

        if (SelectGroup is { } select)
        {
            select.SetAnchordY(-select.Height);
            SetAlpha(select, 1f);
        }

        if (PowerUpGroup is { } powerUp)
        {
            powerUp.SetAnchordY(-powerUp.Height);
        }

        OrbEquipUI?.Reset();
    }

    public void SetParameter(MonsterBaseUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        StatusUI?.Set(args.statusUIArgs);
        OrbUI?.Set(args.equipOrbs);
        PreviewUI?.Set(args.monsterLevel, args.monsterName);
    }

    public void UpdatePreviewUI(int level, string name) => PreviewUI?.Set(level, name);

    public void RemoveItems() => SelectListUI?.RemoveItems();

    /// <summary>Fades the base group out; the select overlay slides in by its own show meanwhile.</summary>
    public async Task BaseToSelect()
    {
        if (BaseGroup is not { } baseGroup)
        {
            return;
        }

        await UIUtility.UpdateTimeLoop(TransitionDuration, DestroyCancellationToken, p => SetAlpha(baseGroup, 1f - p));
        baseGroup.SceneObject.SetActive(false);
    }

    /// <summary>Slides the base group up from one screen height below, whether or not it showed.</summary>
    public Task SelectToBase()
    {
        if (BaseGroup is not { } baseGroup)
        {
            return Task.CompletedTask;
        }

        SetAlpha(baseGroup, 1f);
        return MonsterPageMoves.SlideUpFromBelow(baseGroup, TransitionDuration, DestroyCancellationToken);
    }

    public Task BaseToOrbEquip() => OrbEquipUI?.ShowSlide() ?? Task.CompletedTask;

    public Task OrbEquipToBase() => OrbEquipUI?.HideSlide() ?? Task.CompletedTask;

    public IObservable<Unit> OnPreviewClickAsObservable() => (PreviewUI ?? throw new InvalidOperationException($"{Name} has no preview")).OnClickAsObservable();

    public IObservable<MonsterOrbItemUI> OnOrbClickAsObservable() => (OrbUI ?? throw new InvalidOperationException($"{Name} has no orb slots")).OnItemClickAsObservable();

    protected override void Awake()
    {
        if (!Single.TryClaim(this))
        {
            DebugLog.Error("MonsterBaseUI Duplicate instance");
        }

        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        CommingSoon?.SetActive(false);
    }

    protected override void Start()
    {
        var switcher = Switcher;
        if (switcher is null)
        {
            return;
        }

        // Whatever the screens, the model stands idle again, so it never shows the end of another screen's pose.
        var replay = switcher.OnFadeInAfterAsObservable().Subscribe(_ => Rotator?.SceneObject.GetComponentInChildren<Animator>()?.Play(IdleState));
        DestroyCancellationToken.Register(replay.Dispose);
    }

    protected override void OnDestroy() => Single.Release(this);

    private static void SetAlpha(RectTransform rect, float alpha)
    {
        if (rect.SceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
