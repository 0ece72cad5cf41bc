using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The monster's auto-targeting. Melee picks the unit most nearly in front of the monster,
/// ranged the nearest one, and melee is always tried first; within each, higher autofocus
/// priorities are searched first, and a unit whose priority for the weapon is None or Unknown
/// is never chosen. A target within the stopping angle is attacked at once, otherwise turned to.
/// </summary>
public static class PlayerAttack
{
    private static readonly AutofocusPriority[] priorities = [AutofocusPriority.High, AutofocusPriority.Normal, AutofocusPriority.Low];
    private static readonly Func<UnitTransform, UnitTransform, float> angleMetric = AngleToTarget;
    private static readonly Func<UnitTransform, UnitTransform, float> distanceMetric = static (self, other) => Vector2.DistanceSquared(self.Position, other.Position);

    /// <summary>
    /// One decision per clock tick; each subscription has its own two cooldown timers on the
    /// clock scheduler, ready at first. An attack restarts both, so after any attack nothing is
    /// attempted until one of them is ready again. While the command is hold-fire the decision
    /// is a dry run: it shows what it would do and restarts nothing.
    /// </summary>
    public static IObservable<PlayerAttackStatus> EveryStatus(
        Func<PlayerAttackCommand> commandSelector,
        Ulid selfUuid,
        Func<UnitTransform> transform,
        Func<float> meleeCooldown,
        Func<float> rangedCooldown,
        Func<PlayerAttackWeapon?> meleeWeapon,
        Func<PlayerAttackWeapon?> rangedWeapon,
        IFixedClock clock,
        IUnitManager unitManager)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(meleeCooldown);
        ArgumentNullException.ThrowIfNull(rangedCooldown);
        ArgumentNullException.ThrowIfNull(meleeWeapon);
        ArgumentNullException.ThrowIfNull(rangedWeapon);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(unitManager);
        return Observable.Defer(() =>
        {
            var now = () => clock.Scheduler.Now;
            var melee = new CooldownTimer(meleeCooldown, now);
            var ranged = new CooldownTimer(rangedCooldown, now);
            return clock.Tick.Select(_ => Decide(
                commandSelector() == PlayerAttackCommand.HoldFire,
                selfUuid,
                transform(),
                melee,
                ranged,
                meleeWeapon,
                rangedWeapon,
                unitManager));
        });
    }

    /// <summary>The absolute angle in [0, 180] between the heading and the direction to the target; headings accumulate, so the difference is wrapped.</summary>
    public static float AngleToTarget(UnitTransform self, UnitTransform target)
    {
        var bearing = Rotation2DKinematics.Rotation(target.Position - self.Position);
        var difference = (bearing - self.Rotation) % 360f;
        if (difference > 180f)
        {
            difference -= 360f;
        }
        else if (difference <= -180f)
        {
            difference += 360f;
        }

        return MathF.Abs(difference);
    }

    /// <summary>
    /// The living unit of the priority whose hitbox reaches into the range with the smallest
    /// metric; among equal values the earlier born wins. The player itself is skipped.
    /// </summary>
    public static Ulid? NearestUnitUuid(
        IUnitManager unitManager,
        Ulid selfUuid,
        UnitTransform transform,
        float range,
        PlayerWeaponKind weaponKind,
        AutofocusPriority autofocusPriority,
        Func<UnitTransform, UnitTransform, float> metric)
    {
        ArgumentNullException.ThrowIfNull(unitManager);
        ArgumentNullException.ThrowIfNull(metric);
        var best = float.PositiveInfinity;
        Ulid? result = null;
        var reach = new Vector3(transform.Position, range);
        var uuids = unitManager.Uuids;
        for (var i = 0; i < uuids.Count; i++)
        {
            var uuid = uuids[i];
            if (uuid == selfUuid)
            {
                continue;
            }

            var seed = unitManager.GetUnitSeed(uuid);
            if (seed.AutofocusPriorityForWeapon(weaponKind) != autofocusPriority || !unitManager.GetUnitAlive(uuid))
            {
                continue;
            }

            var other = unitManager.GetUnitTransform(uuid);
            if (!seed.HitboxSelector(other).OverlapsWithCircle(reach))
            {
                continue;
            }

            var m = metric(transform, other);
            if (m < best)
            {
                best = m;
                result = uuid;
            }
        }

        return result;
    }

    public static (Ulid Uuid, float Angle)? NearestUnitInAngle(
        IUnitManager unitManager,
        Ulid selfUuid,
        UnitTransform transform,
        float range,
        PlayerWeaponKind weaponKind,
        AutofocusPriority autofocusPriority) =>
        WithAngle(unitManager, transform, NearestUnitUuid(unitManager, selfUuid, transform, range, weaponKind, autofocusPriority, angleMetric));

    /// <summary>The nearest by distance, returned with its angle off the heading.</summary>
    public static (Ulid Uuid, float Angle)? NearestUnitInDistance(
        IUnitManager unitManager,
        Ulid selfUuid,
        UnitTransform transform,
        float range,
        PlayerWeaponKind weaponKind,
        AutofocusPriority autofocusPriority) =>
        WithAngle(unitManager, transform, NearestUnitUuid(unitManager, selfUuid, transform, range, weaponKind, autofocusPriority, distanceMetric));

    private static (Ulid Uuid, float Angle)? WithAngle(IUnitManager unitManager, UnitTransform transform, Ulid? uuid) =>
        uuid is { } found ? (found, AngleToTarget(transform, unitManager.GetUnitTransform(found))) : null;

    private static PlayerAttackStatus Decide(
        bool dryRun,
        Ulid selfUuid,
        UnitTransform transform,
        CooldownTimer meleeTimer,
        CooldownTimer rangedTimer,
        Func<PlayerAttackWeapon?> meleeWeapon,
        Func<PlayerAttackWeapon?> rangedWeapon,
        IUnitManager unitManager)
    {
        var meleeReady = meleeTimer.IsReady();
        if (meleeReady && meleeWeapon() is { } melee)
        {
            foreach (var priority in priorities)
            {
                if (NearestUnitInAngle(unitManager, selfUuid, transform, melee.Range, PlayerWeaponKind.Melee, priority) is { } found)
                {
                    return Attempt(found, melee.StoppingAngle, dryRun, PlayerWeaponKind.Melee, meleeTimer, rangedTimer);
                }
            }
        }

        var rangedReady = rangedTimer.IsReady();
        if (rangedReady && rangedWeapon() is { } ranged)
        {
            foreach (var priority in priorities)
            {
                if (NearestUnitInDistance(unitManager, selfUuid, transform, ranged.Range, PlayerWeaponKind.Ranged, priority) is { } found)
                {
                    return Attempt(found, ranged.StoppingAngle, dryRun, PlayerWeaponKind.Ranged, meleeTimer, rangedTimer);
                }
            }
        }

        var state = meleeReady || rangedReady ? PlayerAttackState.OutOfRange : PlayerAttackState.WaitingForCooldown;
        return new PlayerAttackStatus(state, meleeTimer.GetState(), rangedTimer.GetState(), null);
    }

    private static PlayerAttackStatus Attempt(
        (Ulid Uuid, float Angle) found,
        float stoppingAngle,
        bool dryRun,
        PlayerWeaponKind kind,
        CooldownTimer meleeTimer,
        CooldownTimer rangedTimer)
    {
        var melee = kind == PlayerWeaponKind.Melee;
        PlayerAttackState state;
        if (dryRun)
        {
            state = melee ? PlayerAttackState.PotentialMeleeAttack : PlayerAttackState.PotentialRangedAttack;
        }
        else if (found.Angle <= stoppingAngle)
        {
            state = melee ? PlayerAttackState.MeleeAttack : PlayerAttackState.RangedAttack;
            meleeTimer.Restart();
            rangedTimer.Restart();
        }
        else
        {
            state = melee ? PlayerAttackState.MeleeAttackAutofocus : PlayerAttackState.RangedAttackAutofocus;
        }

        return new PlayerAttackStatus(state, meleeTimer.GetState(), rangedTimer.GetState(), found.Uuid);
    }
}
