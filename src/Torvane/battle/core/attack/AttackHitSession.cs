using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Turns every hit of the area into results. Weapons only report what they hit; here each damage
/// entry of the attacker's weapon goes through the damage formula against the target's armour,
/// and the results, lifesteal heals and status effects are published for the registry and the
/// views. The battle's one random state is drawn in a fixed order, so a seed replays a battle.
/// </summary>
public static class AttackHitSession
{
    private const string NoHitListener = "attacker has no IUnitAttackHitListener";

    /// <summary>Starts the session; it ends when the token fires.</summary>
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var session = new Session(
            context.GetServiceOrThrow<IUnitManager>(),
            context.GetServiceOrThrow<IRandomProvider>(),
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IPassiveInventory>());

        // A failing hit reaches its publisher, and the session goes on with the next one.
        var subscription = session.Broker.Receive<AttackHitMessage>().SubscribeRethrowing(message => session.OnAttackHit(message.Hit));
        cancel.Register(subscription.Dispose);
    }

    private sealed record Session(IUnitManager Units, IRandomProvider Random, IMessageBroker Broker, IPassiveInventory Passives)
    {
        public void OnAttackHit(AttackHit hit)
        {
            var attacker = Units.GetUnitSeed(hit.AttackerUuid);
            var weapon = Units.GetUnitWeaponOrNull(hit.AttackerUuid, hit.WeaponId);
            var target = Units.GetUnitSeed(hit.TargetUuid);
            var armor = Units.GetUnitArmor(hit.TargetUuid);
            if (weapon is null)
            {
                // Every body touches others; a unit without a contact weapon simply does no harm by it.
                if (hit.WeaponId == IngameConstants.ContactWeaponId)
                {
                    return;
                }

                throw new InvalidOperationException("No weapon");
            }

            if (weapon.Damages.Count == 0)
            {
                return;
            }

            foreach (var damage in weapon.Damages)
            {
                var result = damage.NextResult(weapon.Power, armor, ref Random.Random);
                Broker.Publish(new AttackResultMessage(hit, result));
                Lifesteal(hit.AttackerUuid, damage, result);
                RollStatusEffects(hit.TargetUuid, damage, armor);
                if (!ShowHit(hit, attacker))
                {
                    return;
                }
            }

            if (target.Instance.IsAlive)
            {
                target.Instance.GetComponent<IUnitCommon>()?.OnTakeDamage();
            }
        }

        /// <summary>An instant kill carries the damage limit, so with a factor of 0.1 it heals 99999.</summary>
        private void Lifesteal(Ulid attackerUuid, AttackDamage damage, AttackResult result)
        {
            var factor = MathF.Max((Passives.GetPassiveAmount(PassiveKind.HealFactor) + 100f) / 100f, 0f);
            var heal = (int)(factor * (damage.LifestealFactor * (float)result.Damage));
            if (heal >= 1)
            {
                Broker.Publish(new HealMessage(attackerUuid, heal, CanResurrect: false, Visible: true));
            }
        }

        /// <summary>All four rolls are always drawn, whatever the result, so that the draws stay in step.</summary>
        private void RollStatusEffects(Ulid targetUuid, AttackDamage damage, ArmorStatus armor)
        {
            var randomf = IngameConstants.Randomf;
            var f = 1f / (armor.Immunity + 1f);
            Roll(f * damage.BurnChance, StatusEffectKind.Burn);
            Roll(f * damage.ParalysisChance, StatusEffectKind.Paralysis);
            Roll(f * damage.FreezeChance, StatusEffectKind.Freeze);
            Roll(f * damage.PoisonChance, StatusEffectKind.Poison);

            void Roll(float chance, StatusEffectKind kind)
            {
                if (randomf.Chance(ref Random.Random, chance))
                {
                    Broker.Publish(new StatusEffectMessage(kind, targetUuid));
                }
            }
        }

        /// <summary>False when the attacker's view cannot show hits: the rest of the hit is dropped.</summary>
        private bool ShowHit(AttackHit hit, UnitSeed attacker)
        {
            if (!attacker.Instance.IsAlive)
            {
                return true;
            }

            if (attacker.Instance.GetComponent<IUnitAttackHitListener>() is not { } listener)
            {
                DebugLog.Error(NoHitListener);
                return false;
            }

            var position = Units.GetUnitPosition(hit.TargetUuid);
            listener.OnAttackHit(hit.WeaponId, new Vector3(position.X, 0f, position.Y), AttackHitKind.Normal);
            return true;
        }
    }
}
