using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The ramming copter.</summary>
internal sealed class FreeRamEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.CopterRam, UnitStatsProvider.JsonReaders.FreeRamEnemy);
        kinds.SetSessions(static s => s with { FreeRamEnemy = FreeRamEnemySession.Create });
    }
}
