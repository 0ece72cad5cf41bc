/*
 * Keeps a player's battle as one row of player_battles, with a row of player_battle_areas for an
 * area cleared in it. Start resets both, Current reads them back as one BattleState, and Require
 * refuses the request when there is no battle. The routes raise the counters with their own
 * updates, so a BattleState read earlier does not show them.
 */
using Torvane.Server.Game;

namespace Torvane.Server.Battle;

/// <summary>
/// The battle a player is in: entering a section starts one (and ends any earlier one); the
/// area clears, drops, continues and offers of the battle are counted against it.
/// </summary>
internal sealed record BattleState(int SectionId, int Continues, int RouletteFirst, int RouletteSecond, int ShopBuys, int ClearedAreas);

internal static class Battles
{
    public static BattleState? Current(GameRequest request)
    {
        var rows = request.Rows(
            """
            SELECT section_id, continues, roulette_first, roulette_second, shop_buys,
                   (SELECT count(*) FROM player_battle_areas WHERE player_id = $player)
            FROM player_battles WHERE player_id = $player
            """,
            r => new BattleState(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5)));
        return rows.Count == 1 ? rows[0] : null;
    }

    public static BattleState Require(GameRequest request) => Current(request) ?? throw Refusal.Unprocessable("no battle: enter a section first");

    public static void Start(GameRequest request, int sectionId)
    {
        // Rows left from the battle before would make its areas count as cleared and allow spins
        // and purchases in the new one.
        request.Execute("DELETE FROM player_battle_areas WHERE player_id = $player");
        // A player who has a row keeps it, so its counters are reset by name; a new counter per
        // battle must be added to this list too.
        request.Execute(
            """
            INSERT INTO player_battles (player_id, section_id, entered_at) VALUES ($player, $section, $now)
            ON CONFLICT(player_id) DO UPDATE SET section_id = excluded.section_id, entered_at = excluded.entered_at,
                continues = 0, roulette_first = 0, roulette_second = 0, shop_buys = 0
            """,
            ("$section", sectionId), ("$now", request.NowText));
    }

    public static bool AreaCleared(GameRequest request, int areaId) =>
        request.Long("SELECT 1 FROM player_battle_areas WHERE player_id = $player AND area_id = $area", ("$area", areaId)) is not null;
}
