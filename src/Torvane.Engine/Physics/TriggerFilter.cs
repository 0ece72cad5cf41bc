namespace Torvane.Engine.Physics;

/// <summary>Whether a query sees trigger volumes; queries include them unless told otherwise.</summary>
public enum TriggerFilter
{
    Include,
    Exclude,
}
