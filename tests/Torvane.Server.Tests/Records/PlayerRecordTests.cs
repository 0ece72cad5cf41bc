/*
 * Covers the player record and the maintenance settings, from reading their JSON to the values
 * derived from it. Player wraps an inner Entity that holds the raw keys; the wrapper answers the
 * queries, and the entity alone is written back. Time-based queries take the fixed Now as an
 * argument, apart from the login gap, which compares two stamps in the record itself.
 */
using System.Globalization;
using Torvane.Common.GetResult;

namespace Torvane.Server.Tests.Records;

public sealed class PlayerRecordTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("2021-05-10T12:00:00+09:00", CultureInfo.InvariantCulture);

    [Fact]
    public void ThePlayerRecordReadsItsKeysAndAnswersItsQueries()
    {
        // The unknown key must be skipped without an error. The seven resource versions carry
        // different numbers, so two properties reading each other's key would show up below.
        var player = Player.FromJson("""
            {"player":{"id":7,"free_gem":30,"paid_gem":12,"soul":5,"stamina":9,"exp":40,"level":3,"current_player_monster_id":2,
             "clear_area_ids":[1,2],"current_login_at":"2021-05-10T03:00:00Z","last_login_at":"2021-05-09T03:00:00Z",
             "beginner_gacha_draw_at":"2021-05-10T02:00:00Z","unknown_key":true,
             "resource_version":{"player_area_history":1,"player_section_enter":2,"player_area_drop_item":3,
               "player_power_up_roulette_item":4,"player_power_up_shop_item":5,"player_area_continue":6,"player_shop_item":7}}}
            """);

        Assert.Equal((7, 2, 3, 5, 9, 40), (player.Id, player.PlayerMonsterId, player.Level, player.Soul, player.Stamina, player.Exp));
        // The total adds both kinds of gem: 30 free + 12 paid = 42.
        Assert.Equal(42, player.TotalGem);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], new[]
        {
            player.AreaHistoryVersion, player.SectionEnterVersion, player.AreaDropItemVersion, player.PowerUpRouletteItemVersion,
            player.PowerUpShopItemVersion, player.AreaContinueVersion, player.ShopItemVersion,
        });
        Assert.Equal(TimeSpan.FromDays(1), player.ElapsedLoginTime);
        // Now is 03:00 in UTC and the draw was at 02:00 UTC, so one hour has passed whatever the
        // offsets.
        Assert.Equal(TimeSpan.FromHours(1), player.ElapsedBeginnerGachaTime(Now));
        Assert.True(player.CotainsClearAreaId(2));
        Assert.False(player.CotainsClearAreaId(3));
        Assert.Equal(TimeSpan.FromHours(9), player.player.CurrentLoginAt.Offset);
    }

    [Fact]
    public void MissingDatesReadAsLongPast()
    {
        var player = Player.FromJson("""{"player":{"current_login_at":"2021-05-10T03:00:00Z","last_login_at":""}}""");

        // A missing last login gives a gap of zero, unlike the other elapsed times, which become
        // huge when their stamp is missing.
        Assert.Equal(TimeSpan.Zero, player.ElapsedLoginTime);
        // An absent key reads as a date over a thousand years back, so code that waits for some
        // time to pass sees it as long over.
        Assert.True(player.ElapsedStaminaUpdatedTime(Now) > TimeSpan.FromDays(365 * 1000));
        Assert.True(player.ElapsedSeeShopSoulAdAtTime(Now) > TimeSpan.FromDays(365 * 1000));
    }

    [Fact]
    public void TheEntityWritesBackWhatItRead()
    {
        var entity = Player.FromJson("""{"player":{"id":7,"clear_area_ids":[3]}}""").player;

        var again = Torvane.Common.Json.JsonRecord.FromJson<Player.Entity>(entity.ToJson());

        Assert.Equal(7, again.id);
        Assert.Equal([3], again.clear_area_ids);
        // Unset fields are written too, with their default, and the keys keep a fixed order. The
        // derived TotalGem must stay out of the JSON.
        Assert.StartsWith("{\"id\":7,\"free_gem\":0,", entity.ToJson(), StringComparison.Ordinal);
        Assert.DoesNotContain("TotalGem", entity.ToJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Now is 12:00, so a window ending at 13:00 is open and one ending at exactly 12:00 is already
    /// closed. Empty stamps form no window, but the flag alone is enough for maintenance.
    /// </summary>
    [Theory]
    [InlineData(false, "2021-05-10T11:00:00+09:00", "2021-05-10T13:00:00+09:00", true)]
    [InlineData(false, "2021-05-10T11:00:00+09:00", "2021-05-10T12:00:00+09:00", false)]
    [InlineData(false, "", "", false)]
    [InlineData(true, "", "", true)]
    public void MaintenanceIsTheFlagOrTheStrictWindow(bool flag, string start, string end, bool expected)
    {
        var settings = Settings.FromJson($"{{\"maintenance\":{(flag ? "true" : "false")},\"start_at\":\"{start}\",\"end_at\":\"{end}\",\"white_player_ids\":[4]}}");

        Assert.Equal(expected, settings.IsMaintenance(Now));
        Assert.True(settings.ContainsWhitePlayerId(4));
        Assert.False(settings.ContainsWhitePlayerId(5));
    }
}
