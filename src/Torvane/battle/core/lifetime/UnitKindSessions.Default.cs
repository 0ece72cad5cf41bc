namespace Torvane.Ingame;

public sealed partial record UnitKindSessions
{
    /// <summary>
    /// The kinds' own sessions. A kind whose session is not part of the game yet fails its units
    /// with a clear error; the unit session logs it and the area goes on without the unit.
    /// </summary>
    public static UnitKindSessions Default { get; } = new()
    {
        Player = (_, _, _, _, _) => Missing(nameof(IPlayerStats)),
        FreeEnemy = (_, _, _, _, _, _, _, _, _) => Missing(nameof(IFreeEnemyStats)),
        FreeRamEnemy = (_, _, _, _, _, _, _) => Missing(nameof(IFreeRamEnemyStats)),
        CarEnemy = (_, _, _, _, _, _, _, _, _) => Missing(nameof(ICarEnemyStats)),
        CruiserEnemy = (_, _, _, _, _, _, _, _, _) => Missing(nameof(ICruiserEnemyStats)),
        RamEnemy = (_, _, _, _, _, _, _, _, _) => Missing(nameof(IRamEnemyStats)),
        ImmobileEnemy = (_, _, _, _, _, _, _, _, _) => Missing(nameof(IImmobileEnemyStats)),
        TrapEnergyStorage = (_, _, _, _) => Missing(nameof(ITrapEnergyStorageStats)),
        TrapBarrierDome = (_, _, _, _) => Missing(nameof(ITrapBarrierDomeStats)),
        TrapBarrierWall = (_, _, _, _) => Missing(nameof(ITrapBarrierWallStats)),
        BossAegisor2 = (_, _, _, _, _) => Missing(nameof(IBossAegisor2Stats)),
        BossAegisor3 = (_, _, _, _, _) => Missing(nameof(IBossAegisor3Stats)),
        BossAegisor3RC = (_, _, _, _, _) => Missing(nameof(IBossAegisor3RCStats)),
        ExpressTrain = (_, _, _, _) => Missing(nameof(IExpressTrainStats)),
    };

    private static Task Missing(string statsInterface) =>
        Task.FromException(new InvalidOperationException($"No unit session for `{statsInterface}'"));
}
