/*
 * Registers eight unit kinds that share one stats class and one session. Each id gets its own JSON
 * reader entry, and beyond the id this code makes no difference between them.
 */
namespace Torvane.Ingame;

/// <summary>Copters and the bomber, moving from hex tile to hex tile.</summary>
public sealed class FreeEnemyKind : IUnitKindRegistration
{
    public const string CopterGunA = "unit_enemy_copter_gun_a";
    public const string CopterGunB = "unit_enemy_copter_gun_b";
    public const string CopterGunC = "unit_enemy_copter_gun_c";
    public const string CopterPulse = "unit_enemy_copter_pulse";
    public const string CopterBarrageA = "unit_enemy_copter_barrage_a";
    public const string CopterBarrageB = "unit_enemy_copter_barrage_b";
    public const string CopterBarrageC = "unit_enemy_copter_barrage_c";
    public const string BomberBarrage = "unit_enemy_bomber_barrage";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(CopterGunA, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(CopterGunB, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(CopterGunC, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(CopterPulse, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(CopterBarrageA, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(CopterBarrageB, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(CopterBarrageC, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(BomberBarrage, static json => new FreeEnemyStats(json));
        // Keyed on IFreeEnemyStats and not on an id, so one entry covers the readers above. A kind
        // added to this class needs its constant and a ReadJsonStats call, but no second session
        // entry.
        kinds.Sessions.Add(UnitKindSessions.Moving<IFreeEnemyStats>(static stats => stats.FreeEnemyData.NavigationKind, FreeEnemySession.Create));
    }
}
