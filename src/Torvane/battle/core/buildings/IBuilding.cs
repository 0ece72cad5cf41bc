namespace Torvane.Ingame.Views;

/// <summary>A breakable building of the scene.</summary>
public interface IBuilding
{
    /// <summary>Turns the building to rubble; only the first call does anything.</summary>
    void BreakDown();
}
