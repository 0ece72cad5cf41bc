/*
 * Checks UnitSession.Create, the layer that looks up a unit's stats, picks the session for their
 * kind and keeps one unit's failure from ending the area. Tests put the stats and a set of
 * TestKinds on the fixture before the call; the kinds write each start to a list as text, or run a
 * session that breaks. The last part of the work is seen on the broker: an objective that cannot
 * go on must send UnitVanishedMessage once, while other enemies are just logged. Log capture and
 * subscriptions therefore have to be in place before Create.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Ingame.Views;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Flow;

public sealed class UnitSessionTests
{
    private const string Unit = "unit_test";

    /// <summary>
    /// The text holds the session's name and then what it was handed: agent kind, grid kind, solver
    /// mask and terrain mask. The free ram is handed the two masks alone, and the last three kinds
    /// take nothing from the table.
    /// </summary>
    public static TheoryData<object, string> KindsAndTheirSessions => new()
    {
        { new CarStats(EnemyNavigationKind.Ground), "CarEnemy Ground Ground 3328 512" },
        { new FreeStats(EnemyNavigationKind.AirUnlimited), "FreeEnemy Air Air 0 512" },
        { new CruiserStats(EnemyNavigationKind.AirRestricted), "CruiserEnemy Air Air 2304 512" },
        { new RamStats(EnemyNavigationKind.Sea), "RamEnemy Sea Sea 3328 16" },
        { new FreeRamStats(EnemyNavigationKind.AirRestricted), "FreeRamEnemy 2304 512" },
        { new DomeStats(), "TrapBarrierDome" },
        { new ChaserStats(), "BossAegisor3RC" },
        { new TrainStats(), "ExpressTrain" },
    };

    [Theory]
    [MemberData(nameof(KindsAndTheirSessions))]
    public void TheStatsRecordChoosesTheKindsSessionWithItsNavigationTable(object stats, string call)
    {
        using var fixture = new BattleFixture();
        var calls = new List<string>();
        fixture.Kinds = TestKinds.Create(calls);
        fixture.Stats.Add(Unit, stats);

        var task = UnitSession.Create(fixture.Spawner(Unit, UnitRole.NonObjectiveEnemy), Ulid.NewUlid(), Ulid.NewUlid(), 40, fixture.Context, CancellationToken.None);

        // The recorded kinds finish at once, so the whole run ends inside Create.
        Assert.True(task.IsCompletedSuccessfully);
        // Comparing the full list shows that exactly one session was started for the stats.
        Assert.Equal([call], calls);
    }

    [Fact]
    public void ThePlayerIsHandedItsInheritedHealthAndImmobileEnemiesTheImmobileRow()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        var calls = new List<string>();
        fixture.Kinds = TestKinds.Create(calls);
        fixture.Stats.Add("hero", new TestPlayerStats(100));
        fixture.Stats.Add("turret", new TestStats(100));
        var player = Ulid.NewUlid();

        // The unit's own ID equals the player's ID given as third argument, as it must for the
        // player; the turret below has its own ID and gets the same player.
        _ = UnitSession.Create(fixture.Spawner("hero", UnitRole.Player), player, player, 40, fixture.Context, cancel.Token);
        _ = UnitSession.Create(fixture.Spawner("turret", UnitRole.NonObjectiveEnemy), Ulid.NewUlid(), player, 40, fixture.Context, cancel.Token);

        // Both calls pass 40, but it shows up for the player alone. Plain stats without a movement
        // kind lead to the immobile session, whose table row is None, Unknown, 0 and 0.
        Assert.Equal(["Player health=40", "ImmobileEnemy None Unknown 0 0"], calls);
        // The inherited 40 replaces the 100 of the stats.
        Assert.Equal(40, fixture.Units.GetUnitHealth(player));
    }

    [Theory]
    [InlineData(UnitRole.NonObjectiveEnemy, 0)]
    [InlineData(UnitRole.ObjectiveEnemy, 1)]
    public void AStatsRecordOfNoKnownKindStartsNothingAndAnObjectiveOfItLeavesTheField(UnitRole role, int vanishings)
    {
        using var fixture = new BattleFixture();
        using var log = DebugLog.Capture();
        var calls = new List<string>();
        fixture.Kinds = TestKinds.Create(calls);
        // A bare object implements none of the stats interfaces, so no kind matches although the
        // lookup itself succeeds.
        fixture.Stats.Add(Unit, new object());
        var vanished = 0;
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(_ => vanished++);

        var task = UnitSession.Create(fixture.Spawner(Unit, role), Ulid.NewUlid(), Ulid.NewUlid(), null, fixture.Context, CancellationToken.None);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Empty(calls);
        // Nothing was born, yet an objective is reported as gone, because a wave that counts it
        // could otherwise not end. An ordinary enemy is dropped without a message.
        Assert.Equal(vanishings, vanished);
        Assert.Equal(vanishings == 1, log.Contains("No unit session for the stats of `unit_test': the objective leaves the field"));
    }

    /// <summary>
    /// Ground and sea share the solver mask 3328 (2048 + 1024 + 256) and differ in terrain.
    /// Restricted air lacks the 1024, giving 2304, and unlimited air has no solver mask at all, so
    /// nothing there holds it back.
    /// </summary>
    [Theory]
    [InlineData(EnemyNavigationKind.Immobile, EnemyAgentKind.None, MapGridKind.Unknown, 0, 0)]
    [InlineData(EnemyNavigationKind.Ground, EnemyAgentKind.Ground, MapGridKind.Ground, 3328, 512)]
    [InlineData(EnemyNavigationKind.Sea, EnemyAgentKind.Sea, MapGridKind.Sea, 3328, 16)]
    [InlineData(EnemyNavigationKind.AirRestricted, EnemyAgentKind.Air, MapGridKind.Air, 2304, 512)]
    [InlineData(EnemyNavigationKind.AirUnlimited, EnemyAgentKind.Air, MapGridKind.Air, 0, 512)]
    public void TheNavigationTable(EnemyNavigationKind kind, EnemyAgentKind agent, MapGridKind grid, int solver, int terrain) =>
        Assert.Equal(
            (agent, grid, solver, terrain),
            (UnitSession.GetAgentKind(kind), UnitSession.GetGridKind(kind), UnitSession.GetSolverLayerMask(kind), UnitSession.GetTerrainLayerMask(kind)));

    /// <summary>
    /// None is refused, unlike Immobile, which has a valid row of zeros. Each of the four lookups
    /// is asked separately, since each has to refuse the value by itself.
    /// </summary>
    [Theory]
    [InlineData(EnemyNavigationKind.None)]
    [InlineData((EnemyNavigationKind)9)]
    public void AnyOtherNavigationKindIsInvalid(EnemyNavigationKind kind)
    {
        Assert.Equal("Invalid navigation kind", Assert.Throws<InvalidOperationException>(() => UnitSession.GetAgentKind(kind)).Message);
        Assert.Equal("Invalid navigation kind", Assert.Throws<InvalidOperationException>(() => UnitSession.GetGridKind(kind)).Message);
        Assert.Equal("Invalid navigation kind", Assert.Throws<InvalidOperationException>(() => UnitSession.GetSolverLayerMask(kind)).Message);
        Assert.Equal("Invalid navigation kind", Assert.Throws<InvalidOperationException>(() => UnitSession.GetTerrainLayerMask(kind)).Message);
    }

    [Fact]
    public void AFailingUnitIsLoggedWithItsSpawnerAndTheAreaGoesOn()
    {
        using var fixture = new BattleFixture();
        using var log = DebugLog.Capture();
        var vanished = new List<UnitVanishedMessage>();
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(vanished.Add);

        // No stats were added for this ID, so the lookup fails before any session is chosen.
        var task = UnitSession.Create(fixture.Spawner("unit_nobody", UnitRole.NonObjectiveEnemy), Ulid.NewUlid(), Ulid.NewUlid(), null, fixture.Context, CancellationToken.None);

        // The failure goes to the log and not into the task; an area that awaits its units carries
        // on.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(log.Contains("Unknown unit ID: unit_nobody"));
        Assert.True(log.Contains("Context: spawner unit_nobody"));
        // The enemy is no objective, so nothing waits for it to leave.
        Assert.Empty(vanished);
    }

    [Fact]
    public void AnObjectiveThatFailsBeforeItsBirthStillLeavesTheFieldSoItsWaveCanBeWon()
    {
        using var fixture = new BattleFixture();
        using var log = DebugLog.Capture();
        var vanished = new List<UnitVanishedMessage>();
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(vanished.Add);
        var uuid = Ulid.NewUlid();

        var task = UnitSession.Create(fixture.Spawner("unit_nobody", UnitRole.ObjectiveEnemy, new Vector3(7f, 3f, 8f)), uuid, Ulid.NewUlid(), null, fixture.Context, CancellationToken.None);

        Assert.True(task.IsCompletedSuccessfully);
        // With no unit born, the point is made from the spawner: X and Z are kept and the height 3
        // becomes 0.
        Assert.Equal([new UnitVanishedMessage(uuid, new Vector3(7f, 0f, 8f))], vanished);
    }

    [Fact]
    public void AnObjectiveWhoseSessionFailsAfterItsBirthDiesAndLeavesTheField()
    {
        using var fixture = new BattleFixture();
        using var log = DebugLog.Capture();
        fixture.Stats.Add(Unit, new TestStats(100));
        // Replaces the immobile session, the one that plain TestStats lead to, with a real core
        // whose resources callback throws. That callback runs after the birth, so the unit is
        // already registered when the failure comes.
        fixture.Kinds = TestKinds.Create(immobile: async (uuid, _, spawner, _, _, _, _, context, cancel) =>
        {
            var core = UnitCoreSession.Create(
                uuid, spawner, HealthMod.Empty(), null, new Dictionary<int, ModWeapon>(), ArmorMod.Empty(), 0, AutofocusPriorityKey.Enemy, MinimapSymbol.Enemy,
                static _ => throw new InvalidOperationException("The behaviour broke"), null, context, cancel);
            // Awaiting the core carries its exception out to UnitSession, which is what is tested.
            await core;
        });
        var vanished = new List<UnitVanishedMessage>();
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(vanished.Add);
        var uuid = Ulid.NewUlid();

        var task = UnitSession.Create(fixture.Spawner(Unit, UnitRole.Boss, new Vector3(2f, 0f, 5f)), uuid, Ulid.NewUlid(), null, fixture.Context, CancellationToken.None);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(log.Contains("The behaviour broke"));
        // The failed unit must not stay behind as a living target, so it is dead as well as gone.
        // A boss is handled as an objective here.
        Assert.True(fixture.Units.GetUnitDead(uuid));
        Assert.Equal([new UnitVanishedMessage(uuid, new Vector3(2f, 0f, 5f))], vanished);
    }

    [Fact]
    public void AFailureAfterTheVanishingIsNotReportedAsASecondOne()
    {
        using var fixture = new BattleFixture();
        using var log = DebugLog.Capture();
        fixture.Stats.Add(Unit, new TestStats(100));
        // The kind announces the vanishing itself and then throws directly, before returning any
        // task, so Create has to catch a plain throw too.
        fixture.Kinds = TestKinds.Create(immobile: (uuid, _, _, _, _, _, _, _, _) =>
        {
            fixture.Broker.Publish(new UnitVanishedMessage(uuid, Vector3.Zero));
            throw new InvalidOperationException("Broken after leaving");
        });
        var vanished = 0;
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(_ => vanished++);

        var task = UnitSession.Create(fixture.Spawner(Unit, UnitRole.ObjectiveEnemy), Ulid.NewUlid(), Ulid.NewUlid(), null, fixture.Context, CancellationToken.None);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(log.Contains("Broken after leaving"));
        // The one message is the kind's own. A second would count the same objective twice.
        Assert.Equal(1, vanished);
    }

    [Fact]
    public void TheAreasEndIsPassedThrough()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        fixture.Stats.Add(Unit, new TestStats(100));
        var task = UnitSession.Create(fixture.Spawner(Unit, UnitRole.ObjectiveEnemy), Ulid.NewUlid(), Ulid.NewUlid(), null, fixture.Context, cancel.Token);

        cancel.Cancel();

        // Cancellation is the one ending that is not turned into a normal completion: the area's
        // own end must reach whoever awaits the unit.
        Assert.True(task.IsCanceled);
    }

    /// <summary>
    /// The session is chosen by the interface a record implements, so each of these records
    /// implements a single one. The navigation kind is passed in because it decides the expected
    /// table row.
    /// </summary>
    private sealed class CarStats(EnemyNavigationKind kind) : ICarEnemyStats
    {
        public CarEnemyStatsData CarEnemyData { get; } = CarEnemyStatsData.Create(kind, 1f, 1f, 1f);
    }

    private sealed class FreeStats(EnemyNavigationKind kind) : IFreeEnemyStats
    {
        public FreeEnemyStatsData FreeEnemyData { get; } = FreeEnemyStatsData.Create(kind, 1f, 1f, 1f);
    }

    private sealed class CruiserStats(EnemyNavigationKind kind) : ICruiserEnemyStats
    {
        public CruiserEnemyStatsData CruiserEnemyData { get; } = CruiserEnemyStatsData.Create(kind, 1f, 1f, 1f);
    }

    private sealed class RamStats(EnemyNavigationKind kind) : IRamEnemyStats
    {
        public RamEnemyStatsData RamEnemyData { get; } =
            RamEnemyStatsData.Create(kind, 1f, 1f, 1f, 1f, 1f, 1f, EnemyExplosionWeapon.Create(1f, 1f, false, WeaponStatus.Create(1)));
    }

    private sealed class FreeRamStats(EnemyNavigationKind kind) : IFreeRamEnemyStats
    {
        public FreeRamEnemyStatsData FreeRamEnemyData { get; } = FreeRamEnemyStatsData.Create(kind, 1f, 1f);
    }

    /// <summary>
    /// Has no navigation kind, which is why its expected call is a bare name.
    /// </summary>
    private sealed class DomeStats : ITrapBarrierDomeStats
    {
        public TrapBarrierDomeStatsData GetTrapBarrierDomeData() => TrapBarrierDomeStatsData.Create(1f);
    }

    private sealed class ChaserStats : IBossAegisor3RCStats
    {
        /// <summary>
        /// Throws when read, which proves that the kind is chosen by type without touching the
        /// data.
        /// </summary>
        public BossAegisor3RCStatsData BossAegisor3Data => throw new NotSupportedException();
    }

    private sealed class TrainStats : IExpressTrainStats
    {
        public ExpressTrainStatsData GetExpressTrainData() => ExpressTrainStatsData.Create(1f);
    }
}
