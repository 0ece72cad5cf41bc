/*
 * Supplies the shop tests with master tables, player records and daily-shop records, each written
 * as JSON and read through the program's own FromJson. Tables builds a new set on every call, so a
 * test may alter its harness's tables without touching another's. Player turns spans into dates by
 * counting back from Now through Ago, which keeps results independent of the real clock. The tests
 * quote the ids, prices and row order found here, so a change to the JSON has to be carried into
 * their expectations.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Outgame.Presenters;

namespace Torvane.Tests.Outgame.Shop;

/// <summary>
/// Small master tables for the shop: four loot boxes (the third a ten-draw on sale) besides the
/// beginner's, stamina on sale, two soul packs (the second on sale), today's daily shop of three
/// slots, a special pack with its product, the monthly ticket, and the rows that draws name.
/// </summary>
internal static class ShopFixture
{
    /// <summary>The tests' present: the server day (at −03:00) is 2030-06-05.</summary>
    public static readonly DateTimeOffset Now = new(2030, 6, 5, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The ids below repeat those written in the JSON of Tables, and nothing but the tests ties the
    /// two together: change both or neither.
    /// </summary>
    public const int NormalBox = 1;
    public const int RareBox = 2;
    public const int Beginner = 3;
    public const int TenBox = 4;
    public const int SpecialBox = 5;
    public const int StaminaItem = 10;
    public const int SoulPack = 11;
    public const int SoulSale = 12;
    public const int TodayShop = 7;

    /// <summary>
    /// Parses all eight tables anew and passes them on in the order the ShopTables constructor
    /// takes them.
    /// </summary>
    public static ShopTables Tables()
    {
        // Row order matters in places. Daily shop 7 lists items 2, 1, 3, so slot index and item id
        // differ: slot 0 is item 2 and slot 1 is item 1. The paid gem with id 4 stands before id
        // 1, which shows that the first row is taken and not the lowest id. Pack 11 has a sale
        // price with its sale off, and pack 12 has its sale on.
        var shop = Table<ShopMasterTable>("""
            {"products":[{"id":30,"type":"special_pack","reference_id":1}],
             "special_packs":[{"id":1,"items":[{"icon":"icon_gem","type":"free_gem","amount":300,"reference_id":0},{"icon":"icon_orb_1","type":"orb","amount":1,"reference_id":1}]}],
             "daily_shops":[{"id":6,"start_on":"2030-06-04T00:00:00+09:00","daily_shop_item_ids":[1,2,3]},
                            {"id":7,"start_on":"2030-06-05T00:00:00+09:00","daily_shop_item_ids":[2,1,3]}],
             "ad_soul":{"type":"soul","amount":300,"icon":"icon_soul"},
             "ad_free_gem":{"type":"free_gem","amount":10,"icon":"icon_gem"},
             "shop_items":[{"id":10,"price":20,"sale_price":15,"sale":true,"type":"stamina","amount":50,"icon":"icon_stamina"},
                           {"id":11,"price":10,"sale_price":8,"sale":false,"type":"soul","amount":1000,"icon":"icon_soul"},
                           {"id":12,"price":45,"sale_price":40,"sale":true,"type":"soul","amount":5000,"icon":"icon_soul"}],
             "paid_gems":[{"id":4,"amount":10,"free_amount":0,"icon":"icon_gem"},{"id":1,"amount":60,"free_amount":5,"icon":"icon_gem"}]}
            """);
        // Item 1 names no reference_id, as soul needs no row in another table; items 2 and 3 point
        // at the orb part and the monster part with id 1 below.
        var daily = Table<DailyShopItemMasterTable>("""
            {"daily_shop_items":[{"id":1,"icon":"icon_soul","title":"Soul pack","price":10,"type":"soul","amount":1000},
                                 {"id":2,"icon":"icon_orb_part_1","title":"Orb fragment","price":20,"type":"orb_part","amount":2,"reference_id":1},
                                 {"id":3,"icon":"icon_monster_part_1","title":"Monster scale","price":40,"type":"monster_part","amount":3,"reference_id":1}]}
            """);
        // Box 3 sits in the middle of the list, so skipping the beginner's box shows in the ids
        // that follow. Box 2 has no weights and is the one kept hidden, and box 6 is one more than
        // the shop has places for. Prices are per draw, also for the ten-draw box 4, whose 54 on
        // sale makes 540.
        var gacha = Table<GachaMasterTable>("""
            {"beginner":{"gacha_id":3,"max_count":3},
             "gachas":[{"id":1,"price":30,"sale_price":25,"sale":false,"ten_continuous":false,"button_img_file":"a","weights":[{"gacha_item_id":1,"weight":1}]},
                       {"id":2,"price":60,"sale_price":50,"sale":false,"ten_continuous":false,"button_img_file":"b","weights":[]},
                       {"id":3,"price":0,"sale_price":0,"sale":false,"ten_continuous":false,"button_img_file":"c","weights":[{"gacha_item_id":1,"weight":1}]},
                       {"id":4,"price":60,"sale_price":54,"sale":true,"ten_continuous":true,"button_img_file":"d","weights":[{"gacha_item_id":1,"weight":1}]},
                       {"id":5,"price":150,"sale_price":120,"sale":false,"ten_continuous":false,"button_img_file":"e","weights":[{"gacha_item_id":1,"weight":1}]},
                       {"id":6,"price":1,"sale_price":1,"sale":false,"ten_continuous":false,"button_img_file":"f","weights":[{"gacha_item_id":1,"weight":1}]}]}
            """);
        // The rate 0.157 does not come to a whole percent, unlike 1.2 and 1.5, which give 120 and
        // 150.
        var ticket = Table<MonthlyTicketMasterTable>("""
            {"monthly_ticket_items":[{"id":1,"type":"stamina","amount":50},{"id":2,"type":"free_gem","amount":20}],
             "monthly_ticket_effect":{"additional_max_stamina":20,"drop_item_rate":1.2,"player_exp_rate":0.157,"season_quest_exp_rate":1.5}}
            """);
        // Only ids 1 and 4 exist; a test draws orb 99 to get one without a row, so that id has to
        // stay unused.
        var orb = Table<OrbMasterTable>("""{"orbs":[{"id":1,"icon":"icon_orb_1","rarity":1},{"id":4,"icon":"icon_orb_4","rarity":4}]}""");
        var parts = Table<OrbPartsMasterTable>("""{"orb_parts":[{"id":1,"icon":"icon_orb_part_1","rarity":2}]}""");
        // Monster 2 has rarity 5, higher than any orb or part here, so its frame cannot be
        // mistaken for theirs.
        var monster = Table<MonsterMasterTable>("""{"monsters":[{"id":2,"icon":"icon_monster_2","rarity":5}]}""");
        var monsterParts = Table<MonsterPartsMasterTable>("""{"monster_parts":[{"id":1,"icon":"icon_monster_part_1","rarity":0}]}""");
        return new ShopTables(shop, daily, gacha, ticket, orb, parts, monster, monsterParts);
    }

    /// <summary>
    /// A player record: gems all free, the beginner draws made, and the times since the last
    /// beginner draw, monthly ticket and adverts (none for a date the record leaves empty).
    /// </summary>
    public static Common.GetResult.Player Player(
        int gems = 1000, int beginnerCount = 0, TimeSpan? sinceBeginner = null, TimeSpan? sinceTicket = null,
        TimeSpan? sinceGemAd = null, TimeSpan? sinceSoulAd = null, int shopItemVersion = 3) =>
        Common.GetResult.Player.FromJson($$$"""
            {"player":{"id":1,"free_gem":{{{gems}}},"paid_gem":0,"soul":100,"stamina":30,
             "beginner_gacha_count":{{{beginnerCount}}},"beginner_gacha_draw_at":"{{{Ago(sinceBeginner)}}}",
             "purchase_monthly_ticket_at":"{{{Ago(sinceTicket)}}}","see_shop_free_gem_ad_at":"{{{Ago(sinceGemAd)}}}",
             "see_shop_soul_ad_at":"{{{Ago(sinceSoulAd)}}}","resource_version":{"player_shop_item":{{{shopItemVersion}}} } }}
            """);

    /// <summary>
    /// A player's record for daily shop 7, with one number per slot in slot order: the item's id
    /// where it was bought, 0 where it was not. DailyShops(2, 0, 0) marks only the first slot as
    /// bought; a call without arguments gives an empty list.
    /// </summary>
    public static Common.GetResult.PlayerDailyShops DailyShops(params int[] bought) =>
        Common.GetResult.PlayerDailyShops.FromJson($$"""{"player_daily_shops":[{"id":1,"daily_shop_id":7,"daily_shop_item_ids":[{{string.Join(",", bought)}}]}]}""");

    /// <summary>
    /// Null gives an empty date, while a zero span gives Now itself, so "never" and "just now" stay
    /// apart. The round-trip format keeps fractions of a second and the offset, which the tests at
    /// the edge of a window rely on: 24.001 hours is only 3.6 seconds past the day.
    /// </summary>
    private static string Ago(TimeSpan? since) => since is { } span ? (Now - span).ToString("O", CultureInfo.InvariantCulture) : "";

    /// <summary>
    /// Fills a fresh table from JSON; nothing is cached, so the caller owns the instance and may
    /// change it.
    /// </summary>
    private static T Table<T>(string json)
        where T : IMasterTable, new()
    {
        var table = new T();
        table.FromJson(json);
        return table;
    }
}
