/*
 * Registers the single ramming copter kind with its JSON stats reader, and a session entry keyed
 * on the stats interface instead of the id.
 */
namespace Torvane.Ingame;

/// <summary>The ramming copter.</summary>
public sealed class FreeRamEnemyKind : IUnitKindRegistration
{
    public const string CopterRam = "unit_enemy_copter_ram";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(CopterRam, static json => new FreeRamEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.FreeRam<IFreeRamEnemyStats>(static stats => stats.FreeRamEnemyData.NavigationKind, FreeRamEnemySession.Create));
    }
}
