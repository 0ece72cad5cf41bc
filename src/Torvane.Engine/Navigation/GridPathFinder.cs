using System.Numerics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// Path queries on one surface's grids: both ends are snapped onto open cells, A* searches the
/// cells with eight neighbours (no corner cutting past a blocked cell), and the cell chain is
/// pulled tight into corners by line of sight. The scratch arrays are made once per grid size
/// and reused, so a query allocates nothing. Main thread only.
/// </summary>
internal sealed partial class GridPathFinder
{
    private readonly bool[] openValues = new bool[256];
    private readonly PathQueue queue = new();
    private readonly List<int> chain = [];
    private Vector2[] points = [];
    private SearchNode[] nodes = [];
    private int stamp;

    public bool Find(NavigationGrid grid, Vector2 from, Vector2 to, int areaMask, float snapDistance, float height, NavigationPath path)
    {
        path.Clear();
        if (!SetAreas(areaMask))
        {
            return false;
        }

        if (!TrySnap(grid, from, snapDistance, out var startCell, out var start) ||
            !TrySnap(grid, to, snapDistance, out var goalCell, out var goal))
        {
            return false;
        }

        if (grid.Regions[startCell] != grid.Regions[goalCell] || !Search(grid, startCell, goalCell))
        {
            return false;
        }

        if (points.Length < path.Capacity)
        {
            points = new Vector2[path.Capacity];
        }

        var count = Pull(grid, start, goal, path.Capacity, out var truncated);
        path.Set(points.AsSpan(0, count), truncated, height);
        return true;
    }

    /// <summary>Which cell values the mask lets a path cross; false when it admits none.</summary>
    private bool SetAreas(int areaMask)
    {
        openValues[NavigationGrid.Blocked] = false;
        var any = false;
        for (var area = 0; area < 32; area++)
        {
            var open = ((areaMask >> area) & 1) != 0;
            openValues[area + 1] = open;
            any |= open;
        }

        return any;
    }

    private bool IsOpen(NavigationGrid grid, int x, int z) =>
        grid.Layout.Contains(x, z) && openValues[grid.Cells[(z * grid.Layout.Width) + x]];

    /// <summary>
    /// The cell under the point when it is open, else the open cell whose centre is nearest,
    /// within the snap distance. A snapped end is moved to that centre; an end on an open cell
    /// stays where it is.
    /// </summary>
    private bool TrySnap(NavigationGrid grid, Vector2 point, float snapDistance, out int cell, out Vector2 snapped)
    {
        cell = -1;
        snapped = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            return false;
        }

        var layout = grid.Layout;
        var local = layout.ToCellSpace(point);
        var reach = snapDistance / layout.CellSize;
        if (local.X < -reach || local.Y < -reach || local.X > layout.Width + reach || local.Y > layout.Depth + reach)
        {
            return false;
        }

        var x = (int)MathF.Floor(local.X);
        var z = (int)MathF.Floor(local.Y);
        if (IsOpen(grid, x, z))
        {
            cell = (z * layout.Width) + x;
            return true;
        }

        var span = (int)MathF.Ceiling(reach);
        var best = snapDistance * snapDistance;
        for (var nz = z - span; nz <= z + span; nz++)
        {
            for (var nx = x - span; nx <= x + span; nx++)
            {
                if (!IsOpen(grid, nx, nz))
                {
                    continue;
                }

                var center = layout.CenterOf(nx, nz);
                var distance = Vector2.DistanceSquared(center, point);
                if (distance <= best)
                {
                    best = distance;
                    cell = (nz * layout.Width) + nx;
                    snapped = center;
                }
            }
        }

        return cell >= 0;
    }

    private void EnsureScratch(int cellCount)
    {
        if (nodes.Length != cellCount)
        {
            nodes = new SearchNode[cellCount];
            stamp = 0;
        }
    }

    private int NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(nodes);
            stamp = 0;
        }

        return ++stamp;
    }

    /// <summary>The search's state of one cell, valid for the query whose stamp it carries.</summary>
    private struct SearchNode
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
