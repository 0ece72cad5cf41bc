using Torvane.Ingame.Views;
using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Buildings that live as units: their numbers come from their scene spawner.</summary>
internal sealed class BuildingUnitKindRegistration : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadSpawnerStats(Ids.Building, static spawner => new BuildingStats((BuildingUnitSpawner)spawner));
        kinds.Sessions.Add(UnitKindSessions.Fixed<IBuildingStats>(BuildingUnitSession.Create));
    }
}
