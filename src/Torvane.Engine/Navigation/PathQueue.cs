namespace Torvane.Engine.Navigation;

/// <summary>
/// The search's open list: cells in buckets of a sixteenth of a cell of estimated path length,
/// taken from the lowest bucket, newest first. With steps of 1 or √2 and an estimate that
/// changes by at most a step per step, every key waiting is within three cells of the lowest,
/// so a ring of eight cells' worth of buckets holds them all and both operations take constant
/// time. Keys are ordered only to the bucket's width; as the search reopens cells it finds a
/// cheaper way to, a path comes out at most that much longer than the shortest.
/// </summary>
internal sealed class PathQueue
{
    private const float BucketWidth = 1f / 16f;
    private const int BucketCount = 128;
    private const int BucketMask = BucketCount - 1;

    private readonly int[] heads = new int[BucketCount];
    private int[] cells = new int[1024];
    private int[] next = new int[1024];
    private int used;
    private int lowest;
    private bool started;

    public PathQueue() => Array.Fill(heads, -1);

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Fill(heads, -1);
        used = 0;
        lowest = 0;
        started = false;
        Count = 0;
    }

    public void Push(int cell, float key)
    {
        if (used == cells.Length)
        {
            Array.Resize(ref cells, used * 2);
            Array.Resize(ref next, used * 2);
        }

        var bucket = (int)(key * (1f / BucketWidth));
        if (!started)
        {
            // Only the first key sets the ring's base; the queue running empty later (as it does
            // right after the start cell is taken) must not move it up past keys still to come.
            started = true;
            lowest = bucket;
        }

        // A greedy estimate can dip a key under the bucket being emptied; it goes there. A key
        // beyond the ring (not expected) waits in the ring's last bucket rather than wrap round.
        bucket = Math.Clamp(bucket, lowest, lowest + BucketMask);
        var slot = bucket & BucketMask;
        cells[used] = cell;
        next[used] = heads[slot];
        heads[slot] = used;
        used++;
        Count++;
    }

    public int Pop()
    {
        while (heads[lowest & BucketMask] < 0)
        {
            lowest++;
        }

        var slot = lowest & BucketMask;
        var entry = heads[slot];
        heads[slot] = next[entry];
        Count--;
        return cells[entry];
    }
}
