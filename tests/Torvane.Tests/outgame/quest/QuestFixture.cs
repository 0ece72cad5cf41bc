/*
 * Sets up the quest screen for the daily and season tests and supplies the JSON that the fake
 * server answers with. A test calls Build, replaces any default answer it needs to, and then calls
 * OpenDaily or OpenSeason, which return once the tab's rows are there. Season dates and both
 * clocks hang on HubFixture.Now, so whether a season is running does not depend on the real date.
 * The request names serve both to set answers and to count requests.
 */
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Common.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Hub;

namespace Torvane.Tests.Outgame.Quest;

/// <summary>The quest screen over the fake server, with a season of ten levels (ids 1 to 10 of the content's rewards) running now.</summary>
internal static class QuestFixture
{
    public const string Enrol = "POST /api/v1/players/me/season_quests";
    public const string Daily = "GET /api/v1/players/me/daily_quests";
    public const string DailyClaim = "POST /api/v1/players/me/daily_quest_rewards";
    /// <summary>
    /// This path and the three below carry season id 5, the id of the season that Build uses by
    /// default. A test that opens the track of another season needs answers under that id.
    /// </summary>
    public const string Season = "GET /api/v1/players/me/season_quests/5";
    public const string LevelUp = "POST /api/v1/players/me/season_quests/5/level_up";
    public const string FreeClaim = "POST /api/v1/players/me/season_quests/5/free_achievements";
    public const string PaidClaim = "POST /api/v1/players/me/season_quests/5/paid_achievements";

    /// <summary>
    /// The defaults are a fresh season at level 1 with no experience, and two daily rows, one
    /// achieved and one in progress.
    /// </summary>
    public static HubFixture Build(out HomeQuestUI ui, params SeasonQuestMasterTable.SeasonQuest[] seasons)
    {
        var hub = new HubFixture();
        // No argument means one running season, not none. A test that wants no running season has
        // to pass an ended one.
        hub.Tables.seasonQuest.season_quests = seasons.Length > 0 ? seasons : [Running(5)];
        hub.Fake.Answer(Enrol, """{"player_season_quest":{"exp":0,"level":1}}""");
        hub.Fake.Answer(Daily, Rows(("complete", 1, 1), ("progress", 2, 1)));
        hub.Fake.Answer(Season, Record(1, 0));
        hub.Build(new QuestScreen());
        // Presenter and season view each have a clock of their own. Both are pinned to the same
        // moment, or they could disagree on whether a season is running.
        hub.Find<QuestPresenter>().Clock = static () => HubFixture.Now;
        ui = hub.Find<HomeQuestUI>();
        ui.SeasonUI!.Clock = static () => HubFixture.Now;
        return hub;
    }

    /// <summary>A season of ten levels, each priced ten gems a level, from ten days before the fixture's present to the time given after it.</summary>
    public static SeasonQuestMasterTable.SeasonQuest Running(int id, TimeSpan? left = null) => new()
    {
        id = id,
        start_on = HubFixture.Now.AddDays(-10).ToString("O"),
        end_on = (HubFixture.Now + (left ?? TimeSpan.FromDays(20))).ToString("O"),
        achievements = [.. Enumerable.Range(1, 10).Select(static level => new SeasonQuestMasterTable.Achievement
        {
            id = level,
            level = level,
            next_need_gem = level * 10,
            season_quest_free_item_id = level,
            season_quest_paid_item_id = level,
        })],
    };

    /// <summary>
    /// Both dates lie in the past and the level list is empty, so this season serves only to be
    /// passed over.
    /// </summary>
    public static SeasonQuestMasterTable.SeasonQuest Ended(int id) => new()
    {
        id = id,
        start_on = "2020-01-01T00:00:00+09:00",
        end_on = "2020-02-01T00:00:00+09:00",
        achievements = [],
    };

    /// <summary>The daily list: (status, daily quest id, progress) per row.</summary>
    public static string Rows(params (string Status, int Quest, int Progress)[] rows) => JsonRecord.ToJson(new Common.GetResult.PlayerDailyQuests
    {
        player_daily_quests = [.. rows.Select(static (r, i) => new Common.GetResult.PlayerDailyQuests.PlayerDailyQuest { id = i + 1, daily_quest_id = r.Quest, progress = r.Progress, status = r.Status })],
    });

    /// <summary>
    /// Omitted claim lists become empty arrays, meaning nothing claimed. Record(3, 0, free: [1]) is
    /// level 3 with only the free reward of level 1 taken.
    /// </summary>
    public static string Record(int level, int exp, int[]? free = null, int[]? paid = null) => JsonRecord.ToJson(new Common.GetResult.PlayerSeasonQuest
    {
        player_season_quest = new() { level = level, exp = exp, free_achievement_levels = free ?? [], paid_achievement_levels = paid ?? [] },
    });

    public static void OpenDaily(HubFixture hub, HomeQuestUI ui)
    {
        hub.Request(UIMessageType.Quest);
        // LastTask is read after the request, because it is the request that starts the showing.
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        // The end of the task is not taken as proof that the rows are filled in, so this waits
        // until none has the status None. An empty list passes at once.
        hub.RunUntil(() => ui.DailyUI!.Items.All(static row => row.ButtonUI!.Status != HomeQuestDailyStatus.None));
    }

    public static void OpenSeason(HubFixture hub, HomeQuestUI ui)
    {
        // The season tab is reached by its button on the open quest screen, so the daily tab has
        // to be shown first.
        OpenDaily(hub, ui);
        hub.Tap(ui.SeasonButton);
        var presenter = hub.Find<QuestPresenter>();
        hub.Run(presenter.LastTask!);
        hub.RunUntil(() => ui.SeasonUI!.Items.Count > 0);
        // Runs a little longer after the rows appear, so that tests which measure positions do not
        // read them in the very frame that added the rows.
        hub.Wait(0.1f);
    }
}
