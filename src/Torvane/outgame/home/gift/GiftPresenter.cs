using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The gift box. Opening it moves the gifts on offer into the player's inventory, then lists the
/// inventory in three tabs; the player claims one entry by its row or a whole tab with the
/// collect button, and every claim's reply is followed by the lists fetched and built again. The
/// server does every grant; the header, which follows the claims, shows the new balances.
/// </summary>
public sealed class GiftPresenter : Component
{
    public const string ScreenName = "インベントリ";

    private HomeGiftUIArgs? shown;

    public HomeGiftUI? PresentUI { get; set; }

    public IGiftServer? Server { get; set; }

    public MasterTableLoader? Tables { get; set; }

    /// <summary>The master tables handed over, as the presenter took them when it started.</summary>
    private MasterTableLoader? masterTableLoader;

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>Where the back key is heard and the return's request goes; the app's global broker unless set.</summary>
    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    /// <summary>The hub's screen requests; every request on <see cref="Broker"/> unless set.</summary>
    public IObservable<UIMessageType>? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The claim or refresh last started, for whoever wants to await it.</summary>
    public Task? LastClaim { get; private set; }

    /// <summary>The present moment, for the days a gift has left; the system's unless a test gives its own.</summary>
    public Func<DateTimeOffset>? Clock { get; set; }

    /// <summary>
    /// Moves every gift on offer that the player has not received into the inventory, one after
    /// another. A gift the server refuses (ended, or taken meanwhile) is logged and passed over:
    /// the others still move, and the gift box still opens.
    /// </summary>
    public static async Task GiftToInventory(IGiftServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var gifts = await server.Gifts();
        foreach (var gift in gifts.gifts.Where(static g => !g.received))
        {
            try
            {
                await server.PlayerGifts(new Common.Post.PlayerGifts(gift.id));
            }
            catch (UserClientException exception)
            {
                DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "GiftPresenter gift {0} was not moved: {1} {2}", gift.id, exception.ResponseCode, exception.Message));
            }
        }
    }

    /// <summary>The entries waiting (split by whether they expire) and those received, each tab in the server's order.</summary>
    public async Task<HomeGiftUIArgs> CreateHomeGiftUIArgs()
    {
        var server = RequireServer;
        var waiting = await server.PlayerInventories();
        var received = await server.PlayerReceivedInventories();
        var tables = RequireTables;
        return new HomeGiftUIArgs(
            [.. waiting.player_inventories.Where(static e => e.HasPeriod).Select(e => Row(tables, e, limited: true, Clock?.Invoke()))],
            [.. waiting.player_inventories.Where(static e => !e.HasPeriod).Select(e => Row(tables, e, limited: false, null))],
            [.. received.player_inventories.Select(e => Row(tables, e, limited: false, null))]);
    }

    /// <summary>The opening: the gifts moved, the lists fetched, the gift box shown on its first tab.</summary>
    public async Task ShowPresent()
    {
        await GiftToInventory(RequireServer);
        var args = await CreateHomeGiftUIArgs();
        shown = args;
        await Required(PresentUI).Show(args);
    }

    /// <summary>Builds the three tabs again from the server; the tab shown stays.</summary>
    public async Task UpdatePresent()
    {
        var args = await CreateHomeGiftUIArgs();
        shown = args;
        Required(PresentUI).UpdateItems(args);
    }

    public void SetCallbacks()
    {
        var ui = Required(PresentUI);
        Own(ui.OnLimitButtonClickAsObservable().Subscribe(_ => Tab(ui.ShowLimitTab)));
        Own(ui.OnUnLimitButtonClickAsObservable().Subscribe(_ => Tab(ui.ShowUnLimitTab)));
        Own(ui.OnHistoryButtonClickAsObservable().Subscribe(_ => Tab(ui.ShowHistoryTab)));
        Own(ui.OnLimitReceiveAsObservable().Merge(ui.OnUnLimitReceiveAsObservable()).ThrottleTaps().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_OBTAIN_ITEM);
            ui.RemoveCurrentTabItems();
        }));
        Own(ui.OnItemClickAsObservable().ThrottleTaps().Subscribe(row =>
        {
            Start(ClaimOne(row.Args?.id ?? throw new InvalidOperationException("A gift row without its entry was tapped")));
            Sound?.PlaySe(SoundNames.SE_COMMON_OBTAIN_ITEM);
        }));
        Own(ui.OnLimitReceiveAsObservable().ThrottleTaps().Subscribe(_ => Start(ClaimTab(hasExpiration: true))));
        Own(ui.OnUnLimitReceiveAsObservable().ThrottleTaps().Subscribe(_ => Start(ClaimTab(hasExpiration: false))));
        Own(ui.OnReturnButtonClickAsObservable().ThrottleTaps().Subscribe(_ => Broker.Publish(new UIMessage(UIMessageType.Home))));
    }

    protected override void Start()
    {
        masterTableLoader = Tables;
        var requests = Requests ?? Broker.Receive<UIMessage>().Select(static message => message.type);
        Own(requests.Where(static type => type == UIMessageType.Presents).Subscribe(_ =>
        {
            Analytics?.ScreenView(ScreenName);
            UIUtility.Transition(ShowPresent());
        }));
        Own(new BackKeyChain(Runtime)
            .Close(() => PresentUI is { IsShow: true }, "@@@ GiftPresenter AndroidBackKeyMessage", () => PresentUI?.OnReturn())
            .Listen(Broker));
        var switcher = Switcher ?? throw new InvalidOperationException($"The gift presenter `{Name}' has no screen switcher");
        Own(switcher.OnFadeInAfterAsObservable().Where(static pair => pair.Left == UIMessageType.Presents).Subscribe(_ => PresentUI?.Hide().Forget()));
        SetCallbacks();
    }

    private void Tab(Action show)
    {
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        show();
    }

    private async Task ClaimOne(int id)
    {
        try
        {
            await RequireServer.PlayerInventory(id);
        }
        catch (UserClientException exception)
        {
            // The entry may have expired or gone meanwhile: the server's lists say what is left.
            DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "GiftPresenter entry {0} was not received: {1}", id, exception.ResponseCode));
        }

        await Refresh();
    }

    private async Task ClaimTab(bool hasExpiration)
    {
        try
        {
            await RequireServer.PlayerInventories(new Common.Post.PlayerInventories(hasExpiration));
        }
        catch (UserClientException exception)
        {
            // The tab was emptied on the tap: without this it would stay empty though nothing was received.
            DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "GiftPresenter the {0} tab was not received: {1}", hasExpiration ? "limited" : "unlimited", exception.ResponseCode));
        }

        await Refresh();
    }

    /// <summary>The lists from the server; when even they cannot be read, the rows shown before the claim come back.</summary>
    private async Task Refresh()
    {
        try
        {
            await UpdatePresent();
        }
        catch (UserClientException)
        {
            if (shown is { } previous && PresentUI is { IsShow: true } ui)
            {
                ui.UpdateItems(previous);
            }
        }
    }

    private void Start(Task claim)
    {
        LastClaim = claim;
        claim.Forget();
    }

    private static HomeGiftItemUIArgs Row(MasterTableLoader tables, Common.CommonResult.PlayerInventory entry, bool limited, DateTimeOffset? now) => new(
        entry.id,
        tables.GetIconName(entry.ItemType, entry.reference_id),
        entry.Title,
        limited ? entry.RemainDate(now) : 0,
        entry.Description,
        limited,
        entry.amount);

    private void Own(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private IGiftServer RequireServer => Server ?? throw new InvalidOperationException($"The gift presenter `{Name}' has no server");

    private MasterTableLoader RequireTables => masterTableLoader ?? Tables ?? throw new InvalidOperationException($"The gift presenter `{Name}' has no master tables");

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The gift presenter `{Name}' lacks its {typeof(T).Name}");
}
