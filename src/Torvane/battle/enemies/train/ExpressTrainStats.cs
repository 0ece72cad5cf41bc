/*
 * Turns the train spawner's scene numbers into stats. Health and XP are read once, when the stats
 * object is built; the speed is read again on each call, with a negative one raised to 0.
 */
namespace Torvane.Ingame;

public sealed record ExpressTrainStatsData(float Speed)
{
    public static ExpressTrainStatsData Create(float speed) => new(Math.Max(speed, 0f));
}

public interface IExpressTrainStats
{
    ExpressTrainStatsData GetExpressTrainData();
}

/// <summary>The train has no hitbox: only what touches its cars hits it.</summary>
public sealed class ExpressTrainStats(ExpressTrainSpawner spawner) : IExpressTrainStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.None(), spawner.Health, xp: spawner.Xp);

    public ExpressTrainStatsData GetExpressTrainData() => ExpressTrainStatsData.Create(spawner.Speed);
}
