/*
 * Exercises the lookups of the master tables one rule at a time, each on a few rows of inline
 * JSON. Table builds a table through its own FromJson, so the tests cover the reading of the rows
 * as well as the search. Times are passed in as arguments, which keeps the period tests
 * independent of the clock. Where a lookup writes to the log, the test captures DebugLog, which
 * relies on the bridge plugged in by the constructor.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;

namespace Torvane.Server.Tests.Master;

/// <summary>The lookups of the tables, on small tables made for each case.</summary>
public sealed class MasterLookupTests
{
    // The lookups' lines are read from the game's log, which the game plugs in at start-up.
    public MasterLookupTests() => ProtocolLogBridge.Plug();

    private static DateTimeOffset At(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills the table the way a loaded file would, so keys left out of the JSON keep the defaults
    /// of the row class.
    /// </summary>
    private static T Table<T>(string json)
        where T : IMasterTable, new()
    {
        var table = new T();
        table.FromJson(json);
        return table;
    }

    [Fact]
    public void FromJsonReplacesTheTableInPlaceAndRefusesMalformedText()
    {
        var table = Table<SectionMasterTable>("""{"sections":[{"id":1}]}""");
        // A second reference to the same object: holders of a table must see new rows after a
        // reload without fetching the table again.
        var held = table;

        table.FromJson("""{"sections":[{"id":2},{"id":3}]}""");

        Assert.Same(held, table);
        Assert.Equal([2, 3], table.sections.Select(s => s.id));
        // Text cut off after the key is malformed JSON, which surfaces as an ArgumentException.
        Assert.Throws<ArgumentException>(() => table.FromJson("{\"sections\":"));
    }

    [Fact]
    public void SectionsComeInTheOrderOfTheIdsAndRewardsNameTheirArea()
    {
        var table = Table<SectionMasterTable>("""
            {"sections":[{"id":3},{"id":5,"area_ids":[10,11],"rewards":[{"id":1,"area_id_index":1,"type":"orb"},{"id":2,"area_id_index":0}]}]}
            """);

        // The result follows the order of the ids asked for, not of the rows, and the unknown id
        // 99 is skipped without a gap.
        Assert.Equal([5, 3], table.GetSections([5, 99, 3]).Select(s => s.id));
        // Each area_id_index is a zero-based position in area_ids: index 1 gives area 11 and index
        // 0 gives area 10.
        Assert.Equal([(11, 1), (10, 2)], table.GetSection(5)!.GetRewards().Select(r => (r.AreaId, r.Reward.id)));
        Assert.Equal(ItemType.Orb, table.GetSection(5)!.rewards[0].ItemType);
        Assert.Equal(5, SectionMasterTable.FromJson_("""{"sections":[{"id":5}]}""").sections[0].id);
    }

    [Fact]
    public void EventCountriesNeedBothEndsAndAreCurrentOnlyStrictlyInside()
    {
        // Country 1 has an empty end and so is no event; 2 and 3 overlap, to show which one is
        // picked.
        var world = Table<WorldMasterTable>("""
            {"countries":[
              {"id":1,"start_on":"2021-05-01T00:00:00+09:00","end_on":"","rotation":[1,2,3]},
              {"id":2,"start_on":"2021-05-01T00:00:00+09:00","end_on":"2021-05-10T00:00:00+09:00"},
              {"id":3,"start_on":"2021-04-01T00:00:00+09:00","end_on":"2021-05-20T00:00:00+09:00"}]}
            """);

        Assert.Equal([1], world.GetNoEventCountries().Select(c => c.id));
        Assert.Equal(2, world.GetEvent(At("2021-05-05T00:00:00+09:00"))!.id);
        // Country 2 starts at exactly this instant and is not yet current, so country 3, which
        // began in April, is found instead.
        Assert.Equal(3, world.GetEvent(At("2021-05-01T00:00:00+09:00"))!.id);
        // The end of country 3 is excluded too, and country 2 ended on the 10th, so nothing is
        // left.
        Assert.Null(world.GetEvent(At("2021-05-20T00:00:00+09:00")));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), world.GetCountry(1)!.Rotation);
    }

    [Fact]
    public void OrbsCountOnceTowardTheirSeries()
    {
        // Flame has two different orbs and steel one, while series 2 needs none and so is invoked
        // for any list, even an empty one.
        var orbs = Table<OrbMasterTable>("""{"orbs":[{"id":7,"series_type":"flame"},{"id":8,"series_type":"flame"},{"id":9,"series_type":"steel"}]}""");
        var series = Table<SeriesAbilityMasterTable>("""
            {"series_abilities":[{"id":1,"invoke_count":2,"invoke_type":"flame"},{"id":2,"invoke_count":0,"invoke_type":"none"},{"id":3,"invoke_count":1,"invoke_type":"steel"}]}
            """);

        Assert.Single(orbs.GetOrbs([7, 7]));
        // The repeated orb 7 counts as one flame orb, short of the two that series 1 needs; only
        // the zero-count series remains.
        Assert.Equal([2], MasterTableUtility.GetInvokedSeriesAbilities([7, 7], series, orbs));
        // Orbs 8 and 7 reach the two for flame and orb 9 the one for steel; the ids come in row
        // order, not in the order of the orbs.
        Assert.Equal([1, 2, 3], MasterTableUtility.GetInvokedSeriesAbilities([9, 8, 7], series, orbs));
        Assert.Equal([2], MasterTableUtility.GetInvokedSeriesAbilities([], series, orbs));
        Assert.Equal([1], series.GetSeriesAbilities("flame").Select(a => a.id));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(59, 3)]
    [InlineData(60, 3)]
    [InlineData(1000, 3)]
    public void AnOrbStatusIsTheFirstRowNeedingMoreExp(int exp, int level)
    {
        // The search takes the first row whose need_next_exp is greater than the exp: 9 is below
        // 10 and gives level 1, but 10 is not and moves on to level 2. From 60 on no row
        // qualifies, and the last row is returned instead of null.
        var table = Table<OrbStatusMasterTable>("""{"speeds":[{"level":1,"need_next_exp":10},{"level":2,"need_next_exp":30},{"level":3,"need_next_exp":60}]}""");

        Assert.Equal(level, table.GetOrbStatusFromExp(OrbStatusType.Speed, exp).level);
        Assert.Equal(2, table.GetOrbStatusFromLevel(OrbStatusType.Speed, 2)!.level);
        // A status type without rows gives null, unlike exp past the last row.
        Assert.Null(table.GetOrbStatusFromLevel(OrbStatusType.None, 2));
    }

    [Fact]
    public void TwoLookupsLogWhatTheyCannotFindAndTheRestStaySilent()
    {
        // Capture must begin before the lookups; fresh tables have no matching rows, so each call
        // takes its not-found path.
        using var log = DebugLog.Capture();

        Assert.Null(new SeriesAbilityMasterTable().GetSeriesAbility(42));
        Assert.Null(new MonsterPartsMasterTable().GetMonsterPart(43));
        Assert.Null(new MonsterMasterTable().GetMonster(44));
        Assert.Null(new BossMasterTable().GetBoss(45));
        Assert.Null(new EnemyMasterTable().GetEnemy(46));
        Assert.Null(new MonsterLevelMasterTable().GetLevel(1, 1));

        // The whole list is compared, so a line from one of the other four lookups would fail the
        // test. The odd punctuation is part of the logged text.
        Assert.Equal(["GetSeriesAbility failed:. seriesAbilityId: 42", "GetMonsterPart failed. monsterPartId: 43"], log.Lines);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void AMonsterLevelIsFoundThroughItsMonstersTable()
    {
        var one = Table<MonsterLevelMasterTable.MonsterLevelMasterTableOne>("""
            {"monster_id":99,"monster_levels":[{"level":1,"attack":5,"meleeAttack":{"multiplier":1.5},"need_next_level_items":[{"type":"soul","amount":100}]}]}
            """);
        // Replaces the 99 from the JSON, which shows that the lookup goes by the current value of
        // monster_id.
        one.monster_id = 3;
        var levels = new MonsterLevelMasterTable();
        levels.monster_levels_list.Add(one);

        var level = levels.GetLevel(3, 1)!;
        Assert.Equal(1.5f, level.meleeAttack.multiplier);
        Assert.Equal(ItemType.Soul, level.need_next_level_items[0].ItemType);
        Assert.Null(levels.GetLevel(3, 2));
        // This key is camel case among snake case ones and must be written back the same way it is
        // read.
        Assert.Contains("\"meleeAttack\":{", one.ToJson(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("2021-05-01T03:00:00Z", false)]
    [InlineData("2021-05-01T03:00:01Z", true)]
    [InlineData("2021-05-08T02:59:58Z", true)]
    [InlineData("2021-05-08T02:59:59Z", false)]
    public void ALoginBonusRunsOnServerDays(string now, bool current)
    {
        // Row 1 covers the same days but with slashes, which the server day rule does not read, so
        // it is never current and row 2 must be found behind it.
        var table = Table<LoginBonusMasterTable>("""
            {"login_bonuses":[{"id":1,"start_on":"2021/05/01","end_on":"2021/05/07"},{"id":2,"start_on":"2021-05-01","end_on":"2021-05-07"}]}
            """);
        using var log = DebugLog.Capture();

        // Row 2 runs from 1 May 03:00Z to 8 May 02:59:59Z, the last second of 7 May at -03:00.
        // Both bounds are excluded, so the first moment that counts is 03:00:01Z.
        Assert.Equal(current ? 2 : null, table.GetCurrent(At(now))?.id);
        Assert.Equal(current ? ["GetCurrent 2"] : [], log.Lines);
    }

    [Fact]
    public void TodaysDailyShopIsTheServerDaysAgainstTheRowsJapanDate()
    {
        // 15:00Z on 30 April is midnight of 1 May in Japan, so row 1 belongs to 1 May although its
        // text names April.
        var shop = Table<ShopMasterTable>("""
            {"daily_shops":[{"id":1,"start_on":"2021-04-30T15:00:00Z"},{"id":2,"start_on":"2021-05-02T00:00:00+09:00"}]}
            """);

        // 02:30Z on 2 May is 23:30 on 1 May for the server, matching row 1; half an hour later the
        // server's date becomes 2 May and row 2 takes over.
        Assert.Equal(1, shop.GetTodayDaily(At("2021-05-02T02:30:00Z"))!.id);
        Assert.Equal(2, shop.GetTodayDaily(At("2021-05-02T03:00:00Z"))!.id);
        // The server's date is 4 May, which no row has; the lookup does not fall back to an
        // earlier shop.
        Assert.Null(shop.GetTodayDaily(At("2021-05-04T03:00:00Z")));
    }

    [Fact]
    public void ShopLookupsFollowTypesAndReferences()
    {
        // Products 1 and 2 share reference_id 2 but differ in type, so a lookup that ignored the
        // type would find the wrong one.
        var shop = Table<ShopMasterTable>("""
            {"products":[{"id":1,"type":"paid_gem","reference_id":2},{"id":2,"type":"special_pack","reference_id":2},{"id":3,"type":"monthly_ticket"}],
             "special_packs":[{"id":2}],"paid_gems":[{"id":2,"amount":60}],
             "shop_items":[{"id":1,"type":"stamina"},{"id":2,"type":"soul","price":10,"sale_price":8,"sale":false},{"id":3,"type":"soul","price":10,"sale_price":8,"sale":true}]}
            """);

        Assert.Equal(2, shop.GetSpecialPackProduct(2)!.id);
        Assert.Equal(1, shop.GetProductFromPaidGem(shop.GetGem(2)!)!.id);
        // The number is matched against reference_id, not id: product 1 is the first row that
        // refers to 2.
        Assert.Equal(1, shop.GetProduct(2)!.id);
        Assert.Equal(3, shop.GetProduct(ProductType.MonthlyTicket)!.id);
        Assert.Equal(2, shop.GetSpecialPack(shop.products[1])!.id);
        // Item 1 exists but is stamina, and the lookup also requires the soul type.
        Assert.Null(shop.GetSoul(1));
        Assert.Equal([2, 3], shop.GetSouls().Select(s => s.id));
        Assert.Equal(1, shop.GetStamina()!.id);
        // Price gives sale_price only while the sale flag is set; a lower sale_price alone changes
        // nothing, so item 2 stays at 10.
        Assert.Equal([10, 8], shop.GetSouls().Select(s => s.Price));
    }

    [Fact]
    public void PricesTicketsAndSeasonsReadTheirRows()
    {
        var gacha = Table<GachaMasterTable>("""{"gachas":[{"id":1,"price":30,"sale_price":25,"sale":false},{"id":2,"price":30,"sale_price":25,"sale":true}]}""");
        var ticket = Table<MonthlyTicketMasterTable>("""{"monthly_ticket_items":[{"type":"stamina","amount":5},{"type":"free_gem","amount":20}]}""");
        var season = Table<SeasonQuestMasterTable>("""
            {"season_quests":[{"id":1,"start_on":"2021-05-01T00:00:00+09:00","end_on":"2021-06-01T00:00:00+09:00",
              "achievements":[{"id":1,"level":1,"season_quest_paid_item_id":4,"season_quest_free_item_id":5}]}],
             "season_quest_paid_items":[{"id":4}],"season_quest_free_items":[{"id":5}]}
            """);
        var inside = At("2021-05-10T00:00:00+09:00");

        Assert.Equal([30, 25], gacha.gachas.Select(g => g.Price));
        // Only the free_gem row supplies the amount; the 5 stamina is left out, and a table
        // without rows gives 0.
        Assert.Equal(20, ticket.GetGemAmountOfDay());
        Assert.Equal(0, new MonthlyTicketMasterTable().GetGemAmountOfDay());
        // The time selects the season, the level selects the achievement, and its two ids lead to
        // the paid and free items.
        Assert.Equal((4, 5), season.GetPaidItemAndFreeItem(1, inside) is var (paid, free) ? (paid!.id, free!.id) : default);
        // After the season has ended the achievement is null, whereas a missing level within a
        // season makes the item lookup throw.
        Assert.Null(season.GetAchievement(1, At("2021-06-02T00:00:00+09:00")));
        Assert.Throws<InvalidOperationException>(() => season.GetPaidItemAndFreeItem(2, inside));
        // The output is compared as text, which fixes the key order and shows that next_need_gem,
        // absent from the input, is written as 0.
        Assert.Equal("""{"id":1,"level":1,"next_need_gem":0,"season_quest_paid_item_id":4,"season_quest_free_item_id":5}""", season.season_quests[0].achievements[0].ToJson());
    }

    [Fact]
    public void GalleryRowsSplitByKind()
    {
        // Row 5 has an unknown kind, so none of the three lists holds it, yet it can still be
        // found by id.
        var gallery = Table<GalleryMasterTable>("""{"galleries":[{"id":1,"type":"monster"},{"id":2,"type":"boss"},{"id":3,"type":"enemy"},{"id":4,"type":"monster"},{"id":5,"type":"x"}]}""");

        Assert.Equal([1, 4], gallery.GetMonsters().Select(g => g.id));
        Assert.Equal([3], gallery.GetEnemies().Select(g => g.id));
        Assert.Equal([2], gallery.GetBosses().Select(g => g.id));
        Assert.Equal(5, gallery.GetGallery(5)!.id);
    }

    [Fact]
    public void TicketTextsFollowTheDeviceLanguage()
    {
        var item = JsonRecord.FromJson<MonthlyTicketMasterTable.MonthlyTicketItem>("""{"title_ja":"日","title_en":"Day"}""");
        // The culture is ambient state that later code could see, hence the restore in the finally
        // block even when an assertion fails.
        var before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("ja-JP");
            Assert.Equal("日", item.Title);
            // French stands for a language without a text of its own: everything but Japanese
            // tried here gets the English title.
            CultureInfo.CurrentUICulture = new CultureInfo("fr-FR");
            Assert.Equal("Day", item.Title);
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }
}
