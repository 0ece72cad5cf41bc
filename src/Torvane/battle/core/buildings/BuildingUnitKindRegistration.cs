using Torvane.Ingame.Views;
namespace Torvane.Ingame;

/// <summary>Buildings that live as units: their numbers come from their scene spawner.</summary>
public sealed class BuildingUnitKindRegistration : IUnitKindRegistration
{
    public const string Building = "unit_building";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadSpawnerStats(Building, static spawner => new BuildingStats((BuildingUnitSpawner)spawner));
        kinds.Sessions.Add(UnitKindSessions.Fixed<IBuildingStats>(BuildingUnitSession.Create));
    }
}
