using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

internal sealed partial class HudCheckBattle
{
    /// <summary>Ticks between the player's hits: one every 0.2 s, the pace of a bar's numbers.</summary>
    private const int PlayerHitTicks = 6;

    private void OnTick()
    {
        tick++;
        Move();
        if (player is null || units is null)
        {
            return;
        }

        if (IsBench)
        {
            BenchHits();
            return;
        }

        var target = Target();
        var state = target is null ? PlayerAttackState.OutOfRange
            : Distance(target) < 90f ? PlayerAttackState.MeleeAttack : PlayerAttackState.RangedAttack;
        broker.Publish(new PlayerAttackStatus(state, Vector2.Zero, Vector2.Zero, target?.Uuid));
        if (target is not null && tick % PlayerHitTicks == 0)
        {
            Hit(player, target, random.Next(30, 95), random.Next(4) == 0);
        }

        if (tick % 11 == 0 && Alive(random.Next(enemies.Count)) is { } splash && splash != target)
        {
            Hit(player, splash, random.Next(12, 40), false);
        }

        if (tick % 17 == 0 && Alive(random.Next(enemies.Count)) is { } attacker)
        {
            Hit(attacker, player, random.Next(18, 60), random.Next(5) == 0);
        }

        if (tick % 95 == 0)
        {
            broker.Publish(new HealMessage(player.Uuid, 120, CanResurrect: false, Visible: true));
        }
    }

    /// <summary>About thirty numbers alive at a time: each lives 0.7 s, so 43 a second, one or two a tick.</summary>
    private void BenchHits()
    {
        var count = tick % 3 == 0 ? 1 : 2;
        for (var i = 0; i < count; i++)
        {
            var target = enemies[random.Next(enemies.Count)];
            Hit(player!, target, random.Next(10, 999), random.Next(4) == 0);
        }
    }

    /// <summary>The tank under the minimap when there is one, else the boss first while it lives, else the nearest living enemy.</summary>
    private Unit? Target()
    {
        if (cornered is not null)
        {
            return cornered;
        }

        if (boss is not null && units!.GetUnitAlive(boss.Uuid))
        {
            return boss;
        }

        Unit? best = null;
        foreach (var enemy in enemies)
        {
            if (units!.GetUnitAlive(enemy.Uuid) && (best is null || Distance(enemy) < Distance(best)))
            {
                best = enemy;
            }
        }

        return best;
    }

    private Unit? Alive(int index) => index < enemies.Count && units!.GetUnitAlive(enemies[index].Uuid) ? enemies[index] : null;

    private float Distance(Unit unit) => Vector2.Distance(units!.GetUnitPosition(unit.Uuid), player!.Home);

    private void Hit(Unit attacker, Unit target, int damage, bool critical)
    {
        var hit = new AttackHit(attacker.Uuid, IngameConstants.MeleeWeaponId, target.Uuid);
        broker.Publish(new AttackHitMessage(hit));
        broker.Publish(new AttackResultMessage(hit, new AttackResult(AttackResultKind.Damage, damage, critical)));

        // As the battle's hit session tells a view: the monster and the enemies flash.
        target.Instance.GetComponent<IUnitCommon>()?.OnTakeDamage();
        if (!units!.GetUnitAlive(target.Uuid) && target != player)
        {
            target.Instance.SetActive(false);
        }
    }

    /// <summary>Each enemy circles its home slowly, facing the way it goes, so the bars and symbols have to follow.</summary>
    private void Move()
    {
        var time = tick / 30f;
        foreach (var unit in enemies)
        {
            if (unit.Radius <= 0f || !unit.Instance.ActiveSelf)
            {
                continue;
            }

            var angle = unit.Phase + (time * 0.35f);
            var position = unit.Home + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * unit.Radius);
            var heading = MathF.Atan2(-MathF.Sin(angle), MathF.Cos(angle)) * 180f / MathF.PI;
            broker.Publish(new UnitTransformMessage(unit.Uuid, new UnitTransform(position, heading)));
            unit.Instance.Transform.Position = new Vector3(position.X, unit.Instance.Transform.Position.Y, position.Y);
            unit.Instance.Transform.Rotation = Rotations.FromYaw(heading);
        }
    }
}
