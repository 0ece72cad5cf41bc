namespace Torvane.Outgame.UI;

/// <summary>The page that a tap on the world map's return button leaves.</summary>
public enum WorldSelectReturnType
{
    Country = 0,
    Area = 1,
    Reward = 2,
    Event = 3,
}
