using System.Runtime.CompilerServices;

namespace Torvane.Engine.Navigation;

internal sealed partial class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    // A hair over the true estimate: among the many equally short routes of a street grid the
    // search then follows one instead of widening over all of them; paths stay within 0.1 % of
    // the shortest. Heavier weights search far less (1.5 a tenth as much or less on a city map)
    // but lengthen paths by several per cent.
    private const float Greed = 1.001f;

    /// <summary>A* from one cell to the other, with an open list kept by <see cref="PathQueue"/>; on success <see cref="chain"/> holds the cells from start to goal.</summary>
    private bool Search(NavigationGrid grid, int startCell, int goalCell)
    {
        var layout = grid.Layout;
        var width = layout.Width;
        var depth = layout.Depth;
        EnsureScratch(layout.CellCount);
        var now = NextStamp();
        chain.Clear();
        queue.Clear();

        var cells = grid.Cells;
        var open = openValues;
        var state = nodes;
        var goalX = goalCell % width;
        var goalZ = goalCell / width;
        state[startCell] = new SearchNode { Cost = 0f, Parent = -1, Seen = now };
        queue.Push(startCell, Estimate((startCell % width) - goalX, (startCell / width) - goalZ) * Greed);

        while (queue.Count > 0)
        {
            var cell = queue.Pop();
            ref var node = ref state[cell];
            if (node.Closed == now)
            {
                continue;
            }

            node.Closed = now;
            if (cell == goalCell)
            {
                for (var at = goalCell; at >= 0; at = state[at].Parent)
                {
                    chain.Add(at);
                }

                chain.Reverse();
                return true;
            }

            var x = cell % width;
            var z = cell / width;
            var cost = node.Cost;

            // The side neighbours first: a diagonal step needs both sides beside it open.
            var west = x > 0 && open[cells[cell - 1]];
            var east = x + 1 < width && open[cells[cell + 1]];
            var south = z > 0 && open[cells[cell - width]];
            var north = z + 1 < depth && open[cells[cell + width]];
            if (west)
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell - 1, x - 1, z, cost + 1f);
            }

            if (east)
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell + 1, x + 1, z, cost + 1f);
            }

            if (south)
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell - width, x, z - 1, cost + 1f);
            }

            if (north)
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell + width, x, z + 1, cost + 1f);
            }

            if (south && west && open[cells[cell - width - 1]])
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell - width - 1, x - 1, z - 1, cost + Diagonal);
            }

            if (south && east && open[cells[cell - width + 1]])
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell - width + 1, x + 1, z - 1, cost + Diagonal);
            }

            if (north && west && open[cells[cell + width - 1]])
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell + width - 1, x - 1, z + 1, cost + Diagonal);
            }

            if (north && east && open[cells[cell + width + 1]])
            {
                Relax(state, queue, now, goalX, goalZ, cell, cell + width + 1, x + 1, z + 1, cost + Diagonal);
            }
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Relax(SearchNode[] state, PathQueue queue, int now, int goalX, int goalZ, int from, int next, int nx, int nz, float nextCost)
    {
        ref var target = ref state[next];
        if (target.Seen == now && target.Cost <= nextCost)
        {
            return;
        }

        // A cell already expanded is opened again when a cheaper way to it turns up: the open
        // list orders keys only to its bucket width, and without reopening that slack would add
        // up along the path instead of staying within one bucket at the goal.
        target.Seen = now;
        target.Cost = nextCost;
        target.Parent = from;
        target.Closed = 0;
        queue.Push(next, nextCost + (Estimate(nx - goalX, nz - goalZ) * Greed));
    }

    /// <summary>The length of the shortest eight-way walk over open ground, in cells.</summary>
    private static float Estimate(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        var straight = Math.Abs(dx - dz);
        return straight + (Math.Min(dx, dz) * Diagonal);
    }
}
