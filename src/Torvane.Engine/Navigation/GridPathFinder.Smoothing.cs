using System.Numerics;

namespace Torvane.Engine.Navigation;

internal sealed partial class GridPathFinder
{
    // In units of the segment's length (0 at its start, 1 at its end).
    private const float CornerTolerance = 1e-5f;

    /// <summary>
    /// Pulls the cell chain tight: walking along it, the corner moves on as long as the next
    /// cell's centre is still in sight of the last corner; where sight breaks, the previous
    /// centre becomes a corner. Neighbouring cells always see each other (the search cuts no
    /// corners), so each new corner sees the point after it. Stops once the buffer is full.
    /// </summary>
    private int Pull(NavigationGrid grid, Vector2 start, Vector2 goal, int capacity, out bool truncated)
    {
        var layout = grid.Layout;
        var count = 0;
        points[count++] = start;
        var anchor = start;
        var previous = start;
        for (var i = 1; i < chain.Count; i++)
        {
            var point = i == chain.Count - 1 ? goal : layout.CenterOf(chain[i]);
            if (!InSight(grid, anchor, point))
            {
                if (count == capacity)
                {
                    truncated = true;
                    return count;
                }

                points[count++] = previous;
                anchor = previous;
            }

            previous = point;
        }

        if (count == capacity)
        {
            truncated = true;
            return count;
        }

        points[count++] = goal;
        truncated = false;
        return count;
    }

    /// <summary>
    /// Whether every cell the segment passes through is open. Where it passes exactly through a
    /// cell corner both cells beside the corner must be open, as for a diagonal step.
    /// </summary>
    private bool InSight(NavigationGrid grid, Vector2 from, Vector2 to)
    {
        var layout = grid.Layout;
        var a = layout.ToCellSpace(from);
        var b = layout.ToCellSpace(to);
        var x = (int)MathF.Floor(a.X);
        var z = (int)MathF.Floor(a.Y);
        var endX = (int)MathF.Floor(b.X);
        var endZ = (int)MathF.Floor(b.Y);
        if (!IsOpen(grid, x, z))
        {
            return false;
        }

        var delta = b - a;
        var stepX = Math.Sign(endX - x);
        var stepZ = Math.Sign(endZ - z);
        var spanX = MathF.Abs(delta.X);
        var spanZ = MathF.Abs(delta.Y);
        var reachX = spanX > 0f ? 1f / spanX : float.PositiveInfinity;
        var reachZ = spanZ > 0f ? 1f / spanZ : float.PositiveInfinity;
        var nextX = stepX > 0 ? (x + 1 - a.X) * reachX : (a.X - x) * reachX;
        var nextZ = stepZ > 0 ? (z + 1 - a.Y) * reachZ : (a.Y - z) * reachZ;
        if (stepX == 0)
        {
            nextX = float.PositiveInfinity;
        }

        if (stepZ == 0)
        {
            nextZ = float.PositiveInfinity;
        }

        while (x != endX || z != endZ)
        {
            // Crossings nearer each other than rounding can tell apart count as passing the corner.
            var corner = MathF.Abs(nextX - nextZ) <= CornerTolerance;
            var moveX = x != endX && (z == endZ || corner || nextX < nextZ);
            var moveZ = z != endZ && (x == endX || corner || nextZ < nextX);
            if (moveX && moveZ)
            {
                if (!IsOpen(grid, x + stepX, z) || !IsOpen(grid, x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                nextX += reachX;
                nextZ += reachZ;
            }
            else if (moveX)
            {
                x += stepX;
                nextX += reachX;
            }
            else
            {
                z += stepZ;
                nextZ += reachZ;
            }

            if (!IsOpen(grid, x, z))
            {
                return false;
            }
        }

        return true;
    }
}
