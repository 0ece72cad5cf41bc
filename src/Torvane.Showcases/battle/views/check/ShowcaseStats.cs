using System.Numerics;

namespace Torvane.Ingame.Views.Check;

/// <summary>Stats made in code for the showcase's units that no table holds.</summary>
internal static class ShowcaseStats
{
    /// <summary>
    /// A car enemy with a beam, a hit a quarter second at most. It has no turret, so that its beam
    /// holds still it is dug in: it neither drives nor turns.
    /// </summary>
    public static object LaserTank()
    {
        var beam = EnemyProjectile.Create(400f, 400f, 0.1f, 2.5f, 3f, piercing: false, canHitBuilding: false);
        var laser = EnemyLaserWeapon.Create(1f, EnemyLaser.Create(beam, true), WeaponStatus.Create(40, 160f), 2.5f, 0.25f);
        return new LaserTankStats(
            UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, 5f), 500, ArmorStatus.Create(ArmorAttribute.Ground, 10), 10, 4f),
            EnemyCoreStatsData.Create(0f, 6f, 5f, contactWeapon: WeaponStatus.Create(20), laserWeapon: laser),
            CarEnemyStatsData.Create(EnemyNavigationKind.Ground, 0f, 3f, 120f));
    }

    private sealed record LaserTankStats(UnitCoreStatsData UnitCoreData, EnemyCoreStatsData EnemyCoreData, CarEnemyStatsData CarEnemyData)
        : IUnitCoreStats, IEnemyCoreStats, ICarEnemyStats;
}
