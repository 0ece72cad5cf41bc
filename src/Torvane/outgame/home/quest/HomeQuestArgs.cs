using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>Where a daily quest stands: its goal met and the reward not yet claimed, under way, or claimed.</summary>
public enum HomeQuestDailyStatus
{
    None = 0,
    Achievement = 1,
    InProgress = 2,
    Received = 3,
}

/// <summary>One reward icon of a daily quest; an amount of 0 hides it.</summary>
public sealed record HomeQuestDailyItemIconArgs(string spriteName, int amount);

/// <summary>One daily quest row: its title, up to two rewards, its progress (x of y) and its status.</summary>
public sealed record HomeQuestDailyItemArgs(int dailyQuestId, string title, HomeQuestDailyItemIconArgs itemOne, HomeQuestDailyItemIconArgs itemTwo, Int2 progress, HomeQuestDailyStatus status);

public sealed record HomeQuestDailyUIArgs(HomeQuestDailyItemArgs[] itemArgs);
