namespace Torvane.Ingame;

/// <summary>The surface an enemy moves on, from the unit JSON's "navigation_kind".</summary>
public enum EnemyNavigationKind
{
    None = 0,
    Immobile = 1,
    Ground = 2,
    Sea = 3,
    AirRestricted = 4,
    AirUnlimited = 5,
}
