using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// Creates and runs the player's monster for one area. The unit core registers the unit,
/// spawns its view and handles its death; once the view exists it calls back into the
/// resources made here, which wire the monster's whole behaviour: steering on the car model,
/// the auto-attack, contact attacks, knockback, feedback to the view, and the breaking of the
/// small buildings it walks into.
/// </summary>
public static partial class PlayerSession
{
    /// <summary>Completes when the unit core's task completes, and fails with its failure.</summary>
    public static async Task Create(Ulid selfUuid, int? inheritedHealth, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var services = new Services(
            selfUuid,
            spawner,
            context,
            context.GetServiceOrThrow<IFixedClock>(),
            context.GetServiceOrThrow<IIngameInput>(),
            context.GetServiceOrThrow<IUnitManager>(),
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IPassiveInventory>(),
            ((IPlayerStats)context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner)).PlayerData);

        var (weapons, weaponMods) = CreateWeapons(services);
        var healthMod = new PassiveHealthMod(services.Passives);
        var armorMod = new PlayerArmorMod(selfUuid, context);
        try
        {
            await UnitCoreSession.Create(
                selfUuid,
                spawner,
                healthMod,
                inheritedHealth,
                weapons,
                armorMod,
                SceneLayers.FloorMask,
                AutofocusPriorityKey.None,
                MinimapSymbol.Player,
                info => PlayerResources.Create(services, info),
                null,
                context,
                cancel);
        }
        finally
        {
            armorMod.Dispose();
            weaponMods.Dispose();
            healthMod.Dispose();
        }
    }

    /// <summary>Only the weapons the stats carry; no passive reaches the contact weapon.</summary>
    private static (Dictionary<int, ModWeapon> Weapons, CompositeDisposable Mods) CreateWeapons(Services services)
    {
        var weapons = new Dictionary<int, ModWeapon>();
        var mods = new CompositeDisposable();
        var data = services.Data;
        if (data.ContactWeapon is { } contact)
        {
            weapons[IngameConstants.ContactWeaponId] = new ModWeapon(contact, WeaponMod.Empty());
        }

        if (data.MeleeWeapon is { } melee)
        {
            var mod = new PlayerWeaponMod(PlayerWeaponModKind.Melee, services.SelfUuid, services.Units, services.Passives);
            mods.Add(mod);
            weapons[IngameConstants.MeleeWeaponId] = new ModWeapon(melee, mod);
        }

        if (data.RangedWeapon is { } ranged)
        {
            var mod = new PlayerWeaponMod(PlayerWeaponModKind.Ranged, services.SelfUuid, services.Units, services.Passives);
            mods.Add(mod);
            weapons[IngameConstants.RangedWeaponId] = new ModWeapon(ranged, mod);
        }

        return (weapons, mods);
    }

    /// <summary>What the session holds from its start, before the unit exists.</summary>
    internal sealed record Services(
        Ulid SelfUuid,
        IUnitSpawner Spawner,
        IContext Context,
        IFixedClock Clock,
        IIngameInput Input,
        IUnitManager Units,
        IMessageBroker Broker,
        IPassiveInventory Passives,
        PlayerStatsData Data);
}
