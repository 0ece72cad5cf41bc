using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Foundation;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Starts a battle straight away in the battle scene, for development and for scripted runs,
/// until the hub's world map launches battles: a monster at level 1 (the scripted player's at
/// its top level) in a section of the world
/// map, through the battle's server adapter over the game's server session (entering the
/// section as the world map would). Without a server it plays against the in-memory battle
/// server instead. It logs how long the battle took to start from the process start and how it
/// ended.
/// </summary>
public sealed class DevelopmentBattle : Component
{
    /// <summary>The server's answer to a request against its rules, such as entering a locked section.</summary>
    private const long UnprocessableStatus = 422;

    /// <summary>A key every filled text table has.</summary>
    private const string CutSceneTitleKey = "txt_cutscene@start_title";

    /// <summary>How long the battle waits for the server session before it plays without it.</summary>
    private static readonly TimeSpan SessionWait = TimeSpan.FromSeconds(10);

    public string PlayerUnitId { get; set; } = GrumvokKind.UnitId;

    public int SectionId { get; set; } = 1;

    /// <summary>The picture of the battle's last frame, with the black mask over the world, in a run that ends with the battle.</summary>
    public const string WorldEndCapture = "world_end";

    /// <summary>When given, it steers the monster to the enemies, answers the dialogs and asks for pictures of the battle's moments.</summary>
    public IScriptedPlayer? ScriptedPlayer { get; set; }

    /// <summary>The input the scripted player writes; the run's own input source.</summary>
    public ScriptedInput? Script { get; set; }

    /// <summary>Ends the run when the battle is over.</summary>
    public bool QuitAtEnd { get; set; }

    /// <summary>Set once the battle's first area has started: its first battle frame.</summary>
    public bool FirstAreaStarted { get; private set; }

    /// <summary>The number of the area that started last (1 for the first); 0 before the first.</summary>
    public int AreaStarted { get; private set; }

    /// <summary>How many rounds (areas) have been completed: cleared, their drops, level-up offer and clear cut scene played.</summary>
    public int RoundsCompleted { get; private set; }

    /// <summary>Set once the battle is over, however it ended.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// A rehearsal (see <see cref="BattleRehearsal"/>): it plays against the in-memory battle server
    /// at once, without asking the game's server, and leaves the app's one text table alone.
    /// </summary>
    public bool Rehearsal { get; set; }

    private bool Autoplay => ScriptedPlayer is not null;

    /// <summary>A monster's unit id from what a person types: "grumvok" or the id itself.</summary>
    public static string ToUnitId(string monster) => PlayerUnitKind.UnitIdOf(monster);

    protected override void Start() => Run().Forget();

    private async Task Run()
    {
        var token = Runtime.QuitToken;

        // The dialogs over every scene, as in the game's own start: a report the server fails asks to retry instead of waiting for good.
        AppOverlay.Create(Runtime, await AppKit.LoadKit(), await AppKit.LoadSpinner());
        ScriptedPlayer?.AnswerMessageBoxes(SceneObject);

        var folder = Path.Combine(ContentRoot.Resolve(), "master");
        var master = LocalMasterData.FromFolder(folder);
        if (!Rehearsal)
        {
            FillTexts(folder);
        }

        // The units' templates are made from their models while the session starts; the layouts name them.
        var templates = Task.WhenAll(MonsterTemplates.LoadAsync(Runtime, PlayerUnitId, token), EnemyTemplates.LoadAsync(Runtime, token));
        using var client = (Rehearsal ? null : await ServerClient(master, token)) ?? new LocalIngameUserClient(SectionId, PlayerUnitId, master, seed: 1);
        await templates;

        // The fortresses fire the enemies' shots, so their templates follow the enemies'.
        await BossTemplates.LoadAsync(Runtime, token);
        var broker = new MessageBroker();
        var (firstFrame, firstTime) = (Runtime.Time.FrameCount, Runtime.Time.Time);
        using var completed = broker.Receive<RoundCompleteMessage>().Subscribe(_ => RoundsCompleted++);
        using var started = broker.Receive<AreaStartMessage>().Subscribe(message =>
        {
            AreaStarted = message.AreaNumber;
            if (message.AreaNumber == 1)
            {
                (firstFrame, firstTime) = (Runtime.Time.FrameCount, Runtime.Time.Time);
                FirstAreaStarted = true;
                DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"Battle: first battle frame {StartupClock.SinceProcessStart():0.00} s after the process started"));
            }
        });
        ScriptedPlayer?.JoinBattle(SceneObject, broker, Script ?? throw new InvalidOperationException("A scripted battle needs the input its player writes"));

        DebugLog.Notice($"Battle: `{PlayerUnitId}' in section {SectionId.ToString(CultureInfo.InvariantCulture)}");
        try
        {
            var result = await IngameSession.Create(
                30, PlayerUnitId, MonsterLevel(master), StartingStatus(master), client, IngamePreferences.Default, dummyAd: true, Autoplay ? ScriptedSeed : NewSeed(), broker, token);
            // Frames and battle time (the clock's, which stands still under dialogs) since the first area began.
            var took = string.Create(CultureInfo.InvariantCulture, $"after {Runtime.Time.FrameCount - firstFrame} frames, {Runtime.Time.Time - firstTime:0} s of battle time");
            DebugLog.Notice(result is { } status
                ? string.Create(CultureInfo.InvariantCulture, $"Battle: the world is cleared at level {status.LocalLevel.X} with {status.Health} health, {took}")
                : "Battle: the player retired, " + took);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        catch (Exception exception)
        {
            DebugLog.Error($"Battle: stopped by an error: {exception.Message}");
            DebugLog.Exception(exception);
        }
        finally
        {
            Ended = true;
        }

        if (QuitAtEnd)
        {
            // The last frame, with the black mask over the world, is the battle's end.
            Runtime.Screen.RequestCapture(WorldEndCapture);
            await Frames.NextFrame(token);
            Runtime.Quit();
        }
    }

    /// <summary>
    /// The adapter over the game's server session, after entering the section; none when the
    /// session cannot start (no server) or the server refuses the section.
    /// </summary>
    private async Task<IIngameUserClient?> ServerClient(LocalMasterData master, CancellationToken token)
    {
        var session = UserClientObject.Instance;
        var own = session is null;
        if (session is null)
        {
            var holder = Runtime.CreateObject(nameof(UserClientObject));
            Runtime.Scenes.KeepAcrossLoads(holder);
            session = holder.AddComponent<UserClientObject>();
            await Frames.NextFrame(token);
        }

        try
        {
            // A session that cannot reach its server goes on trying: the battle waits a while, not for ever.
            var initialized = session.OnInitializedAsObservable().FirstAsync().ToTask(token);
            if (await Frames.WhenAny(initialized, Frames.Delay(SessionWait, DelayType.Unscaled, token)) != 0)
            {
                throw new TimeoutException($"the session did not start within {SessionWait.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
            }

            var player = await session.Get!.Player();
            await session.Post!.PlayerSectionsEnter(SectionId, new Torvane.Common.Post.PlayerSectionsEnter(player.SectionEnterVersion));
            var levels = master.MonsterLevels(PlayerUnitId) ?? throw new InvalidOperationException($"No monster `{PlayerUnitId}'");
            DebugLog.Notice($"Battle: through the server session, section {SectionId.ToString(CultureInfo.InvariantCulture)} entered");
            return new Outgame.IngameUserClient(SectionId, levels, master.Monsters, master.Enemies, master.Bosses, session, master.Table<PlayerLevelMasterTable>("player_level.json"));
        }
        catch (UserClientException refused) when (refused.ResponseCode == UnprocessableStatus)
        {
            // The account cannot play this section yet: the battle runs on numbers of its own,
            // and says so once, so that nobody takes its souls and gems for the account's.
            DebugLog.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"Battle: section {SectionId} is locked for this account (the server says: {refused.ResponseText}); the battle runs offline against the in-memory battle server, with its own souls, gems and levels"));
            return null;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"Battle: no server for the battle ({exception.Message}); the battle runs offline against the in-memory battle server, with its own souls, gems and levels");

            // Its start-up would go on asking to retry over a battle that no longer needs it.
            if (own)
            {
                Runtime.Destroy(session.SceneObject);
            }

            return null;
        }
    }

    /// <summary>
    /// The texts of the master files, in the device's language, when no text loader has filled
    /// the table yet: a battle started on its own has not been through the start-up screens.
    /// </summary>
    private static void FillTexts(string folder)
    {
        if (LocalizationLoader.Instance is not null || Localization.HasText(CutSceneTitleKey, TvLanguage.JAPANESE))
        {
            return;
        }

        LocalizationLoader.Fill(JsonRecord.FromJson<LocalizationMasterTable>(File.ReadAllText(Path.Combine(folder, "localization.json"))));
        LocalizedTextLabel.Reload();
    }

    /// <summary>Level 1 for a person; a scripted run, which is there to reach the world's end, takes the monster's top level.</summary>
    private int MonsterLevel(LocalMasterData master) =>
        Autoplay && master.MonsterLevels(PlayerUnitId) is { Count: > 0 } levels ? levels.Max(static row => row.AsDictionary()["level"].AsInt()) : 1;

    /// <summary>A first battle: account level 1 with the XP its level needs, in-battle level 1 under the monster's own cap.</summary>
    private IngameStatus StartingStatus(LocalMasterData master)
    {
        var playerLevels = master.Table<PlayerLevelMasterTable>("player_level.json").player_levels;
        var need = playerLevels.Length > 0 ? playerLevels[0].need_next_exp : 0;
        var monster = MonsterRow(master);
        var cap = monster["parameter"].AsDictionary()["local_level_threshold"].AsIntOrNull() ?? 1;
        return new IngameStatus(1, new Int2(0, need), new Int2(1, cap), 0, null, []);
    }

    private JsonDictionary MonsterRow(LocalMasterData master)
    {
        foreach (var row in master.Monsters)
        {
            var monster = row.AsDictionary();
            if (monster["prefab"].AsStringOrNull() == PlayerUnitId)
            {
                return monster;
            }
        }

        throw new InvalidOperationException($"No monster `{PlayerUnitId}' in the master tables");
    }

    /// <summary>A scripted battle draws the same numbers every run, so that its run can be repeated.</summary>
    private const uint ScriptedSeed = 20240607;

    /// <summary>Each battle played by a person differs.</summary>
    private static uint NewSeed() => unchecked((uint)DateTime.UtcNow.Ticks);
}
