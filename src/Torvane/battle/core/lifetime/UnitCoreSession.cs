using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The life every unit shares, whatever its kind: its scene object is made and tagged, its birth
/// is announced to the registry, it is placed on the floor, it waits for the area-start banner,
/// its kind's behaviour runs until it dies, and it vanishes. The player may come back from death
/// through a rebirth or a continue.
/// </summary>
public static partial class UnitCoreSession
{
    /// <summary>Enemies are never weaker than a tenth of their stats, however low the area's factor.</summary>
    private const float MinEnemyStrengthFactor = 0.1f;

    /// <param name="resourceFactory">The unit kind's own behaviour: started when called, stopped when disposed.</param>
    /// <param name="deathCancellationTokenSourceOrNull">Cancelled when an enemy dies, before its death is shown.</param>
    /// <returns>The floor point where the unit vanished.</returns>
    public static async Task<Vector3> Create(
        Ulid selfUuid,
        IUnitSpawner spawner,
        IHealthMod healthMod,
        int? initialHealth,
        IReadOnlyDictionary<int, ModWeapon> weapons,
        IArmorMod armorMod,
        int terrainLayerMask,
        AutofocusPriorityKey autofocusPriorityKey,
        MinimapSymbol minimapSymbol,
        Func<UnitCoreInfo, IDisposable> resourceFactory,
        CancellationTokenSource? deathCancellationTokenSourceOrNull,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(weapons);
        ArgumentNullException.ThrowIfNull(resourceFactory);
        ArgumentNullException.ThrowIfNull(context);
        var services = new Services(
            context.GetServiceOrThrow<IFixedClock>(),
            context.GetServiceOrThrow<IUnitStatsProvider>(),
            context.GetServiceOrThrow<IUnitManager>(),
            context.GetServiceOrThrow<IAreaDetail>(),
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IPassiveInventory>(),
            context.GetServiceOrThrow<IAreaStartUIStatus>(),
            new FloorPicker(terrainLayerMask));

        var stats = services.Stats.GetStats(spawner);
        var core = ((IUnitCoreStats)stats).UnitCoreData;

        IDisposable? resources = null;
        var instance = spawner.CreateInstance();
        try
        {
            UnitIDTag.SetUuid(instance.SceneObject, selfUuid);

            var factor = spawner.Role == UnitRole.Player ? 1f : MathF.Max(services.Area.EnemyStrengthFactor, MinEnemyStrengthFactor);
            var maxHealth = (int)(factor * core.Health);
            var armor = core.Armor.SetArmor((int)(factor * core.Armor.Armor));
            var seed = new UnitSeed(
                spawner.UnitId,
                stats,
                instance.SceneObject,
                new ModHealth(maxHealth, healthMod),
                initialHealth,
                new UnitTransform(new Vector2(spawner.Position.X, spawner.Position.Z), spawner.Rotation),
                spawner.IsObjective(),
                core.DisplayName,
                Scale(weapons, factor),
                new ModArmor(armor, armorMod),
                pose => core.Hitbox.AddCenter(pose.Position),
                IngameConstants.GetAutofocusPriority(autofocusPriorityKey, services.Area.Objective, PlayerWeaponKind.Melee),
                IngameConstants.GetAutofocusPriority(autofocusPriorityKey, services.Area.Objective, PlayerWeaponKind.Ranged),
                core.Xp,
                core.KnockbackDistance,
                minimapSymbol);
            services.Broker.Publish(new UnitBirthMessage(selfUuid, seed));

            instance.SceneObject.GetComponent<IUnitSpawnListener>()?.OnSpawn();
            Place(instance, spawner, services.FloorPicker);

            while (!services.AreaStart.IsAreaStartUICompleted)
            {
                await Frames.NextFrame(cancel);
                cancel.ThrowIfCancellationRequested();
            }

            var common = instance.SceneObject.GetRequiredComponent<IUnitCommon>();
            resources = resourceFactory(new UnitCoreInfo(instance, maxHealth, core.Xp, armor, core.Hitbox));
            return spawner.Role switch
            {
                UnitRole.Player => await LiveAsPlayer(selfUuid, instance, common, services, cancel),
                UnitRole.NonObjectiveEnemy or UnitRole.ObjectiveEnemy or UnitRole.Boss =>
                    await LiveAsEnemy(selfUuid, common, deathCancellationTokenSourceOrNull, services, cancel),
                _ => throw new InvalidOperationException("Unknown unit role"),
            };
        }
        finally
        {
            resources?.Dispose();
            instance.Dispose();
        }
    }

    /// <summary>Whether the unit's death drops its XP: enemies other than the boss.</summary>
    public static bool HasXP(UnitRole role) => role is UnitRole.NonObjectiveEnemy or UnitRole.ObjectiveEnemy;

    public static bool IsEnemy(UnitRole role) => role is UnitRole.NonObjectiveEnemy or UnitRole.ObjectiveEnemy or UnitRole.Boss;

    /// <summary>A new map with every power scaled (truncated); range, damage entries and modifiers stay.</summary>
    private static Dictionary<int, ModWeapon> Scale(IReadOnlyDictionary<int, ModWeapon> weapons, float factor) =>
        weapons.ToDictionary(
            static pair => pair.Key,
            pair => pair.Value with { Seed = pair.Value.Seed.SetPower((int)(factor * pair.Value.Seed.Power)) });

    private static void Place(IUnitInstance instance, IUnitSpawner spawner, FloorPicker floorPicker)
    {
        var position = spawner.Position;
        var floor = floorPicker.PointOnFloor(new Vector2(position.X, position.Z));
        instance.SetPosition(floor ?? position);
        instance.SetRotation(spawner.Rotation);
    }

    private sealed record Services(
        IFixedClock Clock,
        IUnitStatsProvider Stats,
        IUnitManager Units,
        IAreaDetail Area,
        IMessageBroker Broker,
        IPassiveInventory Passives,
        IAreaStartUIStatus AreaStart,
        FloorPicker FloorPicker);
}
