/*
 * Runs a battle in area 1, hurts the player, opens a healing field by message and follows it until
 * it vanishes. Subscriptions made before the start collect the player's id and the heals, which
 * are compared at the end.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

/// <summary>A healing field opened in a running battle, from the layout's spawner of the shipped field model.</summary>
public sealed class HealingFieldRunTests
{
    [Fact]
    public void AFieldOpenedBesideTheHurtPlayerShowsTheShippedFieldAndHealsThePlayerEveryPulse()
    {
        using var world = new BattleWorld(realCutScenes: false, [1], static (r, root) =>
            root.Transform.Find(BattleWorld.DynamicSpawners + "/Healing Field")!.SceneObject.GetComponent<DynamicUnitSpawner>()!.Template =
                r.Templates.Get(PickupTemplates.HealingField));
        using var log = DebugLog.Capture();
        var pickups = world.Runtime.Find(nameof(PickupTemplates))!.GetComponent<PickupTemplates>()!;
        // The shipped templates register asynchronously, so this is finished before the battle
        // starts.
        world.Host.RunUntilComplete(pickups.Registered!);
        Ulid? player = null;
        var started = false;
        var heals = new List<int>();
        // Births of other units yield null and leave the search open; the first player unit's id
        // then stays.
        using var births = world.Broker.Receive<UnitBirthMessage>().Subscribe(m => player ??= m.Seed.UnitId == BattleWorld.Monster ? m.Uuid : null);
        using var cut = world.Broker.Receive<AreaStartCutSceneCompleteMessage>().Subscribe(_ => started = true);
        // A heal of anyone else is noted as -1, so it would break the comparison with [25, 25].
        using var healed = world.Broker.Receive<HealMessage>().Subscribe(m => heals.Add(m.TargetUuid == player ? m.Health : -1));

        var battle = world.Start();
        world.Host.RunUntil(() => started || battle.IsCompleted);
        // 60 damage leaves room for both heals of 25, 50 in total, so neither is cut short by full
        // health.
        world.Broker.Publish(new NonAttackDamageMessage(player!.Value, 60, Visible: false));
        world.Broker.Publish(new HealingFieldMessage(new Vector2(3f, 0f), 12f, 25, 0.5f, 2));
        var field = Assert.Single(world.Runtime.RootObjects, static o => o.Name == PickupTemplates.HealingField && o.IsAlive);
        Assert.NotNull(field.GetComponent<HealingField>());
        // The size of 12 in the message becomes a scale of 24, twice as much.
        Assert.Equal(new Vector3(24f), field.Transform.LocalScale);
        world.Host.RunUntil(() => !field.IsAlive || battle.IsCompleted, maxFrames: 300);

        Assert.Equal([25, 25], heals);
        Assert.DoesNotContain(log.Entries, static e => e.Level == LogLevel.Error);
    }
}
