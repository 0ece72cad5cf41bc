/*
 * Reads the trap spawners' numbers and hands them to the trap sessions as immutable records. Each
 * stats class serves two readers: UnitCoreData for the unit core, built once with the object, and
 * a data method for the trap's own session. The records' Create methods raise negative numbers to
 * 0, so go through them and not the constructors.
 */
namespace Torvane.Ingame;

public sealed record TrapBarrierDomeStatsData(float Radius)
{
    public static TrapBarrierDomeStatsData Create(float radius) => new(Math.Max(radius, 0f));
}

public sealed record TrapBarrierWallStatsData(float Length, float Height)
{
    /// <summary>
    /// Each side is limited on its own: a length of -2 and a height of 3 give 0 and 3.
    /// </summary>
    public static TrapBarrierWallStatsData Create(float length, float height) => new(Math.Max(length, 0f), Math.Max(height, 0f));
}

public sealed record TrapEnergyStorageStatsData(float FieldRadius, int HealAmount, float HealInterval, int HealCount)
{
    public static TrapEnergyStorageStatsData Create(float fieldRadius, int healAmount, float healInterval, int healCount) =>
        new(Math.Max(fieldRadius, 0f), Math.Max(healAmount, 0), Math.Max(healInterval, 0f), Math.Max(healCount, 0));
}

public interface ITrapBarrierDomeStats
{
    TrapBarrierDomeStatsData GetTrapBarrierDomeData();
}

public interface ITrapBarrierWallStats
{
    TrapBarrierWallStatsData GetTrapBarrierWallData();
}

public interface ITrapEnergyStorageStats
{
    TrapEnergyStorageStatsData GetTrapEnergyStorageData();
}

/// <summary>Barriers are invulnerable obstacles without a hitbox; nothing can damage them.</summary>
internal static class BarrierCore
{
    /// <summary>
    /// The health of 1 is never used up, because the armour is invulnerable; the last 0 is the XP.
    /// </summary>
    public static UnitCoreStatsData Create() =>
        UnitCoreStatsData.Create(UnitHitbox.None(), 1, ArmorStatus.Create(ArmorAttribute.None, 0, 0f, 0f, 0f, invulnerable: true), 0);
}

// The data operations read the spawner again on every call, so they follow the scene's current values.

public sealed class TrapBarrierDomeStats(TrapBarrierDomeSpawner spawner) : ITrapBarrierDomeStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = BarrierCore.Create();

    public TrapBarrierDomeStatsData GetTrapBarrierDomeData() => TrapBarrierDomeStatsData.Create(spawner.Radius);
}

public sealed class TrapBarrierWallStats(TrapBarrierWallSpawner spawner) : ITrapBarrierWallStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = BarrierCore.Create();

    public TrapBarrierWallStatsData GetTrapBarrierWallData() => TrapBarrierWallStatsData.Create(spawner.Length, spawner.Height);
}

public sealed class TrapEnergyStorageStats(TrapEnergyStorageSpawner spawner) : ITrapEnergyStorageStats, IUnitCoreStats
{
    /// <summary>
    /// Copied when the stats are built, so a later change to the spawner's Radius, Health or Xp
    /// does not show here, unlike the field and healing numbers below.
    /// </summary>
    public UnitCoreStatsData UnitCoreData { get; } =
        UnitCoreStatsData.Create(UnitHitbox.Circle(default, spawner.Radius), spawner.Health, xp: spawner.Xp);

    public TrapEnergyStorageStatsData GetTrapEnergyStorageData() =>
        TrapEnergyStorageStatsData.Create(spawner.FieldRadius, spawner.HealAmount, spawner.HealInterval, spawner.HealCount);
}

