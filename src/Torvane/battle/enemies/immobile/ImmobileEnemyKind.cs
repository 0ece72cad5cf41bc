using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Fixed guns and launchers, and the tanker that does not move.</summary>
internal sealed class ImmobileEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.FixedGun, UnitStatsProvider.JsonReaders.ImmobileEnemy);
        kinds.ReadJsonStats(Ids.FixedMissile, UnitStatsProvider.JsonReaders.ImmobileEnemy);
        kinds.ReadJsonStats(Ids.FixedRocket, UnitStatsProvider.JsonReaders.ImmobileEnemy);
        kinds.ReadJsonStats(Ids.FixedGranade, UnitStatsProvider.JsonReaders.ImmobileEnemy);
        kinds.ReadJsonStats(Ids.ShipTanker, UnitStatsProvider.JsonReaders.ImmobileEnemy);
        kinds.Sessions.Add(UnitKindSessions.Moving<IImmobileEnemyStats>(static _ => EnemyNavigationKind.Immobile, ImmobileEnemySession.Create));
    }
}
