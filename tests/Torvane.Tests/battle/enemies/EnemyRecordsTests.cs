/*
 * Pins the defaults, clamps and refusals that the enemy stat records apply when they are built.
 * Each test feeds a factory or constructor missing, negative or odd values and reads the
 * properties back, with no battle or clock running. Several values are deliberately left
 * unclamped, and the tests hold those just as firmly as the clamped ones.
 */
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class EnemyRecordsTests
{
    [Fact]
    public void WeaponStatusClampsAndGivesOneDefaultEntry()
    {
        var status = WeaponStatus.Create(-5, -1f);

        Assert.Equal((0, 0f), (status.Power, status.Range));
        Assert.Equal(AttackDamage.CreateClamped(), Assert.Single(status.Damages));
        // The floor at zero belongs to Create; SetPower keeps a negative power as given, so -3
        // stays -3.
        Assert.Equal(-3, status.SetPower(-3).Power);
        Assert.Equal(0f, WeaponStatus.Create(1).Range);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(2f, 2f)]
    public void EnemyCoreTimeScaleDefaultsToOneAndHasAFloor(float? timeScale, float expected) =>
        Assert.Equal(expected, EnemyCoreStatsData.Create(1f, 1f, 1f, timeScale).TimeScale);

    [Fact]
    public void EnemyCoreClampsTheCycle()
    {
        var core = EnemyCoreStatsData.Create(-1f, -2f, -3f);

        Assert.Equal((0f, 0f, 0f), (core.AngularSpeed, core.AngularDrag, core.AttackCooldown));
    }

    [Theory]
    [InlineData(null, null, 1, 0f)]
    [InlineData(0, -1f, 1, 0f)]
    [InlineData(-2, 0.5f, 1, 0.5f)]
    [InlineData(1, 0.2f, 1, 0.2f)]
    [InlineData(4, 0.2f, 4, 0.2f)]
    public void BurstsFireAtLeastOneShot(int? count, float? cooldown, int expectedCount, float expectedCooldown)
    {
        var weapon = EnemyGunWeapon.Create(-1f, EnemyRound.Create(Projectile()), WeaponStatus.Create(1), count, cooldown);

        Assert.Equal((0f, expectedCount, expectedCooldown), (weapon.AlertDuration, weapon.BurstShotCount, weapon.BurstShotCooldown));
    }

    [Fact]
    public void ProjectileAndAmmoDefaults()
    {
        var projectile = EnemyProjectile.Create(1, 2, 3, 4, 5);

        Assert.Equal([0f], projectile.Angles.ToArray());
        Assert.False(projectile.Piercing || projectile.CanHitBuilding);
        // Same, not Equal: a shell without an explosive must share the one Empty instance.
        Assert.Same(EnemyExplosive.Empty, EnemyShell.Create(projectile).Explosive);
        Assert.Equal(string.Empty, EnemyExplosive.Empty.Type);
        Assert.False(EnemyLaser.Create(projectile).AttackerTracking);
        Assert.False(EnemyExplosive.Create(1, 1, "ef_explosion_flame").CanHitBuilding);
    }

    [Fact]
    public void RamDataNeedsItsExplosionWeapon()
    {
        var error = Assert.Throws<ArgumentNullException>(() => RamEnemyStatsData.Create(EnemyNavigationKind.Ground, 1, 1, 1, 1, 1, 1, null));

        Assert.Equal("explosionWeapon", error.ParamName);
    }

    [Fact]
    public void BossRecordsKeepFractionsAndClamps()
    {
        // The chances go in as percentages and must come out as fractions, so 35 becomes 0.35 and
        // is not cut to 0 by whole-number division.
        var aegisor2 = new BossAegisor2StatsData(null, null, null, null, 1, 1, 1, 1, new(1, 2), new(3, 4), new(5, 6), new(7, 8), 40, 35, 25, 1, 1, 1);
        var aegisor3 = BossAegisor3StatsData.Create(WeaponStatus.Create(1), WeaponStatus.Create(1), float.NaN, -1, -6, -1, -1, -40, -60);

        Assert.Equal((0.4f, 0.35f, 0.25f), (aegisor2.BarrageSlowProbability, aegisor2.BarrageFastProbability, aegisor2.MissileProbability));
        Assert.Equal([new(1, 2), new(3, 4), new(5, 6), new(7, 8)], aegisor2.Path.ToArray());
        // A NaN cooldown passes through Create unchanged, and the missile count stays at -6, while
        // the pre-attack duration and both chances are raised to zero.
        Assert.True(float.IsNaN(aegisor3.WeaponCooldown));
        Assert.Equal((0f, -6, 0, 0), (aegisor3.WeaponPreattackDuration, aegisor3.MissileCount, aegisor3.MissileChance, aegisor3.LaserChance));
    }

    private static EnemyProjectile Projectile() => EnemyProjectile.Create(1, 1, 1, 1, 1, angles: [0f]);
}
