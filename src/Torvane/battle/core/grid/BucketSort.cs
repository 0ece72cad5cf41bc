using System.Globalization;

namespace Torvane.Ingame;

/// <summary>
/// A stable sort of small non-negative int keys and their values: one pass over the keys into
/// buckets and one pass over the buckets back. The caller owns the bucket array, one entry per
/// possible key, and reuses it across sorts; a missing bucket list is made on first use.
/// </summary>
public static class BucketSort
{
    /// <summary>Sorts both lists by key; values of equal keys keep their order.</summary>
    public static void Sort<T>(List<int> keys, List<T> values, List<T>?[] buckets)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Sort(keys, values, 0, keys.Count, buckets);
    }

    /// <summary>Sorts only the slice of the given start and length.</summary>
    public static void Sort<T>(List<int> keys, List<T> values, int index, int count, List<T>?[] buckets)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(buckets);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (index + count > keys.Count || index + count > values.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(count), "The slice is longer than the lists");
        }

        foreach (var bucket in buckets)
        {
            bucket?.Clear();
        }

        // Keys are checked before anything moves, so a bad key leaves both lists as they were.
        for (var i = index; i < index + count; i++)
        {
            var key = keys[i];
            if ((uint)key >= (uint)buckets.Length)
            {
                throw new ArgumentOutOfRangeException(
                    nameof(keys),
                    string.Format(CultureInfo.InvariantCulture, "Key `{0}' has no bucket", key));
            }
        }

        for (var i = index; i < index + count; i++)
        {
            (buckets[keys[i]] ??= []).Add(values[i]);
        }

        var write = index;
        var end = index + count;
        for (var key = 0; key < buckets.Length && write < end; key++)
        {
            if (buckets[key] is not { } bucket)
            {
                continue;
            }

            foreach (var value in bucket)
            {
                keys[write] = key;
                values[write] = value;
                write++;
            }
        }
    }
}
