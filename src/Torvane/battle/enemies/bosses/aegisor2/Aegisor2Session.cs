using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The patrolling fortress: it flies a closed loop over four points on eased legs; at each point
/// it fires one attack drawn at random (a slow barrage, a fast barrage or a missile salvo), then
/// opens its mirror, which stops the player's beams and answers each with a laser, then flies on.
/// </summary>
public static partial class Aegisor2Session
{
    public const int BARRAGE_SLOW_WEAPON_ID = 1;

    public const int BARRAGE_FAST_WEAPON_ID = 2;

    public const int MISSILE_WEAPON_ID = 3;

    public const int LASER_WEAPON_ID = 4;

    /// <summary>The attack fired at a path point; the laser is only ever fired back from the mirror.</summary>
    public enum Weapon
    {
        None = 0,
        BarrageSlow = 1,
        BarrageFast = 2,
        Missile = 3,
    }

    public enum BossState
    {
        /// <summary>Flying to the next point, or holding still before the first flight.</summary>
        Move = 0,

        /// <summary>Arrived; the attack starts on this tick.</summary>
        AttackReady = 1,

        /// <summary>The attack runs.</summary>
        AttackDone = 2,

        /// <summary>The attack has ended; the mirror starts on the next tick.</summary>
        MirrorDeploy = 3,

        /// <summary>The mirror, then the pause after it.</summary>
        MirrorDone = 4,

        /// <summary>Final.</summary>
        Dead = 5,
    }

    /// <returns>A task that completes when the fortress has died and vanished.</returns>
    public static async Task Create(Ulid selfUuid, Ulid playerUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        var (services, stats) = FortressSession.Take<IBossAegisor2Stats>(selfUuid, playerUuid, spawner, context, cancel);
        var boss = stats.BossAegisor2Data;
        var core = ((IEnemyCoreStats)stats).EnemyCoreData;
        var state = new State(boss, core, new Vector2(spawner.Position.X, spawner.Position.Z));

        // Counted from the session's start, not from the unit's appearance after the area's banner.
        StartFlightAfterSpawnDelay(state, cancel).Forget();
        await FortressSession.Run(services, spawner, Weapons(boss), SceneLayers.FloorMask, MinimapSymbol.Boss, info => CreateResources(info, spawner, state, services), null, context);
    }

    /// <summary>A weapon the unit JSON lacks is left out; an attack drawn for it fires nothing.</summary>
    internal static Dictionary<int, ModWeapon> Weapons(BossAegisor2StatsData boss)
    {
        var weapons = new Dictionary<int, ModWeapon>();
        Add(BARRAGE_SLOW_WEAPON_ID, boss.BarrageSlowWeapon?.Status);
        Add(BARRAGE_FAST_WEAPON_ID, boss.BarrageFastWeapon?.Status);
        Add(MISSILE_WEAPON_ID, boss.MissileWeapon?.Status);
        Add(LASER_WEAPON_ID, boss.LaserWeapon?.Status);
        return weapons;

        void Add(int id, WeaponStatus? status)
        {
            if (status is not null)
            {
                weapons[id] = new ModWeapon(status, WeaponMod.Empty());
            }
        }
    }

    /// <summary>
    /// The attack for a draw x in [0, 1): the slow barrage below its chance, the fast barrage
    /// below both chances together, the missiles above, whatever their own chance says.
    /// </summary>
    internal static Weapon Choose(float x, float slowProbability, float fastProbability)
    {
        if (x - slowProbability < 0f)
        {
            return Weapon.BarrageSlow;
        }

        return x - slowProbability - fastProbability < 0f ? Weapon.BarrageFast : Weapon.Missile;
    }

    /// <summary>
    /// Where the fortress is on its leg from s to t of length L when the point mover has come
    /// the distance |p − s|: the easing curve turns that progress into the fraction of the leg.
    /// A leg of length 0 is arrived at at once.
    /// </summary>
    internal static Vector2 EasePosition(Vector2 p, Vector2 s, Vector2 t, float length, Func<float, float> easing)
    {
        if (!(length > 0f))
        {
            return t;
        }

        var c = easing(Vector2.Distance(p, s) / length);
        return s + (Vector2.Normalize(t - s) * c * length);
    }

    private static async Task StartFlightAfterSpawnDelay(State state, CancellationToken cancel)
    {
        await Frames.Delay(state.Boss.SpawnDelay, DelayType.Scaled, cancel);
        state.MoveToNextPoint();
    }
}
