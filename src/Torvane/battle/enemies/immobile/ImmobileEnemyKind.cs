/*
 * Registers the five immobile unit ids, which share one stats reader, and one session for them
 * all. The session is matched by IImmobileEnemyStats, so a new id needs only a constant and a
 * reader line here.
 */
namespace Torvane.Ingame;

/// <summary>Fixed guns and launchers, and the tanker that does not move.</summary>
public sealed class ImmobileEnemyKind : IUnitKindRegistration
{
    public const string FixedGun = "unit_enemy_fixed_gun";
    public const string FixedMissile = "unit_enemy_fixed_missile";
    public const string FixedRocket = "unit_enemy_fixed_rocket";
    public const string FixedGranade = "unit_enemy_fixed_granade";
    public const string ShipTanker = "unit_enemy_ship_tanker";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(FixedGun, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(FixedMissile, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(FixedRocket, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(FixedGranade, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(ShipTanker, static json => new ImmobileEnemyStats(json));
        // These stats carry no navigation kind, so the selector ignores its argument and answers
        // Immobile for each of them.
        kinds.Sessions.Add(UnitKindSessions.Moving<IImmobileEnemyStats>(static _ => EnemyNavigationKind.Immobile, ImmobileEnemySession.Create));
    }
}
