namespace Torvane.Ingame;

public sealed partial record UnitKindSessions
{
    /// <summary>The sessions the game's unit kinds registered (see <see cref="UnitKindRegistry"/>).</summary>
    public static UnitKindSessions Default => UnitKindRegistry.Game.Sessions;

    /// <summary>
    /// Every row failing with a clear error: the start of the table that the kinds fill in. The
    /// unit session logs the error and the area goes on without the unit.
    /// </summary>
    public static UnitKindSessions Missing { get; } = new()
    {
        Player = (_, _, _, _, _) => Fail(nameof(IPlayerStats)),
        FreeEnemy = (_, _, _, _, _, _, _, _, _) => Fail(nameof(IFreeEnemyStats)),
        FreeRamEnemy = (_, _, _, _, _, _, _) => Fail(nameof(IFreeRamEnemyStats)),
        CarEnemy = (_, _, _, _, _, _, _, _, _) => Fail(nameof(ICarEnemyStats)),
        CruiserEnemy = (_, _, _, _, _, _, _, _, _) => Fail(nameof(ICruiserEnemyStats)),
        RamEnemy = (_, _, _, _, _, _, _, _, _) => Fail(nameof(IRamEnemyStats)),
        ImmobileEnemy = (_, _, _, _, _, _, _, _, _) => Fail(nameof(IImmobileEnemyStats)),
        TrapEnergyStorage = (_, _, _, _) => Fail(nameof(ITrapEnergyStorageStats)),
        TrapBarrierDome = (_, _, _, _) => Fail(nameof(ITrapBarrierDomeStats)),
        TrapBarrierWall = (_, _, _, _) => Fail(nameof(ITrapBarrierWallStats)),
        BossAegisor2 = (_, _, _, _, _) => Fail(nameof(IBossAegisor2Stats)),
        BossAegisor3 = (_, _, _, _, _) => Fail(nameof(IBossAegisor3Stats)),
        BossAegisor3RC = (_, _, _, _, _) => Fail(nameof(IBossAegisor3RCStats)),
        Building = (_, _, _, _) => Fail(nameof(IBuildingStats)),
        ExpressTrain = (_, _, _, _) => Fail(nameof(IExpressTrainStats)),
    };

    private static Task Fail(string statsInterface) =>
        Task.FromException(new InvalidOperationException($"No unit session for `{statsInterface}'"));
}
