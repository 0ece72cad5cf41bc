using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The quest screen. Its daily tab lists the player's daily quests as the server has them, and a
/// met goal's claim button takes its reward; each showing of the tab also enrols the player in
/// every running season. Its season tab shows the running season's track: the level to buy next
/// with gems, and the free and paid rewards of the levels passed, each claimed by a tap on its
/// banner. The server decides every grant and cost; the gem check only chooses whether to ask
/// the player to get more gems.
/// </summary>
public sealed partial class QuestPresenter : Component
{
    private DailyQuestMasterTable? dailyQuestMaster;
    private SeasonQuestMasterTable? seasonQuestMaster;
    private SeasonQuestLevelMasterTable? seasonQuestLevelMaster;

    public HomeQuestUI? QuestUI { get; set; }

    public IQuestServer? Server { get; set; }

    public MasterTableLoader? Tables { get; set; }

    /// <summary>The master tables handed over, as the presenter took them when it started.</summary>
    private MasterTableLoader? masterTableLoader;

    public SoundManager? Sound { get; set; }

    public IMessageReceiver Broker { get; set; } = MessageBroker.Default;

    /// <summary>The hub's screen requests; every request on <see cref="Broker"/> unless set.</summary>
    public IObservable<UIMessageType>? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The present moment for the seasons' periods; the game's clock unless set.</summary>
    public Func<DateTimeOffset>? Clock { get; set; }

    /// <summary>The step last started (a showing, a claim, a purchase), for whoever wants to await it.</summary>
    public Task? LastTask { get; private set; }

    /// <summary>Binds the screen's taps; done once the master tables are in.</summary>
    public void SetCallbacks()
    {
        var ui = Required(QuestUI);
        Own(ui.OnDailyClickAsObservable().Where(_ => ui.IsSeasonShow).Subscribe(_ => Run(ShowDaily())));
        Own(ui.OnSeasonClickAsObservable().Where(_ => ui.IsDailyShow).Subscribe(_ => Run(ShowSeason())));
        Own(ui.OnDailyItemClickAsObservable().Subscribe(row =>
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Daily Quest Item Click {0}", row.Args?.dailyQuestId));
            Run(OnDailyItemClick(row));
        }));
        Own(ui.OnSeasonLevelClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("OnSeasonLevelClickAsObservable");
            Run(OnSeasonLevelClick());
        }));
        Own(ui.OnSeasonFreeItemClickAsObservable().Subscribe(row =>
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "OnSeasonFreeItemClickAsObservable level: {0}", row.Args?.level));
            Run(OnSeasonRewardClick(row, SeasonTrack.Free));
        }));
        Own(ui.OnSeasonPaidItemClickAsObservable().Subscribe(row =>
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "OnSeasonPaidItemClickAsObservable level: {0}", row.Args?.level));
            Run(OnSeasonRewardClick(row, SeasonTrack.Paid));
        }));
    }

    /// <summary>Enrols the player in every running season, then shows the daily tab (opening the screen when it is not open).</summary>
    public async Task ShowDaily()
    {
        var server = RequireServer;
        foreach (var season in SeasonMaster.season_quests)
        {
            if (season.IsInPeriod(Now))
            {
                await server.PlayerSeasonQuests(new Common.Post.PlayerSeasonQuests(season.id));
            }
        }

        var rows = await DailyRows(server);
        await Required(QuestUI).ShowDaily(new HomeQuestDailyUIArgs(rows));
    }

    /// <summary>Shows the running season's track; without one it logs and the screen stays as it is.</summary>
    public async Task ShowSeason()
    {
        if (CurrentSeason() is { } season)
        {
            await Required(QuestUI).ShowSeason(await CreateSeasonUIArgs(season));
        }
    }

    /// <summary>Builds the running season's track again from the server and sets its rows in place.</summary>
    public async Task UpdateSeaon()
    {
        if (CurrentSeason() is { } season)
        {
            await Required(QuestUI).UpdateSeason(await CreateSeasonUIArgs(season));
        }
    }

    protected override void Start()
    {
        var loader = masterTableLoader = Tables ?? throw new InvalidOperationException($"The quest presenter `{Name}' has no master tables");
        Own(loader.OnInitializedAsObservable().Subscribe(_ =>
        {
            dailyQuestMaster = loader.dailyQuest;
            seasonQuestMaster = loader.seasonQuest;
            seasonQuestLevelMaster = loader.seasonQuestLevel;
            SetCallbacks();
            ShowQuestButton().Forget();
        }));
        var requests = Requests ?? Broker.Receive<UIMessage>().Select(static message => message.type);
        Own(requests.Where(static type => type == UIMessageType.Quest).Subscribe(_ => Run(ShowDaily())));
        var switcher = Switcher ?? throw new InvalidOperationException($"The quest presenter `{Name}' has no screen switcher");
        Own(switcher.OnFadeInAfterAsObservable().Where(static pair => pair.Left == UIMessageType.Quest).Subscribe(_ => QuestUI?.Hide().Forget()));
    }

    /// <summary>
    /// The home screen keeps its quest button hidden until there is a quest screen to open: this
    /// one shows it, once every part of the scene has started, with the running season's level.
    /// </summary>
    private async Task ShowQuestButton()
    {
        await Frames.NextFrame(DestroyCancellationToken);
        if (Runtime.FindObjectOfType<HomeBaseUI>(includeInactive: true)?.QuestButton is not { } button)
        {
            return;
        }

        button.SceneObject.SetActive(true);
        if (SeasonMaster.GetCurrentSeason(Now) is { } season && Server is { } server)
        {
            await server.SignedIn(DestroyCancellationToken);
            try
            {
                // The home presenter follows the season records fetched, and sets the button from this one.
                await server.PlayerSeasonQuests(season.id);
            }
            catch (UserClientException)
            {
            }
        }
    }

    private async Task<HomeQuestDailyItemArgs[]> DailyRows(IQuestServer server)
    {
        var daily = await server.PlayerDailyQuests();
        var master = DailyMaster;
        return [.. daily.player_daily_quests.Select(row => DailyRow(master, row))];
    }

    private static HomeQuestDailyItemArgs DailyRow(DailyQuestMasterTable master, Common.GetResult.PlayerDailyQuests.PlayerDailyQuest row)
    {
        var quest = master.GetDailyQuest(row.daily_quest_id)
            ?? throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "not found daily quest id: {0}", row.daily_quest_id));
        return new HomeQuestDailyItemArgs(
            row.daily_quest_id,
            quest.title,
            Icon(quest.items, 0),
            Icon(quest.items, 1),
            new Int2(row.progress, quest.progress_max),
            ToStatus(row.status));
    }

    /// <summary>The server's status text as the row's: a met goal, one under way, or anything else, which counts as claimed.</summary>
    internal static HomeQuestDailyStatus ToStatus(string status) => status switch
    {
        "complete" => HomeQuestDailyStatus.Achievement,
        "progress" => HomeQuestDailyStatus.InProgress,
        _ => HomeQuestDailyStatus.Received,
    };

    // A quest without that many rewards shows none there (an amount of 0 hides the icon).
    private static HomeQuestDailyItemIconArgs Icon(DailyQuestMasterTable.DailyQuest.Item[] items, int index) =>
        index < items.Length ? new HomeQuestDailyItemIconArgs(items[index].icon, items[index].amount) : new HomeQuestDailyItemIconArgs("", 0);

    private async Task OnDailyItemClick(HomeQuestDailyItemUI row)
    {
        var id = row.Args?.dailyQuestId ?? throw new InvalidOperationException("A daily row without its quest was tapped");
        var server = RequireServer;
        try
        {
            await server.PlayerDailyQuestRewards(new Common.Post.PlayerDailyQuestRewards(id));
            HeaderRefresh.After(server.Player);
        }
        catch (UserClientException exception)
        {
            DebugLog.Error(string.Format(CultureInfo.InvariantCulture, "OnDailyItemClick. {0} {1} {2}", exception.ResponseCode, exception.Message, id));
            await UndoDailyClaim(server, row);
        }
    }

    /// <summary>
    /// The row turned received on the tap, before the reply: after a refusal the daily list is
    /// read again, so the row shows what the server holds; when even that fails, the row's look
    /// from before the tap comes back.
    /// </summary>
    private async Task UndoDailyClaim(IQuestServer server, HomeQuestDailyItemUI row)
    {
        if (QuestUI is { IsShow: true, IsDailyShow: true, DailyUI: { } daily })
        {
            try
            {
                daily.Show(await DailyRows(server));
                return;
            }
            catch (UserClientException)
            {
            }
        }

        if (row.IsAlive && row.Args is { } previous)
        {
            await row.Set(previous);
        }
    }

    private void Run(Task task)
    {
        LastTask = task;
        task.Forget();
    }

    private void Own(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private DateTimeOffset? Now => Clock?.Invoke();

    private IQuestServer RequireServer => Server ?? throw new InvalidOperationException($"The quest presenter `{Name}' has no server");

    private DailyQuestMasterTable DailyMaster => dailyQuestMaster ?? throw new InvalidOperationException("The master tables are not in yet");

    private SeasonQuestMasterTable SeasonMaster => seasonQuestMaster ?? throw new InvalidOperationException("The master tables are not in yet");

    private SeasonQuestLevelMasterTable SeasonLevelMaster => seasonQuestLevelMaster ?? throw new InvalidOperationException("The master tables are not in yet");

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The quest presenter `{Name}' lacks its {typeof(T).Name}");
}
