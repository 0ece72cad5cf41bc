using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The three traps, whose numbers are set on their scene spawners; another spawner kind is an invalid cast.</summary>
internal sealed class TrapUnitKinds : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadSpawnerStats(Ids.TrapEnergyStorage, static spawner => new TrapEnergyStorageStats((TrapEnergyStorageSpawner)spawner));
        kinds.ReadSpawnerStats(Ids.TrapBarrierDome, static spawner => new TrapBarrierDomeStats((TrapBarrierDomeSpawner)spawner));
        kinds.ReadSpawnerStats(Ids.TrapBarrierWall, static spawner => new TrapBarrierWallStats((TrapBarrierWallSpawner)spawner));
        kinds.Sessions.Add(UnitKindSessions.Fixed<ITrapBarrierDomeStats>(TrapBarrierDomeSession.Create));
        kinds.Sessions.Add(UnitKindSessions.Fixed<ITrapBarrierWallStats>(TrapBarrierWallSession.Create));
        kinds.Sessions.Add(UnitKindSessions.Fixed<ITrapEnergyStorageStats>(TrapEnergyStorageSession.Create));
    }
}
