/*
 * Exercises the lookups and derived values on the player's record lists: shops, inventory, monster
 * parts, monsters, orbs, enemies, rewards, products and the season quest. Each test parses a small
 * literal reply and queries the resulting record, with no server involved. Ids in the samples are
 * mostly chosen so that a row's own id differs from its master id, which makes a lookup by the
 * wrong key fail.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Common.GetResult;

namespace Torvane.Server.Tests.Records;

public sealed class PlayerDataQueryTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("2021-05-10T12:00:00+09:00", CultureInfo.InvariantCulture);

    [Fact]
    public void DailyShopSlotsAreBoughtOrNotAndOutOfRangeIsAnError()
    {
        // The lookup key is daily_shop_id 4, not the row id 1. In daily_shop_item_ids a 0 marks a
        // slot still open to buy, while a non-zero id such as 7 marks it bought.
        var shops = PlayerDailyShops.FromJson("""{"player_daily_shops":[{"id":1,"daily_shop_id":4,"daily_shop_item_ids":[0,7]}]}""");
        var shop = shops.Get(4)!;

        Assert.True(shop.CanBuy(0));
        Assert.True(shop.Bought(1));
        // With two slots the valid indexes are 0 and 1; both queries throw outside that range
        // instead of answering false.
        Assert.Throws<ArgumentOutOfRangeException>(() => shop.CanBuy(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => shop.Bought(-1));
        Assert.Null(shops.Get(5));
    }

    /// <summary>
    /// From noon on 10 May to midnight on 12 May is 36 hours, which counts as 1 day. An expiry 25
    /// hours ago gives -1, not -2, so the fraction is cut toward zero. An entry with no expiry also
    /// gives 0, so HasPeriod must be asked to tell it from one on its last day.
    /// </summary>
    [Theory]
    [InlineData("2021-05-12T00:00:00+09:00", true, 1)]
    [InlineData("2021-05-09T11:00:00+09:00", true, -1)]
    [InlineData("", false, 0)]
    public void AnInventoryEntryCountsItsWholeDaysLeft(string expireOn, bool hasPeriod, int days)
    {
        var entry = PlayerInventories.FromJson($"{{\"player_inventories\":[{{\"type\":\"orb\",\"expire_on\":\"{expireOn}\"}}]}}").player_inventories[0];

        Assert.Equal(hasPeriod, entry.HasPeriod);
        Assert.Equal(days, entry.RemainDate(Now));
        Assert.Equal(ItemType.Orb, entry.ItemType);
    }

    [Fact]
    public void PartsSumByKindAndMissingOnesCountZero()
    {
        // Two rows share part 5, so the amount by part id is 3 + 4 = 7, while the amount by row id
        // 2 is 4 alone. Unknown ids give 0 rather than an error.
        var parts = PlayerMonsterParts.FromJson("""{"player_monster_parts":[{"id":1,"monster_part_id":5,"amount":3},{"id":2,"monster_part_id":5,"amount":4}]}""");

        Assert.Equal(7, parts.GetAmountFromMonsterPartId(5));
        Assert.Equal(0, parts.GetAmountFromMonsterPartId(6));
        Assert.Equal(0, parts.GetAmountFromId(9));
        Assert.Equal(4, parts.GetAmountFromId(2));
        // When several rows match, the first in list order is returned.
        Assert.Equal(1, parts.GetFromMonsterPardId(5)!.id);
    }

    [Fact]
    public void OrbSlotsAreFoundAcrossMonstersWithAnIgnoredOne()
    {
        var monsters = PlayerMonsters.FromJson("""
            {"player_monsters":[{"id":1,"monster_id":10,"player_orb_ids":[0,0,3,0,0,0]},{"id":2,"monster_id":11,"player_orb_ids":[9,0,0,0,0,0]}]}
            """);

        // The second argument is the player monster id to leave out of the search. Orb 9 sits on
        // monster 2 alone, so skipping 2 finds nothing and skipping 1 still finds it.
        Assert.False(monsters.ContainsPlayerOrbId(9, 2));
        Assert.True(monsters.ContainsPlayerOrbId(9, 1));
        Assert.True(monsters.ContainsPlayerOrbId(3));
        Assert.Equal(2, monsters.GetFromPlayerOrbId(9)!.id);
        // The slot index counts from zero, so orb 3 in the third slot gives 2, and -1 means the
        // monster does not carry that orb.
        Assert.Equal(2, monsters.GetFromPlayerMonsterId(1)!.FindIndexPlayerOrbId(3));
        Assert.Equal(-1, monsters.GetFromMasterMonsterId(11)!.FindIndexPlayerOrbId(3));
        Assert.Equal((1, 10), (monsters.player_monsters[0].PlayerId, monsters.player_monsters[0].MasterId));
    }

    [Fact]
    public void OtherListsAnswerTheirLookups()
    {
        var orbs = PlayerOrbs.FromJson("""{"player_orbs":[{"id":1,"orb_id":5,"is_lock":true}]}""");
        var enemies = PlayerEnemies.FromJson("""{"player_enemies":[{"id":3,"enemy_id":8,"created_at":"2021-05-01T00:00:00Z"}]}""");
        var rewards = PlayerSectionRewards.FromJson("""{"player_section_rewards":[{"section_id":1,"reward_ids":[2,3]}]}""");
        var products = PlayerProducts.FromJson("""{"player_products":[{"id":1,"product_id":6,"os":"android"}]}""");
        var season = PlayerSeasonQuest.FromJson("""{"player_season_quest":{"exp":30,"level":2,"free_achievement_levels":[1]}}""");

        Assert.True(orbs.GetFromMasterId(5)!.is_lock);
        // The orb's own id is 1 and its master id 5, so asking for player id 5 must find nothing.
        Assert.Null(orbs.GetFromPlayerId(5));
        Assert.Equal(3, enemies.GetFromMasterId(8)!.PlayerId);
        // The stamp is in UTC, yet CreatedAt comes back with a +09:00 offset.
        Assert.Equal(TimeSpan.FromHours(9), enemies.player_enemies[0].CreatedAt.Offset);
        Assert.True(rewards.Contains(1, 3));
        Assert.False(rewards.Contains(2, 3));
        Assert.Equal("android", products.GetFromProductId(6)!.os);
        Assert.Equal((30, 2), (season.Exp, season.Level));
    }

    [Fact]
    public void DeleteRepliesAreReadIntoTheirRecord()
    {
        // These records are filled through an instance FromJson, so the object is created first
        // and then read into.
        var all = new Torvane.Common.DeleteResult.PlayerInventories();
        var one = new Torvane.Common.DeleteResult.PlayerInventory();

        all.FromJson("""{"player_inventories":[{"id":1,"expire_at":"2021-05-01T00:00:00Z"}]}""");
        one.FromJson("""{"player_inventory":{"id":2}}""");

        Assert.Equal(1, all.player_inventories.Single().id);
        Assert.Equal(2, one.player_inventory.id);
        Assert.Throws<ArgumentException>(() => one.FromJson("nope"));
    }
}
