/*
 * Gives read-only access to an enemy's turning, attack-cycle and weapon tuning.
 */
namespace Torvane.Ingame;

public interface IEnemyCoreStats
{
    EnemyCoreStatsData EnemyCoreData { get; }
}
