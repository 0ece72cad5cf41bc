/*
 * Compares the path search with a plain Dijkstra search over random obstacle fields. Each seed
 * gives one field and 40 queries between open cells; the reference search decides whether a path
 * should exist and how long it may be. Paths that are found are also walked in small steps to make
 * sure they never leave the open cells. The obstacles and the query ends draw from one random
 * sequence, so adding or reordering a draw changes the scenes that a seed stands for.
 */
using System.Numerics;
using Torvane.Engine.Navigation;
using static Torvane.Engine.Tests.Navigation.NavigationFixture;

namespace Torvane.Engine.Tests.Navigation;

public sealed class NavigationSearchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(15)]
    [InlineData(18)]
    [InlineData(35)]
    public void PathsOnARandomFieldAreAsShortAsTheGridAllowsAndStayOnOpenCells(int seed)
    {
        var random = new Random(seed);
        var obstacles = new List<NavigationSource>();
        for (var i = 0; i < 90; i++)
        {
            var center = new Vector2(random.NextSingle() * 80f, random.NextSingle() * 80f);
            // Every third obstacle is a circle of radius 1 to 4; the others are boxes with half
            // sides of 0.5 to 5.5, turned to a random axis.
            obstacles.Add(i % 3 == 0
                ? NavigationSource.Circle(center, 1f + (random.NextSingle() * 3f), Building)
                : NavigationSource.Box(center, new Vector2(0.5f + (random.NextSingle() * 5f), 0.5f + (random.NextSingle() * 5f)), new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f), Wall));
        }

        var data = GroundOver(Map(80f, 80f), [.. obstacles]);
        var layout = data.Grid.Layout;
        // Drawing ends from open cells keeps snapping out of the comparison, because both searches
        // then start and stop at the same cell centres.
        var open = Enumerable.Range(0, layout.CellCount).Where(c => data.Grid.Cells[c] != NavigationGrid.Blocked).ToArray();
        // The buffer is large so that paths are not cut short, which would make their measured
        // length too small.
        var path = new NavigationPath(256);
        var found = 0;
        for (var query = 0; query < 40; query++)
        {
            var from = open[random.Next(open.Length)];
            var to = open[random.Next(open.Length)];
            var start = layout.CenterOf(from);
            var goal = layout.CenterOf(to);
            var shortest = ShortestWalk(data.Grid, from, to);

            var ok = data.CalculatePath(new Vector3(start.X, 0f, start.Y), new Vector3(goal.X, 0f, goal.Y), NavigationQueryFilter.AllAreas, path);

            // An infinite reference length means the two cells are not connected, and then the
            // query has to fail as well.
            Assert.Equal(float.IsFinite(shortest), ok);
            if (!ok)
            {
                continue;
            }

            found++;
            Assert.All(Walk(path), p => Assert.True(data.IsWalkable(new Vector3(p.X, 0f, p.Y)), $"`{p}' is not on an open cell"));
            // No path can be shorter than the straight line. One free to leave the grid directions
            // should not be longer than the grid walk, give or take a small margin: a walk of 100
            // allows up to 100.5.
            Assert.InRange(Length(path), Vector2.Distance(start, goal) - 1e-3f, (shortest * 1.002f) + 0.3f);
        }

        // Guards against a field so closed that the loop skips nearly every query and passes
        // without checking a path.
        Assert.True(found > 5, $"only {found} of 40 queries found a path; the field is too closed to test much");
    }

    /// <summary>Dijkstra over the open cells with the same steps as the search: 8 ways, no corner cutting.</summary>
    private static float ShortestWalk(NavigationGrid grid, int from, int to)
    {
        var layout = grid.Layout;
        var best = new float[layout.CellCount];
        Array.Fill(best, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        best[from] = 0f;
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var cell, out var cost))
        {
            // The queue cannot lower a cost in place, so a cell is queued again when a cheaper way
            // is found; this drops the dearer, outdated entry.
            if (cost > best[cell])
            {
                continue;
            }

            // Step costs are positive, so the cost is final when the cell leaves the queue, though
            // not yet when it is first put in.
            if (cell == to)
            {
                return cost * layout.CellSize;
            }

            // Cells are stored row by row: with a width of 80, cell 165 is x = 5, z = 2.
            var x = cell % layout.Width;
            var z = cell / layout.Width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // A diagonal step also needs both cells beside it open; going from (5, 2) to
                    // (6, 3) requires (6, 2) and (5, 3).
                    if ((dx == 0 && dz == 0) || !Open(x + dx, z + dz) || (dx != 0 && dz != 0 && (!Open(x + dx, z) || !Open(x, z + dz))))
                    {
                        continue;
                    }

                    var next = ((z + dz) * layout.Width) + x + dx;
                    var nextCost = cost + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nextCost < best[next])
                    {
                        best[next] = nextCost;
                        queue.Enqueue(next, nextCost);
                    }
                }
            }
        }

        return float.PositiveInfinity;

        // The bounds test must come first: x = -1 would otherwise read the last cell of the row
        // before.
        bool Open(int x, int z) => layout.Contains(x, z) && grid.Cells[(z * layout.Width) + x] != NavigationGrid.Blocked;
    }
}
