namespace Torvane.Engine.Navigation;

/// <summary>The agent types every navigation world starts with, and their radii in metres.</summary>
public static class NavigationAgentTypes
{
    public const string GroundEnemy = "GroundEnemy";
    public const string SeaEnemy = "SeaEnemy";
    public const string AirEnemy = "AirEnemy";

    public const float GroundEnemyRadius = 1f;
    public const float SeaEnemyRadius = 2f;
    public const float AirEnemyRadius = 1f;
}
