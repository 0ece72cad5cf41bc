namespace Torvane.Ingame;

/// <summary>The continues taken in this world run; a run offers one.</summary>
public interface IResurrectionInventory
{
    int ResurrectionCount { get; }
}
