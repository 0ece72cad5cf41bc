/*
 * Carries out the shop's taps against the server, then refreshes the sections they touched. Draws
 * and purchases read the player afresh, check gems or waiting time locally, and only then post.
 * The recommendation, gem and soul sections are built from the shared player field, so it must be
 * read again before they are rebuilt, or they show the old state. A failed server call is not
 * caught here: it ends the action, and ShopActions frees that kind for the next tap.
 */
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class ShopPresenter
{
    /// <summary>The presentation of the beginner box, whichever draw it is.</summary>
    public const int BeginnerPresentation = 1;

    public async Task UpdateRecommand()
    {
        // The packs are marked by whether their product is in this record, so it is fetched before
        // the arguments are built.
        playerProducts = await RequireServer.PlayerProducts();
        RequireUI.UpdateRecommand(CreateRecommandUIArgs());
    }

    public async Task UpdateDailyShops() => RequireUI.UpdateDalyShop(await CreateDailySaleUIArgs());

    public async Task UpdateGems()
    {
        playerProducts = await RequireServer.PlayerProducts();
        RequireUI.UpdateGems(CreateGemUIArgs());
    }

    /// <summary>
    /// Fetches nothing: the rows come from the player already held and the tables, and it throws if
    /// no player has been read.
    /// </summary>
    public void UpdateSouls() => RequireUI.UpdateSouls(CreateSoulUIArgs());

    /// <summary>A loot box: the gem check against a fresh record, the draw, and its presentation.</summary>
    private async Task Draw(ShopLootBoxItemUIArgs? box)
    {
        if (box is null)
        {
            return;
        }

        var server = RequireServer;
        player = await server.Player();
        var gacha = RequireTables.gacha.GetGacha(box.master_id) ?? throw new InvalidOperationException($"No draw {box.master_id}");
        if (player.TotalGem < DrawCost(gacha))
        {
            // Not awaited, so the action ends at once and its kind is free again while the dialog
            // is still open.
            RequireUI.ShowGemShortageUI().Forget();
            return;
        }

        var drawn = await server.PlayerGachas(new Common.Post.PlayerGachas(gacha.id, gacha.ten_continuous));
        var expected = gacha.ten_continuous ? TenDraws : 1;
        if (drawn.gacha_items.Length != expected)
        {
            // The server has granted them: show what came, however many, rather than nothing.
            DebugLog.Error($"Gacha: draw {gacha.id} was granted {drawn.gacha_items.Length} results, not {expected}; they are shown as granted");
        }

        // ToResult gives null for an item that cannot be shown and OfType drops it, so ten grants
        // with one such item present nine.
        var results = drawn.gacha_items.Select(i => ToResult(i.ItemType, i.reference_id)).OfType<ShopUI.ShopGachaArgs>().ToArray();
        // Awaited, unlike the beginner's presentation, so another loot box tap is ignored until
        // this task completes.
        await RequireUI.ShowGacha(box.master_id, results);
    }

    private async Task DrawBeginner()
    {
        var server = RequireServer;
        player = await server.Player();
        var beginner = RequireTables.gacha.beginner;
        // The same limits as the beginner card: with a max_count of 3, a count of 3 stops here, as
        // does a wait of 23 hours, while exactly 24 hours passes.
        if (player.player.beginner_gacha_count >= beginner.max_count || player.ElapsedBeginnerGachaTime(Clock()) < Day)
        {
            return;
        }

        var drawn = await server.PlayerBeginner();
        if (ToResult(drawn.gacha_item.ItemType, drawn.gacha_item.reference_id) is { } result)
        {
            RequireUI.ShowGacha(BeginnerPresentation, [result]).Forget();
        }
    }

    /// <summary>The presentation's OK: the stage goes, and the beginner card shows its new state.</summary>
    private async Task FinishGacha()
    {
        RequireUI.HideGacha();
        // The beginner card's count and waiting time come from this record, so it is read before
        // the card is rebuilt.
        player = await RequireServer.Player();
        await UpdateRecommand();
    }

    private async Task ShowProbability()
    {
        var html = await RequireServer.GachasProbability(TvLanguage.Language);
        // The page is saved before the dialog opens, and each call overwrites the previous copy,
        // so it follows the current language.
        var path = Path.Combine(DataFolderOrDefault, OutgameConstants.GachasProbability);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await File.WriteAllTextAsync(path, html);
        await RequireUI.ShowGachasProbabilityUI();
    }

    private async Task BuyStamina()
    {
        var server = RequireServer;
        player = await server.Player();
        var stamina = RequireStamina;
        if (player.TotalGem < stamina.Price)
        {
            RequireUI.ShowGemShortageUI().Forget();
            return;
        }

        // Sends the ShopItemVersion of the record just read, which is one more reason to fetch the
        // player before buying.
        await server.PlayerShopItems(new Common.Post.PlayerShopItems(stamina.id, player.ShopItemVersion));
        player = await server.Player();
    }

    private async Task BuySouls(ShopSoulItemUIArgs? row)
    {
        if (row is null)
        {
            return;
        }

        var server = RequireServer;
        player = await server.Player();
        if (row.currency == ShopSoulItemCurrency.Ad)
        {
            // An advert that earned no reward ends the action before anything is posted, so
            // nothing is claimed.
            if (!await ShowAd())
            {
                return;
            }

            await server.PlayerShopAds(new Common.Post.PlayerShopAds(ItemType.Soul));
            // The advert row depends on the time of the last advert in this record; reading it
            // first lets the rebuilt rows reflect the advert just watched.
            player = await server.Player();
            UpdateSouls();
            return;
        }

        var soul = RequireTables.shop.GetSoul(row.master_id) ?? throw new InvalidOperationException($"No soul item {row.master_id}");

        // Souls are sold at their price, sale or not.
        if (player.TotalGem < soul.price)
        {
            RequireUI.ShowGemShortageUI().Forget();
            return;
        }

        await server.PlayerShopItems(new Common.Post.PlayerShopItems(soul.id, player.ShopItemVersion));
        player = await server.Player();
    }

    private async Task WatchGemAd()
    {
        var server = RequireServer;
        player = await server.Player();
        if (!await ShowAd())
        {
            return;
        }

        await server.PlayerShopAds(new Common.Post.PlayerShopAds(ItemType.FreeGem));
        player = await server.Player();
        await UpdateGems();
    }

    private async Task BuyDailySale(ShopDailySaleItemUIArgs? slot)
    {
        if (slot is null)
        {
            return;
        }

        var server = RequireServer;
        player = await server.Player();
        // Looked up before the currency is chosen, so an unknown item throws before an advert is
        // shown or a purchase posted.
        var item = RequireTables.dailyShopItem.GetItem(slot.master_item_id) ?? throw new InvalidOperationException($"No daily shop item {slot.master_item_id}");
        if (slot.currency == ShopDailySaleItemCurrency.Ad)
        {
            if (!await ShowAd())
            {
                return;
            }
        }
        else if (player.TotalGem < item.price)
        {
            RequireUI.ShowGemShortageUI().Forget();
            return;
        }

        // Both currencies end in this post, which names the daily shop and the slot's position in
        // it rather than the item: the third slot sends index 2.
        await server.PlayerDailyShops(new Common.Post.PlayerDailyShops(slot.master_id, slot.master_item_ids_index));
        player = await server.Player();
        await UpdateDailyShops();
    }

    /// <summary>A drawn item as its presentation shows it; none for a type the shop cannot show or a row that is missing.</summary>
    private ShopUI.ShopGachaArgs? ToResult(ItemType type, int referenceId)
    {
        IGachaParam? row;
        try
        {
            // An unsupported type throws while a missing row returns null; both become null here,
            // so one bad item does not stop the others from being shown.
            row = RequireTables.FindDrawn(type, referenceId);
        }
        catch (NotSupportedException)
        {
            DebugLog.Error($"unspported gacha item type {type}");
            return null;
        }

        return row is null ? null : new ShopUI.ShopGachaArgs(row.Rarity, row.Icon);
    }
}
