using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame;

public sealed partial class MapGrid
{
    public Int2? FindAvailableTileHex(Vector2 selfPoint, Vector2 targetPoint, float range, Func<Int2, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);

        // A mover or target off the map (a flyer over the edge, a unit thrown out) is searched
        // from the nearest point on the map, so its hex distances stay within the bucket array.
        var selfHex = HexOf(ClampToMap(selfPoint));
        var targetHex = HexOf(ClampToMap(targetPoint));
        hexBuffer.Clear();
        keyBuffer.Clear();
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (!tile.Available || hexesBeingUsed.Contains(tile.Hex))
            {
                continue;
            }

            // Written so that a distance that is not a number is skipped too.
            var distance = Vector2.Distance(tile.Point, targetPoint);
            if (!(range >= distance))
            {
                continue;
            }

            hexBuffer.Add(tile.Hex);
            keyBuffer.Add(KeyDistance(tile.Hex, targetHex) + (KeyDistance(tile.Hex, selfHex) * (maxDistance + 1)));
        }

        BucketSort.Sort(keyBuffer, hexBuffer, buckets);
        foreach (var hex in hexBuffer)
        {
            if (predicate(hex))
            {
                return hex;
            }
        }

        return null;
    }

    // A coordinate that is not a number passes unchanged; KeyDistance then caps what it gives.
    private Vector2 ClampToMap(Vector2 point) =>
        new(Math.Clamp(point.X, -halfExtents.X, halfExtents.X), Math.Clamp(point.Y, -halfExtents.Y, halfExtents.Y));

    /// <summary>A hex distance for a search key, capped at the largest one the bucket array has room for.</summary>
    private int KeyDistance(Int2 hex, Int2 other)
    {
        var distance = HexDistance(hex, other);
        return distance >= 0f && distance <= maxDistance ? (int)distance : maxDistance;
    }
}
