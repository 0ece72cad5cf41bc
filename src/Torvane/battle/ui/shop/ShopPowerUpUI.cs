/*
 * Runs the shop dialog: Show loads both ability icons, fills the two offers and then plays the
 * opening transition, while Hide plays the closing one and releases the icons. Button clicks leave
 * as events, and this class neither charges nor checks the wallet, as the availability flags in
 * Show's arguments decide which offers can be bought. Show and Hide both advance one counter, by
 * which an opening that is still loading learns that it has been overtaken.
 */
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The battle shop: an ability for souls and one for gems, each with a buy button that shows its
/// price and works only when the wallet pays it, and a cancel button, which the back key taps.
/// </summary>
public sealed class ShopPowerUpUI : Component, IShopPowerUpUI
{
    public const string ReasonKey = "UI_POWER_UP_1@REASON";
    public const string BuyAtKey = "UI_BUTTON@BUY_AT";

    /// <summary>
    /// Holds the current icon batch; assigning another value, null included, disposes the batch
    /// held before.
    /// </summary>
    private readonly SerialDisposable assetSubscription = new();
    private readonly CompositeDisposable subscriptions = [];
    /// <summary>
    /// Number of the latest Show or Hide. An opening keeps its own number and compares it after
    /// loading.
    /// </summary>
    private int showing;

    public event Action? Ability1Click;

    public event Action? Ability2Click;

    public event Action? CancelClick;

    public Label? HeaderText { get; set; }

    public AbilityIconUI? LeftAbilityIcon { get; set; }

    public AbilityIconUI? RightAbilityIcon { get; set; }

    public Button? SoulButton { get; set; }

    public Label? SoulButtonText { get; set; }

    public Button? GemButton { get; set; }

    public Label? GemButtonText { get; set; }

    public Button? CancelButton { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public DialogSounds Sounds { get; set; } = DialogSounds.Default;

    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    public bool IsOpen => Background is { ActiveSelf: true };

    /// <summary>The price on a buy button: the text's {0} is the number.</summary>
    public static string PriceText(string format, int price) => DialogWindow.Format(format, price);

    public void Show(ShopPowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Opening(args, ++showing).Forget();
    }

    public void Hide()
    {
        // A hide while the icons still load must not be followed by the dialog popping in.
        showing++;
        Closing().Forget();
    }

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        // Turns off only the card's own button, so a purchase starts from the buy button below.
        // Availability is set separately in Offer, on the card's whole group.
        LeftAbilityIcon?.SetButtonInteractable(false);
        RightAbilityIcon?.SetButtonInteractable(false);
        Wire(SoulButton, () => Ability1Click?.Invoke());
        Wire(GemButton, () => Ability2Click?.Invoke());
        Wire(CancelButton, () => CancelClick?.Invoke());
        subscriptions.Add(AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ =>
        {
            // The key is ignored while the dialog is closed. Otherwise it goes through the cancel
            // button's own click instead of raising CancelClick directly.
            if (IsOpen)
            {
                CancelButton?.OnClick.Invoke();
            }
        }));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        assetSubscription.Dispose();
    }

    private void Wire(Button? button, Action raise)
    {
        if (button is not null)
        {
            subscriptions.Add(button.Clicks.Subscribe(_ =>
            {
                // Listeners run before the sound starts, and the cancel button plays the same
                // sound as the buy buttons.
                raise();
                Sounds.Play(SoundNames.SE_INGAME_OBTAIN_ABILLITY);
            }));
        }
    }

    private async Task Opening(ShopPowerUpUIArgs args, int id)
    {
        Sounds.StopAll();
        Sounds.Play(SoundNames.SE_INGAME_POWERUP_OPEN);
        // From here IsOpen is true, so the back key already works while the icons load.
        Background?.SetActive(true);
        // Releases the previous opening's icons before the new batch is created.
        assetSubscription.Disposable = null;
        var batch = new SpriteBatch(args.Ability1Icon, args.Ability2Icon);
        assetSubscription.Disposable = batch;
        var sprites = await batch.LoadAsync(DestroyCancellationToken);
        // If Show took number 1 and Hide made it 2 during the load, 1 != 2 stops here. Texts and
        // buttons are filled in only after this check, so an overtaken opening cannot overwrite a
        // newer one's.
        if (id != showing)
        {
            return;
        }

        DialogWindow.SetReasonHeader(HeaderText, args.Reason, ReasonKey);
        var buyAt = Localization.GetText(BuyAtKey);
        // The sprites are read by the order of the batch's arguments: 0 is the soul offer's icon,
        // 1 the gem offer's.
        Offer(LeftAbilityIcon, args.Ability1Name, args.Ability1Power, sprites[0], args.Ability1Available, SoulButton, SoulButtonText, PriceText(buyAt, args.Ability1CostInSouls));
        Offer(RightAbilityIcon, args.Ability2Name, args.Ability2Power, sprites[1], args.Ability2Available, GemButton, GemButtonText, PriceText(buyAt, args.Ability2CostInGems));
        UIUtility.ShowDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken).Forget();
    }

    private static void Offer(AbilityIconUI? icon, string name, PowerUpUIItem? power, Engine.Rendering.Sprites.Sprite? sprite, bool available, Button? buy, Label? price, string priceText)
    {
        if (icon is not null)
        {
            icon.SetText(name);
            icon.SetSprite(sprite);
            // An offer without power details gets an empty description and the kind Other, which
            // the card draws in its neutral colour.
            icon.SetDescription(power?.Description ?? string.Empty);
            icon.SetKind(power?.Kind ?? PowerUpKind.Other);
            // Also dims the card to half alpha when the offer is unavailable; the buy button is
            // outside that group and is switched on its own below.
            icon.Interactable = available;
        }

        if (price is not null)
        {
            price.Text = priceText;
        }

        if (buy is not null)
        {
            buy.Interactable = available;
        }
    }

    private async Task Closing()
    {
        await UIUtility.HideDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken);
        // The icons are released only once the transition has ended, since the cards still show
        // them until then.
        assetSubscription.Disposable = null;
    }
}
