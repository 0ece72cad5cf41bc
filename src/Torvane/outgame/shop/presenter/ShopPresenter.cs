using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Foundation;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The shop's controller in "Home": it opens the shop at the section a request names, builds
/// every section from the player's records and the master tables, and carries out the taps:
/// draws with their presentation, the beginner box, stamina and souls for gems, the daily sale,
/// the advert rewards, the odds page and the two notices. The server decides every grant and
/// cost; the presenter checks gems only to offer the gem-shortage dialog, and after a change
/// reads the player again, which the header follows.
/// </summary>
public sealed partial class ShopPresenter : Component
{
    public const string ScreenName = "ショップ";

    /// <summary>The daily sale asks for a reload on every frame of a new day; one passes a minute.</summary>
    public static readonly TimeSpan DailyReloadInterval = TimeSpan.FromMinutes(1);

    private readonly ShopActions actions = new();
    private readonly List<IDisposable> subscriptions = [];
    private DateTimeOffset? lastDailyReload;

    public ShopUI? shopUI { get; set; }

    public ShopTables? Tables { get; private set; }

    /// <summary>The record of the presenter's latest GET players/me; none before the first.</summary>
    public Common.GetResult.Player? player { get; private set; }

    public Common.GetResult.PlayerProducts? playerProducts { get; private set; }

    public IShopServer? Server { get; set; }

    /// <summary>The master tables once ready.</summary>
    public IObservable<ShopTables>? TablesReady { get; set; }

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>The screen requests the presenter hears.</summary>
    public IObservable<UIMessageType>? Requests { get; set; }

    /// <summary>Where the back key arrives and the way home is asked for; the app's broker unless set.</summary>
    public Engine.Messaging.IMessageBroker Broker { get; set; } = Engine.Messaging.MessageBroker.Default;

    /// <summary>The switcher whose pairs tell when the shop is left.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>Shows one rewarded advert; true when its reward was earned. Without one no advert is watched.</summary>
    public Func<Task<bool>> ShowAd { get; set; } = static () => Task.FromResult(false);

    /// <summary>The present instant; the machine's clock unless set.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Opens a page address in the device's browser.</summary>
    public Func<string, bool> OpenUrl { get; set; } = SystemBrowser.Open;

    /// <summary>Where the odds page is written; the persistent data folder unless set.</summary>
    public string? DataFolderPath { get; set; }

    /// <summary>The actions under way, one of each kind.</summary>
    public ShopActions Actions => actions;

    /// <summary>Opens the shop at the section inside a screen transition, with its analytics screen view.</summary>
    public void ShowShop(ShopType shopType)
    {
        Analytics?.ScreenView(ScreenName, shopType.ToString());
        UIUtility.Transition(ShowShopAsync(shopType));
    }

    /// <summary>The section a request opens, or none for a request the shop does not answer.</summary>
    public static ShopType? ToShopType(UIMessageType type) => type switch
    {
        UIMessageType.Shop => ShopType.ShortCut,
        UIMessageType.Stamina => ShopType.Stamina,
        UIMessageType.Gem => ShopType.Gem,
        UIMessageType.Soul => ShopType.Soul,
        UIMessageType.DailyPack => ShopType.Daily,
        _ => null,
    };

    protected override void Start()
    {
        shopUI ??= Runtime.FindObjectOfType<ShopUI>();
        var ready = TablesReady ?? throw new InvalidOperationException("The shop has no master tables");
        Keep(ready.Take(1).Subscribe(tables =>
        {
            Tables = tables;
            SetCallbacks();
        }));
    }

    protected override void OnDestroy()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }
    }

    private IShopServer RequireServer => Server ?? throw new InvalidOperationException("The shop has no server");

    private ShopUI RequireUI => shopUI ?? throw new InvalidOperationException("The shop has no screen");

    private ShopTables RequireTables => Tables ?? throw new InvalidOperationException("The shop's master tables are not ready");

    private string DataFolderOrDefault => DataFolderPath ?? DataFolder.Resolve();

    private void Keep(IDisposable subscription) => subscriptions.Add(subscription);

    /// <summary>In this order: the requests, the switcher's pairs, then the screen's streams.</summary>
    private void SetCallbacks()
    {
        var ui = RequireUI;
        var requests = Requests ?? MessageBrokerRequests();
        Keep(requests.Subscribe(type =>
        {
            if (ToShopType(type) is { } section)
            {
                ShowShop(section);
            }
        }));
        if (Switcher is { } switcher)
        {
            Keep(switcher.OnFadeInAfterAsObservable().Where(static p => p.Left == UIMessageType.Shop).Subscribe(_ => ui.Hide().Forget()));
        }

        Keep(ui.OnBeginnerSupportClickAsObservable().Subscribe(_ => Tap("Beginner Clicked", ShopAction.Beginner, DrawBeginner)));
        Keep(ui.OnDailySaleClickAsObservable().Subscribe(item => Tap($"DailySale Clicked id = {item.Args?.master_item_id}", ShopAction.DailySale, () => BuyDailySale(item.Args))));
        Keep(ui.OnGachaClickAsObservable().Subscribe(box => Tap($"Gacha Clicked id = {box.Args?.master_id}", ShopAction.Gacha, () => Draw(box.Args))));
        Keep(ui.OnFundButtonClickAsObservable().Subscribe(_ => OpenNotice("Fund Button Clicked", OutgameConstants.FundUrJp)));
        Keep(ui.OnSpecifiedButtonClickAsObservable().Subscribe(_ => OpenNotice("Specified Button Click", OutgameConstants.SpeciaiedUrlJp)));
        Keep(ui.OnGachaProbabilityClickAsObservable().Subscribe(_ => Tap("Gacha Offer Ratio", ShopAction.Probability, ShowProbability)));
        Keep(ui.OnGachaFinishedOkClickAsObservable().Subscribe(_ => Tap("Gacha Finished Ok Click", ShopAction.GachaFinished, FinishGacha)));
        Keep(ui.OnPlayGachaBoxOpenSE().Subscribe(_ => Sound?.PlaySe(SoundNames.SE_OUTGAME_SHOP_GACHA)));
        Keep(ui.OnPlayGachaItemSE().Subscribe(_ => Sound?.PlaySe(SoundNames.JINGLE_GACHA)));
        Keep(ui.OnStaminaClickAsObservable().Subscribe(item => Tap($"Stamina Clicked id = {item.Args?.master_id}", ShopAction.Stamina, BuyStamina)));
        Keep(ui.OnGemClickAsObservable().Subscribe(row => Tap($"Gem Clicked id = {row.Args?.master_id}", ShopAction.Gem, WatchGemAd)));
        Keep(ui.OnSoulClickAsObservable().Subscribe(row => Tap($"Soul Clicked id = {row.Args?.master_id}", ShopAction.Soul, () => BuySouls(row.Args))));
        if (ui.dailySaleUI is { } daily)
        {
            Keep(daily.OnUpdateRequestAsObservable().Subscribe(_ => DailyReloadRequested()));
        }

        Keep(BackKey(ui).Listen(Broker));
    }

    private IObservable<UIMessageType> MessageBrokerRequests() => Broker.Receive<UIMessage>().Select(static m => m.type);

    /// <summary>The back key on the shop closes what is open over the page, innermost first, and at the page goes home.</summary>
    private BackKeyChain BackKey(ShopUI ui) => new BackKeyChain(Runtime)
        .While(() => Switcher?.CurrentUI == UIMessageType.Shop)
        .Close(() => ui.OpenGemShortage is { cancelButton: not null }, "@@@ ShopPresenter AndroidBackKeyMessage gem shortage", () => ui.OpenGemShortage?.cancelButton?.OnClick.Invoke())
        .Close(() => ui.OpenGachasProbability is not null, "@@@ ShopPresenter AndroidBackKeyMessage odds", () => ui.OpenGachasProbability?.OnClose())
        .Close(() => ui.gachaButtonText is { ActiveSelf: true } && ui.gachaButton is not null, "@@@ ShopPresenter AndroidBackKeyMessage gacha", () => ui.gachaButton?.OnClick.Invoke())
        .Close(static () => true, "@@@ ShopPresenter AndroidBackKeyMessage root", () => Broker.Publish(new UIMessage(UIMessageType.Home)));

    private void Tap(string line, ShopAction action, Func<Task> work)
    {
        DebugLog.Log(line);
        actions.TryStart(action, work);
    }

    private void OpenNotice(string line, string address)
    {
        DebugLog.Log(line);
        OpenUrl(address);
    }

    private void DailyReloadRequested()
    {
        var now = Clock();
        if (lastDailyReload is { } last && now - last < DailyReloadInterval)
        {
            return;
        }

        lastDailyReload = now;
        DebugLog.Log("DailyShopUI Update Request");
        UpdateDailyShops().Forget();
    }
}
