/*
 * Holds the scene-set numbers of the traps, one spawner class per kind, while pose and instance
 * creation come from FixedUnitSpawner. Values are kept as set; the stats classes read them and
 * apply the lower limits.
 */
namespace Torvane.Ingame;

public sealed class TrapBarrierDomeSpawner : FixedUnitSpawner
{
    public override string UnitId => TrapUnitKinds.TrapBarrierDome;

    public float Radius { get; set; }
}

public sealed class TrapBarrierWallSpawner : FixedUnitSpawner
{
    public override string UnitId => TrapUnitKinds.TrapBarrierWall;

    public float Length { get; set; }

    public float Height { get; set; }
}

/// <summary>A breakable storage that opens a healing field where it stood.</summary>
public sealed class TrapEnergyStorageSpawner : FixedUnitSpawner
{
    public override string UnitId => TrapUnitKinds.TrapEnergyStorage;

    /// <summary>
    /// Sizes the storage's own hitbox circle, not the healing field.
    /// </summary>
    public float Radius { get; set; }

    public int Health { get; set; }

    public int Xp { get; set; }

    public float FieldRadius { get; set; }

    public int HealAmount { get; set; }

    /// <summary>Seconds.</summary>
    public float HealInterval { get; set; }

    public int HealCount { get; set; }
}
