using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The ramming tanks.</summary>
internal sealed class RamEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.TankRamA, static json => new RamEnemyStats(json));
        kinds.ReadJsonStats(Ids.TankRamB, static json => new RamEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.Moving<IRamEnemyStats>(static stats => stats.RamEnemyData.NavigationKind, RamEnemySession.Create));
    }
}
