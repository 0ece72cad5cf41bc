/*
 * Registers three fighter kinds that share one stats class and one session; the only difference
 * set here is the ram flag.
 */
namespace Torvane.Ingame;

/// <summary>The fighters, which fly straight at speed; the ramming one dives into its target.</summary>
public sealed class CruiserEnemyKind : IUnitKindRegistration
{
    public const string FighterGun = "unit_enemy_fighter_gun";
    public const string FighterBomb = "unit_enemy_fighter_bomb";
    public const string FighterRam = "unit_enemy_fighter_ram";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(FighterGun, static json => new CruiserEnemyStats(json, ram: false));
        kinds.ReadJsonStats(FighterBomb, static json => new CruiserEnemyStats(json, ram: false));
        kinds.ReadJsonStats(FighterRam, static json => new CruiserEnemyStats(json, ram: true));
        // Keyed on the stats interface, not on a kind id, so this single entry serves the three
        // kinds above.
        kinds.Sessions.Add(UnitKindSessions.Moving<ICruiserEnemyStats>(static stats => stats.CruiserEnemyData.NavigationKind, CruiserEnemySession.Create));
    }
}
