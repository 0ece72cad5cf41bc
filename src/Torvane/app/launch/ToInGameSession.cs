using System.Globalization;
using System.Runtime.ExceptionServices;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Outgame;

/// <summary>
/// The outgame's one way into a battle and back: the battle frame rate, the battle scene, the
/// starting status from the player's monster, orbs and levels, the battle itself over a fresh
/// server adapter, then "Home" again with the outgame music and <see cref="FinishInGameMessage"/>.
/// A launch or a battle that fails still ends in "Home", so the player is never left in a
/// battle scene with no way out; the failure is reported after that.
/// </summary>
public static partial class ToInGameSession
{
    public const int FPS = 30;
    public const string HomeScene = "Home";
    public const float MusicFadeDuration = 0.5f;

    /// <summary>Frames of the new "Home" before the return is announced, so that its screens have started.</summary>
    public const int FramesBeforeFinish = 2;

    internal const string OrbFile = "orb.json";
    internal const string OrbStatusFile = "orb_status.json";
    internal const string SeriesAbilityFile = "series_ability.json";
    internal const string OrbAbilityFile = "orb_ability.json";
    internal const string MonsterFile = "monster.json";
    internal const string EnemyFile = "enemy.json";
    internal const string BossFile = "boss.json";

    private static readonly RuntimeValue<Action<IMessageBroker>?> BattleStartingHook = new(null);

    /// <summary>Runs the battle in the loaded battle scene; a test gives its own.</summary>
    internal delegate Task<IngameStatus?> BattleRunner(BattleStart start, CancellationToken token);

    /// <summary>Told each battle's own broker as the battle starts: a scripted player (the host's autoplay) plays through it.</summary>
    public static Action<IMessageBroker>? BattleStarting
    {
        get => BattleStartingHook.Value;
        set => BattleStartingHook.Value = value;
    }

    /// <summary>Runs the whole way there and back; it ends when the return has been announced, or with the first failure once home.</summary>
    public static Task Create(Common.GetResult.Player player, int section_id, CancellationToken token) =>
        Create(player, section_id, RunBattle, MessageBroker.Default, token);

    /// <param name="broker">Where the return is announced: the app's broker, or a test's own.</param>
    internal static async Task Create(Common.GetResult.Player player, int section_id, BattleRunner runBattle, IMessagePublisher broker, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(runBattle);
        ArgumentNullException.ThrowIfNull(broker);
        var runtime = GameRuntime.Current;
        runtime.Time.TargetFrameRate = FPS;
        ExceptionDispatchInfo? failure = null;
        try
        {
            await LoadScene(runtime, IngameScene.Name, token);
            await PlayMusic(SoundNames.BGM_INGAME_COMMON);
            var start = await Prepare(player, section_id);
            try
            {
                await runBattle(start, token);
            }
            finally
            {
                // The adapter holds the areas' layouts: they go whatever ended the battle.
                start.UserClient.Dispose();
            }
        }
        catch (Exception exception) when (!token.IsCancellationRequested)
        {
            DebugLog.Error($"ToInGameSession: the battle of section {section_id} stopped by an error, back to {HomeScene}: {exception.Message}");
            failure = ExceptionDispatchInfo.Capture(exception);
        }

        await LoadScene(runtime, HomeScene, token);
        await PlayMusic(SoundNames.BGM_OUTGAME_COMMON);
        if (failure is not null)
        {
            failure.Throw();
        }

        await Frames.DelayFrames(FramesBeforeFinish, token);
        broker.Publish(new FinishInGameMessage(section_id));
    }

    /// <summary>What the battle starts from: the selected monster and its battle unit, the starting status and the adapter.</summary>
    private static async Task<BattleStart> Prepare(Common.GetResult.Player player, int sectionId)
    {
        var tables = MasterTableLoader.Instance ?? throw new InvalidOperationException("No master tables to launch a battle from");
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session to launch a battle with");
        var get = session.Get ?? throw new InvalidOperationException("The server session has not started");
        var client = session.Client ?? throw new InvalidOperationException("The server session is not logged in");
        var playerLevel = tables.playerLevel.GetLevel(player.Level);

        // Asked for together: each is a round trip while the battle scene waits.
        var fetchingMonsters = get.PlayerMonsters();
        var fetchingOrbs = get.PlayerOrbs();
        await Task.WhenAll(fetchingMonsters, fetchingOrbs);
        var monsters = await fetchingMonsters;
        var monster = monsters.GetFromPlayerMonsterId(player.PlayerMonsterId)
            ?? throw new InvalidOperationException($"The player has no monster `{player.PlayerMonsterId}'");
        var orbs = (await fetchingOrbs).player_orbs;
        var levels = JsonDictionary.FromJson(await client.Get.MonsterLevels(monster.monster_id))["monster_levels"].AsList();
        var row = tables.monster.GetMonster(monster.monster_id)
            ?? throw new InvalidOperationException($"No monster `{monster.monster_id}' in the monster table");

        var monsterList = MasterCache.ReadList(MonsterFile, "monsters");
        var threshold = MonsterJson(monsterList, row.id)["parameter"].AsDictionary()["local_level_threshold"].AsInt();
        var enemies = MasterCache.ReadList(EnemyFile, "enemies");
        var bosses = MasterCache.ReadList(BossFile, "bosses");

        var status = new IngameStatus(
            player.Level,
            new Int2(player.Exp, playerLevel?.need_next_exp ?? player.Exp),
            new Int2(1, threshold),
            0,
            null,
            [GetOrbStatusAbility(monster, orbs), GetOrbSeriesAbility(monster, orbs), GetOrbAbility(monster, orbs)]);
        var adapter = new IngameUserClient(sectionId, levels, monsterList, enemies, bosses, session, tables.playerLevel);
        return new BattleStart(row.prefab, monster.level, status, adapter);
    }

    private static JsonDictionary MonsterJson(JsonList monsters, int id)
    {
        foreach (var value in monsters)
        {
            var monster = value.AsDictionary();
            if (monster["id"].AsIntOrNull() == id)
            {
                return monster;
            }
        }

        throw new InvalidOperationException($"No monster `{id}' in \"{MonsterFile}\"");
    }

    private static async Task<IngameStatus?> RunBattle(BattleStart start, CancellationToken token)
    {
        // The layouts name the units' templates, made from their models: they must be there before the first area.
        var runtime = GameRuntime.Current;
        await Task.WhenAll(MonsterTemplates.LoadAsync(runtime, start.PlayerUnitId, token), EnemyTemplates.LoadAsync(runtime, token));
        // The fortresses fire the enemies' shots, so their templates follow the enemies'.
        await BossTemplates.LoadAsync(runtime, token);
        using var broker = new MessageBroker();
        using var started = broker.Receive<AreaStartMessage>().Subscribe(message =>
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"ToInGameSession: area {message.AreaNumber} of `{start.PlayerUnitId}' starts")));
        BattleStarting?.Invoke(broker);
        var seed = unchecked((uint)DateTime.UtcNow.Ticks);
        return await IngameSession.Create(FPS, start.PlayerUnitId, start.PlayerLevel, start.Status, start.UserClient, IngamePreferences.Default, dummyAd: false, seed, broker, token);
    }

    private static async Task LoadScene(GameRuntime runtime, string name, CancellationToken token) =>
        await runtime.Scenes.LoadAsync(name).WaitAsync(token);

    private static Task PlayMusic(string name) =>
        SoundManager.Instance is { } sound ? sound.PlayBgmAsync(name, fade: true, MusicFadeDuration) : Task.CompletedTask;

    /// <summary>One battle's start: the monster's battle unit and level, the starting status and the battle's server adapter.</summary>
    internal sealed record BattleStart(string PlayerUnitId, int PlayerLevel, IngameStatus Status, IngameUserClient UserClient);
}
