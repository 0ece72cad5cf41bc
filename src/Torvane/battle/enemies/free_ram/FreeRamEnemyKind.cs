using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The ramming copter.</summary>
internal sealed class FreeRamEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.CopterRam, static json => new FreeRamEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.FreeRam<IFreeRamEnemyStats>(static stats => stats.FreeRamEnemyData.NavigationKind, FreeRamEnemySession.Create));
    }
}
