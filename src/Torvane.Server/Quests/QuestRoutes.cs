/*
 * Answers the calls for daily quests and season tracks. Map registers the handlers, which check a
 * request against the master tables and the player's rows before they mark anything as rewarded,
 * spend gems or give items. Both daily quest handlers run DailyQuests.EnsureToday before reading,
 * so either may be the first call of the day. A season track must be joined first: buying a level
 * and claiming a level's reward both read the enrolment row through SeasonQuests.Progress and
 * refuse without it. The free and paid claims share ClaimLevel and differ in the track name and
 * the item lookup they pass.
 */
using Torvane.Common;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Players;

namespace Torvane.Server.Quests;

/// <summary>Daily quests with their once-a-day rewards, and the season tracks: enrolment, gem level-ups and the level rewards.</summary>
internal static class QuestRoutes
{
    /// <summary>
    /// DailyList sends these texts out as a quest's status, so a changed value changes what callers
    /// receive.
    /// </summary>
    public const string Progress = "progress";
    public const string Complete = "complete";
    public const string Received = "received";

    /// <summary>
    /// Stored in the track column of player_season_achievements. With another value, rewards
    /// already received would no longer be found by Achieved, and ClaimLevel would give them again.
    /// </summary>
    private const string FreeTrack = "free";
    private const string PaidTrack = "paid";

    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        // A read that also writes: today's rows are made, and the login quest counts, on the first look of the day.
        me.WriteWithoutBody(game, "GET", "daily_quests", request => DailyList(request, tables));

        me.Write(game, "POST", "daily_quest_rewards", (request, body) =>
        {
            var questId = Body.Int(Body.Object(body, "player_daily_quest_reward"), "daily_quest_id");
            var quest = tables.DailyQuests.GetDailyQuest(questId) ?? throw Refusal.NotFound($"unknown daily quest `{questId}'");
            // A claim may come before the list was read today; without this step it would find no
            // row and be refused as not running.
            DailyQuests.EnsureToday(request, tables);
            var day = DailyQuests.ServerDay(request.Now);
            // Bound to today's server day, so a quest finished yesterday but not claimed cannot be
            // claimed from yesterday's row.
            var rows = request.Rows(
                "SELECT id, progress, rewarded_at, created_at FROM player_daily_quests WHERE player_id = $player AND daily_quest_id = $quest AND server_day = $day",
                r => (Id: r.GetInt32(0), Progress: r.GetInt32(1), RewardedAt: r.GetString(2), CreatedAt: r.GetString(3)), ("$quest", questId), ("$day", day));
            if (rows.Count == 0)
            {
                throw Refusal.Unprocessable($"daily quest `{questId}' is not running");
            }

            var row = rows[0];
            // An empty rewarded_at means unclaimed. This test comes before the progress test, so a
            // repeated claim is answered as a conflict.
            if (row.RewardedAt != "")
            {
                throw Refusal.Conflict($"daily quest `{questId}' is already rewarded today");
            }

            // With progress_max 3, progress 2 is refused as "2 of 3", while 3 or more passes.
            if (row.Progress < quest.progress_max)
            {
                throw Refusal.Unprocessable($"daily quest `{questId}' is not complete: {row.Progress} of {quest.progress_max}");
            }

            // The row is marked before the items are given, so a later claim stops at the
            // rewarded_at test above.
            request.Execute("UPDATE player_daily_quests SET rewarded_at = $now WHERE id = $id", ("$id", row.Id), ("$now", request.NowText));
            var grants = quest.items.Select(i => new Grant(i.type, i.reference_id, i.amount)).ToArray();
            Items.GiveAll(request, tables, grants, "daily_quest");
            return new Torvane.Common.PostResult.PlayerDailyQuestRewards
            {
                player_daily_quest_reward = new() { id = row.Id, daily_quest_id = questId, rewarded_at = request.NowText, created_at = row.CreatedAt },
                rewards = grants.Select(g => new Torvane.Common.PostResult.PlayerDailyQuestRewards.Reward { type = g.Type, reference_id = g.ReferenceId, amount = g.Amount }).ToArray(),
            };
        });

        me.Read(game, "season_quests/{id}", request =>
        {
            var seasonId = request.RouteInt("id");
            // Only the season's existence is checked, not its period, so progress can still be
            // read once the season has ended.
            _ = Array.Find(tables.SeasonQuests.season_quests, s => s.id == seasonId) ?? throw Refusal.NotFound($"unknown season quest `{seasonId}'");
            // A player who has not enrolled is shown exp 0 at level 1; no row is written for that.
            var progress = SeasonQuests.Progress(request, seasonId) ?? (0, 1);
            return new Torvane.Common.GetResult.PlayerSeasonQuest
            {
                player_season_quest = new()
                {
                    exp = progress.Exp,
                    level = progress.Level,
                    free_achievement_levels = Achieved(request, seasonId, FreeTrack),
                    paid_achievement_levels = Achieved(request, seasonId, PaidTrack),
                },
            };
        });

        // Enrolling is asked each time the quest screen opens: the first time joins at level 1, later ones change nothing.
        me.Write(game, "POST", "season_quests", (request, body) =>
        {
            var seasonId = Body.Int(Body.Object(body, "player_season_quest"), "season_quest_id");
            _ = SeasonQuests.RunningSeason(tables, seasonId, request.Now);
            // The insert names neither exp nor level, so a new row takes both from the column
            // defaults. An existing row keeps its values through the conflict clause.
            request.Execute(
                "INSERT INTO player_season_quests (player_id, season_quest_id, created_at) VALUES ($player, $season, $now) ON CONFLICT DO NOTHING",
                ("$season", seasonId), ("$now", request.NowText));
            // Progress cannot be null here: the row was either just inserted or already there.
            var (exp, level) = SeasonQuests.Progress(request, seasonId)!.Value;
            return new Torvane.Common.PostResult.PlayerSeasonQuests { player_season_quest = new() { exp = exp, level = level } };
        });

        // Buys the next season level with gems. The exp and level sent are the caller's last reading: a
        // stale one is refused. The level is what a purchase moves on (the exp may stay as it was), so
        // a repeat of a purchase is stale and buys nothing.
        me.Write(game, "POST", "season_quests/{id}/level_up", (request, body) =>
        {
            var seasonId = request.RouteInt("id");
            var sent = Body.Object(body, "player_season_quest");
            var sentExp = Body.Int(sent, "exp");
            var sentLevel = Body.Int(sent, "level");
            var season = SeasonQuests.RunningSeason(tables, seasonId, request.Now);
            var (exp, level) = SeasonQuests.Progress(request, seasonId) ?? throw Refusal.Unprocessable($"not enrolled in season quest `{seasonId}'");
            // For example, a player at level 3 with exp 40 sends 3 and 40 and moves to level 4.
            // The same request sent again still says 3 and is refused before any gems are spent.
            if (sentExp != exp || sentLevel != level)
            {
                throw Refusal.Conflict($"season level `{sentLevel}' with exp `{sentExp}' is stale; read the season again");
            }

            // The price belongs to the row of the level being left, so the lookup uses the current
            // level, not the next.
            var achievement = season.GetAchievement(level) ?? throw Refusal.Unprocessable($"season level `{level}' cannot be bought");
            // Checked before the spend, so that a player at the top level pays nothing.
            if (tables.SeasonQuestLevels.GetLevel(level + 1) is null)
            {
                throw Refusal.Unprocessable("the season track is complete");
            }

            Ledger.SpendGems(request, achievement.next_need_gem, "season_level");
            // The exp is kept, and Settle may carry it further. Say level 2 needs 100 and level 3
            // needs 80: a player at level 2 with exp 90 buys level 3, 90 covers the 80, and the
            // result is level 4 with exp 10, provided level 4 exists and needs more than 10.
            var (nextExp, nextLevel) = SeasonQuests.Settle(tables, exp, level + 1);
            request.Execute("UPDATE player_season_quests SET level = $level, exp = $exp WHERE player_id = $player AND season_quest_id = $season", ("$level", nextLevel), ("$exp", nextExp), ("$season", seasonId));
            return new Torvane.Common.PostResult.PlayerSeasonQuestsLevelUp { player_season_quest = new() { exp = nextExp, level = nextLevel } };
        });

        me.Write(game, "POST", "season_quests/{id}/free_achievements", (request, body) =>
        {
            // An achievement row holds the item ids of both tracks; the lambda picks the free one.
            var item = ClaimLevel(request, tables, FreeTrack, body, (table, a) => table.GetFreeItem(a.season_quest_free_item_id));
            return new Torvane.Common.PostResult.PlayerSeasonQuestsFreeAchievements
            {
                season_quest_paid_item = new() { id = item.id, icon = item.icon, type = item.type, amount = item.amount, reference_id = item.reference_id },
            };
        });

        me.Write(game, "POST", "season_quests/{id}/paid_achievements", (request, body) =>
        {
            // Passing PaidTrack is also what switches on the season pass test in ClaimLevel.
            var item = ClaimLevel(request, tables, PaidTrack, body, (table, a) => table.GetPaidItem(a.season_quest_paid_item_id));
            return new Torvane.Common.PostResult.PlayerSeasonQuestsPaidAchievements
            {
                season_quest_paid_item = new() { id = item.id, icon = item.icon, type = item.type, amount = item.amount, reference_id = item.reference_id },
            };
        });
    }

    private static Torvane.Common.GetResult.PlayerDailyQuests DailyList(GameRequest request, GameTables tables)
    {
        DailyQuests.EnsureToday(request, tables);
        // Serves as both filter and lookup: rows whose quest has stopped running are dropped, and
        // without that filter running[r.Quest] below would throw for them.
        var running = DailyQuests.Running(tables, request.Now).ToDictionary(q => q.id);
        // Received is tested before Complete, because a rewarded quest has also reached its
        // progress_max.
        return new Torvane.Common.GetResult.PlayerDailyQuests
        {
            player_daily_quests = request.Rows(
                "SELECT id, daily_quest_id, progress, rewarded_at FROM player_daily_quests WHERE player_id = $player AND server_day = $day ORDER BY daily_quest_id",
                r => (Id: r.GetInt32(0), Quest: r.GetInt32(1), Progress: r.GetInt32(2), RewardedAt: r.GetString(3)),
                ("$day", DailyQuests.ServerDay(request.Now)))
                .Where(r => running.ContainsKey(r.Quest))
                .Select(r => new Torvane.Common.GetResult.PlayerDailyQuests.PlayerDailyQuest
                {
                    id = r.Id,
                    daily_quest_id = r.Quest,
                    progress = r.Progress,
                    status = r.RewardedAt != "" ? Received : r.Progress >= running[r.Quest].progress_max ? Complete : Progress,
                }).ToArray(),
        };
    }

    /// <summary>
    /// Gives the claimed levels in ascending order, or an empty array when nothing was claimed on
    /// the track.
    /// </summary>
    private static int[] Achieved(GameRequest request, int seasonId, string track) =>
        request.Rows(
            "SELECT level FROM player_season_achievements WHERE player_id = $player AND season_quest_id = $season AND track = $track ORDER BY level",
            r => r.GetInt32(0), ("$season", seasonId), ("$track", track)).ToArray();

    /// <summary>
    /// A level's reward of one track, once: the level must be reached, and the paid track needs the
    /// season pass bought while the season runs.
    /// </summary>
    private static SeasonQuestMasterTable.SeasonQuestItem ClaimLevel(
        GameRequest request, GameTables tables, string track, System.Text.Json.JsonElement body,
        Func<SeasonQuestMasterTable, SeasonQuestMasterTable.Achievement, SeasonQuestMasterTable.SeasonQuestItem?> itemOf)
    {
        var seasonId = request.RouteInt("id");
        var level = Body.Int(body, "level");
        var table = tables.SeasonQuests;
        // Claims are accepted only while the season runs, so a level reached but not claimed by
        // then can no longer be claimed.
        var season = SeasonQuests.RunningSeason(tables, seasonId, request.Now);
        var (_, reached) = SeasonQuests.Progress(request, seasonId) ?? throw Refusal.Unprocessable($"not enrolled in season quest `{seasonId}'");
        var achievement = season.GetAchievement(level) ?? throw Refusal.NotFound($"season quest `{seasonId}' has no level `{level}'");
        // The level reached counts as well: at level 5, levels up to 5 pass and 6 is refused.
        if (level > reached)
        {
            throw Refusal.Unprocessable($"season level `{level}' is not reached");
        }

        if (track == PaidTrack)
        {
            // MinValue is treated as no pass bought. Both ends of the season are included, and a
            // pass bought for an earlier season falls before StartOn and does not count.
            var bought = MasterTableUtility.ToDateTimeOffset(PlayerState.Load(request).purchase_season_quest_pass_at);
            if (bought == DateTimeOffset.MinValue || bought < season.StartOn || bought > season.EndOn)
            {
                throw Refusal.Unprocessable("the paid track needs this season's pass");
            }
        }

        // The insert is check and record in one: it affects 1 row for a first claim and 0 for a
        // repeat. This depends on a unique key covering player, season, track and level.
        if (request.Execute(
            "INSERT INTO player_season_achievements (player_id, season_quest_id, track, level, created_at) VALUES ($player, $season, $track, $level, $now) ON CONFLICT DO NOTHING",
            ("$season", seasonId), ("$track", track), ("$level", level), ("$now", request.NowText)) != 1)
        {
            throw Refusal.Conflict($"the {track} reward of season level `{level}' is already received");
        }

        // A missing item is an error in the tables, not in the request, so it is raised as a
        // ContentException instead of a Refusal.
        var item = itemOf(table, achievement) ?? throw new ContentException($"season level `{level}' names an unknown {track} item");
        Items.Give(request, tables, new Grant(item.type, item.reference_id, item.amount), $"season_{track}");
        return item;
    }
}
