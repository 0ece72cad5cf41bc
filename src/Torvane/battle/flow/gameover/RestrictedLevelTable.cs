namespace Torvane.Ingame;

/// <summary>
/// A view of a level table with narrower bounds, kept inside the source's own: the area caps
/// the in-battle level with it, and the LevelCap passive raises the cap, never past the source.
/// </summary>
/// <remarks>Both bounds are clamped into the source's range; a minimum above the maximum is left as it is.</remarks>
public sealed class RestrictedLevelTable(ILevelTable source, int minLevel, int maxLevel) : ILevelTable
{
    private readonly ILevelTable source = source ?? throw new ArgumentNullException(nameof(source));

    public int MinLevel { get; } = Clamp(source, minLevel);

    public int MaxLevel { get; } = Clamp(source, maxLevel);

    public int RequiredXPToLevel(int level)
    {
        if (level < MinLevel)
        {
            throw new ArgumentOutOfRangeException(nameof(level), "level < MinLevel");
        }

        if (level > MaxLevel)
        {
            throw new ArgumentOutOfRangeException(nameof(level), "level > MaxLevel");
        }

        return source.RequiredXPToLevel(level);
    }

    public RestrictedLevelTable SetMinLevel(int level) => new(source, level, MaxLevel);

    public RestrictedLevelTable SetMaxLevel(int level) => new(source, MinLevel, level);

    private static int Clamp(ILevelTable source, int level) => Math.Max(source.MinLevel, Math.Min(source.MaxLevel, level));
}
