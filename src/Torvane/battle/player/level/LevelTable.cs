namespace Torvane.Ingame;

/// <summary>
/// A level table over a map of requirements. It never changes: a new bound makes a new table.
/// The bounds are taken as given; the map is copied, so the caller's later changes stay out.
/// </summary>
public sealed class LevelTable : ILevelTable
{
    private readonly int minLevel;
    private readonly int maxLevel;
    private readonly Dictionary<int, int> requiredXPForLevel;

    public LevelTable(int minLevel, int maxLevel, IReadOnlyDictionary<int, int> requiredXPForLevel)
    {
        ArgumentNullException.ThrowIfNull(requiredXPForLevel);
        this.minLevel = minLevel;
        this.maxLevel = maxLevel;
        this.requiredXPForLevel = new Dictionary<int, int>(requiredXPForLevel);
    }

    public int MinLevel => minLevel;

    public int MaxLevel => maxLevel;

    /// <summary>0 up to the minimum without reading the map; a level missing from the map is the map's key error.</summary>
    public int RequiredXPToLevel(int level)
    {
        if (level <= minLevel)
        {
            return 0;
        }

        if (level <= maxLevel)
        {
            return requiredXPForLevel[level];
        }

        throw new ArgumentOutOfRangeException(nameof(level), "level > MaxLevel");
    }

    public LevelTable SetMinLevel(int level) => new(level, maxLevel, requiredXPForLevel);

    public LevelTable SetMaxLevel(int level) => new(minLevel, level, requiredXPForLevel);
}
