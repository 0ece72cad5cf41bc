namespace Torvane.Ingame;

/// <summary>The XP rule of the in-battle level.</summary>
public interface ILevelTable
{
    int MinLevel { get; }

    int MaxLevel { get; }

    /// <summary>The XP needed to rise from level − 1 to the level; asked only for levels above the minimum up to the maximum.</summary>
    int RequiredXPToLevel(int level);
}
