/*
 * Turns the attack status of the player's monster into movement control, weapon attacks and
 * contact hits. Command, the cooldowns and the weapon methods are the inputs that the attack
 * decision asks for, and ControlAttack acts on its result by choosing currentController and
 * starting a view attack. The view puts touched objects into attackBuffer and reports a count,
 * which OnAttackReport turns into hit or wreck messages. Contact works in a similar way with
 * overlapBuffer, CheckContact and OnContact. Damage is not computed here: hits leave as messages
 * on the broker.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Kinematics;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

internal sealed partial class PlayerResources
{
    /// <summary>Hold fire while steering, while dead and after the round is complete.</summary>
    private PlayerAttackCommand Command() =>
        moveInput.Value == Vector2.Zero && Alive && !roundComplete.Value
            ? PlayerAttackCommand.AutoAttack
            : PlayerAttackCommand.HoldFire;

    /// <summary>
    /// The passive total is a percentage of extra attack rate, so it divides the cooldown: at a
    /// total of 50 a base of 3 becomes 3 / 1.5 = 2, and at 0 it stays 3.
    /// </summary>
    private float MeleeCooldown() =>
        services.Data.MeleeCooldown / ((services.Passives.GetPassiveAmount(PassiveKind.MeleeAttackCooldown) + 100f) / 100f);

    private float RangedCooldown() =>
        services.Data.RangedCooldown / ((services.Passives.GetPassiveAmount(PassiveKind.RangedAttackCooldown) + 100f) / 100f);

    /// <summary>
    /// Null when either the view has no melee attack or the data has no melee weapon; otherwise the
    /// range is worked out again on each call, so a range passive gained in battle counts.
    /// </summary>
    private PlayerAttackWeapon? MeleeWeapon() =>
        meleeAttack is not null && services.Data.MeleeWeapon is { } weapon
            ? new PlayerAttackWeapon(MeleeRange(weapon), IngameConstants.PlayerMeleeAttackStoppingAngle)
            : null;

    private PlayerAttackWeapon? RangedWeapon() =>
        rangedAttack is not null && services.Data.RangedWeapon is { } weapon
            ? new PlayerAttackWeapon(RangedRange(weapon), IngameConstants.PlayerRangedAttackStoppingAngle)
            : null;

    // The range passives reach both the target search and the slash or beam, within the battle's limits.
    private float MeleeRange(WeaponStatus weapon) =>
        PlayerSession.AttackRange(weapon.Range, services.Passives.GetPassiveAmount(PassiveKind.MeleeAttackRange), IngameConstants.PlayerMeleeAttackRangeFactorLimit);

    private float RangedRange(WeaponStatus weapon) =>
        PlayerSession.AttackRange(weapon.Range, services.Passives.GetPassiveAmount(PassiveKind.RangedAttackRange), IngameConstants.PlayerRangedAttackRangeLimit);

    /// <summary>
    /// On/off passives are float totals too: a total of 1 or more is on, so two gains of 0.5 also
    /// switch it on.
    /// </summary>
    private bool Flag(PassiveKind kind) => services.Passives.GetPassiveAmount(kind) >= 1f;

    /// <summary>
    /// Percent to factor: a total of 25 gives 1.25 and a total of 0 gives 1.
    /// </summary>
    private float TimeScale(PassiveKind kind) => (services.Passives.GetPassiveAmount(kind) + 100f) / 100f;

    /// <summary>Picks the controller for this tick's step and starts an attack the previous tick decided on.</summary>
    private void ControlAttack(PlayerAttackStatus status)
    {
        // No new attack starts and the monster stops steering, but an attack already running is
        // not cancelled here.
        if (roundComplete.Value)
        {
            currentController = CarController.Idle();
            return;
        }

        switch (status.State)
        {
            case PlayerAttackState.MeleeAttackAutofocus or PlayerAttackState.RangedAttackAutofocus:
                // The controller reads autofocusTarget whenever it computes a turn, so setting the
                // field is enough to aim it.
                autofocusTarget = status.TargetUuid;
                currentController = autofocusController;
                break;
            case PlayerAttackState.MeleeAttack when status.TargetUuid is { } target && meleeAttack is not null:
                currentController = CarController.Idle();
                // RunAttack raises the attacking flag before its first await, so it is already up
                // for the next tick.
                RunAttack(() => MeleeAttackRun(meleeAttack, target)).Forget();
                break;
            case PlayerAttackState.RangedAttack when status.TargetUuid is { } target && rangedAttack is not null:
                currentController = CarController.Idle();
                RunAttack(() => RangedAttackRun(rangedAttack, target)).Forget();
                break;
            default:
                // Also reached when an attack state lacks a target or the view lacks that attack;
                // the joystick takes over only when no attack is running.
                currentController = attacking ? CarController.Idle() : inputController;
                break;
        }
    }

    private Task MeleeAttackRun(IPlayerMeleeAttack port, Ulid target)
    {
        // The null-forgiving mark relies on MeleeWeapon offering a weapon to the decision only
        // when the data has one.
        var weapon = services.Data.MeleeWeapon!;
        var attackInfo = new PlayerMeleeAttackInfo(
            MeleeRange(weapon),
            TimeScale(PassiveKind.MeleeAttackTimeScale),
            Flag(PassiveKind.MeleeAttackShockwave),
            Flag(PassiveKind.MeleeAttackPiercing),
            Flag(PassiveKind.Explosion));
        return port.MeleeAttack(attackInfo, services.Units.GetUnitSeed(target).Instance, attackBuffer, meleeReport);
    }

    private Task RangedAttackRun(IPlayerRangedAttack port, Ulid target)
    {
        var weapon = services.Data.RangedWeapon!;
        var attackInfo = new PlayerRangedAttackInfo(
            RangedRange(weapon),
            TimeScale(PassiveKind.RangedAttackTimeScale),
            Flag(PassiveKind.RangedAttackShockwave),
            Flag(PassiveKind.RangedAttackPiercing),
            Flag(PassiveKind.Explosion),
            TimeScale(PassiveKind.RangedAttackWidth));
        return port.RangedAttack(attackInfo, services.Units.GetUnitSeed(target).Instance, attackBuffer, rangedReport);
    }

    /// <summary>The view's attack runs without the tick waiting for it; a failed one no longer holds the monster still.</summary>
    private async Task RunAttack(Func<Task> attack)
    {
        attacking = true;
        try
        {
            await attack();
        }
        finally
        {
            attacking = false;
        }
    }

    /// <summary>One report hits at most one unit, as often as the multi-hit passive says, or breaks one building.</summary>
    private void OnAttackReport(int count, int weaponId)
    {
        // An attack in the view may outlive this object, so a late report is dropped.
        if (lifetime.IsCancellationRequested)
        {
            return;
        }

        var (kind, unit, building) = PlayerSession.NearestUnitOrBuilding(attackBuffer, count, carStatus.Value.Position, services.Units);
        if (kind == PlayerSession.NearestKind.Building && building is not null)
        {
            // The wreck message itself fills wreckedBuildings, so a building already broken by an
            // earlier report or underfoot is not announced again.
            if (!wreckedBuildings.Contains(building))
            {
                services.Broker.Publish(new BuildingWrekkonMessage(building));
            }
        }
        else if (kind == PlayerSession.NearestKind.Unit && unit is { } target)
        {
            var multihit = services.Passives.GetPassiveAmount(weaponId == IngameConstants.MeleeWeaponId ? PassiveKind.MeleeAttackMultihit : PassiveKind.RangedAttackMultihit);
            // A total of 0 gives 1 hit and 2.7 gives 3, each sent as its own message.
            var hits = PlayerSession.HitCount(multihit);
            for (var i = 0; i < hits; i++)
            {
                services.Broker.Publish(new AttackHitMessage(new AttackHit(services.SelfUuid, weaponId, target)));
            }
        }

        // Both weapons share this buffer; clearing it keeps old objects out of the next report and
        // lets go of the references.
        Array.Clear(attackBuffer);
    }

    private void CheckContact()
    {
        if (contactTimer.IsReady())
        {
            common.ContactWithEnemies(overlapBuffer, contactCallback);
        }
    }

    /// <summary>
    /// The nearest touching enemy and the player hit each other with their contact weapons and
    /// are pushed apart by the enemy's knockback distance; the cooldown restarts whenever
    /// anything touched, even an object that turns out to be no enemy.
    /// </summary>
    private void OnContact(int count)
    {
        // With nothing touching, the timer is left alone, so the next tick can check again.
        if (count < 1 || lifetime.IsCancellationRequested)
        {
            return;
        }

        var units = services.Units;
        var self = services.SelfUuid;
        var p = units.GetUnitPosition(self);
        Ulid? chosen = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < count && i < overlapBuffer.Length; i++)
        {
            if (overlapBuffer[i] is not { } touched)
            {
                continue;
            }

            if (touched.GetComponent<IEnemyContactAttack>() is null)
            {
                DebugLog.Warning($"The enemy has a collider but no IEnemyContactAttack\nContext: {touched}", console: false);
                continue;
            }

            var uuid = UnitIDTag.GetUuid(touched);
            var distance = Vector2.DistanceSquared(units.GetUnitPosition(uuid), p);
            if (distance < best)
            {
                best = distance;
                chosen = uuid;
            }
        }

        Array.Clear(overlapBuffer);
        if (chosen is { } enemy)
        {
            // Push distance and direction are read before the hits go out, so handling a hit
            // cannot change them. The direction points from the enemy to the player: the player is
            // pushed along it and the enemy the other way.
            var d = units.GetUnitSeed(enemy).KnockbackDistance;
            var v = Kinematics.Steering.SafeDirection(p - units.GetUnitPosition(enemy));
            var broker = services.Broker;
            broker.Publish(new AttackHitMessage(new AttackHit(self, IngameConstants.ContactWeaponId, enemy)));
            broker.Publish(new AttackHitMessage(new AttackHit(enemy, IngameConstants.ContactWeaponId, self)));
            broker.Publish(new KnockbackMessage(self, v * d, IngameConstants.ContactAttackKnockbackDuration));
            broker.Publish(new KnockbackMessage(enemy, -v * d, IngameConstants.ContactAttackKnockbackDuration));
        }

        contactTimer.Restart();
    }
}
