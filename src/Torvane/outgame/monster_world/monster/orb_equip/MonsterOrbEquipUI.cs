using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The orb equipment page: it slides up over the base page when an orb slot is tapped, with the
/// orbs that fit the slot, the chosen orb's info block and the return, change, remove and
/// power-up buttons; the fusion page slides up over it in turn. The presenter fills it and
/// decides what every button does; a tap on an ability icon opens the info bubble.
/// </summary>
public sealed class MonsterOrbEquipUI : Component, IMonsterOrbEquipSlide
{
    private static readonly PerRuntime<MonsterOrbEquipUI> Single = new();

    private readonly SlidingPage slide = new();

    public static MonsterOrbEquipUI? Instance => Single.Value;

    /// <summary>The shade over the base page while this page shows; it takes the taps meant for what lies under it.</summary>
    public SceneObject? Background { get; set; }

    /// <summary>The page's own rectangle, which slides.</summary>
    public RectTransform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public MonsterOrbEquipInfoUI? InfoUI { get; set; }

    public MonsterOrbEquipListUI? OrbEquipListUI { get; set; }

    /// <summary>Says that no orb fits the slot, while the list is empty.</summary>
    public SceneObject? EmptyText { get; set; }

    public Button? ReturnButton { get; set; }

    public Button? ChangeButton { get; set; }

    public Button? RemoveButton { get; set; }

    public Button? PowerUpButton { get; set; }

    public MonsterAbilityItemInfoUI? AbilityItemInfoUI { get; set; }

    public MonsterOrbFusionUI? FusionUI { get; set; }

    public MonsterBaseUI? BaseUI { get; set; }

    /// <summary>True from the start of a slide in to the start of the slide out.</summary>
    public bool IsShow => slide.IsShow;

    public Task SetStatus(MonsterOrbEquipInfoUIArgs args)
    {
        InfoUI?.Set(args);
        return Task.CompletedTask;
    }

    /// <summary>
    /// With orbs: the list, and change and power-up usable. Without: the info block's defaults and
    /// those two buttons off, and the info panel with its buttons put away, so that the page shows
    /// the list's word that nothing fits and the way back, not a blank panel. The remove button
    /// keeps its state.
    /// </summary>
    public Task SetList(MonsterOrbEquipUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var any = args.orbEquipListItemUIArgs.Length > 0;
        EmptyText?.SetActive(!any);
        InfoUI?.SceneObject.SetActive(any);
        if (any)
        {
            SetInteractable(any);
            OrbEquipListUI?.Set(args.orbEquipListItemUIArgs);
        }
        else
        {
            InfoUI?.SetDefaults();
            SetInteractable(any);
            OrbEquipListUI?.RemoveItems();
        }

        return Task.CompletedTask;
    }

    public void ShowChangeButton()
    {
        ChangeButton?.SceneObject.SetActive(true);
        RemoveButton?.SceneObject.SetActive(false);
    }

    public void ShowRemoveButton()
    {
        ChangeButton?.SceneObject.SetActive(false);
        RemoveButton?.SceneObject.SetActive(true);
    }

    /// <summary>Parks this page and the fusion page one page height below their centred place, at the size of the screen's area.</summary>
    public void Reset()
    {
        if (TransitionTarget is not { } page)
        {
            return;
        }

        var size = page.ParentRect?.Size ?? page.Size;
        Park(page, size);
        if (FusionUI?.TransitionTarget is { } fusion)
        {
            Park(fusion, size);
        }
    }

    /// <summary>Slides the page up from where <see cref="Reset"/> parked it; nothing while it shows.</summary>
    public Task ShowSlide() => slide.Show(Background, TransitionTarget, TransitionDuration, DestroyCancellationToken);

    /// <summary>Slides the page down and hides it; nothing while it is not shown, so a second tap on return cannot bring it back.</summary>
    public Task HideSlide() => slide.Hide(Background, TransitionTarget, TransitionDuration, DestroyCancellationToken);

    public Task EquipToPowerUp() => FusionUI?.ShowSlide() ?? Task.CompletedTask;

    public Task PowerUpToEquip() => FusionUI?.HideSlide() ?? Task.CompletedTask;

    /// <summary>Hides this page and the fusion page at once, without moving them.</summary>
    public void Hide()
    {
        slide.HideAtOnce(Background, TransitionTarget);
        FusionUI?.HideAtOnce();
    }

    public IObservable<MonsterOrbEquipListItemUI> OnSelectOrbAsObservable() => Required(OrbEquipListUI, nameof(OrbEquipListUI)).OnItemClickAsObservable();

    public IObservable<MonsterOrbInfoUI> OnLockButtonClickAsObservable() => Required(InfoUI, nameof(InfoUI)).OnLockClickAsObservable();

    public IObservable<Unit> OnReturnButtonClickAsObservable() => Required(ReturnButton, nameof(ReturnButton)).Clicks;

    public IObservable<Unit> OnChangeButtonClickAsObservable() => Required(ChangeButton, nameof(ChangeButton)).Clicks;

    public IObservable<Unit> OnRemoveButtonClickAsObservable() => Required(RemoveButton, nameof(RemoveButton)).Clicks;

    public IObservable<Unit> OnPowerUpClickAsObservable() => Required(PowerUpButton, nameof(PowerUpButton)).Clicks;

    protected override void Awake()
    {
        if (!Single.TryClaim(this))
        {
            DebugLog.Error("MonsterOrbEquipUI Duplicate instance");
        }

        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        Bind(OnPowerUpClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("PowerUp Click");
            EquipToPowerUp().Forget();
        }));
        if (InfoUI is { StatusUI: { } status, AbilityIconListUI: { } series })
        {
            Bind(status.OnItemClickAsObservable().Merge(series.OnItemClickAsObservable()).Subscribe(icon =>
            {
                DebugLog.Log("Status Icon Click");
                AbilityItemInfoUI.ShowDescription(icon);
            }));
        }
    }

    protected override void OnDestroy() => Single.Release(this);

    private static void Park(RectTransform page, Vector2 size)
    {
        page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 0.5f);
        page.SizeDelta = size;
        page.AnchoredPosition = new Vector2(0f, -size.Y);
    }

    private void SetInteractable(bool on)
    {
        ChangeButton?.Interactable = on;
        PowerUpButton?.Interactable = on;
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private T Required<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"{Name} has no {name}");
}
