/*
 * Registers the tank and gun ship ids, all read through the same stats class, and the one session
 * that drives them. An id differs from the others only by the JSON behind it.
 */
namespace Torvane.Ingame;

/// <summary>Tanks and gun ships that drive the navigation surface.</summary>
public sealed class CarEnemyKind : IUnitKindRegistration
{
    public const string TankGun = "unit_enemy_tank_gun";
    public const string TankPulseA = "unit_enemy_tank_pulse_a";
    public const string TankPulseB = "unit_enemy_tank_pulse_b";
    public const string TankAP = "unit_enemy_tank_ap";
    public const string ShipGun = "unit_enemy_ship_gun";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(TankGun, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(TankPulseA, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(TankPulseB, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(TankAP, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(ShipGun, static json => new CarEnemyStats(json));
        // The session is tied to the stats interface rather than to an id, and the navigation kind
        // is taken from each unit's own stats.
        kinds.Sessions.Add(UnitKindSessions.Moving<ICarEnemyStats>(static stats => stats.CarEnemyData.NavigationKind, CarEnemySession.Create));
    }
}
