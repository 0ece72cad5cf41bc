using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Tanks and gun ships that drive the navigation surface.</summary>
internal sealed class CarEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.TankGun, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(Ids.TankPulseA, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(Ids.TankPulseB, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(Ids.TankAP, static json => new CarEnemyStats(json));
        kinds.ReadJsonStats(Ids.ShipGun, static json => new CarEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.Moving<ICarEnemyStats>(static stats => stats.CarEnemyData.NavigationKind, CarEnemySession.Create));
    }
}
