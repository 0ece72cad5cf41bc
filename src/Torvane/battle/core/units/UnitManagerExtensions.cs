using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// The queries everyone reads the registry with. Each reads a holder's current value, so each
/// fails with the holder's "No value" error for a unit that is not born yet.
/// </summary>
public static class UnitManagerExtensions
{
    public static bool GetUnitAlive(this IUnitManager units, Ulid uuid) => units.GetUnitHealth(uuid) > 0;

    public static bool GetUnitDead(this IUnitManager units, Ulid uuid) => units.GetUnitHealth(uuid) <= 0;

    public static UnitSeed GetUnitSeed(this IUnitManager units, Ulid uuid) => Units(units).UnitSeed(uuid).Value;

    public static int GetUnitHealth(this IUnitManager units, Ulid uuid) => Units(units).UnitHealth(uuid).Value;

    /// <summary>Evaluated now, through the seed's health modifier.</summary>
    public static int GetUnitMaxHealth(this IUnitManager units, Ulid uuid) => units.GetUnitSeed(uuid).Health.GetModStatus();

    public static UnitTransform GetUnitTransform(this IUnitManager units, Ulid uuid) => Units(units).UnitTransform(uuid).Value;

    public static Vector2 GetUnitPosition(this IUnitManager units, Ulid uuid) => units.GetUnitTransform(uuid).Position;

    public static float GetUnitRotation(this IUnitManager units, Ulid uuid) => units.GetUnitTransform(uuid).Rotation;

    /// <summary>The seed's hitbox at the current pose.</summary>
    public static UnitHitbox GetUnitHitbox(this IUnitManager units, Ulid uuid)
    {
        var seed = units.GetUnitSeed(uuid);
        return seed.HitboxSelector(units.GetUnitTransform(uuid));
    }

    public static float GetUnitSpeedFactor(this IUnitManager units, Ulid uuid) => Units(units).UnitSpeed(uuid).Value.SpeedFactor;

    /// <summary>The weapon after its modifier, or none when the unit carries no weapon of that id.</summary>
    public static WeaponStatus? GetUnitWeaponOrNull(this IUnitManager units, Ulid uuid, int weaponID) =>
        units.GetUnitSeed(uuid).Weapons.TryGetValue(weaponID, out var weapon) ? weapon.GetModStatus() : null;

    /// <summary>The armour after its modifier.</summary>
    public static ArmorStatus GetUnitArmor(this IUnitManager units, Ulid uuid) => units.GetUnitSeed(uuid).Armor.GetModStatus();

    /// <summary>Alive or not, from the current health on, passing only changes.</summary>
    public static IObservable<bool> ObserveUnitAlive(this IUnitManager units, Ulid uuid) =>
        Units(units).UnitHealth(uuid).Select(static health => health > 0).DistinctUntilChanged();

    /// <summary>One signal at the first health of 0 or less (the current one counts), then completion.</summary>
    public static IObservable<Unit> ObserveUnitDeath(this IUnitManager units, Ulid uuid) =>
        Units(units).UnitHealth(uuid).Where(static health => health <= 0).Take(1).Select(static _ => Unit.Default);

    /// <summary>Completes at the first health of 0 or less (the current one counts); cancelled by the token.</summary>
    public static Task WaitForUnitDeath(this IUnitManager units, Ulid uuid, CancellationToken cancel) =>
        units.ObserveUnitDeath(uuid).FirstAsync().ToTask(cancel);

    private static IUnitManager Units(IUnitManager units) => units ?? throw new ArgumentNullException(nameof(units));
}
