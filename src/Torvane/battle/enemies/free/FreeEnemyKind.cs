using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Copters and the bomber, moving from hex tile to hex tile.</summary>
internal sealed class FreeEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.CopterGunA, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.CopterGunB, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.CopterGunC, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.CopterPulse, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.CopterBarrageA, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.CopterBarrageB, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.CopterBarrageC, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.ReadJsonStats(Ids.BomberBarrage, UnitStatsProvider.JsonReaders.FreeEnemy);
        kinds.Sessions.Add(UnitKindSessions.Moving<IFreeEnemyStats>(static stats => stats.FreeEnemyData.NavigationKind, FreeEnemySession.Create));
    }
}
