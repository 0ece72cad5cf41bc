/*
 * Runs one full life for each row of the enemy table: birth, attack, death and removal of the
 * view. Each case builds its own host and arena, loads the templates, spawns the unit and steps
 * frames until a hit on the target dummy is seen. It then kills the unit and waits for its session
 * task to finish. A run also fails if anything was logged as an error on the way, even when the
 * task itself succeeded.
 */
using System.Numerics;
using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

/// <summary>
/// Every unit of the enemy table is born in the enemy arena from its template, with its real
/// session and the view of the templates the battle loads, attacks the target dummy with what it
/// carries (the ranged weapons through their launchers' projectiles) and dies, its view with it.
/// </summary>
public sealed class EnemyTableTests
{
    /// <summary>
    /// 1200 frames, which is 40 seconds at the 30 frames per second the test sets on its host.
    /// </summary>
    private const int FrameBudget = 30 * 40;

    /// <summary>
    /// The ids come from the same table the game content uses, so a new row gets its own case
    /// without a change here.
    /// </summary>
    public static TheoryData<string> UnitIds()
    {
        var ids = new TheoryData<string>();
        foreach (var row in JsonDictionary.FromJson(UnitContent.ReadText("enemy.json"))["enemies"].AsList())
        {
            ids.Add(row.AsDictionary()["prefab"].AsString());
        }

        return ids;
    }

    [Theory]
    [MemberData(nameof(UnitIds))]
    public void EveryUnitOfTheTableIsBornAttacksAndDies(string unitId)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        using var log = DebugLog.Capture();
        host.RunUntilComplete(EnemyTemplates.LoadAsync(host.Runtime));
        var sea = WeaponOf(unitId) is var _ && IsSea(unitId);
        // Ships get the dummy at x = 110 and all other units get it at the origin; Spawn picks its
        // positions to match.
        using var arena = new EnemyArena(host.Runtime, new EnemyArenaOptions { DummyPosition = sea ? new Vector2(110f, 0f) : Vector2.Zero });
        BattleViewPools.Create(host.Runtime);
        var hits = new List<AttackResultMessage>();
        // Subscribed before the spawn so that no early result is missed.
        using var watch = arena.Broker.Receive<AttackResultMessage>().Subscribe(hits.Add);

        var (uuid, task) = Spawn(arena, unitId, sea);
        host.Frame();
        Assert.True(arena.Units.GetUnitAlive(uuid), Failure(task, log));
        // The dummy also carries a unit view, so it is filtered out before exactly one is
        // demanded.
        var view = Assert.Single(host.Runtime.FindObjectsOfType<IUnitCommon>(), static v => v is not TargetDummy);
        Assert.Equal(typeof(EnemyCommon).Namespace, view.GetType().Namespace);
        // Kept now, because the check after death needs the object once its view can no longer be
        // looked up.
        var unit = ((Engine.Scene.Component)view).SceneObject;
        var weapon = WeaponOf(unitId);
        if (weapon is null or "ram")
        {
            // Its body is its weapon: the player's body touching it reports the touch both ways.
            arena.Broker.Publish(new AttackHitMessage(new AttackHit(uuid, IngameConstants.ContactWeaponId, arena.PlayerUuid)));
            arena.Broker.Publish(new AttackHitMessage(new AttackHit(arena.PlayerUuid, IngameConstants.ContactWeaponId, uuid)));
        }

        // The traps and the train also have no ranged weapon, so the touch above is published for
        // them too, but no hit is demanded of them.
        if (HasWeapon(unitId))
        {
            var launched = false;
            host.RunUntil(
                () =>
                {
                    // Gathered with |= while frames run, because the projectile may already be
                    // gone in the frame its hit is reported.
                    launched |= host.Runtime.FindObjectsOfType<Projectile>().Count > 0;
                    // A session that ends early also stops the wait, so a crashed unit does not
                    // use up the whole frame budget.
                    return hits.Any(h => h.Hit.AttackerUuid == uuid && h.Hit.TargetUuid == arena.PlayerUuid) || task.IsCompleted;
                },
                FrameBudget,
                TimeSpan.Zero);
            // Checked again with the result kind, since the wait can also end on a finished task
            // or on a hit that did no damage.
            Assert.Contains(hits, h => h.Hit.AttackerUuid == uuid && h.Hit.TargetUuid == arena.PlayerUuid && h.Result.Kind == AttackResultKind.Damage);
            Assert.True(launched || weapon is null or "ram", $"{unitId} hit the dummy without a projectile of its view in flight");
        }

        arena.Broker.Publish(new NonAttackDamageMessage(uuid, int.MaxValue, Visible: false));
        // The session must finish by itself after the killing damage; nothing here cancels it.
        host.RunUntil(() => task.IsCompleted, FrameBudget, TimeSpan.Zero);
        Assert.True(task.IsCompletedSuccessfully, Failure(task, log));
        // One more frame runs before the view is expected to be gone.
        host.Frame();
        Assert.False(unit.IsAlive, $"{unitId}'s view outlived its death");
        Assert.False(log.Entries.Any(static e => e.Level == LogLevel.Error), string.Join("\n", log.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Text)));
    }

    private static (Ulid, Task) Spawn(EnemyArena arena, string unitId, bool sea)
    {
        // Homing missiles turn a few percent of the way per frame: they need room to come round.
        var distance = unitId == ImmobileEnemyKind.FixedMissile ? 150f : 50f;
        // A land unit at z = 50 with heading 180 looks down -z at the dummy on the origin; a ship
        // looks along -x instead.
        var at = sea ? new Vector3(EnemyArena.SeaStartX + 40f, 0f, 0f) : new Vector3(0f, 0f, distance);
        var toward = sea ? -90f : 180f;
        // The train and the traps take spawners with their own settings and no heading; every
        // other id goes through the common enemy spawn.
        return unitId switch
        {
            ExpressTrainKind.ExpressTrain => arena.SpawnFixed(new ExpressTrainSpawner { Health = 500, Xp = 10, Speed = 20f, Rail = arena.Rail }, at),
            TrapUnitKinds.TrapBarrierDome => arena.SpawnFixed(new TrapBarrierDomeSpawner { Radius = 10f }, at),
            TrapUnitKinds.TrapBarrierWall => arena.SpawnFixed(new TrapBarrierWallSpawner { Length = 30f, Height = 10f }, at),
            TrapUnitKinds.TrapEnergyStorage => arena.SpawnFixed(new TrapEnergyStorageSpawner { Radius = 6f, Health = 100, FieldRadius = 20f, HealAmount = 5, HealInterval = 1f, HealCount = 3 }, at),
            _ => arena.SpawnEnemy(unitId, at, toward),
        };
    }

    private static bool IsSea(string unitId) => unitId is CarEnemyKind.ShipGun or ImmobileEnemyKind.ShipTanker;

    /// <summary>Units with a ranged weapon, a blast or a contact weapon hit the dummy; the barriers, the storage and the train carry none.</summary>
    private static bool HasWeapon(string unitId) => !unitId.StartsWith("unit_trap_", StringComparison.Ordinal) && unitId != ExpressTrainKind.ExpressTrain;

    /// <summary>
    /// Returns null when the id is not in the table, when the row has no weapon, and when the
    /// weapon has no type; callers treat these alike.
    /// </summary>
    private static string? WeaponOf(string unitId)
    {
        foreach (var row in JsonDictionary.FromJson(UnitContent.ReadText("enemy.json"))["enemies"].AsList())
        {
            var unit = row.AsDictionary();
            if (unit["prefab"].AsString() == unitId)
            {
                return unit["parameter"].AsDictionary()["weapon"].AsDictionaryOrNull()?["weapon_type"].AsStringOrNull();
            }
        }

        return null;
    }

    /// <summary>
    /// The task's exception is null unless it faulted, so a unit that merely hangs is explained by
    /// the log alone.
    /// </summary>
    private static string Failure(Task task, LogCapture log) =>
        (task.Exception?.ToString() ?? string.Empty) + "\n" + string.Join("\n", log.Entries.Select(static e => e.Text));
}
