/*
 * Builds unit stats from the content rows and checks two balance limits through the real damage
 * formula. One test counts the melee hits a first-level monster needs to bring down an enemy, the
 * other weighs each enemy burst against the health of the weakest monster. Both obtain stats
 * through Build and damage through Hit, while Bursts and Ranged turn an enemy's weapons into pairs
 * of weapon and shot count. Offenders are gathered in a list and asserted on at the end, so one
 * run names them all.
 */
using Torvane.Common.Json;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

/// <summary>
/// The content's balance as the damage formula sees it at a middle spread: a fresh monster wrecks
/// any ordinary enemy in a few blows, and no single enemy burst takes a large bite of its health.
/// </summary>
public sealed class UnitTuningTests
{
    private const int MaxMeleeHitsPerEnemy = 8;
    /// <summary>
    /// Shares are fractions of the weakest monster's health: with 1000 health an ordinary burst may
    /// deal 80 and a boss burst 250.
    /// </summary>
    private const float MaxEnemyBurstShare = 0.08f;
    private const float MaxBossBurstShare = 0.25f;

    [Fact]
    public void FreshMonstersWreckEveryEnemyInAFewBlows()
    {
        var slow = new List<string>();
        foreach (var (monsterId, monster) in FreshMonsters())
        {
            var melee = monster.PlayerData.MeleeWeapon!;
            // Units with these three boss stats are left out of the hit limit; the burst test
            // below still covers them.
            foreach (var (enemyId, enemy) in Enemies().Where(enemy => enemy.Stats is not (IBossAegisor2Stats or IBossAegisor3Stats or IBossAegisor3RCStats)))
            {
                var core = ((IUnitCoreStats)enemy).UnitCoreData;
                // The cast keeps the fraction and Ceiling counts the last partial blow: 100 health
                // at 30 a hit is 3.33, so 4 hits.
                var hits = (int)Math.Ceiling((double)core.Health / Hit(melee, core.Armor));
                if (hits > MaxMeleeHitsPerEnemy)
                {
                    slow.Add($"{monsterId} needs {hits} melee hits for {enemyId}");
                }
            }
        }

        Assert.True(slow.Count == 0, string.Join(Environment.NewLine, slow));
    }

    [Fact]
    public void NoEnemyBurstTakesALargeBiteOfAFreshMonster()
    {
        // Health alone picks the weakest monster, and its armor is then used for every burst.
        // MinBy throws if there are no monsters, so missing content cannot pass unnoticed here.
        var (weakestId, weakest) = FreshMonsters().MinBy(monster => ((IUnitCoreStats)monster.Stats).UnitCoreData.Health);
        var core = ((IUnitCoreStats)weakest).UnitCoreData;
        var heavy = new List<string>();
        foreach (var (enemyId, enemy) in Enemies())
        {
            var boss = BossUnitIds.IsBoss(enemyId);
            var limit = core.Health * (boss ? MaxBossBurstShare : MaxEnemyBurstShare);
            foreach (var (weapon, shots) in Bursts(enemy))
            {
                var damage = shots * Hit(weapon, core.Armor);
                if (damage > limit)
                {
                    heavy.Add($"{enemyId}: a burst of {damage} against {weakestId}'s {core.Health}");
                }
            }
        }

        Assert.True(heavy.Count == 0, string.Join(Environment.NewLine, heavy));
    }

    /// <summary>
    /// The random state is made anew with the same arguments on each call, so equal inputs give
    /// equal damage and one hit can simply be multiplied by the shot count. Within a call it is
    /// passed by reference from one damage entry to the next.
    /// </summary>
    private static int Hit(WeaponStatus weapon, ArmorStatus armor)
    {
        var random = RandomStates.ForDraw(1, 32768);
        return weapon.Damages.Sum(damage => damage.NextDamageResult(weapon.Power, armor, ref random).Damage);
    }

    private static IEnumerable<(WeaponStatus Weapon, int Shots)> Bursts(object stats)
    {
        if (stats is IEnemyCoreStats { EnemyCoreData: var core })
        {
            yield return (core.ContactWeapon!, 1);
            foreach (var burst in Ranged(core.ShellWeapon, core.GunWeapon, core.LaserWeapon, core.MissileWeapon, core.GranadeWeapon))
            {
                yield return burst;
            }
        }

        // These come on top of the core weapons above. The first matching arm wins, so stats that
        // fit several arms yield only that arm's weapons.
        var extra = stats switch
        {
            IRamEnemyStats ram => [(ram.RamEnemyData.ExplosionWeapon.Status, 1)],
            IBossAegisor2Stats boss => Ranged(boss.BossAegisor2Data.BarrageSlowWeapon, boss.BossAegisor2Data.BarrageFastWeapon, boss.BossAegisor2Data.MissileWeapon, boss.BossAegisor2Data.LaserWeapon),
            IBossAegisor3Stats boss => [(boss.BossAegisor3Data.MissileWeapon, boss.BossAegisor3Data.MissileCount * 3), (boss.BossAegisor3Data.LaserWeapon, 10)],
            IBossAegisor3RCStats boss => Ranged(boss.BossAegisor3Data.RocketWeapon, boss.BossAegisor3Data.MissileWeapon, boss.BossAegisor3Data.LaserWeapon),
            _ => [],
        };
        foreach (var burst in extra)
        {
            yield return burst;
        }
    }

    // Every shot of a burst at every angle, and a beam for as many damage ticks as it lasts.
    private static IEnumerable<(WeaponStatus, int)> Ranged(params object?[] weapons)
    {
        foreach (var weapon in weapons)
        {
            // A null weapon matches no case and yields nothing, which lets callers pass weapon
            // slots an enemy leaves empty.
            switch (weapon)
            {
                case EnemyLaserWeapon laser:
                    // A beam shorter than its damage delay still counts once: 0.2 s at a delay of
                    // 0.4 s gives 0, raised to 1.
                    yield return (laser.Status, laser.BurstShotCount * Math.Max(1, (int)(laser.FireDuration / laser.DelayPerDamage)));
                    break;
                case IEnemyRangedWeapon<IEnemyAmmo> ranged:
                    // Three shots with five projectile angles count as 15 hits.
                    yield return (ranged.Status, ranged.BurstShotCount * ranged.Ammo.Projectile.Angles.Length);
                    break;
            }
        }
    }

    /// <summary>
    /// Fresh means the first of the row's level rows, index 0.
    /// </summary>
    private static IEnumerable<(string UnitId, IPlayerStats Stats)> FreshMonsters() =>
        UnitContent.Rows()
            .Where(row => row.Table == "monster.json")
            .Select(row => (row.UnitId, (IPlayerStats)Build(row.UnitId, row.Row, UnitContent.LevelRows(row.Row)[0].AsDictionary())));

    /// <summary>
    /// Enemies are whatever rows remain after the monsters and the scene units; they are built
    /// without a level row.
    /// </summary>
    private static IEnumerable<(string UnitId, object Stats)> Enemies() =>
        UnitContent.Rows()
            .Where(row => row.Table != "monster.json" && !UnitContent.SceneUnits.ContainsKey(row.UnitId))
            .Select(row => (row.UnitId, Build(row.UnitId, row.Row, null)));

    private static object Build(string unitId, JsonDictionary row, JsonDictionary? level) =>
        new UnitStatsProvider(_ => new UnitJsonStats(row, level)).GetStats(new TestSpawner(unitId));
}
