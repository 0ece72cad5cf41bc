/*
 * Brings an area's units onto the field. SpawnPlayer and SpawnEnemies find spawners in the scene
 * and pass them to one Spawning object, which assigns ids and admits a single boss. It calls
 * CreateUnitSession, which announces objectives at once and leaves the waiting and the unit's
 * session to RunUnit in the background. EveryLevelTable stands apart and supplies the level
 * session with its tables.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public static partial class AreaSession
{
    /// <summary>The scene's enemy spawner types, searched in this order; the order decides which of two bosses spawns.</summary>
    public static readonly IReadOnlyList<Type> EnemySpawnerTypes =
    [
        typeof(GeneralUnitSpawner),
        typeof(BuildingUnitSpawner),
        typeof(TrapEnergyStorageSpawner),
        typeof(TrapBarrierDomeSpawner),
        typeof(TrapBarrierWallSpawner),
        typeof(ExpressTrainSpawner),
    ];

    /// <summary>
    /// Starts one unit and returns at once. An objective announces its wave now, before the area
    /// starts; every unit waits for the start, a wave's unit also for its wave and its delay.
    /// </summary>
    public static void CreateUnitSession(
        IUnitSpawner spawner,
        Ulid uuid,
        Ulid playerUuid,
        int? playerInheritedHealth,
        IObservable<Int2> currentWave,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(currentWave);
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetService<IMessageBroker>();
        // A spawner without waves counts as wave 1 in the objective's announcement.
        var wave = spawner is IWaveUnitSpawner waveSpawner ? waveSpawner.Wave : 1;
        if (spawner.IsObjective())
        {
            broker?.Publish(new ObjectiveMessage(wave, uuid));
        }

        // The task is not awaited, so a missing broker or a failed session ends up in RunUnit's
        // task, not with the caller.
        RunUnit(spawner, uuid, playerUuid, playerInheritedHealth, currentWave, broker, context, cancel).Forget();
    }

    /// <summary>The table first, then a table of a higher cap for every whole-number rise of the LevelCap passive.</summary>
    public static IObservable<RestrictedLevelTable> EveryLevelTable(RestrictedLevelTable table, IPassiveInventory passives)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(passives);
        // Scan emits nothing for its seed, so StartWith supplies the first table. Negative changes
        // count as 0: from a cap of 10, changes of 2, -1 and 3 request caps of 12, 12 and 15.
        return passives.ObserveIncrementalPassiveAmount(PassiveKind.LevelCap)
            .Scan(table, static (previous, increase) => previous.SetMaxLevel(previous.MaxLevel + Math.Max(increase, 0)))
            .StartWith(table);
    }

    private static async Task RunUnit(
        IUnitSpawner spawner,
        Ulid uuid,
        Ulid playerUuid,
        int? playerInheritedHealth,
        IObservable<Int2> currentWave,
        IMessageBroker? broker,
        IContext context,
        CancellationToken cancel)
    {
        if (broker is null)
        {
            throw new InvalidOperationException($"No message broker: `{spawner.UnitId}' cannot wait for the area to start");
        }

        // Nothing is awaited before this, so the subscription is in place when CreateUnitSession
        // returns, and a start message published afterwards is not missed.
        await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(cancel);
        if (spawner is IWaveUnitSpawner waveSpawner)
        {
            // With >= a skipped number still releases the unit: for Wave 3, the values 2 and then
            // 4 release it at 4. The subscription begins only after the area's start, so an
            // earlier value counts only if currentWave replays it.
            await currentWave.FirstAsync(wave => wave.X >= waveSpawner.Wave).ToTask(cancel);
            await Frames.Delay(waveSpawner.Delay, DelayType.Scaled, cancel);
        }

        // The unit comes on the field now: the player has met it, whatever comes of the battle.
        context.GetService<IIngameUserClient>()?.OnUnitMet(spawner.UnitId).Forget();
        await UnitSession.Create(spawner, uuid, playerUuid, playerInheritedHealth, context, cancel);
    }

    private static void SpawnPlayer(Spawning spawning, GameRuntime runtime, string playerUnitId, Template template)
    {
        // Without a player spawner this logs and returns normally, so the caller is not told that
        // no player was started.
        if (runtime.FindObjectOfType<PlayerUnitSpawner>() is not { } point)
        {
            DebugLog.Error("Missing player spawner!");
            return;
        }

        spawning.Spawn(point.ToSpawner(playerUnitId, template), spawning.PlayerUuid);
    }

    private static void SpawnEnemies(Spawning spawning, GameRuntime runtime)
    {
        var spawners = runtime.FindObjectsOfType<IUnitSpawner>();
        foreach (var type in EnemySpawnerTypes)
        {
            // The type must match exactly: this loop passes over a subclass of a listed type.
            foreach (var spawner in spawners.Where(s => s.GetType() == type))
            {
                spawning.SpawnEnemy(spawner);
            }
        }

        // Wave points come last, so a boss placed directly in the scene takes the single boss slot
        // before one from a wave.
        foreach (var point in runtime.FindObjectsOfType<WaveUnitSpawnPoint>())
        {
            foreach (var spawner in point.GetSpawners())
            {
                spawning.SpawnEnemy(spawner);
            }
        }
    }

    /// <summary>What the spawning of one area keeps: the boss, and what every unit is started with.</summary>
    private sealed class Spawning(Ulid playerUuid, Ulid bossUuid, int? playerHealth, IContext context, CancellationToken token)
    {
        public Ulid PlayerUuid => playerUuid;

        public bool BossSpawned { get; private set; }

        public string BossUnitId { get; private set; } = string.Empty;

        /// <summary>
        /// Spawn reads this at each call, so set it before spawning; units started with Never wait
        /// for their wave until cancelled.
        /// </summary>
        public IObservable<Int2> CurrentWave { get; set; } = Observable.Never<Int2>();

        public void Spawn(IUnitSpawner spawner, Ulid uuid) =>
            CreateUnitSession(spawner, uuid, playerUuid, playerHealth, CurrentWave, context, token);

        public void SpawnEnemy(IUnitSpawner spawner)
        {
            switch (spawner.Role)
            {
                // A second boss would share bossUuid with the first, so it is logged and skipped.
                case UnitRole.Boss when BossSpawned:
                    DebugLog.Error("Multiple bosses are not supported.");
                    break;
                case UnitRole.Boss:
                    BossSpawned = true;
                    BossUnitId = spawner.UnitId;
                    Spawn(spawner, bossUuid);
                    break;
                case UnitRole.Player:
                    DebugLog.Error("The enemy has wrong unit role.");
                    break;
                default:
                    Spawn(spawner, Ulid.NewUlid());
                    break;
            }
        }
    }
}
