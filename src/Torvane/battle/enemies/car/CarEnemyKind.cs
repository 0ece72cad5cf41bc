using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Tanks and gun ships that drive the navigation surface.</summary>
internal sealed class CarEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.TankGun, UnitStatsProvider.JsonReaders.CarEnemy);
        kinds.ReadJsonStats(Ids.TankPulseA, UnitStatsProvider.JsonReaders.CarEnemy);
        kinds.ReadJsonStats(Ids.TankPulseB, UnitStatsProvider.JsonReaders.CarEnemy);
        kinds.ReadJsonStats(Ids.TankAP, UnitStatsProvider.JsonReaders.CarEnemy);
        kinds.ReadJsonStats(Ids.ShipGun, UnitStatsProvider.JsonReaders.CarEnemy);
        kinds.Sessions.Add(UnitKindSessions.Moving<ICarEnemyStats>(static stats => stats.CarEnemyData.NavigationKind, CarEnemySession.Create));
    }
}
