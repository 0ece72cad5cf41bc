using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// A coarse hex grid over the whole map whose tiles movers reserve one at a time, so that
/// enemies spread out around their target. The grid does not know who holds a tile.
/// </summary>
public interface IMapGrid
{
    /// <summary>The hex size in world units: the distance between neighbouring tile centres ÷ √3.</summary>
    float TileScale { get; }

    /// <summary>The hex must be a tile of the grid, else the map's missing-key error.</summary>
    GridTile GetTile(Int2 hex);

    bool TileExists(Int2 hex);

    bool IsTileInUse(Int2 hex);

    void UseTile(Int2 hex);

    void ReleaseTile(Int2 hex);

    /// <summary>
    /// The best free, available tile within the range of the target that the predicate accepts:
    /// nearest to the mover first, then nearest to the target, then the grid's own tile order.
    /// </summary>
    Int2? FindAvailableTileHex(Vector2 selfPoint, Vector2 targetPoint, float range, Func<Int2, bool> predicate);
}
