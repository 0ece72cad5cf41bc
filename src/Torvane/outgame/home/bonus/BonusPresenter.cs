using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The bonuses on the way into Home. On the first load of "Home" in a run it asks the server for
/// the comeback bonus and shows what was granted, then offers the time bonus when enough time
/// has passed since the previous login; then, and at once on every later load, it raises its
/// finished signal, on which the home screen becomes the current screen. On the request
/// <see cref="UIMessageType.Login"/> it claims today's login bonus and shows the calendar.
/// The server decides every grant: the client only keeps the once-a-run flag, the time bonus's
/// threshold and its gauge.
/// </summary>
public sealed class BonusPresenter : Component
{
    public const string ComebackScreenName = "カムバックボーナス";
    public const string TimeBonusScreenName = "タイムボーナス";
    public const string LoginBonusScreenName = "ログインボーナス";

    /// <summary>True until the first start-up chain of the run has ended; kept across loads of "Home" while the presenter is made anew.</summary>
    private static readonly RuntimeValue<bool> FirstTime = new(true);

    // Replays its value: the home presenter may subscribe only after this presenter's start has
    // finished (it first waits for the server session), and a plain subject would lose the signal.
    private readonly ReplaySubject<Unit> finishedSubject = new(1);

    public HomeLoginBonusUI? LoginBonusUI { get; set; }

    public ComebackBonusUI? ComebackBonusUI { get; set; }

    public TimeBonusUI? TimeBonusUI { get; set; }

    public IBonusServer? Server { get; set; }

    public MasterTableLoader? Tables { get; set; }

    /// <summary>The master tables handed over, as the presenter took them when it started.</summary>
    private MasterTableLoader? masterTableLoader;

    public KPIManager? Analytics { get; set; }

    /// <summary>Shows the advert that doubles the time bonus; without one the bonus is never doubled.</summary>
    public AdManager? Ads { get; set; }

    /// <summary>Where the back key is heard; the app's global broker unless set.</summary>
    public IMessageReceiver Broker { get; set; } = MessageBroker.Default;

    /// <summary>The hub's screen requests; every request on <see cref="Broker"/> unless set.</summary>
    public IObservable<UIMessageType>? Requests { get; set; }

    /// <summary>Brings the home screen back after the calendar; the scene's home screen unless set.</summary>
    public Func<Task>? ShowHome { get; set; }

    /// <summary>The start-up chain of this load, for whoever wants to await it or see its failure.</summary>
    public Task? StartupTask { get; private set; }

    /// <summary>Whether this run's start-up chain is still to come (the next load of "Home" runs it).</summary>
    public static bool IsFirstTime => FirstTime.Value;

    /// <summary>The finished signal: one value per load of "Home", replayed to later subscribers.</summary>
    public IObservable<Unit> OnFinishedSubjectAsObservable() => finishedSubject.AsObservable();

    public void OnFinished() => finishedSubject.OnNext(Unit.Default);

    /// <summary>Binds the calendar's taps to its closing: today's stamp, then the home screen again.</summary>
    public void SetCallbacks()
    {
        var calendar = Required(LoginBonusUI);
        Own(calendar.OnClickAsObservable().Subscribe(_ => UIUtility.Transition(CloseCalendar(calendar))));
    }

    protected override void Start()
    {
        masterTableLoader = Tables;
        SetCallbacks();
        var requests = Requests ?? Broker.Receive<UIMessage>().Select(static message => message.type);
        Own(requests.Where(static type => type == UIMessageType.Login).Subscribe(_ => UIUtility.Transition(ShowLoginBonus())));
        Own(new BackKeyChain(Runtime)
            .Close(() => LoginBonusUI is { IsShow: true }, "@@@ BonusPresenter AndroidBackKeyMessage login", () => LoginBonusUI?.OnClick())
            .Listen(Broker));
        StartupTask = StartUp();
        StartupTask.Forget();
    }

    protected override void OnDestroy() => finishedSubject.OnCompleted();

    private async Task StartUp()
    {
        // The app loads "Home" once both are up, so these waits end at once; a "Home" started on
        // its own (a development run) would otherwise ask before it is signed in.
        var token = DestroyCancellationToken;
        await RequireServer.SignedIn(token);
        await RequireTables.OnInitializedAsObservable().FirstAsync().ToTask(token);

        if (FirstTime.Value)
        {
            await ShowComeBackBonus();
            await ShowTimeBonus();
            FirstTime.Value = false;
        }

        OnFinished();
    }

    private async Task ShowComeBackBonus()
    {
        try
        {
            var server = RequireServer;
            var reply = await server.PlayerComeBackBonus();
            if (reply.IsNullOrEmpty)
            {
                return;
            }

            Analytics?.ScreenView(ComebackScreenName);
            var tables = RequireTables;
            var items = reply.rewards!.Select(r => new ComebackBonusUI.ComebackBonusItem(tables.GetIconName(r.ToItemType, r.reference_id), r.amount)).ToArray();
            await Required(ComebackBonusUI).Show(new ComebackBonusUI.ComebackBonusUIArgs(items));
            HeaderRefresh.After(server.Player);
        }
        catch (UserClientException exception)
        {
            DebugLog.Warning(exception.Message);
        }
    }

    private async Task ShowTimeBonus()
    {
        var server = RequireServer;
        var player = await server.Player();
        var table = RequireTables.timeBonus;
        var elapsed = player.player.ElapsedLoginTime;
        var hours = elapsed.TotalHours;
        DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Time bonus. elapsed time {0} min earn hour = {1}", hours, table.min_earn_hour));
        if (hours < table.min_earn_hour)
        {
            return;
        }

        var items = table.time_bonuses.Select(static row => new TimeBonusUI.TimeBonusItem(row.icon, row.amount)).ToArray();
        var (min, max) = (table.min_earn_hour, table.max_earn_hour);
        var args = new TimeBonusUI.TimeBonusArgs(items, () => elapsed, () => TimeBonusGauge.Percent(hours, min, max));
        var result = await Required(TimeBonusUI).Show(args);
        if (result < 0)
        {
            return;
        }

        var doubled = result == TimeBonusUI.DoubleReceive && Ads is { } ads && await ads.Show();
        try
        {
            DebugLog.Log("Time bonus double " + (doubled ? "True" : "False"));
            await server.PlayerTimeBonus(new Common.Post.PlayerTimeBonus(doubled));
            HeaderRefresh.After(server.Player);
        }
        catch (UserClientException exception)
        {
            DebugLog.Warning(exception.Message);
        }

        Analytics?.ScreenView(TimeBonusScreenName);
    }

    private async Task ShowLoginBonus()
    {
        var current = RequireTables.loginBonus.GetCurrent();
        if (current is null)
        {
            DebugLog.Log("Can't find the login bonus for the period.");
            return;
        }

        var server = RequireServer;
        var record = await server.PlayerLoginBonus(current.id);
        var currentDay = record.player_login_bonus.current_day;
        var items = current.days.Select(day => new LoginBonusItem(day.icon, day.amount, day.id, currentDay >= day.id)).ToArray();
        var claim = await server.PlayerLoginBonus();
        Analytics?.ScreenView(LoginBonusScreenName);
        if (!claim.IsNullOrEmpty)
        {
            HeaderRefresh.After(server.Player);
        }

        await Required(LoginBonusUI).Show(new HomeLoginBonusUIArgs(items, current.StartOn, current.EndOn, !claim.IsNullOrEmpty, current.background));
    }

    private async Task CloseCalendar(HomeLoginBonusUI calendar)
    {
        await calendar.Receive();
        await (ShowHome ?? HomeScreen)();
        calendar.Hide().Forget();
    }

    private Task HomeScreen() =>
        (Runtime.FindObjectOfType<HomeBaseUI>(includeInactive: true) ?? throw new InvalidOperationException("No home screen in the scene")).Show();

    private void Own(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);

    private IBonusServer RequireServer => Server ?? throw new InvalidOperationException($"The bonus presenter `{Name}' has no server");

    private MasterTableLoader RequireTables => masterTableLoader ?? Tables ?? throw new InvalidOperationException($"The bonus presenter `{Name}' has no master tables");

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The bonus presenter `{Name}' lacks its {typeof(T).Name}");
}
