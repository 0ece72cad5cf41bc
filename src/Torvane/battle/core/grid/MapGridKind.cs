namespace Torvane.Ingame;

/// <summary>Which of the area's tile grids a unit moves over.</summary>
public enum MapGridKind
{
    Unknown = 0,
    Ground = 1,
    Sea = 2,
    Air = 3,
}
