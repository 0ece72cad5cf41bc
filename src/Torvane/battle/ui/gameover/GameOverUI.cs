using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The game-over dialog: the world and area, the global level, the rewards gathered so far, and
/// either the continue panel (an advert, gems, or give up) or the retire panel alone. It shows
/// what it is handed and reports taps; the back key retires while it is open.
/// </summary>
public sealed class GameOverUI : Component, IGameOverUI
{
    public const string UI_SYMBOL = "UI_GAME_OVER";
    public const string DescriptionType = "DESCRIPTION";

    private readonly CompositeDisposable subscriptions = [];
    private readonly RewardItems rewards = new();

    public event Action? AdClick;

    public event Action? PayGemClick;

    public event Action? CancelClick;

    public Label? AreaNumberText { get; set; }

    public Label? WorldNameText { get; set; }

    public Label? LevelNumberText { get; set; }

    /// <summary>The global XP as the filled part of a horizontal bar.</summary>
    public Image? LevelGauge { get; set; }

    public Label? ContinueText { get; set; }

    public ButtonUI? AdButton { get; set; }

    public ButtonUI? GemButton { get; set; }

    public ButtonUI? CancelButton { get; set; }

    public ButtonUI? RetireButton { get; set; }

    public Transform? ItemPostTarget
    {
        get => rewards.Parent;
        set => rewards.Parent = value;
    }

    public Template? ItemTemplate
    {
        get => rewards.ItemTemplate;
        set => rewards.ItemTemplate = value;
    }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public SceneObject? ContinuePanel { get; set; }

    public SceneObject? RetirePanel { get; set; }

    public IndigatorUI? IndigatorUI { get; set; }

    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    public bool IsOpen => Background is { ActiveSelf: true };

    public IReadOnlyList<ItemUI> Items => rewards.Items;

    public void Show(GameOverUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        SetWorldName(Localization.GetText(args.WorldName));
        Set(AreaNumberText, $"{args.AreaNumber.ToString(CultureInfo.InvariantCulture)}/{args.AllAreaNum.ToString(CultureInfo.InvariantCulture)}");
        Set(LevelNumberText, args.GlobalLevel.ToString(CultureInfo.InvariantCulture));
        Gauge.Set(LevelGauge, args.GlobalXP);
        SetRewards(args.Rewards);
        GemButton?.SetText(args.GemPrice.ToString(CultureInfo.InvariantCulture));
        if (AdButton is { } ad)
        {
            ad.Interactable = args.AdAvailable;
        }

        if (GemButton is { } gem)
        {
            gem.Interactable = args.PayGemAvailable;
        }

        ContinuePanel?.SetActive(args.CanContinue);
        RetirePanel?.SetActive(!args.CanContinue);
        UIUtility.ShowDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken).Forget();
    }

    public void UpdateAdButton(bool enabled)
    {
        if (AdButton is { } ad)
        {
            ad.Interactable = enabled;
        }
    }

    public void ShowIndigator() => IndigatorUI?.Show();

    public void HideIndigator() => IndigatorUI?.Hide();

    public void Hide()
    {
        UIUtility.HideDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken).Forget();
        rewards.Clear();
    }

    /// <summary>The name as it is shown, unchanged.</summary>
    public void SetWorldName(string text) => Set(WorldNameText, text);

    /// <summary>Fills the reward row without waiting for its icons.</summary>
    public void SetRewards(IReadOnlyList<UIItem> items) => rewards.Fill(items, DestroyCancellationToken).Forget();

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        Set(ContinueText, Localization.GetText($"{UI_SYMBOL}@{DescriptionType}"));
        var retire = new[] { CancelButton, RetireButton }.Select(static b => b?.Button?.Clicks).OfType<IObservable<System.Reactive.Unit>>().Merge();
        subscriptions.Add(retire.Subscribe(_ => CancelClick?.Invoke()));

        // No sound on the tap: the continue sounds once the server has charged it.
        if (GemButton?.Button is { } gem)
        {
            subscriptions.Add(gem.Clicks.Subscribe(_ => PayGemClick?.Invoke()));
        }

        if (AdButton?.Button is { } ad)
        {
            subscriptions.Add(ad.Clicks.Subscribe(_ => AdClick?.Invoke()));
        }

        subscriptions.Add(AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ =>
        {
            // The cancel button's listeners retire, also when the retire panel is the one shown.
            if (IsOpen)
            {
                CancelButton?.Button?.OnClick.Invoke();
            }
        }));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        rewards.Dispose();
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
