using Torvane.Common;
using Torvane.Server.Game;
using Torvane.Server.Players;

namespace Torvane.Server.Quests;

/// <summary>
/// Season tracks: a player enrolled in a running season (Japan time) gains season exp with every
/// area cleared in a battle; exp counts toward the next level as the account level's does.
/// </summary>
internal static class SeasonQuests
{
    public static SeasonQuestMasterTable.SeasonQuest RunningSeason(GameTables tables, int seasonId, DateTimeOffset now)
    {
        var season = Array.Find(tables.SeasonQuests.season_quests, s => s.id == seasonId) ?? throw Refusal.NotFound($"unknown season quest `{seasonId}'");
        return season.IsInPeriod(now) ? season : throw Refusal.Unprocessable($"season quest `{seasonId}' is not running");
    }

    public static (int Exp, int Level)? Progress(GameRequest request, int seasonId)
    {
        var rows = request.Rows(
            "SELECT exp, level FROM player_season_quests WHERE player_id = $player AND season_quest_id = $season",
            r => (r.GetInt32(0), r.GetInt32(1)), ("$season", seasonId));
        return rows.Count == 1 ? rows[0] : null;
    }

    public static void AddExp(GameRequest request, GameTables tables, int areaExp)
    {
        var player = PlayerState.Load(request);
        var rate = PlayerState.HasMonthlyTicket(player, request.Now) ? tables.MonthlyTicket.monthly_ticket_effect.season_quest_exp_rate : 1f;
        var gained = (int)Math.Round(areaExp * Math.Max(rate, 0f), MidpointRounding.AwayFromZero);
        foreach (var season in tables.SeasonQuests.season_quests.Where(s => s.IsInPeriod(request.Now)))
        {
            if (Progress(request, season.id) is not { } progress)
            {
                continue;
            }

            var (exp, level) = Settle(tables, (long)progress.Exp + gained, progress.Level);
            request.Execute("UPDATE player_season_quests SET exp = $exp, level = $level WHERE player_id = $player AND season_quest_id = $season",
                ("$exp", exp), ("$level", level), ("$season", season.id));
        }
    }

    /// <summary>Carries whole levels out of the exp; at the top level exp stays at 0.</summary>
    public static (int Exp, int Level) Settle(GameTables tables, long exp, int level)
    {
        var levels = tables.SeasonQuestLevels;
        while (levels.GetLevel(level) is { need_next_exp: > 0 } row && exp >= row.need_next_exp && levels.GetLevel(level + 1) is not null)
        {
            exp -= row.need_next_exp;
            level++;
        }

        if (levels.GetLevel(level) is not { need_next_exp: > 0 })
        {
            exp = 0;
        }

        return ((int)Math.Min(exp, int.MaxValue), level);
    }
}
