using System.Globalization;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The demon's offer: one ability for a lower maximum health, the health before and after side
/// by side; accepted with OK, declined with Cancel or the back key. Open until it is hidden.
/// </summary>
public sealed class DemonPowerUpUI : Component, IDemonPowerUpUI
{
    public const string ReasonKey = "UI_POWER_UP_1@REASON";

    private readonly DialogShowings showings = new();
    private readonly CompositeDisposable subscriptions = [];

    public event Action? OKClick;

    public event Action? CancelClick;

    public Label? HeaderText { get; set; }

    public Label? FromHpText { get; set; }

    public Label? ToHpText { get; set; }

    /// <summary>Display only: its button never takes taps.</summary>
    public AbilityIconUI? AbilityIcon { get; set; }

    public Button? OkButton { get; set; }

    public Button? CancelButton { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public DialogSounds Sounds { get; set; } = DialogSounds.Default;

    /// <summary>Where the back key arrives: the app's broker unless a test gives its own.</summary>
    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    public bool IsOpen => Background is { ActiveSelf: true };

    public void Show(DemonPowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var (token, id) = showings.Renew();
        var sprites = new SpriteBatch(args.Item.Sprite);
        showings.Run(this, Background!, TransitionTarget!, TransitionDuration, sprites, t => Fill(args, sprites, t), token, id).Forget();
    }

    public void Hide() => showings.Revoke();

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        AbilityIcon?.SetButtonInteractable(false);
        if (OkButton is { } ok)
        {
            subscriptions.Add(ok.Clicks.Subscribe(_ =>
            {
                Sounds.Play(SoundNames.SE_INGAME_OBTAIN_ABILLITY);
                OKClick?.Invoke();
            }));
        }

        if (CancelButton is { } cancel)
        {
            subscriptions.Add(cancel.Clicks.Subscribe(_ => CancelClick?.Invoke()));
        }

        // Also while the window shrinks: the backdrop goes last.
        subscriptions.Add(AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ =>
        {
            if (IsOpen)
            {
                CancelButton?.OnClick.Invoke();
            }
        }));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        showings.Dispose();
    }

    private async Task Fill(DemonPowerUpUIArgs args, SpriteBatch batch, CancellationToken token)
    {
        Sounds.StopAll();
        Sounds.Play(SoundNames.SE_INGAME_POWERUP_OPEN);
        var sprites = await batch.LoadAsync(token);
        DialogWindow.SetReasonHeader(HeaderText, args.Reason, ReasonKey);
        if (FromHpText is { } from)
        {
            from.Text = args.CurrentHealth.ToString(CultureInfo.InvariantCulture);
        }

        if (ToHpText is { } to)
        {
            to.Text = args.ReducedHealth.ToString(CultureInfo.InvariantCulture);
        }

        AbilityIcon?.Show(args.Item, sprites[0]);
    }
}
