using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The login bonus calendar, a full screen: a title over and under, the bonus's period, up to
/// fifteen day cells with the days received so far marked, over the bonus's own background
/// picture. A tap anywhere closes it; when this opening granted today's reward, the close first
/// stamps the first unmarked day.
/// </summary>
public sealed class HomeLoginBonusUI : Component
{
    public const string UPPER_LOCALIZATION_KEY = "txt_login_bonus@upper";
    public const string LOWER_LOCALIZATION_KEY = "txt_login_bonus@lower";

    /// <summary>The most day cells the calendar holds.</summary>
    public const int MaxCells = 15;

    /// <summary>How long the stamp's burst lives, and how long the close waits after it.</summary>
    public const float StampSeconds = 3f;

    private readonly List<HomeLoginBonusItemUI> itemList = [];
    private AssetLoaderManager<Sprite>? loads;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public IReadOnlyList<Label> UpperTitles { get; set; } = [];

    public IReadOnlyList<Label> LowerTitles { get; set; } = [];

    /// <summary>The screen's backdrop; its image shows the bonus's background picture.</summary>
    public Image? Background { get; set; }

    /// <summary>The screen's frame, switched together with the backdrop.</summary>
    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Template? ItemTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public Label? PeriodText { get; set; }

    /// <summary>The full-screen tap target.</summary>
    public Button? ScreenButton { get; set; }

    /// <summary>The scene's screen switcher.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>From the start of <see cref="Show"/> to the end of <see cref="Hide"/>.</summary>
    public bool IsShow { get; private set; }

    /// <summary>The arguments of the last <see cref="Show"/>.</summary>
    public HomeLoginBonusUIArgs? Args { get; private set; }

    public IReadOnlyList<HomeLoginBonusItemUI> Items => itemList;

    /// <summary>Fills the calendar and cross-fades to it; it ends once the calendar shows and takes a tap. A second call while it shows ends at once.</summary>
    public async Task Show(HomeLoginBonusUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (IsShow)
        {
            return;
        }

        Args = args;
        foreach (var label in UpperTitles)
        {
            label.Text = Localization.GetText(UPPER_LOCALIZATION_KEY);
        }

        foreach (var label in LowerTitles)
        {
            label.Text = Localization.GetText(LOWER_LOCALIZATION_KEY);
        }

        IsShow = true;
        if (PeriodText is { } period)
        {
            period.Text = string.Format(CultureInfo.InvariantCulture, "{0}~{1}", args.startOn.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture), args.endOn.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture));
        }

        await AddItems(args.items);
        var background = Required(Background);
        background.Sprite = await RewardIcons.LoadAsync(Loads, args.background);
        background.Color = Engine.Rendering.Color32.White;
        await CurrentSwitcher.CrossFade(background.SceneObject, Required(TransitionTarget).SceneObject, TransitionDuration, UIMessageType.Login);
        Required(ScreenButton).Interactable = true;
    }

    /// <summary>Makes the day cells one after another, in order, at most <see cref="MaxCells"/>.</summary>
    public async Task AddItems(LoginBonusItem[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var template = Required(ItemTemplate);
        var parent = Required(ItemParent);
        for (var i = 0; i < MaxCells && i < items.Length; i++)
        {
            var sprite = await RewardIcons.LoadAsync(Loads, items[i].icon);
            var cell = Runtime.Instantiate(template, parent.Transform);
            cell.Transform.LocalScale = Vector3.One;
            var item = cell.GetComponent<HomeLoginBonusItemUI>() ?? throw new InvalidOperationException($"The day cell template `{template}' has no {nameof(HomeLoginBonusItemUI)}");
            item.Set(sprite, items[i].amount, items[i].day);
            if (items[i].received)
            {
                item.ShowCheck();
            }
            else
            {
                item.HideCheck();
            }

            itemList.Add(item);
        }
    }

    /// <summary>The first cell, in display order, without its mark; none when every cell is marked or there are none.</summary>
    public HomeLoginBonusItemUI? GetLastUnCheckItem() => itemList.FirstOrDefault(static item => !item.IsChecked);

    /// <summary>Stamps today's day when this opening granted it, then lets the stamp be seen for a moment.</summary>
    public async Task Receive()
    {
        if (Args is not { canReceived: true } || GetLastUnCheckItem() is not { } cell)
        {
            return;
        }

        cell.PlayEffect(StampSeconds);
        Sound?.PlaySe(SoundNames.ROAR_DEATHGRUMVOK);
        cell.ShowCheck();
        await UIUtility.FixedWait(StampSeconds, DestroyCancellationToken);
    }

    /// <summary>Empties the calendar; the screen itself goes with the next screen's cross-fade.</summary>
    public Task Hide()
    {
        if (IsShow)
        {
            RemoveItems();
            Loads.ReleaseAssets();
            IsShow = false;
        }

        return Task.CompletedTask;
    }

    public void RemoveItems()
    {
        foreach (var item in itemList)
        {
            Runtime.Destroy(item.SceneObject);
        }

        itemList.Clear();
    }

    /// <summary>A tap on the calendar, as the player's would be: nothing once the calendar has taken its tap.</summary>
    public void OnClick()
    {
        if (ScreenButton is { } button && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }

    /// <summary>The calendar's taps; each first makes the calendar deaf to more, so one showing closes once.</summary>
    public IObservable<Unit> OnClickAsObservable()
    {
        var button = Required(ScreenButton);
        return button.Clicks.Do(_ => button.Interactable = false);
    }

    protected override void Awake()
    {
        Background?.SceneObject.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        if (ScreenButton is { } button)
        {
            button.Interactable = false;
        }
    }

    protected override void Start()
    {
        var left = CurrentSwitcher.OnFadeInAfterAsObservable()
            .Where(static pair => pair.Left == UIMessageType.Login)
            .Subscribe(_ => Hide().Forget());
        DestroyCancellationToken.Register(left.Dispose);
    }

    private LerpFadeCanvasGroup CurrentSwitcher =>
        Switcher ?? throw new InvalidOperationException("No screen switcher in the scene");

    // Made on first use: a view made under an inactive parent is used before it wakes.
    private AssetLoaderManager<Sprite> Loads => loads ??= new AssetLoaderManager<Sprite>(this);

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The login bonus calendar `{Name}' lacks a {typeof(T).Name}");
}
