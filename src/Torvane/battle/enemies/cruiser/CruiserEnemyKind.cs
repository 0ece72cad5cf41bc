using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The fighters, which fly straight at speed; the ramming one dives into its target.</summary>
internal sealed class CruiserEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.FighterGun, UnitStatsProvider.JsonReaders.CruiserEnemy);
        kinds.ReadJsonStats(Ids.FighterBomb, UnitStatsProvider.JsonReaders.CruiserEnemy);
        kinds.ReadJsonStats(Ids.FighterRam, UnitStatsProvider.JsonReaders.RamCruiserEnemy);
        kinds.Sessions.Add(UnitKindSessions.Moving<ICruiserEnemyStats>(static stats => stats.CruiserEnemyData.NavigationKind, CruiserEnemySession.Create));
    }
}
