using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The fighters, which fly straight at speed; the ramming one dives into its target.</summary>
internal sealed class CruiserEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.FighterGun, static json => new CruiserEnemyStats(json, ram: false));
        kinds.ReadJsonStats(Ids.FighterBomb, static json => new CruiserEnemyStats(json, ram: false));
        kinds.ReadJsonStats(Ids.FighterRam, static json => new CruiserEnemyStats(json, ram: true));
        kinds.Sessions.Add(UnitKindSessions.Moving<ICruiserEnemyStats>(static stats => stats.CruiserEnemyData.NavigationKind, CruiserEnemySession.Create));
    }
}
