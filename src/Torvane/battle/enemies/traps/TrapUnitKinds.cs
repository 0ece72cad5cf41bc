/*
 * Registers the traps with the unit kind registry in two steps: how to build stats from a spawner,
 * and which session runs for those stats. The id constants are also what the spawners return as
 * UnitId, so both sides stay in step.
 */
namespace Torvane.Ingame;

/// <summary>The three traps, whose numbers are set on their scene spawners; another spawner kind is an invalid cast.</summary>
public sealed class TrapUnitKinds : IUnitKindRegistration
{
    public const string TrapBarrierDome = "unit_trap_barrier_dome";
    public const string TrapBarrierWall = "unit_trap_barrier_wall";
    public const string TrapEnergyStorage = "unit_trap_energy_storage";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadSpawnerStats(TrapEnergyStorage, static spawner => new TrapEnergyStorageStats((TrapEnergyStorageSpawner)spawner));
        kinds.ReadSpawnerStats(TrapBarrierDome, static spawner => new TrapBarrierDomeStats((TrapBarrierDomeSpawner)spawner));
        kinds.ReadSpawnerStats(TrapBarrierWall, static spawner => new TrapBarrierWallStats((TrapBarrierWallSpawner)spawner));
        // The type argument is the interface to which the session casts its stats, so change the
        // two together.
        kinds.Sessions.Add(UnitKindSessions.Fixed<ITrapBarrierDomeStats>(TrapBarrierDomeSession.Create));
        kinds.Sessions.Add(UnitKindSessions.Fixed<ITrapBarrierWallStats>(TrapBarrierWallSession.Create));
        kinds.Sessions.Add(UnitKindSessions.Fixed<ITrapEnergyStorageStats>(TrapEnergyStorageSession.Create));
    }
}
