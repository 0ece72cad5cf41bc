using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The ram tanks: they drive toward the player like the other tanks and charge it once close.
/// When the player's body touches one, its view is asked to blow up, and whatever the blast
/// reports is hit with the explosion weapon. Status effects do not slow them.
/// </summary>
public static class RamEnemySession
{
    private const int ExplosionBufferSize = 10;

    public static Task Create(
        Ulid selfUuid,
        Ulid playerUuid,
        IUnitSpawner spawner,
        EnemyAgentKind agentKind,
        MapGridKind gridKind,
        int solverLayerMask,
        int terrainLayerMask,
        IContext context,
        CancellationToken cancel)
    {
        var setup = EnemySessionSetup<IRamEnemyStats>.Take(context, spawner, EnemySessionServices.Navigator | EnemySessionServices.Broker | EnemySessionServices.MapGrids);
        var (clock, units, ram, core, broker) = (setup.Clock, setup.Units, setup.Kind.RamEnemyData, setup.Core, setup.Broker);
        var explosion = ram.ExplosionWeapon;

        // The blast's hits resolve against the explosion weapon, so the unit carries it as weapon 4.
        var extraWeapons = new Dictionary<int, WeaponStatus> { [IngameConstants.ExplosionWeaponId] = explosion.Status };
        return EnemyCoreSession.Create(selfUuid, playerUuid, spawner, Move, terrainLayerMask, context, cancel, extraWeapons);

        (ReadOnlyBehavior<UnitTransform>, IDisposable) Move(EnemyCoreInfo info)
        {
            var view = info.UnitCoreInfo.Instance.SceneObject;
            var initial = setup.Initial;
            var exploding = view.GetComponent<IEnemyExplosionAttack>();
            var buffer = exploding is null ? [] : new SceneObject[ExplosionBufferSize];
            var burrowing = view.GetComponent<IBurrowableRamEnemy>();

            var seed = new RamEnemyNavigationStatus(new CarStatus(initial.Position, initial.Rotation), [], null, false);
            var navigation = RamEnemyNavigation.EveryStatus(
                () => units.GetUnitAlive(selfUuid) ? RamEnemyNavigationCommand.MoveOrChargeToTarget : RamEnemyNavigationCommand.Idle,
                seed,
                ram.Speed,
                core.AngularSpeed,
                ram.ChargeSpeed,
                ram.ChargeAngularSpeed,
                ram.Drag,
                core.AngularDrag,
                info.UnitCoreInfo.Hitbox.Value.Z,
                ram.StoppingDistance,
                IngameConstants.EnemyNavigationCooldown,
                ram.ChargeCooldown,
                agentKind,
                solverLayerMask,
                () => units.GetUnitPosition(playerUuid),
                setup.Grids.GetGrid(gridKind),
                setup.Navigator,
                clock,
                broker.Receive<KnockbackMessage>().Where(message => message.Uuid == selfUuid));
            var poses = navigation
                .Do(status => burrowing?.SetBurrowing(status.Charging))
                .Select(static status => new UnitTransform(status.CarStatus.Position, status.CarStatus.Rotation));

            // Blast reports go the way of every enemy hit: buildings when the blast may break them,
            // tagged units, and nothing else (an untagged object has no unit to hurt).
            void OnHit(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    EnemyAttackHit.OnAttackHit(buffer[i], selfUuid, IngameConstants.ExplosionWeaponId, explosion.CanHitBuilding, broker);
                }
            }

            var explosions = broker.Receive<AttackHitMessage>()
                .Where(message => message.Hit.TargetUuid == selfUuid && message.Hit.WeaponId == IngameConstants.ContactWeaponId)
                .Subscribe(_ => exploding?.ExplosionAttack(explosion.Radius, explosion.Duration, explosion.CanHitBuilding, buffer, OnHit));
            return (poses.ToBehavior(initial), explosions);
        }
    }
}
