using System.Buffers;

namespace Torvane.Engine.Navigation;

/// <summary>
/// Numbers the connected parts of the walkable cells, so that a query between two parts fails
/// at once instead of searching the whole of one. Side neighbours suffice: a diagonal step is
/// only taken where both side cells are open, so it joins nothing the sides do not.
/// </summary>
internal static class GridRegions
{
    public static int[] Label(in GridLayout layout, byte[] cells, CancellationToken token)
    {
        var width = layout.Width;
        var regions = new int[cells.Length];

        // Every walkable cell enters the queue once, so it never needs more room than the grid.
        var queue = ArrayPool<int>.Shared.Rent(cells.Length);
        try
        {
            Fill(width, cells, regions, queue, token);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(queue);
        }

        return regions;
    }

    private static void Fill(int width, byte[] cells, int[] regions, int[] queue, CancellationToken token)
    {
        var next = 0;
        for (var start = 0; start < cells.Length; start++)
        {
            if (cells[start] == NavigationGrid.Blocked || regions[start] != 0)
            {
                continue;
            }

            token.ThrowIfCancellationRequested();
            next++;
            regions[start] = next;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            while (head < tail)
            {
                var cell = queue[head++];
                var x = cell % width;
                if (x > 0)
                {
                    Visit(cell - 1);
                }

                if (x + 1 < width)
                {
                    Visit(cell + 1);
                }

                if (cell >= width)
                {
                    Visit(cell - width);
                }

                if (cell + width < cells.Length)
                {
                    Visit(cell + width);
                }
            }

            void Visit(int neighbour)
            {
                if (cells[neighbour] != NavigationGrid.Blocked && regions[neighbour] == 0)
                {
                    regions[neighbour] = next;
                    queue[tail++] = neighbour;
                }
            }
        }
    }
}
