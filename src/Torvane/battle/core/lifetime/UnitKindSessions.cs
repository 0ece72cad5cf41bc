namespace Torvane.Ingame;

public delegate Task PlayerUnitSessionFactory(Ulid selfUuid, int? inheritedHealth, IUnitSpawner spawner, IContext context, CancellationToken cancel);

public delegate Task MovingEnemyUnitSessionFactory(
    Ulid selfUuid,
    Ulid playerUuid,
    IUnitSpawner spawner,
    EnemyAgentKind agentKind,
    MapGridKind gridKind,
    int solverLayerMask,
    int terrainLayerMask,
    IContext context,
    CancellationToken cancel);

public delegate Task FreeRamEnemyUnitSessionFactory(
    Ulid selfUuid,
    Ulid playerUuid,
    IUnitSpawner spawner,
    int solverLayerMask,
    int terrainLayerMask,
    IContext context,
    CancellationToken cancel);

public delegate Task BossUnitSessionFactory(Ulid selfUuid, Ulid playerUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel);

public delegate Task FixedUnitSessionFactory(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel);

/// <summary>
/// The session that runs each unit kind, one per stats interface that <see cref="UnitSession"/>
/// tells apart. The kinds live with the player monster, the enemies, the traps and the bosses;
/// <see cref="Default"/> names them, and an area context may carry another set (a test's kinds).
/// Each task completes when its unit has vanished.
/// </summary>
public sealed partial record UnitKindSessions
{
    public required PlayerUnitSessionFactory Player { get; init; }

    public required MovingEnemyUnitSessionFactory FreeEnemy { get; init; }

    public required FreeRamEnemyUnitSessionFactory FreeRamEnemy { get; init; }

    public required MovingEnemyUnitSessionFactory CarEnemy { get; init; }

    public required MovingEnemyUnitSessionFactory CruiserEnemy { get; init; }

    public required MovingEnemyUnitSessionFactory RamEnemy { get; init; }

    public required MovingEnemyUnitSessionFactory ImmobileEnemy { get; init; }

    public required FixedUnitSessionFactory TrapEnergyStorage { get; init; }

    public required FixedUnitSessionFactory TrapBarrierDome { get; init; }

    public required FixedUnitSessionFactory TrapBarrierWall { get; init; }

    public required BossUnitSessionFactory BossAegisor2 { get; init; }

    public required BossUnitSessionFactory BossAegisor3 { get; init; }

    public required BossUnitSessionFactory BossAegisor3RC { get; init; }

    public required FixedUnitSessionFactory Building { get; init; }

    public required FixedUnitSessionFactory ExpressTrain { get; init; }
}
