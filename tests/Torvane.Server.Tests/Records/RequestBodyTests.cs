/*
 * Pins the JSON that the Post and Put request records send, along with the input their
 * constructors refuse. A table pairs the building of each body with its exact expected text, and a
 * single theory compares the two. Further tests cover refused arguments and whether a body copies
 * the lists it is given or keeps the caller's array.
 */
using System.Globalization;
using Torvane.Common;
using Post = Torvane.Common.Post;
using Put = Torvane.Common.Put;

namespace Torvane.Server.Tests.Records;

public sealed class RequestBodyTests
{
    /// <summary>
    /// Each row holds a function, so a body is built when its own case runs and a throwing
    /// constructor fails that case rather than the whole table. FreeGem is written as "gem" in the
    /// power-up shop body but as "free_gem" in the shop ad, so the two mappings cannot be merged.
    /// The stamina stamp keeps its local clock time and drops the offset: 09:30 at +09:00 is
    /// written as 09:30:00.
    /// </summary>
    public static TheoryData<Func<string>, string> Bodies => new()
    {
        { () => new Post.PlayerAreaHistory(3, 12).ToJson(), """{"player_area_history":{"area_id":12},"version":3}""" },
        { () => new Post.PlayerGachas(4, false).ToJson(), """{"gacha":{"id":4,"ten_continuous":false}}""" },
        { () => new Post.PlayerPowerUpShopItems(5, ItemType.FreeGem, 2).ToJson(), """{"player_power_up_shop_item":{"id":5,"type":"gem"},"version":2}""" },
        { () => new Post.PlayerShopAds(ItemType.FreeGem).ToJson(), """{"player_shop_ad":{"type":"free_gem"}}""" },
        { () => new Post.PlayerShopAds(ItemType.Soul).ToJson(), """{"player_shop_ad":{"type":"soul"}}""" },
        { () => new Post.PlayerDailyShops(2, 1).ToJson(), """{"player_daily_shop":{"daily_shop_id":2},"index":1}""" },
        { () => new Post.PlayerPowerUpRouletteItems(2, 9).ToJson(), """{"count":2,"version":9}""" },
        { () => new Post.PlayerSectionRewards(1, 3).ToJson(), """{"player_section_reward":{"section_id":1,"reward_id":3}}""" },
        { () => new Post.PlayerBosses([4, 2]).ToJson(), """{"player_bosses":[{"boss_id":4},{"boss_id":2}]}""" },
        { () => new Post.PlayerMosnters([1], 6).ToJson(), """{"player_monsters":[{"monster_id":1}],"player_monster_version":6}""" },
        { () => new Post.PlayerInventories(false).ToJson(), """{"has_expiration":false}""" },
        { () => new Post.PlayerTimeBonus(true).ToJson(), """{"x2":true}""" },
        { () => new Post.PlayerPromotionCodes("ABC-123").ToJson(), """{"promotion_code":{"code":"ABC-123"}}""" },
        { () => new Put.Player.CurrentMonster(8).ToJson(), """{"player":{"current_player_monster_id":8}}""" },
        { () => new Put.PlayerOrbs(true).ToJson(), """{"player_orb":{"is_lock":true}}""" },
        { () => new Put.PlayerMonsters([1, 0, 0, 0, 0, 2]).ToJson(), """{"player_monster":{"player_orb_ids":[1,0,0,0,0,2]}}""" },
        {
            () => new Post.PlayerStamina(DateTimeOffset.Parse("2021-05-01T09:30:00+09:00", CultureInfo.InvariantCulture), 3).ToJson(),
            """{"player":{"stamina":{"stamina_updated_at":"2021-05-01 09:30:00","deference":3}}}"""
        },
    };

    /// <summary>
    /// The comparison is on the whole string, so key order, spacing and odd key names such as
    /// "deference" are part of what is held fixed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void EachBodyIsWrittenCompactWithEveryFieldInOrder(Func<string> write, string json) => Assert.Equal(json, write());

    [Fact]
    public void RefusedBodiesFailBeforeAnythingIsSent()
    {
        // ArgumentException appends the parameter name to its message, so renaming the
        // constructor's "type" parameter would break this check.
        Assert.Equal("Only free_gem and soul are allowed (Parameter 'type')",
            Assert.Throws<ArgumentException>(() => new Post.PlayerPowerUpShopItems(1, ItemType.Orb, 0)).Message);
        Assert.Throws<ArgumentException>(() => new Post.PlayerShopAds(ItemType.Stamina));
        // A monster's orb array must have exactly six entries, with 0 in the unused ones; five and
        // seven are both refused in the constructor.
        Assert.StartsWith("Put PlayerMonsters", Assert.Throws<ArgumentException>(() => new Put.PlayerMonsters([1, 2, 3, 4, 5])).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new Put.PlayerMonsters([1, 2, 3, 4, 5, 6, 7]));
    }

    [Fact]
    public void TheFusionBodyKeepsItsOwnCopiesAndTheSlotBodyTheCallersArray()
    {
        var orbs = new List<int> { 1, 2 };
        var slots = new[] { 1, 0, 0, 0, 0, 0 };
        var fusion = new Post.PlayerOrbsFusion(orbs, [3], [4]);
        var put = new Put.PlayerMonsters(slots);

        // Both inputs are changed after the bodies are built, to show which body notices. The
        // fusion body still writes [1,2] without the 9, while the put body holds the very same
        // array and so would send the 7.
        orbs.Add(9);
        slots[1] = 7;

        Assert.Equal("""{"player_orb_ids":[1,2],"player_orb_part_ids":[3],"orb_ability_ids":[4]}""", fusion.ToJson());
        Assert.Same(slots, put.player_monster.player_orb_ids);
        // The ad stores its type as text, and ItemType must turn that text back into the value it
        // was built from.
        Assert.Equal(ItemType.FreeGem, new Post.PlayerShopAds(ItemType.FreeGem).player_shop_ad.ItemType);
    }
}
