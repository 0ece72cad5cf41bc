/*
 * Shows the result of a cleared world and reports the player's OK. WorldClearUISession fills in
 * the texts, gauge and rewards through the setters, calls Show, and waits for OKClick. A button
 * click raises OKClick and then hides the dialog; the back key is turned into the same click.
 * Missing labels are skipped, but Show and Hide need both Background and TransitionTarget.
 */
using System.Globalization;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The world-clear dialog: the world, the last area out of all, the global level and every reward
/// of the battle; OK, or the back key while it is open, closes it.
/// </summary>
public sealed class WorldClearUI : Component, IWorldClearUI
{
    private readonly CompositeDisposable subscriptions = [];
    private readonly RewardItems rewards = new();

    public event Action? OKClick;

    public Label? AreaNumberText { get; set; }

    public Label? WorldNameText { get; set; }

    public Button? OkButton { get; set; }

    public Label? LevelNumberText { get; set; }

    public Image? LevelGauge { get; set; }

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

    public float TransitionDuration { get; set; }

    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    /// <summary>
    /// Reads the backdrop's own active flag; with no backdrop the dialog counts as closed.
    /// </summary>
    public bool IsOpen => Background is { ActiveSelf: true };

    public IReadOnlyList<ItemUI> Items => rewards.Items;

    public void Show() => UIUtility.ShowDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken).Forget();

    /// <summary>
    /// Starts the closing transition without waiting for it and clears the rewards at once, so
    /// SetRewards must be called again before the next Show.
    /// </summary>
    public void Hide()
    {
        UIUtility.HideDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken).Forget();
        rewards.Clear();
    }

    public void SetWorldName(string text) => Set(WorldNameText, text);

    public void SetAreaNumber(int areaNumber, int allAreaNum) =>
        Set(AreaNumberText, $"{areaNumber.ToString(CultureInfo.InvariantCulture)}/{allAreaNum.ToString(CultureInfo.InvariantCulture)}");

    public void SetGlobalLevel(int level) => Set(LevelNumberText, level.ToString(CultureInfo.InvariantCulture));

    public void SetGlobalXP(Int2 xp) => Gauge.Set(LevelGauge, xp);

    public void SetRewards(IReadOnlyList<UIItem> items) => rewards.Fill(items, DestroyCancellationToken).Forget();

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        if (OkButton is { } ok)
        {
            subscriptions.Add(ok.Clicks.Subscribe(_ =>
            {
                // Listeners hear the click before the dialog starts to hide. WorldClearUISession
                // calls Hide as well once its wait ends, so one click can reach Hide twice.
                OKClick?.Invoke();
                Hide();
            }));
        }

        subscriptions.Add(AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ =>
        {
            // The subscription lasts as long as the component, so back keys pressed while the
            // dialog is closed arrive here too and must be ignored.
            if (IsOpen)
            {
                OkButton?.OnClick.Invoke();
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
