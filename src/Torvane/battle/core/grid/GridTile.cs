using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>One tile of a map grid.</summary>
/// <param name="Hex">Axial coordinates, pointy-top.</param>
/// <param name="Point">The tile centre on the ground plane (world x, world z).</param>
/// <param name="InUse">Reserved by a mover.</param>
/// <param name="Available">The grid's scene test passed at the tile centre.</param>
public readonly record struct GridTile(Int2 Hex, Vector2 Point, bool InUse, bool Available);
