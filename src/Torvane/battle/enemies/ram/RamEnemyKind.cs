/*
 * Registers both ramming tanks with one stats reader and one session. Unlike the immobile kinds,
 * the navigation kind comes from each unit's own stats.
 */
namespace Torvane.Ingame;

/// <summary>The ramming tanks.</summary>
public sealed class RamEnemyKind : IUnitKindRegistration
{
    public const string TankRamA = "unit_enemy_tank_ram_a";
    public const string TankRamB = "unit_enemy_tank_ram_b";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(TankRamA, static json => new RamEnemyStats(json));
        kinds.ReadJsonStats(TankRamB, static json => new RamEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.Moving<IRamEnemyStats>(static stats => stats.RamEnemyData.NavigationKind, RamEnemySession.Create));
    }
}
