using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public sealed record BuildingStatsData(bool Monument)
{
    public static BuildingStatsData Create(bool? monument) => new(monument == true);
}

public interface IBuildingStats : IUnitCoreStats
{
    BuildingStatsData BuildingData { get; }
}

/// <summary>
/// A building unit's numbers, set on its spawner. Its hitbox is the circle that fits inside its
/// footprint: a collider 20 wide and 12 deep gives a radius of 6.
/// </summary>
public sealed class BuildingStats : IBuildingStats
{
    public BuildingStats(BuildingUnitSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        Spawner = spawner;
        var target = spawner.Target ?? throw new InvalidOperationException("The building spawner has no target");
        var footprint = target.GetRequiredComponent<BoxCollider>().Bounds.Size;
        var radius = MathF.Min(footprint.X, footprint.Z) / 2f;
        UnitCoreData = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, radius), spawner.Health, xp: spawner.Xp, displayName: spawner.DisplayName);
        BuildingData = BuildingStatsData.Create(spawner.Kind == BuildingUnitKind.Monument);
    }

    public BuildingUnitSpawner Spawner { get; }

    public UnitCoreStatsData UnitCoreData { get; }

    public BuildingStatsData BuildingData { get; }
}
