namespace Torvane.Ingame.Views;

/// <summary>What an area asks the player to destroy.</summary>
public enum AreaObjective
{
    Unknown = 0,
    Enemies = 1,
    Buildings = 2,
    Boss = 3,
}
