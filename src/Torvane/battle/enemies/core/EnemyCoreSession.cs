using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The life every ordinary enemy shares: its unit is built with neutral modifiers, its ranged
/// weapon is chosen by the markers its view declares, and on each tick its mover moves it, its
/// attack cycle warns and fires, and its turret turns toward the player. The mover decides only
/// how the unit moves.
/// </summary>
public static partial class EnemyCoreSession
{
    private const float MinAttackSpeed = 0.1f;
    private const float MaxAttackSpeed = 10f;

    /// <param name="init">The mover's factory, called once when the unit's view exists.</param>
    /// <param name="terrainLayerMask">What the unit stands on; with 0 the view is never moved and no pose is published.</param>
    /// <param name="extraWeapons">Weapons of the unit's kind beyond its contact and ranged ones (a rammer's explosion), by weapon id.</param>
    public static async Task Create(
        Ulid selfUuid,
        Ulid playerUuid,
        IUnitSpawner spawner,
        EnemyMovementFactory init,
        int terrainLayerMask,
        IContext context,
        CancellationToken cancel,
        IReadOnlyDictionary<int, WeaponStatus>? extraWeapons = null)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(init);
        ArgumentNullException.ThrowIfNull(context);
        var services = new Services(
            selfUuid,
            playerUuid,
            context.GetServiceOrThrow<IFixedClock>(),
            context.GetServiceOrThrow<IUnitManager>(),
            context.GetServiceOrThrow<IMessageBroker>(),
            cancel);
        var statsProvider = context.GetServiceOrThrow<IUnitStatsProvider>();
        var area = context.GetServiceOrThrow<IAreaDetail>();
        _ = context.GetServiceOrThrow<IMapGridContainer>();

        var core = ((IEnemyCoreStats)statsProvider.GetStats(spawner)).EnemyCoreData;
        var attackCooldown = core.AttackCooldown / AttackSpeed(area.EnemyAttackSpeed);
        var weapons = Weapons(core, extraWeapons);

        await UnitCoreSession.Create(
            selfUuid,
            spawner,
            HealthMod.Empty(),
            null,
            weapons,
            ArmorMod.Empty(),
            terrainLayerMask,
            AutofocusPriorityKey.Enemy,
            MinimapSymbol.Enemy,
            info => CreateResources(info, spawner, core, attackCooldown, init, terrainLayerMask, services),
            null,
            context,
            cancel);
    }

    /// <summary>The area's attack-speed factor within [0.1, 10]; NaN counts as the fastest.</summary>
    internal static float AttackSpeed(float enemyAttackSpeed) =>
        float.IsNaN(enemyAttackSpeed) ? MaxAttackSpeed : Math.Clamp(enemyAttackSpeed, MinAttackSpeed, MaxAttackSpeed);

    /// <summary>Contact (1) and the first ranged weapon present (3), each with the neutral modifier.</summary>
    internal static Dictionary<int, ModWeapon> Weapons(EnemyCoreStatsData core, IReadOnlyDictionary<int, WeaponStatus>? extraWeapons)
    {
        var weapons = new Dictionary<int, ModWeapon>();
        if (core.ContactWeapon is { } contact)
        {
            weapons[IngameConstants.ContactWeaponId] = new ModWeapon(contact, WeaponMod.Empty());
        }

        var ranged = core.ShellWeapon?.Status
            ?? core.GunWeapon?.Status
            ?? core.LaserWeapon?.Status
            ?? core.MissileWeapon?.Status
            ?? core.GranadeWeapon?.Status;
        if (ranged is not null)
        {
            weapons[IngameConstants.RangedWeaponId] = new ModWeapon(ranged, WeaponMod.Empty());
        }

        foreach (var (id, status) in extraWeapons ?? new Dictionary<int, WeaponStatus>())
        {
            weapons[id] = new ModWeapon(status, WeaponMod.Empty());
        }

        return weapons;
    }

    private sealed record Services(
        Ulid SelfUuid,
        Ulid PlayerUuid,
        IFixedClock Clock,
        IUnitManager Units,
        IMessageBroker Broker,
        CancellationToken Cancel);
}
