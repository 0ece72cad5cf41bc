/*
 * Checks how UnitStatsProvider picks a stats kind from a spawner's unit ID. The provider asks its
 * selector for the unit JSON; player, enemy and boss IDs need that JSON, while traps and the train
 * take their values from the spawner itself. Empty IDs, unknown IDs and missing JSON end in an
 * ArgumentOutOfRangeException for "spawner".
 */
using Torvane.Ingame;
using static Torvane.Tests.Battle.UnitJsonFixtures;

namespace Torvane.Tests.Battle;

public sealed class UnitStatsProviderLookupTests
{
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void EmptyIdFails(string? unitId)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Provider(Player()).GetStats(new TestSpawner(unitId!)));

        Assert.Equal("spawner", error.ParamName);
        Assert.StartsWith("Empty unit ID", error.Message);
    }

    /// <summary>
    /// The first two IDs are refused although JSON is supplied. The tank's ID is known, but without
    /// JSON it ends in the same error.
    /// </summary>
    [Theory]
    [InlineData(BossAegisor3RCKind.BossAegisor3Mock, true)]
    [InlineData("unit_enemy_submarine", true)]
    [InlineData(CarEnemyKind.TankGun, false)]
    public void UnknownIdOrMissingJsonFails(string unitId, bool withJson)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Stats(unitId, withJson ? GunTank() : null));

        Assert.Equal("spawner", error.ParamName);
        // Compares just the start, because the exception appends the parameter name to its
        // message.
        Assert.StartsWith("Unknown unit ID: " + unitId, error.Message);
    }

    [Fact]
    public void SelectorIsAskedForEveryId()
    {
        var asked = new List<string>();
        var provider = new UnitStatsProvider(id =>
        {
            asked.Add(id);
            return null;
        });

        // The selector runs even for a trap, whose null answer does no harm because the spawner
        // holds the data.
        provider.GetStats(new TrapBarrierDomeSpawner());

        Assert.Equal([TrapUnitKinds.TrapBarrierDome], asked);
    }

    [Fact]
    public void TrapsAndTheTrainComeFromTheirSpawnersEvenWithUnitJson()
    {
        var storage = new TrapEnergyStorageSpawner { Radius = 4, Health = 250, Xp = 12, FieldRadius = 30, HealAmount = -5, HealInterval = 1, HealCount = 3 };
        // This provider offers tank JSON for whatever ID is asked, so an hp of 380 in a result
        // would betray that it was used.
        var provider = Provider(GunTank());

        var storageStats = Assert.IsType<TrapEnergyStorageStats>(provider.GetStats(storage));
        var dome = Assert.IsType<TrapBarrierDomeStats>(provider.GetStats(new TrapBarrierDomeSpawner { Radius = 3 }));
        var wall = Assert.IsType<TrapBarrierWallStats>(provider.GetStats(new TrapBarrierWallSpawner { Length = 10, Height = -4 }));
        var train = Assert.IsType<ExpressTrainStats>(provider.GetStats(new ExpressTrainSpawner { Health = 0, Xp = 40, Speed = 12 }));

        Assert.Equal((UnitHitboxShape.Circle, 4f, 250, 12), (storageStats.UnitCoreData.Hitbox.Shape, storageStats.UnitCoreData.Hitbox.Value.Z, storageStats.UnitCoreData.Health, storageStats.UnitCoreData.Xp));
        // Negative input is raised to 0: HealAmount -5 here, Height -4 for the wall below.
        Assert.Equal(new TrapEnergyStorageStatsData(30, 0, 1, 3), storageStats.GetTrapEnergyStorageData());
        Assert.Equal((UnitHitboxShape.None, 1, true), (dome.UnitCoreData.Hitbox.Shape, dome.UnitCoreData.Health, dome.UnitCoreData.Armor.Invulnerable));
        Assert.Equal(3f, dome.GetTrapBarrierDomeData().Radius);
        Assert.Equal(new TrapBarrierWallStatsData(10, 0), wall.GetTrapBarrierWallData());
        // A train with Health 0 still gets 1, the lowest health it may start with.
        Assert.Equal((UnitHitboxShape.None, 1, 40, 12f), (train.UnitCoreData.Hitbox.Shape, train.UnitCoreData.Health, train.UnitCoreData.Xp, train.GetExpressTrainData().Speed));
    }

    [Fact]
    public void TrapDataFollowsTheSpawnersCurrentValues()
    {
        var spawner = new TrapBarrierDomeSpawner { Radius = 3 };
        var stats = (TrapBarrierDomeStats)Provider(null).GetStats(spawner);

        // Changed after the stats were fetched: trap data is read from the spawner at the time of
        // the call, so the new radius must show.
        spawner.Radius = 5;

        Assert.Equal(5f, stats.GetTrapBarrierDomeData().Radius);
    }

    /// <summary>
    /// The ID alone selects the trap branch, which then casts the spawner to the trap's own type.
    /// </summary>
    [Fact]
    public void TrapIdOnAnotherSpawnerIsAnInvalidCast() =>
        Assert.Throws<InvalidCastException>(() => Provider(null).GetStats(new TestSpawner(TrapUnitKinds.TrapEnergyStorage)));

    [Theory]
    [InlineData(GrumvokKind.UnitId, typeof(IPlayerStats))]
    [InlineData(CarEnemyKind.ShipGun, typeof(ICarEnemyStats))]
    [InlineData(FreeEnemyKind.BomberBarrage, typeof(IFreeEnemyStats))]
    [InlineData(CruiserEnemyKind.FighterBomb, typeof(ICruiserEnemyStats))]
    [InlineData(RamEnemyKind.TankRamB, typeof(IRamEnemyStats))]
    [InlineData(FreeRamEnemyKind.CopterRam, typeof(IFreeRamEnemyStats))]
    [InlineData(ImmobileEnemyKind.ShipTanker, typeof(IImmobileEnemyStats))]
    [InlineData(BossAegisor2Kind.BossAegisor2, typeof(IBossAegisor2Stats))]
    [InlineData(BossAegisor3Kind.BossAegisor1, typeof(IBossAegisor3Stats))]
    [InlineData(BossAegisor3RCKind.BossAegisor3, typeof(IBossAegisor3RCStats))]
    public void EachJsonIdGetsItsRecordKind(string unitId, Type expected)
    {
        // Picks JSON with the keys the ID needs: the ram tank takes a "ram" weapon for its charge
        // and blast, bosses take numbered weapons, and the remaining enemies share the gun tank.
        var unit = unitId.StartsWith("unit_monster_", StringComparison.Ordinal) ? Player()
            : unitId == RamEnemyKind.TankRamB ? WithWeapon(GunTank(), "ram")
            : BossUnitIds.IsBoss(unitId) ? Boss(unitId, "gun", "gun", "missile", "laser", "mirror")
            : GunTank();

        var stats = Stats(unitId, unit);

        Assert.IsAssignableFrom(expected, stats);
        Assert.IsAssignableFrom<IUnitCoreStats>(stats);
        // The common enemy record is expected everywhere except on the player and the chasing
        // boss.
        Assert.Equal(unitId != BossAegisor3RCKind.BossAegisor3 && !unitId.StartsWith("unit_monster_", StringComparison.Ordinal), stats is IEnemyCoreStats);
    }

    [Fact]
    public void OnlyTheRamFighterRams()
    {
        // Both fighters get the same JSON, so the flag can come from nothing but the ID.
        Assert.True(((ICruiserEnemyStats)Stats(CruiserEnemyKind.FighterRam, GunTank())).CruiserEnemyData.Ram);
        Assert.False(((ICruiserEnemyStats)Stats(CruiserEnemyKind.FighterGun, GunTank())).CruiserEnemyData.Ram);
    }
}
