using Torvane.Common;
using Torvane.Server.Game;

namespace Torvane.Server.Quests;

/// <summary>
/// Daily quests run per server day (offset -03:00): each day every quest of the table starts
/// again at 0. Progress is counted by the server from what it sees: logging in, clearing areas
/// in a battle (and the objective they had) and raising a monster's level.
/// </summary>
internal static class DailyQuests
{
    public const string Login = "login";
    public const string ClearArea = "clear_area";
    public const string DestroyEnemy = "destroy_enemy";
    public const string DestroyBuilding = "destroy_building";
    public const string LevelUpMonster = "level_up_monster";

    /// <summary>What an area clear counts toward the destroy quests, by the area's objective.</summary>
    public const int EnemiesPerArea = 10;
    public const int BuildingsPerArea = 20;

    public static string ServerDay(DateTimeOffset now) => now.ToOffset(TimeSpan.FromHours(-3)).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The quests of the table that are running: no start date, or one already passed.</summary>
    public static IEnumerable<DailyQuestMasterTable.DailyQuest> Running(GameTables tables, DateTimeOffset now) =>
        tables.DailyQuests.daily_quests.Where(q => string.IsNullOrWhiteSpace(q.start_on) || MasterTableUtility.ToDateTimeOffset(q.start_on) <= now);

    /// <summary>Makes today's rows; being here at all means the player is logged in today.</summary>
    public static void EnsureToday(GameRequest request, GameTables tables)
    {
        var day = ServerDay(request.Now);
        foreach (var quest in Running(tables, request.Now))
        {
            request.Execute(
                """
                INSERT INTO player_daily_quests (player_id, daily_quest_id, server_day, progress, created_at) VALUES ($player, $quest, $day, 0, $now)
                ON CONFLICT(player_id, daily_quest_id, server_day) DO NOTHING
                """,
                ("$quest", quest.id), ("$day", day), ("$now", request.NowText));
        }

        Advance(request, tables, Login, 1);
    }

    public static void Advance(GameRequest request, GameTables tables, string achievement, int amount)
    {
        var day = ServerDay(request.Now);
        foreach (var quest in Running(tables, request.Now).Where(q => q.achievement == achievement))
        {
            request.Execute(
                """
                INSERT INTO player_daily_quests (player_id, daily_quest_id, server_day, progress, created_at) VALUES ($player, $quest, $day, min($amount, $max), $now)
                ON CONFLICT(player_id, daily_quest_id, server_day) DO UPDATE SET progress = min(progress + $amount, $max)
                """,
                ("$quest", quest.id), ("$day", day), ("$amount", amount), ("$max", quest.progress_max), ("$now", request.NowText));
        }
    }
}
