/*
 * Drives the real shop screen in a headless game and checks the result in the database of the
 * server it talks to. Open loads the player, funds it and brings up the shop; Button and Action
 * map a tap's name to the control to press and the presenter action to wait for. GamePlayer reads
 * the books before and after the tap, behind the game's back. The game moves only while hub.Host
 * pumps frames, so a wait on it has to go through RunUntil or RunUntilComplete.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Hub;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Shop;

/// <summary>
/// The shop in "Home" against the stand-in server: each tap's purchase or reward lands in the
/// server's ledger as the shop's prices say, and the header shows the balances that follow.
/// </summary>
public sealed class ShopServerTests
{
    /// <summary>The tap, and the gems and souls it changes (the stamina tap also stores 50 stamina).</summary>
    [Theory]
    [InlineData("single", -30, 0)]
    [InlineData("ten", -540, 0)]
    [InlineData("beginner", 0, 0)]
    [InlineData("stamina", -5, 0)]
    [InlineData("soul", -10, 1000)]
    [InlineData("daily", 0, 0)]
    [InlineData("gem_advert", 10, 0)]
    [InlineData("soul_advert", 0, 300)]
    public async Task EachTapChangesTheLedgerAsTheShopSaysAndTheHeaderFollows(string tap, int gems, int souls)
    {
        await using var server = await RunningServer.StartAsync();
        // The advert is replaced by one that reports success at once, so the advert taps go
        // straight on to their reward.
        using var hub = new HubHarness(server, h => h.Find<ShopPresenter>().ShowAd = () => Task.FromResult(true));
        var (player, presenter, shop) = Open(hub, server, fund: 1000);
        var before = player.Books();

        Button(shop, tap).OnClick.Invoke();
        // For an advert tap, an idle action alone is not enough: the wait also needs the one
        // shop_ads request to have been sent.
        hub.Host.RunUntil(() => !presenter.Actions.IsRunning(Action(tap)) && (!tap.EndsWith("advert", StringComparison.Ordinal) || hub.Sent("POST /api/v1/players/me/shop_ads") == 1));
        hub.Host.RunUntilComplete(hub.Session.Object.Get!.Player());

        var after = player.Books();
        // Fund writes a ledger row with its balance, so the two agree before the tap. A purchase
        // that changed only one of them would fail here.
        Assert.All(after, b => Assert.Equal(b.Balance, b.Ledger));
        // The daily offer depends on the day, so its price and amount come from the tables and
        // replace the zeros of the test data. Index 1 must match the item that Button picks for
        // "daily".
        if (tap == "daily")
        {
            var item = hub.Tables.dailyShopItem.GetItem(hub.Tables.shop.GetTodayDaily()!.daily_shop_item_ids[1])!;
            gems = -item.price;
            souls = item.ItemType == ItemType.Soul ? item.amount : 0;
        }
        else if (tap is "single" or "ten" or "beginner")
        {
            // A monster drawn again is replaced by souls: how many depends on the draw.
            souls = (int)player.Ledger("soul", tap == "beginner" ? "beginner_gacha" : "gacha");
        }

        // Differences are compared, so the starting balance does not matter: for "soul" the gems
        // fall by 10 and the souls rise by 1000.
        Assert.Equal(gems, Balance(after, "free_gem") - Balance(before, "free_gem"));
        Assert.Equal(souls, Balance(after, "soul") - Balance(before, "soul"));
        var header = hub.Find<HeaderUI>();
        // The header may take some frames to catch up, so the gem text is waited for. It is
        // grouped by thousands: 1970 reads "1,970".
        hub.Host.RunUntil(() => Number(header.GemUI!) == Balance(after, "free_gem").ToString("N0", CultureInfo.InvariantCulture));
        Assert.Equal(Balance(after, "soul").ToString("N0", CultureInfo.InvariantCulture), Number(header.SoulUI!));
        if (tap is "single" or "ten" or "beginner")
        {
            hub.Host.RunUntil(() => shop.gachaEffectObj.Any(static p => p.ActiveSelf));
            // The wait above ends on whichever effect is active; this checks that it is the one
            // for the tap, by its index in gachaEffectObj.
            Assert.True(shop.gachaEffectObj[tap switch { "ten" => ShopUI.TenDrawPresentation, "single" => 2, _ => 1 }].ActiveSelf);
        }

    }

    [Fact]
    public async Task ADrawWithTooFewGemsAsksForGemsAndSendsNothing()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        // One gem below the 30 that a single draw costs.
        var (player, presenter, shop) = Open(hub, server, fund: 29);
        var snapshot = player.Snapshot();

        Button(shop, "single").OnClick.Invoke();
        // The popup must exist and have grown to full scale. By then the tap has been handled, so
        // the checks that nothing was sent or written are not made too early.
        hub.Host.RunUntil(() => hub.Runtime.FindObjectOfType<GemShortageUI>() is { transitionTarget.LocalScale.X: >= 1f });

        Assert.Equal(0, hub.Sent("POST /api/v1/players/me/gachas"));
        Assert.False(presenter.Actions.IsRunning(ShopAction.Gacha));
        Assert.Equal(snapshot, player.Snapshot());
    }

    private static (GamePlayer Player, ShopPresenter Presenter, ShopUI Shop) Open(HubHarness hub, RunningServer server, int fund)
    {
        // The id comes from the game's own session, so the GamePlayer reads and funds the very
        // player that the shop shows.
        var record = hub.Host.RunUntilComplete(hub.Session.Object.Get!.Player());
        var player = new GamePlayer(server, server.CreatePlainClient(), "", record.Id);
        player.Fund("free_gem", fund);
        hub.Request(UIMessageType.Shop);
        var presenter = hub.Find<ShopPresenter>();
        // The tap must wait until the shop is the current screen and the transition has ended.
        hub.Host.RunUntil(() => hub.Switcher.CurrentUI == UIMessageType.Shop && !UIUtility.Transitioning);
        return (player, presenter, presenter.shopUI!);
    }

    /// <summary>
    /// Single doubles as a check that there is exactly one such entry, while "soul" takes the first
    /// row priced in gems. A new tap needs an arm here and, unless it belongs to Gem, in Action.
    /// </summary>
    private static Button Button(ShopUI shop, string tap) => tap switch
    {
        "single" => shop.lootBoxUI!.normalBox!.button!,
        "ten" => shop.lootBoxUI!.rareBox10!.button!,
        "beginner" => shop.recommandUI!.beginnerSupportBoxUI!.button!,
        "stamina" => shop.staminaUI!.stamina!.button!,
        "soul" => shop.soulUI!.list.First(r => r.Args!.currency == ShopSoulItemCurrency.Gem).button!,
        "daily" => shop.dailySaleUI!.list.Single(i => i.Args!.master_item_ids_index == 1).button!,
        "gem_advert" => shop.gemUI!.list.Single().button!,
        "soul_advert" => shop.soulUI!.list.Single(r => r.Args!.currency == ShopSoulItemCurrency.Ad).button!,
        _ => throw new ArgumentOutOfRangeException(nameof(tap), tap, "no such tap"),
    };

    /// <summary>
    /// Both soul taps share one action. The default arm serves "gem_advert"; an unknown name does
    /// not get this far in the test, since Button is called first and throws.
    /// </summary>
    private static ShopAction Action(string tap) => tap switch
    {
        "single" or "ten" => ShopAction.Gacha,
        "beginner" => ShopAction.Beginner,
        "stamina" => ShopAction.Stamina,
        "soul" or "soul_advert" => ShopAction.Soul,
        "daily" => ShopAction.DailySale,
        _ => ShopAction.Gem,
    };

    /// <summary>
    /// Throws for a kind that Books does not list.
    /// </summary>
    private static long Balance(List<(string Kind, long Balance, long Ledger)> books, string kind) => books.Single(b => b.Kind == kind).Balance;

    private static string Number(HeaderCurrencyUI item) => item.Number!.textLabel!.Text;
}
