using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>A mover's single tile reservation on a map grid.</summary>
public static class GridExtensions
{
    /// <summary>Reserves the hex, when there is one; the mover must have released its previous tile.</summary>
    public static void UseTile(this IMapGrid grid, ref Int2? currentHex, Int2? hex)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (currentHex.HasValue)
        {
            throw new InvalidOperationException("currentHex.HasValue == true");
        }

        if (hex is not { } tile)
        {
            return;
        }

        grid.UseTile(tile);
        currentHex = tile;
    }

    public static void ReleaseTile(this IMapGrid grid, ref Int2? currentHex)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (currentHex is { } tile)
        {
            grid.ReleaseTile(tile);
            currentHex = null;
        }
    }
}
