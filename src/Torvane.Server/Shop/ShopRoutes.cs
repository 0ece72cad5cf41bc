/*
 * Sells and gives out the shop's goods. Each handler that gives something takes its price and
 * contents from the master tables or the promotion code content, not from the request, and leaves
 * a record for the player. What holds back a repeat differs: a version number for shop items, a
 * time stamp for adverts, an array of slots for the daily sale and a row per code for promotion
 * codes. The daily sale finds its shop with TodaysShop and builds its reply with DailyShops, which
 * also serves the list.
 */
using System.Text.Json;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Http;
using Torvane.Server.Players;
using Torvane.Server.Quests;

namespace Torvane.Server.Shop;

/// <summary>Shop items bought with gems, the advert rewards, the daily sale, promotion codes and the store purchases.</summary>
internal static class ShopRoutes
{
    /// <summary>
    /// A rolling window counted from the last reward, not a calendar day: a reward taken at 18:00
    /// is open again at 18:00 the next day, as a gap of exactly 24 hours passes the test.
    /// </summary>
    public static readonly TimeSpan AdvertWindow = TimeSpan.FromHours(24);
    /// <summary>
    /// Handed to Body.Text before the code is trimmed, so surrounding blanks count toward it.
    /// </summary>
    private const int MaxCodeLength = 64;

    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Write(game, "POST", "shop_items", (request, body) =>
        {
            var itemId = Body.Int(Body.Object(body, "player_shop_item"), "shop_item_id");
            var version = Body.Int(body, "version");
            // The same item may be bought many times, so no row can tell a repeated request from a
            // new purchase; the version does that, and is therefore checked before gems are spent.
            PlayerState.CheckAndBump(request, PlayerState.ShopItemVersion, version);
            var item = Array.Find(tables.Shop.shop_items, i => i.id == itemId) ?? throw Refusal.NotFound($"unknown shop item `{itemId}'");
            Ledger.SpendGems(request, item.Price, "shop_item");
            Items.Give(request, tables, new Grant(item.type, item.reference_id, item.amount), "shop_item");
            var id = request.Insert("INSERT INTO player_shop_items (player_id, shop_item_id, created_at) VALUES ($player, $item, $now)", ("$item", itemId), ("$now", request.NowText));
            return new PlayerShopItems { player_shop_item = new() { id = (int)id, shop_item_id = itemId, created_at = request.NowText } };
        });

        // One reward per advert kind per 24 hours.
        me.Write(game, "POST", "shop_ads", (request, body) =>
        {
            var type = Body.Text(Body.Object(body, "player_shop_ad"), "type", 16);
            var shop = tables.Shop;
            // The column name goes into the SQL text below, so it comes from these literals and
            // not from the request. Each kind has its own column, so taking one reward does not
            // delay the other.
            var (column, rewardType, amount) = type switch
            {
                "free_gem" => ("see_shop_free_gem_ad_at", shop.ad_free_gem.type, shop.ad_free_gem.amount),
                "soul" => ("see_shop_soul_ad_at", shop.ad_soul.type, shop.ad_soul.amount),
                _ => throw Refusal.BadRequest($"type `{type}' must be free_gem or soul"),
            };
            // When the stored text yields MinValue, the value TodaysShop treats as no date, the
            // gap is some two thousand years and the claim passes.
            var last = MasterTableUtility.ToDateTimeOffset(request.Text($"SELECT {column} FROM players WHERE id = $player"));
            if (request.Now - last < AdvertWindow)
            {
                throw Refusal.Conflict("this advert's reward was taken in the last 24 hours");
            }

            request.Execute($"UPDATE players SET {column} = $now WHERE id = $player", ("$now", request.NowText));
            Items.Give(request, tables, new Grant(rewardType, 0, amount), "shop_ad");
            return new PlayerShopAds { reward = new() { type = rewardType, amount = amount } };
        });

        me.Read(game, "daily_shops", request => new Torvane.Common.GetResult.PlayerDailyShops { player_daily_shops = DailyShops(request).ToArray() });

        // Today's sale (server day); each slot once. The first slot is the advert's and costs nothing; the others cost gems.
        me.Write(game, "POST", "daily_shops", (request, body) =>
        {
            var shopId = Body.Int(Body.Object(body, "player_daily_shop"), "daily_shop_id");
            var index = Body.Int(body, "index");
            // The caller must name the shop it saw; a screen left open past the change of day is
            // refused instead of buying from the new sale.
            var today = TodaysShop(tables, request.Now);
            if (today is null || today.id != shopId)
            {
                throw Refusal.Unprocessable($"daily shop `{shopId}' is not today's");
            }

            if (index < 0 || index >= today.daily_shop_item_ids.Length)
            {
                throw Refusal.BadRequest($"index `{index}' is outside the shop's {today.daily_shop_item_ids.Length} slots");
            }

            var itemId = today.daily_shop_item_ids[index];
            var item = tables.DailyShopItems.GetItem(itemId) ?? throw new ContentException($"daily shop `{shopId}' names unknown item `{itemId}'");
            // The first purchase of the day makes the row with one zero per slot, such as [0,0,0]
            // for three. Later purchases leave it alone, which needs a unique key on player and
            // shop.
            request.Execute(
                "INSERT INTO player_daily_shops (player_id, daily_shop_id, daily_shop_item_ids, created_at, updated_at) VALUES ($player, $shop, $ids, $now, $now) ON CONFLICT DO NOTHING",
                ("$shop", shopId), ("$ids", JsonSerializer.Serialize(new int[today.daily_shop_item_ids.Length])), ("$now", request.NowText));
            var slots = JsonSerializer.Deserialize<int[]>(request.Text("SELECT daily_shop_item_ids FROM player_daily_shops WHERE player_id = $player AND daily_shop_id = $shop", ("$shop", shopId))!)!;
            // A zero is a slot not yet bought; a bought one holds its item id. The length test
            // covers a stored array shorter than today's shop.
            if (index < slots.Length && slots[index] != 0)
            {
                throw Refusal.Conflict($"slot `{index}' of today's shop is already bought");
            }

            // Resize appends zeros, so a stored [0,7] becomes [0,7,0] for three slots; without it,
            // writing slot 2 would be out of range.
            if (slots.Length < today.daily_shop_item_ids.Length)
            {
                Array.Resize(ref slots, today.daily_shop_item_ids.Length);
            }

            slots[index] = itemId;
            if (index > 0)
            {
                Ledger.SpendGems(request, item.price, "daily_shop");
            }

            Items.Give(request, tables, new Grant(item.type, item.reference_id, item.amount), "daily_shop");
            // Until here the purchase is only in the local array. It has to be saved before the
            // reply, which reads the row again through DailyShops.
            request.Execute(
                "UPDATE player_daily_shops SET daily_shop_item_ids = $ids, updated_at = $now WHERE player_id = $player AND daily_shop_id = $shop",
                ("$ids", JsonSerializer.Serialize(slots)), ("$now", request.NowText), ("$shop", shopId));
            return new PlayerDailyShops { player_daily_shop = DailyShops(request).First(s => s.daily_shop_id == shopId), index = index };
        });

        me.Read(game, "products", request => new Torvane.Common.GetResult.PlayerProducts
        {
            player_products = request.Rows(
                "SELECT id, product_id, os FROM player_products WHERE player_id = $player ORDER BY id",
                r => new Torvane.Common.GetResult.PlayerProducts.PlayerProduct { id = r.GetInt32(0), product_id = r.GetInt32(1), os = r.GetString(2) }).ToArray(),
        });

        // A code is matched without regard to case or surrounding blanks, within its period, once per player.
        // Codes that match nothing are counted per player, as wrong passwords are, so that codes cannot be
        // guessed by the thousand; a right code is never refused for them.
        var wrongCodes = new Allowances(game.Limits.FailedCodesPerPlayer, game.Limits.Window, game.Clock);
        // The count is made once in Map and shared by the calls of this handler; made inside it,
        // each request would start afresh.
        me.Write(game, "POST", "promotion_codes", (request, body) =>
        {
            var code = Body.Text(Body.Object(body, "promotion_code"), "code", MaxCodeLength).Trim();
            // The period is part of the match, so a code outside its period is answered and
            // counted like an unknown one, and the same text may appear again in a row with
            // another period.
            var row = game.Content.PromotionCodes.PromotionCodes.FirstOrDefault(c => string.Equals(c.Code, code, StringComparison.OrdinalIgnoreCase)
                && MasterTableUtility.IsInPeriod(request.Now, MasterTableUtility.ToDateTimeOffset(c.StartAt), MasterTableUtility.ToDateTimeOffset(c.EndAt)));
            if (row is null)
            {
                // Take runs only for a miss. A returned wait means the player's allowance is used
                // up and turns the answer into TooMany; otherwise it is NotFound.
                throw wrongCodes.Take(request.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } wait
                    ? Refusal.TooMany(wait)
                    : Refusal.NotFound("no such promotion code");
            }

            // Affects 0 rows when the player has used the code, given a unique key on player and
            // code. That refusal does not count as a wrong code.
            if (request.Execute(
                "INSERT INTO player_promotion_codes (player_id, promotion_code_id, created_at) VALUES ($player, $code, $now) ON CONFLICT DO NOTHING",
                ("$code", row.Id), ("$now", request.NowText)) != 1)
            {
                throw Refusal.Conflict("this promotion code is already used");
            }

            var grants = row.Rewards.Select(r => new Grant(r.Type, r.ReferenceId, r.Amount)).ToArray();
            Items.GiveAll(request, tables, grants, "promotion_code");
            // Execute returned only the row count, so the new row's id is looked up here; the
            // insert above guarantees a match.
            var id = request.Long("SELECT id FROM player_promotion_codes WHERE player_id = $player AND promotion_code_id = $code", ("$code", row.Id))!.Value;
            return new PlayerPromotionCodes
            {
                player_promotion_code = new() { id = (int)id, promotion_code_id = row.Id, created_at = request.NowText },
                rewards = grants.Select(g => new PlayerPromotionCodes.Reward { type = g.Type, reference_id = g.ReferenceId, amount = g.Amount }).ToArray(),
            };
        });
    }

    /// <summary>Today's daily shop: the row whose start day (Japan time) is the server day.</summary>
    public static ShopMasterTable.DailyShop? TodaysShop(GameTables tables, DateTimeOffset now)
    {
        var today = DailyQuests.ServerDay(now);
        // Compared as text, so the format must stay the one ServerDay returns. Rows without a
        // start date are skipped, the first match wins, and a day with no row gives null.
        return Array.Find(tables.Shop.daily_shops, s =>
            MasterTableUtility.ToDateTimeOffset(s.start_on) is var start && start != DateTimeOffset.MinValue
            && start.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) == today);
    }

    /// <summary>
    /// Returns the player's rows of all days, oldest first, not just today's; callers that want one
    /// shop pick it by daily_shop_id.
    /// </summary>
    private static List<Torvane.Common.CommonResult.PlayerDailyShop> DailyShops(GameRequest request) =>
        request.Rows(
            "SELECT id, daily_shop_item_ids, daily_shop_id, created_at, updated_at FROM player_daily_shops WHERE player_id = $player ORDER BY id",
            r => new Torvane.Common.CommonResult.PlayerDailyShop
            {
                id = r.GetInt32(0),
                daily_shop_item_ids = JsonSerializer.Deserialize<int[]>(r.GetString(1))!,
                daily_shop_id = r.GetInt32(2),
                created_at = r.GetString(3),
                updated_at = r.GetString(4),
            });
}
