using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The orb fusion page, over the equipment page: the source orb's header, its main status now
/// and after the fusion, the twelve material slots with the quick select, the price and the
/// level-up button. It owns the material dialog and the ability dialog; the presenter fills it
/// and decides every button.
/// </summary>
public sealed class MonsterOrbFusionUI : Component
{
    public const string LOCALIZATION_LEVELUP = "UI_MONSTER@LEVELUP_BUTTON";
    public const string LOCALIZATION_LEVELUP_MAX = "UI_MONSTER@MAX_LEVEL";

    private static readonly PerRuntime<MonsterOrbFusionUI> Single = new();

    private readonly SlidingPage slide = new();

    public static MonsterOrbFusionUI? Instance => Single.Value;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    /// <summary>The page's own rectangle, which slides.</summary>
    public RectTransform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>The source orb's header.</summary>
    public MonsterOrbInfoUI? InfoUI { get; set; }

    public MonsterOrbStatusUI? BeforeStatusUI { get; set; }

    public MonsterOrbStatusUI? AfterStatusUI { get; set; }

    public MonsterOrbFusionMaterialUI? MaterialUI { get; set; }

    public MonsterAbilityItemInfoUI? AbilityItemInfoUI { get; set; }

    public MonsterOrbFusionAbilitySelectUI? AbilitySelectUI { get; set; }

    public MonsterOrbFusionMaterialSelectUI? MaterialSelectUI { get; set; }

    public Button? Returnbutton { get; set; }

    /// <summary>The souls the fusion costs.</summary>
    public NumberTextLabel? PriceText { get; set; }

    /// <summary>The gems it costs, on a line of its own that shows only when there is a gem price.</summary>
    public NumberTextLabel? GemPriceText { get; set; }

    public SceneObject? GemPriceLine { get; set; }

    public Button? LevelUpButton { get; set; }

    public Label? LevelUpText { get; set; }

    /// <summary>The greyed picture over the level-up button while it cannot be used.</summary>
    public SceneObject? NonActiveButtonImage { get; set; }

    /// <summary>True from the start of a slide in to the start of the slide out.</summary>
    public bool IsShow => slide.IsShow;

    /// <summary>The caption of the level-up button: the top level's text for true, the level-up's for false.</summary>
    public bool MaxLevel
    {
        set => LevelUpText?.Text = Localization.GetText(value ? LOCALIZATION_LEVELUP_MAX : LOCALIZATION_LEVELUP);
    }

    public bool LevelUpButtonInteractable
    {
        get => LevelUpButton?.Interactable == true;
        set
        {
            LevelUpButton?.Interactable = value;
            NonActiveButtonImage?.SetActive(!value);
        }
    }

    /// <summary>The source header's lock.</summary>
    public bool IsLock
    {
        get => InfoUI?.IsLock == true;
        set => InfoUI?.IsLock = value;
    }

    /// <summary>A cost reads negative: 500 shows -500, 0 shows 0.</summary>
    public void SetPrice(int price) => PriceText?.Set(-price);

    /// <summary>The gem cost on its own line, hidden while it is 0.</summary>
    public void SetGemPrice(int price)
    {
        GemPriceLine?.SetActive(price != 0);
        GemPriceText?.Set(-price);
    }

    public Task ShowSlide() => slide.Show(Background, TransitionTarget, TransitionDuration, DestroyCancellationToken);

    public Task HideSlide() => slide.Hide(Background, TransitionTarget, TransitionDuration, DestroyCancellationToken);

    /// <summary>Closes the page's dialogs; the page itself stays where it is.</summary>
    public void Hide()
    {
        MaterialSelectUI?.RemoveItems();
        MaterialSelectUI?.Hide().Forget();
        AbilitySelectUI?.Hide().Forget();
    }

    /// <summary>Hides the page at once, without moving it, as the equipment page's own hide does.</summary>
    public void HideAtOnce() => slide.HideAtOnce(Background, TransitionTarget);

    public IObservable<MonsterOrbInfoUI> OnSourceOrbLockClickAsObservable() => Required(InfoUI, nameof(InfoUI)).OnLockClickAsObservable();

    public IObservable<MonsterOrbFusionMaterialListItemUI> OnMaterialAddClickAsObservable() => Required(MaterialUI, nameof(MaterialUI)).OnMaterialAddClickAsObservable();

    public IObservable<Unit> OnLevelUpButtonClickAsObservable() => Required(LevelUpButton, nameof(LevelUpButton)).Clicks;

    public IObservable<Unit> OnReturnButtonClickAsObservable() => Required(Returnbutton, nameof(Returnbutton)).Clicks;

    public IObservable<int> OnQuickSelectClickAsObservable() => Required(MaterialUI, nameof(MaterialUI)).OnQuickSelectClickAsObservable();

    protected override void Awake()
    {
        if (!Single.TryClaim(this))
        {
            DebugLog.Error("MonsterOrbFusionUI Duplicate instance");
        }

        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        if (BeforeStatusUI is { } before && AfterStatusUI is { } after)
        {
            Bind(before.OnItemClickAsObservable().Merge(after.OnItemClickAsObservable()).Subscribe(AbilityItemInfoUI.ShowDescription));
        }

        if (MaterialSelectUI is { } dialog)
        {
            // The presenter reads the chosen candidates on the tap itself; they are destroyed here a frame later.
            Bind(dialog.OnOkClickAsObservable().Subscribe(_ => CloseAfterOk().Forget()));
            Bind(dialog.OnCloseClickAsObservable().Subscribe(_ =>
            {
                DebugLog.Log("マテリアル追加ダイアログ 閉じる Click");
                Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
                Hide();
            }));
        }
    }

    protected override void OnDestroy() => Single.Release(this);

    private async Task CloseAfterOk()
    {
        await Frames.NextFrame(DestroyCancellationToken);
        DebugLog.Log("マテリアル追加ダイアログ OK Click");
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        Hide();
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private T Required<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"{Name} has no {name}");
}
