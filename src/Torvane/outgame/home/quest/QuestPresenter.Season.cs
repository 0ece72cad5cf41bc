using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>The two reward rows of a season track.</summary>
public enum SeasonTrack
{
    Free = 0,
    Paid = 1,
}

public sealed partial class QuestPresenter
{
    // What is under way: a second tap while the first one's requests run is ignored, so one
    // double tap never buys two levels or claims one reward twice.
    private readonly HashSet<(SeasonTrack Track, int Level)> claimsInFlight = [];
    private bool levelUpInFlight;

    /// <summary>The season's track from the player's season record and player record (for the pass), one row per level in order.</summary>
    public async Task<HomeQuestSeasonUIArgs> CreateSeasonUIArgs(SeasonQuestMasterTable.SeasonQuest season)
    {
        ArgumentNullException.ThrowIfNull(season);
        var server = RequireServer;
        var record = await server.PlayerSeasonQuests(season.id);
        var player = await server.Player();
        var level = record.Level;

        // Past the last level there is no exp to gain: the bar shows full.
        var need = SeasonLevelMaster.GetLevel(level)?.need_next_exp ?? 0;
        var pass = player.player.PurchaseSeasonQuestPassAt;
        var unlocked = pass != DateTimeOffset.MinValue && pass >= season.StartOn && pass <= season.EndOn;
        var free = record.player_season_quest.free_achievement_levels;
        var paid = record.player_season_quest.paid_achievement_levels;
        var master = SeasonMaster;
        var rows = season.achievements.Select(a =>
        {
            var paidItem = master.GetPaidItem(a.season_quest_paid_item_id);
            var freeItem = master.GetFreeItem(a.season_quest_free_item_id);
            return new HomeQuestSeasonItemUIArgs(
                paidItem?.icon ?? "", paidItem?.amount ?? 0, paid.Contains(a.level),
                freeItem?.icon ?? "", freeItem?.amount ?? 0, free.Contains(a.level),
                a.level, a.next_need_gem, unlocked, a.level < level, a.level == level);
        }).ToArray();
        return new HomeQuestSeasonUIArgs(season.EndOn, new Int2(record.Exp, need), level, rows);
    }

    /// <summary>
    /// Buys the player's next season level with gems, read afresh from the server: when gems are
    /// short the player is asked whether to get more. Either way the track is built again.
    /// </summary>
    private async Task OnSeasonLevelClick()
    {
        if (levelUpInFlight)
        {
            return;
        }

        levelUpInFlight = true;
        try
        {
            if (CurrentSeason() is not { } season)
            {
                return;
            }

            var server = RequireServer;
            var record = await server.PlayerSeasonQuests(season.id);
            if (season.GetAchievement(record.Level) is not { } achievement)
            {
                DebugLog.Error(string.Format(CultureInfo.InvariantCulture, "achievement not found. level: {0}", record.Level));
                return;
            }

            var player = await server.Player();
            if (player.TotalGem < achievement.next_need_gem)
            {
                Required(QuestUI).ShowGemShortageUI().Forget();
            }
            else
            {
                try
                {
                    await server.PlayerSeasonQuestsLevelUp(season.id, new Common.Post.PlayerSeasonQuestsLevelUp(record.Exp, record.Level));
                    Sound?.PlaySe(SoundNames.JINGLE_LEVELUP_SEASON_QUEST);
                }
                catch (UserClientException exception)
                {
                    // Refused (a stale exp, the track's end): the track built below shows what holds.
                    DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "Season level up refused: {0} {1}", exception.ResponseCode, exception.Message));
                }
            }

            await UpdateSeaon();
        }
        finally
        {
            levelUpInFlight = false;
        }
    }

    /// <summary>Claims a passed level's free or paid reward; only a granted claim shows the banner received.</summary>
    private async Task OnSeasonRewardClick(HomeQuestSeasonItemUI row, SeasonTrack track)
    {
        var level = row.Args?.level ?? throw new InvalidOperationException("A season row without its level was tapped");
        if (CurrentSeason() is not { } season || !claimsInFlight.Add((track, level)))
        {
            return;
        }

        try
        {
            var server = RequireServer;
            var body = new Common.Post.PlayerSeasonQuestAchievements(level);
            if (track == SeasonTrack.Free)
            {
                await server.PlayerSeasonQuestsFreeAchievements(season.id, body);
            }
            else
            {
                await server.PlayerSeasonQuestsPaidAchievements(season.id, body);
            }

            if (row.IsAlive)
            {
                if (track == SeasonTrack.Free)
                {
                    row.MarkFreeReceived();
                }
                else
                {
                    row.MarkPaidReceived();
                }
            }

            Sound?.PlaySe(SoundNames.SE_COMMON_OBTAIN_ITEM);
            HeaderRefresh.After(server.Player);
        }
        catch (UserClientException exception)
        {
            DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "Season {0} reward of level {1} not received: {2} {3}", track, level, exception.ResponseCode, exception.Message));
        }
        finally
        {
            claimsInFlight.Remove((track, level));
        }
    }

    private SeasonQuestMasterTable.SeasonQuest? CurrentSeason()
    {
        var season = SeasonMaster.GetCurrentSeason(Now);
        if (season is null)
        {
            DebugLog.Error("not found current season");
        }

        return season;
    }
}
