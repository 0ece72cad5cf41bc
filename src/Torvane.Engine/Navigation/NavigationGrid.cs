namespace Torvane.Engine.Navigation;

/// <summary>
/// One built state of a surface: a walkability value per cell and the connected region each
/// walkable cell belongs to. Never changed once made, so a worker can read it while the main
/// thread queries it; an update makes a new grid and swaps it in.
/// </summary>
internal sealed class NavigationGrid(GridLayout layout, byte[] cells, int[] regions)
{
    /// <summary>A cell no agent may stand in.</summary>
    public const byte Blocked = 0;

    /// <summary>A walkable cell of area 0; area n is stored as n + 1.</summary>
    public const byte Walkable = 1;

    public GridLayout Layout { get; } = layout;

    public byte[] Cells { get; } = cells;

    /// <summary>0 for blocked cells; walkable cells that reach each other share a number.</summary>
    public int[] Regions { get; } = regions;
}
