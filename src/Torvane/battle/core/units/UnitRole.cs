namespace Torvane.Ingame.Views;

/// <summary>What a unit is to its area: the player, an enemy that counts towards the objective or not, the boss.</summary>
public enum UnitRole
{
    None = 0,
    Player = 1,
    NonObjectiveEnemy = 2,
    ObjectiveEnemy = 3,
    Boss = 4,
}
