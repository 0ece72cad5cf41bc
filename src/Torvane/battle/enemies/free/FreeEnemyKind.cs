using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Copters and the bomber, moving from hex tile to hex tile.</summary>
internal sealed class FreeEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.CopterGunA, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.CopterGunB, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.CopterGunC, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.CopterPulse, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.CopterBarrageA, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.CopterBarrageB, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.CopterBarrageC, static json => new FreeEnemyStats(json));
        kinds.ReadJsonStats(Ids.BomberBarrage, static json => new FreeEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.Moving<IFreeEnemyStats>(static stats => stats.FreeEnemyData.NavigationKind, FreeEnemySession.Create));
    }
}
