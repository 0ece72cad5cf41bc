namespace Torvane.Engine.Navigation;

/// <summary>
/// Turns sources into cell values for one rectangle of cells. The floor is laid first (cells
/// whose centres lie on a floor source), then shrunk by the agent's radius from its edges, then
/// every obstacle grown by the radius is cut out. The work covers a margin around the rectangle
/// so that its edge cells see the floor edges and obstacles just outside it; only the rectangle
/// itself is written. Runs on a worker during updates and checks for cancellation per source.
/// </summary>
internal static class GridRasterizer
{
    public static void Rasterize(in GridLayout layout, in RasterRules rules, ReadOnlySpan<NavigationSource> sources, CellRect region, byte[] cells, CancellationToken token)
    {
        if (region.IsEmpty)
        {
            return;
        }

        var cellSize = layout.CellSize;
        var margin = (int)MathF.Ceiling(rules.InfluenceReach(cellSize) / cellSize);
        var window = region.Expanded(margin, layout);
        var area = new bool[window.Width * window.Depth];
        var blocked = new bool[area.Length];

        if (rules.WalkableLayers == 0)
        {
            Array.Fill(area, true);
        }
        else
        {
            foreach (var source in sources)
            {
                if (rules.IsWalkable(source))
                {
                    token.ThrowIfCancellationRequested();
                    Stamp(layout, window, source, 0f, area);
                }
            }

            token.ThrowIfCancellationRequested();
            ShrinkFloor(layout, window, area, blocked, rules.EdgeReach(cellSize));
        }

        var reach = rules.ObstacleReach(cellSize);
        foreach (var source in sources)
        {
            if (rules.IsObstacle(source))
            {
                token.ThrowIfCancellationRequested();
                Stamp(layout, window, source, reach, blocked);
            }
        }

        for (var z = region.Z0; z < region.Z1; z++)
        {
            var row = (z - window.Z0) * window.Width;
            for (var x = region.X0; x < region.X1; x++)
            {
                var local = row + (x - window.X0);
                cells[(z * layout.Width) + x] = area[local] && !blocked[local] ? NavigationGrid.Walkable : NavigationGrid.Blocked;
            }
        }
    }

    /// <summary>Marks the window's cells whose centres lie within the reach of the source (on it, for a reach of 0).</summary>
    private static void Stamp(in GridLayout layout, in CellRect window, in NavigationSource source, float reach, bool[] marks)
    {
        var cells = layout.CellsCovering(source.Bounds.Expanded(reach));
        var x0 = Math.Max(cells.X0, window.X0);
        var x1 = Math.Min(cells.X1, window.X1);
        var z0 = Math.Max(cells.Z0, window.Z0);
        var z1 = Math.Min(cells.Z1, window.Z1);
        var limit = reach * reach;
        for (var z = z0; z < z1; z++)
        {
            var row = (z - window.Z0) * window.Width;
            for (var x = x0; x < x1; x++)
            {
                var distance = source.DistanceSquaredTo(layout.CenterOf(x, z));
                if (reach > 0f ? distance < limit : distance <= 0f)
                {
                    marks[row + (x - window.X0)] = true;
                }
            }
        }
    }

    /// <summary>
    /// Blocks floor cells too near the floor's edge. The nearest cell off the floor always has a
    /// floor cell beside it, so stamping a disc around each such edge cell finds every one.
    /// The map's own border is no edge: cells outside the grid do not count.
    /// </summary>
    private static void ShrinkFloor(in GridLayout layout, in CellRect window, bool[] area, bool[] blocked, float reach)
    {
        var reachInCells = reach / layout.CellSize;
        var span = (int)MathF.Ceiling(reachInCells);
        var limit = reachInCells * reachInCells;
        var width = window.Width;
        var depth = window.Depth;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                if (area[(z * width) + x] || !BesideFloor(area, width, depth, x, z))
                {
                    continue;
                }

                for (var dz = -span; dz <= span; dz++)
                {
                    var nz = z + dz;
                    if ((uint)nz >= (uint)depth)
                    {
                        continue;
                    }

                    for (var dx = -span; dx <= span; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx < (uint)width && (dx * dx) + (dz * dz) < limit)
                        {
                            blocked[(nz * width) + nx] = true;
                        }
                    }
                }
            }
        }
    }

    private static bool BesideFloor(bool[] area, int width, int depth, int x, int z) =>
        (x > 0 && area[(z * width) + x - 1]) ||
        (x + 1 < width && area[(z * width) + x + 1]) ||
        (z > 0 && area[((z - 1) * width) + x]) ||
        (z + 1 < depth && area[((z + 1) * width) + x]);
}
