namespace Torvane.Ingame;

/// <summary>Which navigation surface an enemy finds its paths on.</summary>
public enum EnemyAgentKind
{
    None = 0,
    Ground = 1,
    Sea = 2,
    Air = 3,
}
