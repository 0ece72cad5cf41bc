using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Runs one area: makes its services, starts its sessions in their fixed order, spawns the
/// player and the scene's units, loads the cut scenes and starts the area once everything is
/// listening, then hands back the player's state for the next area. Leaving it, however that
/// happens, stops every session and unit of the area and releases what it loaded.
/// </summary>
public static partial class AreaSession
{
    public const string OpeningCutScenePrefix = "cut_start_";
    public const string WorldClearCutScenePrefix = "cut_clear_";
    public const string BossCutScenePrefix = "cut_boss_";

    /// <returns>The state for the next area, or none when the player retired.</returns>
    public static async Task<IngameStatus?> Create(string playerUnitId, IngameStatus seed, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(playerUnitId);
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var world = context.GetServiceOrThrow<IWorldDetail>();
        var area = context.GetServiceOrThrow<IAreaDetail>();
        var userClient = context.GetServiceOrThrow<IIngameUserClient>();
        context.GetServiceOrThrow<IFixedClock>();
        context.GetServiceOrThrow<IIngameInput>();
        context.GetServiceOrThrow<IIngamePreferences>();
        var loading = context.GetService<ILoadingUI>();
        var runtime = GameRuntime.Current;
        var levelSeed = new LevelStatus(seed.LocalLevel.X, seed.LocalXP);

        // Disposed in the reverse order of making: the area's cancellation last, which stops everything it started.
        using var teardown = new Teardown();
        var areaCancellation = new CancellationTokenSource();
        var areaToken = CancellationTokenSource.CreateLinkedTokenSource(areaCancellation.Token, cancel);
        teardown.Add(() =>
        {
            areaCancellation.Cancel();
            areaToken.Dispose();
            areaCancellation.Dispose();
        });
        var token = areaToken.Token;
        var playerUuid = Ulid.NewUlid();
        var bossUuid = Ulid.NewUlid();

        var units = teardown.Add(new UnitManager(context));
        var navigator = teardown.Add(new EnemyNavigator(context));
        var mapGrids = teardown.Add(new MapGridContainer(context));
        var passives = teardown.Add(new PassiveInventory(playerUuid, broker, units));
        var abilities = teardown.Add(new AbilityInventory(broker));
        var areaStartStatus = teardown.Add(new AreaStartUIStatus(broker));
        teardown.Add(broker.Receive<RoundCompleteMessage>().Subscribe(_ => ViewMessageBroker.Instance.Publish(AreaCompleteMessage.Default)));
        var areaContext = context.AddServices(
        [
            new ContextService(typeof(IUnitManager), units),
            new ContextService(typeof(IEnemyNavigator), navigator),
            new ContextService(typeof(IPassiveInventory), passives),
            new ContextService(typeof(IAbilityInventory), abilities),
            new ContextService(typeof(IMapGridContainer), mapGrids),
            new ContextService(typeof(IAreaStartUIStatus), areaStartStatus),
        ]);

        // The player's state runs on the battle's token so it can answer after the area's sessions
        // stop; an area that fails releases it here, or it would wait for a start that never comes.
        var statusCancellation = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var status = IngameStatusSession.Create(seed, playerUuid, areaContext, statusCancellation.Token);
        using var releaseStatus = new StatusRelease(status, statusCancellation);

        var levelTable = new RestrictedLevelTable(await userClient.GetLevelTable(), 1, seed.LocalLevel.Y);
        StartSessions(new AreaSessionArguments(context, areaContext, runtime, playerUuid, bossUuid, levelSeed, levelTable, seed, passives), token);

        var spawning = new Spawning(playerUuid, bossUuid, seed.Health, areaContext, token);
        var currentWave = teardown.Add(new ReadOnlyBehavior<Int2>(broker.Receive<WaveMessage>().Select(static m => m.Wave)));
        spawning.CurrentWave = currentWave;

        var playerModel = teardown.Add(new AssetLoader<Template>(playerUnitId));
        var playerTemplate = await playerModel.LoadAsync(token);
        SpawnPlayer(spawning, runtime, playerUnitId, playerTemplate);
        SpawnEnemies(spawning, runtime);

        context.GetServiceOrThrow<IAreaBgm>().PlayBgm(spawning.BossSpawned ? AreaBgmKind.Boss : AreaBgmKind.Default);
        var addresses = CutSceneAddresses(playerUnitId, spawning.BossUnitId);

        // Armed before anything can play a cut scene, so that its end is never missed.
        var openingEnded = broker.Receive<AreaStartCutSceneCompleteMessage>().FirstAsync().ToTask(token);
        var cutScenes = teardown.Add(new AssetLoaderBatch<Template>(addresses));
        var templates = await cutScenes.LoadAsync(token);
        CutSceneSession.Create(templates[0], templates[1], templates.Length > 2 ? templates[2] : null, areaContext, token);
        teardown.Add(((IConnectableObservable<Int2>)currentWave).Connect());

        loading?.Hide();
        broker.Publish(new AreaStartMessage(world.Areas.IndexOf(area) + 1));
        await openingEnded;
        return await status;
    }

    /// <summary>The opening and world-clear cut scenes of the monster, then the boss's when the area has one.</summary>
    public static string[] CutSceneAddresses(string playerUnitId, string bossUnitId) =>
        string.IsNullOrEmpty(bossUnitId)
            ? [OpeningCutScenePrefix + playerUnitId, WorldClearCutScenePrefix + playerUnitId]
            : [OpeningCutScenePrefix + playerUnitId, WorldClearCutScenePrefix + playerUnitId, BossCutScenePrefix + bossUnitId];

    /// <summary>Cancels the player-state session if the area is left before it has answered.</summary>
    private sealed class StatusRelease(Task<IngameStatus?> status, CancellationTokenSource cancellation) : IDisposable
    {
        public void Dispose()
        {
            if (!status.IsCompleted)
            {
                cancellation.Cancel();
                status.Forget();
            }

            cancellation.Dispose();
        }
    }
}
