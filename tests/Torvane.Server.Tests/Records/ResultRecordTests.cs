/*
 * Checks that the records for replies to Post and Put calls read their keys, nested objects and
 * item kinds from JSON. Samples are cut down to a few keys, so the tests also show that absent
 * keys are tolerated. Most records are made by a static FromJson, and malformed text must surface
 * as an ArgumentException from the reader.
 */
using Torvane.Common;
using PostResult = Torvane.Common.PostResult;

namespace Torvane.Server.Tests.Records;

public sealed class ResultRecordTests
{
    /// <summary>
    /// A bonus with id 0 and a bonus key that is missing altogether both count as empty; a non-zero
    /// id makes it a real bonus.
    /// </summary>
    [Theory]
    [InlineData("""{"player_login_bonus":{"current_day":2},"login_bonus":{"id":0}}""", true)]
    [InlineData("""{"player_login_bonus":{"current_day":2}}""", true)]
    [InlineData("""{"player_login_bonus":{"current_day":2},"login_bonus":{"id":3,"type":"soul"}}""", false)]
    public void ALoginBonusReplyWithoutABonusIsEmpty(string json, bool empty)
    {
        Assert.Equal(empty, PostResult.PlayerLoginBonuses.FromJson(json).IsNullOrEmpty);
    }

    [Fact]
    public void RepliesReadTheirKeysAndKinds()
    {
        // An empty list and an explicit null are treated alike, so callers can test IsNullOrEmpty
        // before touching rewards, which may be null.
        Assert.True(PostResult.PlayerComeBackBonus.FromJson("""{"rewards":[]}""").IsNullOrEmpty);
        Assert.True(PostResult.PlayerComeBackBonus.FromJson("""{"rewards":null}""").IsNullOrEmpty);
        var comeBack = PostResult.PlayerComeBackBonus.FromJson("""{"rewards":[{"type":"free_gem","amount":5},{"type":"gem","amount":5}]}""");
        // Here "free_gem" is the known name and "gem" falls back to None without throwing,
        // although the power-up shop request writes FreeGem as "gem".
        Assert.Equal([ItemType.FreeGem, ItemType.None], comeBack.rewards!.Select(r => r.ToItemType));

        var free = PostResult.PlayerSeasonQuestsFreeAchievements.FromJson("""{"season_quest_paid_item":{"id":4,"type":"orb_part"}}""");
        Assert.Equal((4, ItemType.OrbPart), (free.season_quest_paid_item.id, free.season_quest_paid_item.ItemType));

        // The "Continue" key starts with a capital, unlike its neighbours, and the property has to
        // match it.
        var resume = PostResult.PlayerContinue.FromJson("""{"area":{"Continue":{"type":"free_gem","amount":30}}}""");
        Assert.Equal((ItemType.FreeGem, 30), (resume.area.Continue.ItemType, resume.area.Continue.amount));

        var history = PostResult.PlayerAreaHistories.FromJson("""
            {"player_area_history":{"id":1,"area_id":3,"created_at":"2021-05-01T00:00:00Z"},"area":{"id":3,"player_exp":60},
             "player_levels":[{"level":2,"items":[{"type":"stamina","amount":10}]}]}
            """);
        Assert.Equal(60, history.area.player_exp);
        Assert.Equal(ItemType.Stamina, history.player_levels[0].items[0].ItemType);
        Assert.Equal(TimeSpan.FromHours(9), history.player_area_history.CreatedAt.Offset);
        Assert.Contains("\"player_levels\":[{\"level\":2,", history.ToJson(), StringComparison.Ordinal);

        // The list and the single item have keys that differ by one letter, so each must land in
        // its own property. The checks read the single one.
        var roulette = PostResult.PlayerPowerUpRouletteItems.FromJson("""
            {"player_power_up_roulette_items":[{"id":1},{"id":2}],"player_power_up_roulette_item":{"id":2,"type":"soul","repeat":true}}
            """);
        Assert.Equal((2, ItemType.Soul, true), (roulette.player_power_up_roulette_item.id, roulette.player_power_up_roulette_item.ItemType, roulette.player_power_up_roulette_item.repeat));

        var levelUp = PostResult.PlayerSeasonQuestsLevelUp.FromJson("""{"player_season_quest":{"exp":5,"level":3}}""");
        Assert.Equal((5, 3), (levelUp.Exp, levelUp.Level));

        // This record parses in its constructor instead of through a static FromJson.
        var orbs = new Torvane.Common.PutResult.PlayerOrbs("""{"player_orb":{"is_lock":true,"id":4,"orb_ability_ids":[1]}}""");
        Assert.Equal((true, 4), (orbs.player_orb.is_lock, orbs.player_orb.id));
        // "ok" has two characters, so the difference is 0 when the message was read; the unknown
        // "extra" array must not disturb it.
        Assert.Equal(0, PostResult.PlayerSectionsEnter.FromJson("""{"message":"ok","extra":[1]}""").message.Length - 2);
    }

    [Fact]
    public void AReplyThatIsNotJsonFailsInTheReader()
    {
        // An HTML page in place of JSON and an empty body fail the same way, so a caller can
        // handle both with one catch.
        Assert.Throws<ArgumentException>(() => PostResult.PlayerGachas.FromJson("<html>"));
        Assert.Throws<ArgumentException>(() => Torvane.Common.GetResult.Player.FromJson(""));
    }
}
