/*
 * Supplies the world map's data, server and screen in memory, so that WorldPresenter can be driven
 * without a network or a canvas. WorldWorld builds the master tables and player records,
 * FakeWorldServer answers requests from state a test can change, and FakeWorldSelectUI keeps the
 * arguments it is shown and passes on taps. Server replies need a host frame to arrive, while view
 * calls finish at once. The item types wrap view arguments so that a test can send them as taps.
 */
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using GetResult = Torvane.Common.GetResult;

namespace Torvane.Tests.Outgame.World;

/// <summary>
/// A small world for the presenter: country 1 (sections 1 and 2, the second released by the
/// first) releases country 2 (section 3); country 9 is an event running at <see cref="Now"/>
/// with section 4. Section 1 costs 5 stamina, 2 costs 8, 3 costs 10, 4 costs 6.
/// </summary>
internal static class WorldWorld
{
    public static readonly DateTimeOffset Now = new(2030, 6, 1, 12, 0, 0, TimeSpan.FromHours(9));

    /// <summary>
    /// Section id 77 of country 1 has no entry in the section table, and the tests expect it to be
    /// left out. Section 2 waits for section 1, which has two areas, so clearing area 1 alone keeps
    /// it locked. A reward's area_id_index counts from zero into its section's area_ids: index 1 in
    /// section 1 is area 2.
    /// </summary>
    public static WorldTables Tables() => new(
        Table<WorldMasterTable>("""
            {"countries":[
              {"id":1,"icon":"icon_country_1","title":"Bay","rotation":[0,35,0],"section_ids":[1,2,77],"background":"bg_1"},
              {"id":2,"icon":"icon_country_2","title":"Coast","rotation":[10,110,0],"release_country_id":1,"section_ids":[3]},
              {"id":9,"icon":"icon_country_9","title":"Raid","rotation":[0,0,0],"start_on":"2030-01-01T00:00:00+09:00","end_on":"2030-12-31T00:00:00+09:00","section_ids":[4],"background":"bg_country_9"}]}
            """),
        Table<SectionMasterTable>("""
            {"sections":[
              {"id":1,"title":"Landing","area_ids":[1,2],"drop_item_icons":["icon_soul","icon_orb_1"],"stamina":5,
               "rewards":[{"id":1,"title":"Gems","area_id_index":0,"icon":"icon_gem","type":"free_gem","amount":30},
                          {"id":2,"title":"Souls","area_id_index":1,"icon":"icon_soul","type":"soul","amount":500}]},
              {"id":2,"title":"Skies","area_ids":[3],"release_section_ids":[1],"drop_item_icons":["icon_soul"],"stamina":8},
              {"id":3,"title":"Harbours","area_ids":[4],"drop_item_icons":["icon_soul","icon_orb_2"],"stamina":10},
              {"id":4,"title":"Red Night","area_ids":[5],"drop_item_icons":["icon_soul","icon_orb_3"],"stamina":6,
               "rewards":[{"id":3,"title":"Orb","area_id_index":0,"icon":"icon_orb_3","type":"orb","amount":1,"type_id":3}]}]}
            """),
        Table<AreaMasterTable>("""{"areas":[{"id":1},{"id":2},{"id":3},{"id":4},{"id":5}]}"""),
        Table<StaminaMasterTable>("""{"recover_minutes":5,"recover_amount":1,"max":50}"""),
        new MonthlyTicketMasterTable());

    /// <summary>A player with this much stamina stored just now, the areas cleared and the section-enter counter.</summary>
    public static GetResult.Player Player(int stamina, int[]? cleared = null, int enterVersion = 7)
    {
        var player = new GetResult.Player();
        player.player.id = 1;
        player.player.stamina = stamina;
        // An older time would let stamina recover by the clock; stored at Now, 4 stays 4 and
        // remains one short of section 1's cost.
        player.player.stamina_updated_at = Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        player.player.clear_area_ids = cleared ?? [];
        player.player.resource_version.player_section_enter = enterVersion;
        return player;
    }

    /// <summary>
    /// Gives one history for each id passed, in that order, and reuses the area id as the history
    /// id; with no arguments the list is empty.
    /// </summary>
    public static GetResult.PlayerAreaHistories Histories(params int[] areas) => new()
    {
        player_area_histories = [.. areas.Select(static id => new GetResult.PlayerAreaHistories.PlayerAreaHistory { id = id, area_id = id })],
    };

    private static T Table<T>(string json)
        where T : IMasterTable, new()
    {
        var table = new T();
        table.FromJson(json);
        return table;
    }
}

/// <summary>The world map's server, answering from what the test sets; a request marked to fail raises as a refused one does.</summary>
internal sealed class FakeWorldServer : IWorldServer
{
    public GetResult.Player PlayerRecord { get; set; } = WorldWorld.Player(50);

    public GetResult.PlayerAreaHistories Histories { get; set; } = WorldWorld.Histories();

    /// <summary>
    /// A set of pairs, so a repeated claim leaves one entry. Tests also fill it directly to say
    /// that the server already holds a reward.
    /// </summary>
    public HashSet<(int Section, int Reward)> Received { get; } = [];

    /// <summary>Requests that fail, by the names this log uses ("enter", "claim", "rewards").</summary>
    public HashSet<string> Failing { get; } = [];

    /// <summary>Every request in order: "player", "histories", "rewards", "enter 1 v7", "claim 1/2".</summary>
    public List<string> Log { get; } = [];

    public Task<GetResult.Player> Player() => Answer("player", () => PlayerRecord);

    public Task<GetResult.PlayerAreaHistories> PlayerAreaHistories() => Answer("histories", () => Histories);

    /// <summary>
    /// Regroups the pairs by section at the time of the reply: (1,1), (1,2) and (4,3) give section
    /// 1 with rewards 1 and 2, and section 4 with reward 3.
    /// </summary>
    public Task<GetResult.PlayerSectionRewards> PlayerSectionRewards() => Answer("rewards", () => new GetResult.PlayerSectionRewards
    {
        player_section_rewards = [.. Received.GroupBy(static r => r.Section).Select(static g => new GetResult.PlayerSectionRewards.PlayerSectionReward { section_id = g.Key, reward_ids = [.. g.Select(static r => r.Reward)] })],
    });

    /// <summary>
    /// The log entry carries the section and version, but failure is looked up under plain "enter",
    /// so one name in Failing refuses entry to any section. The version is logged, not checked.
    /// </summary>
    public Task<Common.PostResult.PlayerSectionsEnter> PlayerSectionsEnter(int sectionId, Common.Post.PlayerSectionsEnter body) =>
        Answer($"enter {sectionId} v{body.version}", () => new Common.PostResult.PlayerSectionsEnter { message = $"entered section {sectionId}" }, "enter");

    public Task<Common.PostResult.PlayerSectionRewards> PlayerSectionRewards(Common.Post.PlayerSectionRewards body)
    {
        var (section, reward) = (body.player_section_reward.section_id, body.player_section_reward.reward_id);
        return Answer($"claim {section}/{reward}", () =>
        {
            // Runs only when the reply is made, so a refused claim leaves Received unchanged.
            Received.Add((section, reward));
            return new Common.PostResult.PlayerSectionRewards();
        }, "claim");
    }

    /// <summary>The reply a frame later, as a reply over the network comes after the request has gone.</summary>
    private async Task<T> Answer<T>(string request, Func<T> reply, string? kind = null)
    {
        // Logged before the wait, so a request that is later refused still counts.
        Log.Add(request);
        await Engine.Tasks.Frames.NextFrame();
        // Read after the frame, so a test can still change Failing while the request is under way.
        // Requests without a kind are looked up by their log text.
        if (Failing.Contains(kind ?? request))
        {
            throw new UserClientException(new Torvane.Engine.Net.HttpsResult(422, """{"error":"refused (scripted)"}""", null), request + " refused");
        }

        return reply();
    }
}

/// <summary>The world map screen as a recorder: every call is logged, and the test raises the taps.</summary>
internal sealed class FakeWorldSelectUI : IWorldSelectUI
{
    /// <summary>
    /// A Subject calls its subscribers inside OnNext, so a tap can have effects before the next
    /// frame.
    /// </summary>
    public Subject<IWorldCountryItem> CountryTaps { get; } = new();

    public Subject<Unit> EventTaps { get; } = new();

    public Subject<Unit> RewardButtonTaps { get; } = new();

    public Subject<IWorldAreaItem> SectionTaps { get; } = new();

    public Subject<IWorldEventItem> EventSectionTaps { get; } = new();

    public Subject<IWorldRewardItem> RewardTaps { get; } = new();

    public Subject<WorldSelectReturnType> ReturnTaps { get; } = new();

    public List<string> Calls { get; } = [];

    public WorldCountryUIArgs? Countries { get; private set; }

    public WorldAreaUIArgs? Sections { get; private set; }

    public WorldEventUIArgs? Event { get; private set; }

    public WorldRewardUIArgs? Rewards { get; private set; }

    /// <summary>
    /// Null until the presenter first sets it, which tells an unset badge from a hidden one.
    /// SetRewardBadge is not added to Calls.
    /// </summary>
    public bool? Badge { get; private set; }

    /// <summary>
    /// The page flags change only when a test sets them; the Show and Return methods leave them
    /// alone.
    /// </summary>
    public bool IsCountryShown { get; set; }

    public bool IsAreaShown { get; set; }

    public bool IsEventShown { get; set; }

    public bool IsRewardShown { get; set; }

    public Task ShowWorld(WorldCountryUIArgs args) => Record("ShowWorld", () => Countries = args);

    public Task ShowSection(WorldAreaUIArgs args) => Record("ShowSection", () => Sections = args);

    public Task ShowEvent(WorldEventUIArgs args) => Record("ShowEvent", () => Event = args);

    public Task ShowReward(WorldRewardUIArgs args) => Record("ShowReward", () => Rewards = args);

    public Task ReturnFromArea() => Record("ReturnFromArea");

    public Task ReturnFromEvent() => Record("ReturnFromEvent");

    public Task ReturnFromReward() => Record("ReturnFromReward");

    public Task Hide() => Record("Hide");

    public void SetRewardBadge(bool shown) => Badge = shown;

    public IObservable<IWorldCountryItem> OnCountryClickAsObservable() => CountryTaps;

    public IObservable<Unit> OnEventClickAsObservable() => EventTaps;

    public IObservable<Unit> OnRewardClilckAsObservable() => RewardButtonTaps;

    public IObservable<IWorldAreaItem> OnAreaItemClickAsObservable() => SectionTaps;

    public IObservable<IWorldEventItem> OnEventItemClickAsObservable() => EventSectionTaps;

    public IObservable<IWorldRewardItem> OnRewardItemClickAsObservable() => RewardTaps;

    public IObservable<WorldSelectReturnType> OnReturnClickAsObservable() => ReturnTaps;

    /// <summary>
    /// Returns a finished task, so awaiting a page change costs no frame. A later call of the same
    /// kind replaces the kept arguments.
    /// </summary>
    private Task Record(string call, Action? keep = null)
    {
        Calls.Add(call);
        keep?.Invoke();
        return Task.CompletedTask;
    }
}

internal sealed record CountryItem(WorldCountryItemUIArgs Args) : IWorldCountryItem;

internal sealed record SectionItem(WorldAreaItemUIArgs Args) : IWorldAreaItem;

internal sealed record EventItem(WorldEventItemUIArgs Args) : IWorldEventItem;

internal sealed class RewardItem(WorldRewardItemUIArgs args) : IWorldRewardItem
{
    public WorldRewardItemUIArgs Args { get; } = args;

    /// <summary>
    /// Starts from the arguments and then changes on its own, so a test can see what the presenter
    /// makes the cell show after a claim.
    /// </summary>
    public WorldRewardItemStatus Status { get; set; } = args.status;
}
