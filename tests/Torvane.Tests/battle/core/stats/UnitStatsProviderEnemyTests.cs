/*
 * Checks how enemy and boss JSON becomes typed stats. Most tests take GunTank() or Boss() from the
 * fixtures, bend one key or weapon, pass the result to Stats() and compare the records behind the
 * returned interfaces. The unit's "prefab" chooses the stats kind, so tests for other movers and
 * rammers change it first. Failure cases remove or spoil a value and expect an
 * InvalidOperationException whose text names the failed read, not the key.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Torvane.Ingame;
using static Torvane.Tests.Battle.UnitJsonFixtures;

namespace Torvane.Tests.Battle;

public sealed class UnitStatsProviderEnemyTests
{
    [Fact]
    public void GunTankReadsCoreMoverAndWeapon()
    {
        var stats = Stats(GunTank());
        var core = ((IUnitCoreStats)stats).UnitCoreData;
        var enemy = ((IEnemyCoreStats)stats).EnemyCoreData;
        var car = ((ICarEnemyStats)stats).CarEnemyData;

        // The level experience key supplies Xp, and the knockback distance is kept as a float.
        Assert.Equal((380, 8, 6f), (core.Health, core.Xp, core.KnockbackDistance));
        // Cooldown and time scale come from the weapon's attack_cool_time and attack_speed, the
        // angular values from the unit's rotation keys.
        Assert.Equal((90f, 6f, 2.5f, 1.5f), (enemy.AngularSpeed, enemy.AngularDrag, enemy.AttackCooldown, enemy.TimeScale));
        Assert.Equal(new CarEnemyStatsData(EnemyNavigationKind.Ground, 12, 3, 60), car);
        // Contact damage uses the unit's own attack of 30 and has no reach, so its range is 0.
        Assert.Equal((30, 0f), (enemy.ContactWeapon!.Power, enemy.ContactWeapon.Range));

        var gun = enemy.GunWeapon!;
        Assert.Equal((0.6f, 3, 0.2f, 30, 80f), (gun.AlertDuration, gun.BurstShotCount, gun.BurstShotCooldown, gun.Status.Power, gun.Status.Range));
        // The last argument is the critical factor. The tank gives no attack_critical_damage, so
        // it stays at 1.05.
        Assert.Equal(AttackDamage.CreateClamped(1.1f, 0.2f, 0.3f, 0.05f, 1.05f), Assert.Single(gun.Status.Damages));
        var projectile = gun.Ammo.Projectile;
        Assert.Equal((120f, 100f, 0.1f, 1f, 1.5f, false, false), (projectile.InitialSpeed, projectile.FinalSpeed, projectile.PropultionDuration, projectile.Lifetime, projectile.Size, projectile.Piercing, projectile.CanHitBuilding));
        Assert.Equal([-5f, 0f, 5f], projectile.Angles.ToArray());
        // The chain yields null only if all four weapons are null; the casts give the different
        // weapon types a common one.
        Assert.Null(enemy.ShellWeapon ?? (object?)enemy.LaserWeapon ?? (object?)enemy.MissileWeapon ?? enemy.GranadeWeapon);
    }

    [Fact]
    public void EnemyWithoutWeaponOnlyRams()
    {
        var enemy = Stats<IEnemyCoreStats>(GunTank().Without("parameter.weapon")).EnemyCoreData;

        // With no weapon to read from, the cooldown falls back to 0 and the time scale to 1. The
        // contact weapon stays, as it rests on the unit's attack.
        Assert.Equal((0f, 1f), (enemy.AttackCooldown, enemy.TimeScale));
        Assert.NotNull(enemy.ContactWeapon);
        Assert.Null(enemy.GunWeapon);
    }

    /// <summary>
    /// Several type names share one weapon kind. The match is exact: "granade" is known, while
    /// "grenade" and the capitalised "Gun" give no ranged weapon and no error.
    /// </summary>
    [Theory]
    [InlineData("gun", "Gun")]
    [InlineData("barrage", "Gun")]
    [InlineData("ap", "Shell")]
    [InlineData("pulse", "Shell")]
    [InlineData("laser", "Laser")]
    [InlineData("missile", "Missile")]
    [InlineData("rocket", "Missile")]
    [InlineData("bomb", "Missile")]
    [InlineData("granade", "Granade")]
    [InlineData("grenade", null)]
    [InlineData("Gun", null)]
    public void WeaponTypeChoosesTheOneRangedWeapon(string weaponType, string? kind)
    {
        var enemy = Stats<IEnemyCoreStats>(WithWeapon(GunTank(), weaponType)).EnemyCoreData;
        var weapons = new Dictionary<string, object?>
        {
            ["Shell"] = enemy.ShellWeapon,
            ["Gun"] = enemy.GunWeapon,
            ["Laser"] = enemy.LaserWeapon,
            ["Missile"] = enemy.MissileWeapon,
            ["Granade"] = enemy.GranadeWeapon,
        };

        // Compares the full set of filled slots, so a second weapon filled by mistake fails as
        // well as a missing one.
        Assert.Equal(kind is null ? [] : [kind], weapons.Where(pair => pair.Value is not null).Select(pair => pair.Key));
    }

    [Fact]
    public void AmmunitionOfEachKindIsRead()
    {
        var shell = Stats<IEnemyCoreStats>(WithWeapon(GunTank(), "pulse")).EnemyCoreData.ShellWeapon!;
        var laser = Stats<IEnemyCoreStats>(WithWeapon(GunTank(), "laser")).EnemyCoreData.LaserWeapon!;
        var missile = Stats<IEnemyCoreStats>(WithWeapon(GunTank(), "missile")).EnemyCoreData.MissileWeapon!.Ammo;
        var granade = Stats<IEnemyCoreStats>(WithWeapon(GunTank(), "granade")).EnemyCoreData.GranadeWeapon!.Ammo;

        Assert.Equal((10f, 0.5f, "ef_explosion_reality", true), (shell.Ammo.Explosive.Radius, shell.Ammo.Explosive.Duration, shell.Ammo.Explosive.Type, shell.Ammo.Explosive.CanHitBuilding));
        // AttackerTracking follows change_direction, the fire duration shoot_duration_time.
        Assert.Equal((true, 2.5f, 0.25f), (laser.Ammo.AttackerTracking, laser.FireDuration, laser.DelayPerDamage));
        Assert.Equal((6, 2f, 6f, 1.5f, 20f), (missile.SkippedFrameBeforeTracking, missile.InitialTrackingPower, missile.FinalTrackingPower, missile.TrackingFadeDuration, missile.Altitude));
        Assert.Equal((30f, 60f), (granade.MaxHeight, granade.Gravity));
    }

    [Fact]
    public void ShotWithoutExplosionNeedsNoBlastKeys()
    {
        // Replaces the whole object, so radius, duration, effect and building keys are gone as
        // well. Reading them regardless of the false flag would throw.
        var unit = WithWeapon(GunTank(), "ap").With("parameter.weapon.explosion_function", new JsonObject { ["explosion"] = false });

        var explosive = Stats<IEnemyCoreStats>(unit).EnemyCoreData.ShellWeapon!.Ammo.Explosive;

        // The type is the text "null", not a null reference.
        Assert.Equal((0f, 0f, "null", false), (explosive.Radius, explosive.Duration, explosive.Type, explosive.CanHitBuilding));
    }

    /// <summary>
    /// Several keys share one message because it names just the kind of read. A missing navigation
    /// kind is reported like an unknown one.
    /// </summary>
    [Theory]
    [InlineData("parameter.weapon.weapon_type", "AsString() failed")]
    [InlineData("parameter.weapon.common_parameter.attack_cool_time", "AsFloat() failed")]
    [InlineData("parameter.weapon.common_parameter.attack_range", "AsFloat() failed")]
    [InlineData("parameter.weapon.unique_parameter.shoot_angle", "AsList() failed")]
    [InlineData("parameter.rotation_speed", "AsFloat() failed")]
    [InlineData("parameter.attack", "AsInt() failed")]
    [InlineData("parameter.kind_type.navigation_kind", "Unknown navigation kind")]
    public void MissingEnemyKeyFailsWithTheReadsText(string path, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Stats(GunTank().Without(path)));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Navigation kinds match by exact case: "air_unLimited" fails where "air_unlimited" is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("air_unLimited")]
    [InlineData("fixed")]
    public void UnknownNavigationKindFails(string navigationKind)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Stats(GunTank().With("parameter.kind_type.navigation_kind", navigationKind)));

        Assert.Equal("Unknown navigation kind", error.Message);
    }

    [Fact]
    public void ShootAngleElementsAreRequiredNumbers()
    {
        // The list itself is valid and its first element reads as 0; the text in second place
        // fails, hence AsFloat() and not AsList().
        var error = Assert.Throws<InvalidOperationException>(() =>
            Stats(GunTank().With("parameter.weapon.unique_parameter.shoot_angle", new JsonArray(0, "left"))));

        Assert.Equal("AsFloat() failed", error.Message);
    }

    /// <summary>
    /// The bonus is added to 1.05, so 0.5 gives 1.55. A null row leaves the key out and so checks
    /// the default.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.55f)]
    [InlineData(null, 1.05f)]
    public void CriticalDamageIsABonusOnTheUsualFactor(double? bonus, float factor)
    {
        var unit = bonus is null ? GunTank() : GunTank().With("parameter.weapon.common_parameter.attack_critical_damage", bonus);

        var damage = Stats<IEnemyCoreStats>(unit).EnemyCoreData.GunWeapon!.Status.Damages[0];

        Assert.Equal(factor, damage.CriticalDamageFactor, 5);
    }

    /// <summary>
    /// Fire maps to burn and thunder to paralysis. In the first row the fire entry of 0.3 wins and
    /// the later 0.9 is ignored; an entry without param counts as 0. Freeze stays at 0 throughout.
    /// </summary>
    [Theory]
    [InlineData("""[{"type":"fire","param":0.3},{"type":"fire","param":0.9},{"type":"poison","param":0.2}]""", 0.3f, 0f, 0.2f)]
    [InlineData("""[{"type":"thunder","param":0.4}]""", 0f, 0.4f, 0f)]
    [InlineData("""[{"type":"fire"}]""", 0f, 0f, 0f)]
    [InlineData("[]", 0f, 0f, 0f)]
    public void StatusChancesComeFromTheFirstConditionOfTheirType(string conditions, float burn, float paralysis, float poison)
    {
        var unit = GunTank().With("parameter.weapon.common_parameter.attribute_type", JsonNode.Parse(conditions));

        var damage = Stats<IEnemyCoreStats>(unit).EnemyCoreData.GunWeapon!.Status.Damages[0];

        Assert.Equal((burn, paralysis, poison, 0f), (damage.BurnChance, damage.ParalysisChance, damage.PoisonChance, damage.FreezeChance));
    }

    /// <summary>
    /// A condition without param is tolerated, but one without type throws as soon as the list is
    /// searched, since the search compares types.
    /// </summary>
    [Fact]
    public void ConditionWithoutTypeFailsOnlyWhenLookedAt()
    {
        var unit = GunTank().With("parameter.weapon.common_parameter.attribute_type", JsonNode.Parse("""[{"param":0.3}]"""));

        var error = Assert.Throws<InvalidOperationException>(() => Stats(unit));

        Assert.Equal("AsString() failed", error.Message);
    }

    [Fact]
    public void RammersChargeAndExplode()
    {
        var ram = Stats<IRamEnemyStats>(WithWeapon(GunTank(), "ram").With("prefab", RamEnemyKind.TankRamA)).RamEnemyData;

        // The charge values come from the weapon's unique_parameter; the stopping distance of 60
        // is the tank's own.
        Assert.Equal((40f, 120f, 3f, 60f), (ram.ChargeSpeed, ram.ChargeAngularSpeed, ram.ChargeCooldown, ram.StoppingDistance));
        // The blast's power is blast_power, 60, and not the unit's attack of 30.
        Assert.Equal((10f, 0.5f, true, 60), (ram.ExplosionWeapon.Radius, ram.ExplosionWeapon.Duration, ram.ExplosionWeapon.CanHitBuilding, ram.ExplosionWeapon.Status.Power));
    }

    [Fact]
    public void RammerWithoutExplosionBlowsUpForNothing()
    {
        // Here explosion_function is missing altogether, not just switched off, and the read still
        // succeeds with an empty blast.
        var unit = WithWeapon(GunTank(), "ram").With("prefab", RamEnemyKind.TankRamB).Without("parameter.weapon.explosion_function");

        var blast = Stats<IRamEnemyStats>(unit).RamEnemyData.ExplosionWeapon;

        Assert.Equal((0f, 0f, false, 0), (blast.Radius, blast.Duration, blast.CanHitBuilding, blast.Status.Power));
    }

    [Fact]
    public void MoversReadTheirOwnKeys()
    {
        var free = Stats<IFreeEnemyStats>(GunTank().With("prefab", FreeEnemyKind.CopterGunA).With("parameter.kind_type.navigation_kind", "air_restricted")).FreeEnemyData;
        // Without its stopping_distance key this mover still loads and gets 0.
        var freeRam = Stats<IFreeRamEnemyStats>(GunTank().With("prefab", FreeRamEnemyKind.CopterRam).Without("parameter.stopping_distance")).FreeRamEnemyData;
        var cruiser = Stats<ICruiserEnemyStats>(GunTank().With("prefab", CruiserEnemyKind.FighterGun).With("parameter.kind_type.navigation_kind", "air_unlimited")).CruiserEnemyData;

        Assert.Equal(new FreeEnemyStatsData(EnemyNavigationKind.AirRestricted, 12, 3, 60), free);
        Assert.Equal(new FreeRamEnemyStatsData(EnemyNavigationKind.Ground, 12, 3, 0), freeRam);
        Assert.Equal(new CruiserEnemyStatsData(EnemyNavigationKind.AirUnlimited, 12, 3, 60, false), cruiser);
    }

    [Fact]
    public void SecondFortressReadsPathChancesAndFiveWeapons()
    {
        var boss = Stats<IBossAegisor2Stats>(Boss(BossAegisor2Kind.BossAegisor2, "barrage", "gun", "missile", "laser", "mirror")).BossAegisor2Data;

        // Points A to D become the path in that order, with the first and third number of each as
        // X and Y.
        Assert.Equal([new Vector2(10, 20), new(30, 40), new(50, 60), new(70, 80)], boss.Path.ToArray());
        // Percentages turn into fractions: 40, 35 and 25 become 0.4, 0.35 and 0.25.
        Assert.Equal((0.4f, 0.35f, 0.25f), (boss.BarrageSlowProbability, boss.BarrageFastProbability, boss.MissileProbability));
        Assert.Equal((12f, 3f, 60f, 3f), (boss.Speed, boss.Drag, boss.StopDistance, boss.SpawnDelay));
        // The gate duration of 1.2 is an attack_speed value, used here as a time. The mirror's 2.5
        // is shoot_duration_time, and the wait after it the key that Boss() adds to weapon5.
        Assert.Equal((1.2f, 2.5f, 2f), (boss.OpenGateDuration, boss.MirrorDuration, boss.AfterMirrorDelay));
        Assert.NotNull(boss.BarrageSlowWeapon);
        Assert.NotNull(boss.BarrageFastWeapon);
        Assert.NotNull(boss.MissileWeapon);
        Assert.NotNull(boss.LaserWeapon);
    }

    [Fact]
    public void BossWeaponOfAnotherKindIsLeftEmpty()
    {
        // The third slot is meant for missiles but holds a laser, so it is left null without an
        // error; the laser in the fourth slot is still read.
        var boss = Stats<IBossAegisor2Stats>(Boss(BossAegisor2Kind.BossAegisor2, "gun", "gun", "laser", "laser", "mirror")).BossAegisor2Data;

        Assert.Null(boss.MissileWeapon);
        Assert.NotNull(boss.LaserWeapon);
    }

    [Fact]
    public void PathPointNeedsThreeNumbers()
    {
        // Two numbers are too few although the path keeps just two: the point is read whole before
        // the middle one is dropped.
        var unit = Boss(BossAegisor2Kind.BossAegisor2, "gun", "gun", "missile", "laser", "mirror").With("parameter.Distance_to_point_C", new JsonArray(1, 2));

        var error = Assert.Throws<InvalidOperationException>(() => Stats(unit));

        Assert.Equal("AsFloat3() failed", error.Message);
    }

    [Fact]
    public void StationaryFortressReadsTwoWeaponStatusesAndFixedSalvo()
    {
        // Selected by the constant BossAegisor1 yet read as IBossAegisor3Stats: the numbers in ID
        // and interface names do not correspond.
        var boss = Stats<IBossAegisor3Stats>(Boss(BossAegisor3Kind.BossAegisor1, "missile", "laser")).BossAegisor3Data;

        Assert.Equal((30, 150f, 30, 150f), (boss.MissileWeapon.Power, boss.MissileWeapon.Range, boss.LaserWeapon.Power, boss.LaserWeapon.Range));
        Assert.Equal((5f, 1f), (boss.WeaponCooldown, boss.WeaponPreattackDuration));
        // The random angle of 15 stands in no key of the fixture, so it does not come from the
        // unit's JSON.
        Assert.Equal((6, 0.5f, 15f, 40, 60), (boss.MissileCount, boss.MissileInterval, boss.MissileRandomAngle, boss.MissileChance, boss.LaserChance));
    }

    /// <summary>
    /// A missing weapon2 fails here, whereas an ordinary enemy may lack its weapon.
    /// </summary>
    [Fact]
    public void StationaryFortressNeedsItsSecondWeapon()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Stats(Boss(BossAegisor3Kind.BossAegisor1, "missile")));

        Assert.Equal("AsDictionary() failed", error.Message);
    }

    [Fact]
    public void ChasingFortressReadsWeightsCooldownsAndThreeWeapons()
    {
        var stats = Stats(Boss(BossAegisor3RCKind.BossAegisor3, "rocket", "missile", "laser"));
        var boss = Assert.IsAssignableFrom<IBossAegisor3RCStats>(stats).BossAegisor3Data;

        // This boss has no common enemy record, so its speeds and turning values are checked in
        // its own data.
        Assert.False(stats is IEnemyCoreStats);
        Assert.Equal((12f, 3f, 90f, 6f), (boss.Speed, boss.Drag, boss.AngularSpeed, boss.AngularDrag));
        // Both cooldowns are an attack_cool_time of 5. The weights match attack patterns 1 and 2
        // and stay whole numbers, unlike the second fortress's chances.
        Assert.Equal((5f, 5f, 60, 40), (boss.StrafingAttackCooldown, boss.LaserAttackCooldown, boss.StrafingAttackWeight, boss.LaserAttackWeight));
        Assert.NotNull(boss.RocketWeapon);
        Assert.NotNull(boss.MissileWeapon);
        Assert.NotNull(boss.LaserWeapon);
    }
}
