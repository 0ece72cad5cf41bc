/*
 * Loads a player's row into the client's own entity type and guards writes with version counters.
 * Load serves Reply as well as the exp code in PlayerLevels. A guarded write passes one of the
 * column constants and the counter its caller last saw to CheckAndBump, which must run before the
 * write's other changes. The ticket and stamina helpers work on an entity that is already loaded.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Server.Data;
using Torvane.Server.Game;

namespace Torvane.Server.Players;

/// <summary>The player's row read into the game's own player record, and the version counters that guard the battle and shop writes.</summary>
internal static class PlayerState
{
    /// <summary>The counters of "resource_version", by their column.</summary>
    public const string AreaHistoryVersion = "version_area_history";
    /// <summary>
    /// These constants are real column names of the players table; Load returns the same counters
    /// in resource_version, so a renamed column has to change in both places.
    /// </summary>
    public const string SectionEnterVersion = "version_section_enter";
    public const string AreaDropItemVersion = "version_area_drop_item";
    public const string RouletteVersion = "version_power_up_roulette_item";
    public const string PowerUpShopVersion = "version_power_up_shop_item";
    public const string AreaContinueVersion = "version_area_continue";
    public const string ShopItemVersion = "version_shop_item";

    /// <summary>
    /// Column names cannot be bound as SQL parameters, so CheckAndBump puts them into the statement
    /// text and accepts only names from this set. A new counter must be added here or it is
    /// rejected.
    /// </summary>
    private static readonly HashSet<string> VersionColumns =
        [AreaHistoryVersion, SectionEnterVersion, AreaDropItemVersion, RouletteVersion, PowerUpShopVersion, AreaContinueVersion, ShopItemVersion];

    /// <summary>
    /// Takes two queries: the player's row, then the cleared areas, which live in a table of their
    /// own. Changes made to the returned entity are not written back.
    /// </summary>
    public static Player.Entity Load(GameRequest request)
    {
        // The reader picks columns by number, so a column added in the middle of the SELECT shifts
        // all the indexes after it; adding at the end leaves them alone.
        var rows = request.Rows(
            """
            SELECT id, free_gem, soul, exp, stamina, stamina_updated_at, current_login_at, last_login_at,
                   monthly_ticket_at, login_count, beginner_gacha_draw_at, beginner_gacha_count,
                   see_shop_free_gem_ad_at, see_shop_soul_ad_at, current_player_monster_id,
                   purchase_season_quest_pass_at, purchase_monthly_ticket_at,
                   version_area_history, version_section_enter, version_area_drop_item,
                   version_power_up_roulette_item, version_power_up_shop_item, version_area_continue,
                   version_shop_item, paid_gem, level
            FROM players WHERE id = $player
            """,
            reader => new Player.Entity
            {
                id = reader.GetInt32(0),
                free_gem = reader.GetInt32(1),
                soul = reader.GetInt32(2),
                exp = reader.GetInt32(3),
                stamina = reader.GetInt32(4),
                stamina_updated_at = reader.GetString(5),
                current_login_at = reader.GetString(6),
                last_login_at = reader.GetString(7),
                monthly_ticket_at = reader.GetString(8),
                login_count = reader.GetInt32(9),
                beginner_gacha_draw_at = reader.GetString(10),
                beginner_gacha_count = reader.GetInt32(11),
                see_shop_free_gem_ad_at = reader.GetString(12),
                see_shop_soul_ad_at = reader.GetString(13),
                current_player_monster_id = reader.GetInt32(14),
                purchase_season_quest_pass_at = reader.GetString(15),
                purchase_monthly_ticket_at = reader.GetString(16),
                resource_version = new Player.ResourceVersion
                {
                    player_area_history = reader.GetInt32(17),
                    player_section_enter = reader.GetInt32(18),
                    player_area_drop_item = reader.GetInt32(19),
                    player_power_up_roulette_item = reader.GetInt32(20),
                    player_power_up_shop_item = reader.GetInt32(21),
                    player_area_continue = reader.GetInt32(22),
                    player_shop_item = reader.GetInt32(23),
                },
                paid_gem = reader.GetInt32(24),
                level = reader.GetInt32(25),
            });
        // The id selects at most one row, so any other count means that the player does not exist.
        var entity = rows.Count == 1 ? rows[0] : throw Refusal.NotFound("no such player");
        // Ordered by the history row's id, not by area id.
        entity.clear_area_ids = request.Rows("SELECT area_id FROM player_area_histories WHERE player_id = $player ORDER BY id", r => r.GetInt32(0)).ToArray();
        return entity;
    }

    /// <summary>
    /// Loads on each call, so a handler that calls it after its update answers with the new values.
    /// </summary>
    public static Player Reply(GameRequest request) => new() { player = Load(request) };

    /// <summary>
    /// Bumps a counter when the caller sent the current one. A stale counter (the player changed
    /// since the caller's last read, or the request is a repeat) is refused, and since the bump
    /// comes first in the write, the refusal rolls back before anything else happens.
    /// </summary>
    public static void CheckAndBump(GameRequest request, string column, int sent)
    {
        // An unlisted name is a mistake in the calling code, not in the request, hence an argument
        // exception rather than a refusal.
        if (!VersionColumns.Contains(column))
        {
            throw new ArgumentOutOfRangeException(nameof(column), column, "not a version counter");
        }

        // Compare and increment happen in one statement, so two requests sending the same counter
        // cannot both succeed. With 7 stored, sending 7 stores 8 and passes; sending 7 again
        // matches no row and is refused as a conflict.
        if (request.Execute($"UPDATE players SET {column} = {column} + 1 WHERE id = $player AND {column} = $sent", ("$sent", sent)) != 1)
        {
            throw Refusal.Conflict($"version `{sent}' is stale; read the player again");
        }
    }

    /// <summary>The monthly ticket counts for 30 days from its purchase.</summary>
    public static bool HasMonthlyTicket(Player.Entity player, DateTimeOffset now) =>
        MasterTableUtility.ToDateTimeOffset(player.purchase_monthly_ticket_at) is var bought
        && bought != DateTimeOffset.MinValue
        && now - bought < TimeSpan.FromDays(MonthlyTicketMasterTable.ActiveDays);

    /// <summary>The player's stamina now and its cap, by the same rule as the client's.</summary>
    public static (int Current, int Max) Stamina(GameRequest request, GameTables tables, Player.Entity player) =>
        MasterTableUtility.CalculateStamina(new Player { player = player }, tables.Stamina, tables.MonthlyTicket, request.Now);

    /// <summary>
    /// Gives callers here the server's own text form for a moment, so stored times stay in one
    /// format.
    /// </summary>
    public static string Stamp(DateTimeOffset moment) => ServerTime.Format(moment);
}
