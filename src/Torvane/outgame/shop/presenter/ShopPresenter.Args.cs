using Torvane.Common;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class ShopPresenter
{
    /// <summary>The loot box section holds four boxes: the first four draws besides the beginner's.</summary>
    public const int LootBoxes = 4;

    /// <summary>A ten-draw box costs, and shows, ten times its draw's price.</summary>
    public const int TenDraws = 10;

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>Fetches the player and their products, builds every section, and shows the shop at the section.</summary>
    public async Task ShowShopAsync(ShopType shopType)
    {
        var server = RequireServer;
        player = await server.Player();
        playerProducts = await server.PlayerProducts();
        var recommand = CreateRecommandUIArgs();
        var daily = await CreateDailySaleUIArgs();
        var args = new ShopUI.ShopUIArgs(recommand, daily, CreateLootBoxUIArgs(), CreateStaminaUIArgs(), CreateGemUIArgs(), CreateSoulUIArgs(), shopType);
        Sound?.PlayBgm(SoundNames.BGM_OUTGAME_SHOP, true, 0.5f);
        await RequireUI.Show(args);
    }

    public ShopRecommandUIArgs CreateRecommandUIArgs()
    {
        var record = RequirePlayer;
        var tables = RequireTables;
        var now = Clock();
        var ticket = tables.monthlyTicket;
        var effect = ticket.monthly_ticket_effect;
        var monthly = new ShopMonthlyTicketUIArgs(
            record.ElapsedPurchaseMonthlyTicketTime(now) < TimeSpan.FromDays(MonthlyTicketMasterTable.ActiveDays),
            ticket.GetGemAmountOfDay(),
            effect.additional_max_stamina,
            effect.drop_item_rate,
            effect.player_exp_rate,
            effect.season_quest_exp_rate);
        var packs = tables.shop.special_packs.Select(pack => new ShopSpecialPackSaleUIArgs(
            playerProducts?.GetFromProductId(RequireProduct(pack).id) is null,
            [.. pack.items.Select(static i => new ShopSpecialPackSaleIconUIArgs(i.icon, i.amount))]));
        var count = record.player.beginner_gacha_count;
        var max = tables.gacha.beginner.max_count;
        var waited = record.ElapsedBeginnerGachaTime(now);
        var beginner = new ShopBeginnerSupportBoxUIArgs((count, max), waited >= Day && count < max, waited < Day);
        return new ShopRecommandUIArgs(monthly, [.. packs], beginner);
    }

    /// <summary>Fetches the player's daily shops and builds today's slots; a day without a daily shop has none.</summary>
    public async Task<ShopDailySaleUIArgs> CreateDailySaleUIArgs()
    {
        var bought = await RequireServer.PlayerDailyShops();
        var tables = RequireTables;
        var now = Clock();
        var today = tables.shop.GetTodayDaily(now);
        var items = new List<ShopDailySaleItemUIArgs>();
        if (today is not null)
        {
            var record = bought.Get(today.id);
            for (var i = 0; i < today.daily_shop_item_ids.Length; i++)
            {
                var item = tables.dailyShopItem.GetItem(today.daily_shop_item_ids[i])
                    ?? throw new InvalidOperationException($"Daily shop {today.id} names no item {today.daily_shop_item_ids[i]}");
                items.Add(new ShopDailySaleItemUIArgs(
                    today.id,
                    item.id,
                    i,
                    record is not null && record.Bought(i),
                    item.icon,
                    item.amount,
                    item.title,
                    ShopTexts.Number(item.price),
                    i == 0 ? ShopDailySaleItemCurrency.Ad : ShopDailySaleItemCurrency.Gem));
            }
        }

        return new ShopDailySaleUIArgs(now.ToOffset(DateTimeOffsetExtensions.ServerOffset), [.. items]);
    }

    /// <summary>The free gem advert row, while at least a day has passed since the last (a day exactly counts).</summary>
    public ShopGemItemUIArgs[] CreateGemUIArgs()
    {
        var tables = RequireTables;
        if (RequirePlayer.ElapsedSeeShopFreeGemAdAtTime(Clock()) < Day || tables.shop.paid_gems.Length == 0)
        {
            return [];
        }

        var gem = tables.shop.paid_gems[0];
        return [new ShopGemItemUIArgs(gem.id, gem.icon, gem.amount, gem.free_amount, ShopTexts.FreePrice, ShopGemItemCurrency.Ad)];
    }

    /// <summary>The free soul advert row, while more than a day has passed (a day exactly does not count), then the soul packs.</summary>
    public ShopSoulItemUIArgs[] CreateSoulUIArgs()
    {
        var shop = RequireTables.shop;
        var rows = new List<ShopSoulItemUIArgs>();
        if (RequirePlayer.ElapsedSeeShopSoulAdAtTime(Clock()) > Day)
        {
            rows.Add(new ShopSoulItemUIArgs(ShopSoulItemUIArgs.AdId, shop.ad_soul.icon, shop.ad_soul.amount, ShopTexts.FreePrice, ShopSoulItemCurrency.Ad));
        }

        // Souls are sold at their price: the sale fields of soul items are not used.
        rows.AddRange(shop.GetSouls().Select(static s => new ShopSoulItemUIArgs(s.id, s.icon, s.amount, ShopTexts.Number(s.price), ShopSoulItemCurrency.Gem)));
        return [.. rows];
    }

    /// <summary>The first four draws besides the beginner's, in table order; with fewer, the boxes left over are hidden.</summary>
    public ShopLootBoxUIArgs CreateLootBoxUIArgs()
    {
        var gacha = RequireTables.gacha;
        var boxes = gacha.gachas.Where(g => g.id != gacha.beginner.gacha_id).Take(LootBoxes).Select(static g =>
        {
            var m = g.ten_continuous ? TenDraws : 1;
            return new ShopLootBoxItemUIArgs(g.id, g.button_img_file, g.price * m, g.sale_price * m, g.sale, g.weights.Length > 0);
        }).ToList();
        while (boxes.Count < LootBoxes)
        {
            boxes.Add(new ShopLootBoxItemUIArgs(0, "", 0, 0, false, false));
        }

        return new ShopLootBoxUIArgs(boxes[0], boxes[1], boxes[2], boxes[3]);
    }

    public ShopLootBoxItemUIArgs CreateStaminaUIArgs()
    {
        var stamina = RequireStamina;
        return new ShopLootBoxItemUIArgs(ShopLootBoxItemUIArgs.StaminaId, "", stamina.price, stamina.sale_price, stamina.sale, true);
    }

    /// <summary>The cost of a draw: its price (the sale price while on sale), ten times for a ten-draw; what its box shows.</summary>
    public static int DrawCost(GachaMasterTable.Gacha gacha)
    {
        ArgumentNullException.ThrowIfNull(gacha);
        return gacha.Price * (gacha.ten_continuous ? TenDraws : 1);
    }

    private Common.GetResult.Player RequirePlayer => player ?? throw new InvalidOperationException("The shop has not read the player yet");

    private ShopMasterTable.ShopItem RequireStamina => RequireTables.shop.GetStamina() ?? throw new InvalidOperationException("The shop table has no stamina item");

    private ShopMasterTable.Product RequireProduct(ShopMasterTable.SpecialPack pack) =>
        RequireTables.shop.GetSpecialPackProduct(pack.id) ?? throw new InvalidOperationException($"Special pack {pack.id} has no product");
}
