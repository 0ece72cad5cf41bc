using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// The stationary fortress: it never moves, turns toward the player and, on the shared attack
/// cycle, warns and then fires either a salvo of missile volleys or a laser sweep, drawn at each
/// alert. Standing close under it always brings the missiles.
/// </summary>
public static partial class Aegisor3Session
{
    /// <summary>The player is never out of range: only the aiming cone holds the attack back.</summary>
    public const float WEAPON_RANGE = float.PositiveInfinity;

    public const int LEFT_MISSILE_WEAPON_ID = 1;

    /// <summary>Every missile hit, whichever launcher fired it, is reported with this id.</summary>
    public const int CENTER_MISSILE_WEAPON_ID = 2;

    public const int RIGHT_MISSILE_WEAPON_ID = 3;

    public const int LASER_WEAPON_ID = 4;

    private const float AngularSpeedFactorOnAttack = 0.5f;

    /// <summary>Seconds a laser attack lasts, turning slowly, whatever the laser's own numbers.</summary>
    private const float LaserAttackDuration = 4f;

    public enum Weapon
    {
        None = 0,
        Missile = 1,
        Laser = 2,
    }

    /// <returns>A task that completes when the fortress has died and vanished.</returns>
    public static async Task Create(Ulid selfUuid, Ulid playerUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        var (services, stats) = FortressSession.Take<IBossAegisor3Stats>(selfUuid, playerUuid, spawner, context, cancel);
        var boss = stats.BossAegisor3Data;
        var core = ((IEnemyCoreStats)stats).EnemyCoreData;

        using var deathCancellation = new CancellationTokenSource();
        var state = new State(boss, core.AngularSpeed, core.AngularDrag);
        await FortressSession.Run(
            services,
            spawner,
            Weapons(boss),
            SceneLayers.FloorMask,
            MinimapSymbol.Boss,
            info => CreateResources(info, spawner, state, services, deathCancellation, cancel),
            deathCancellation,
            context);
    }

    /// <summary>The three launchers share the missile weapon, so they deal the same damage.</summary>
    internal static Dictionary<int, ModWeapon> Weapons(BossAegisor3StatsData boss) => new()
    {
        [LEFT_MISSILE_WEAPON_ID] = new ModWeapon(boss.MissileWeapon, WeaponMod.Empty()),
        [CENTER_MISSILE_WEAPON_ID] = new ModWeapon(boss.MissileWeapon, WeaponMod.Empty()),
        [RIGHT_MISSILE_WEAPON_ID] = new ModWeapon(boss.MissileWeapon, WeaponMod.Empty()),
        [LASER_WEAPON_ID] = new ModWeapon(boss.LaserWeapon, WeaponMod.Empty()),
    };

    /// <summary>
    /// The attack for a draw v in 0 … 99: missiles below the missile chance, the laser below both
    /// chances together, nothing above; a player too close always gets the missiles.
    /// </summary>
    internal static Weapon Choose(int v, bool playerTooClose, int missileChance, int laserChance)
    {
        if (playerTooClose || v < missileChance)
        {
            return Weapon.Missile;
        }

        return v < missileChance + laserChance ? Weapon.Laser : Weapon.None;
    }

    /// <summary>What one fortress changes as it fights; read and written on the frame loop only.</summary>
    private sealed class State(BossAegisor3StatsData boss, float angularSpeed, float angularDrag)
    {
        public BossAegisor3StatsData Boss { get; } = boss;

        public float AngularSpeed { get; } = angularSpeed;

        public float AngularSpeedOnAttack { get; } = angularSpeed * AngularSpeedFactorOnAttack;

        public float AngularDrag { get; } = angularDrag;

        /// <summary>True during a laser attack, which turns the fortress at half speed.</summary>
        public bool IsAttacking { get; set; }

        public Weapon CurrentWeapon { get; set; }

        /// <summary>Whether this alert's attack has been drawn; an attack without alert draws when it starts.</summary>
        public bool Drawn { get; set; }
    }
}
