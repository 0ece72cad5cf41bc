using System.Numerics;

namespace Torvane.Common;

/// <summary>
/// Pointy-top hexagons of size 1 in axial coordinates (q, r); cube coordinates are
/// (q, −q − r, r). On the ground plane x is world x and y is world z.
/// </summary>
public static class HexagonalGrid
{
    public const float SQRT3 = 1.7320508f;

    /// <summary>Width and height of a pointy-top hexagon of size 1.</summary>
    public static readonly Vector2 PointyHexSize = new(SQRT3, 2f);

    // The order fixes the order of the cells of a ring.
    private static readonly Int2[] HexDirections =
    [
        new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1),
    ];

    /// <summary>The 6 × radius cells at exactly that distance, starting at centre + (−radius, radius).</summary>
    public static Int2[] HexRing(Int2 center, int radius)
    {
        // Checked before sizing the array, so a negative radius gets the same error as zero.
        ThrowIfNotPositive(radius);
        var ring = new Int2[6 * radius];
        HexRing(center, radius, ring, 0);
        return ring;
    }

    /// <summary>Writes the ring into the buffer from the index on and returns how many cells it wrote (6 × radius).</summary>
    public static int HexRing(Int2 center, int radius, Int2[] buffer, int index)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ThrowIfNotPositive(radius);
        var cell = center + (HexDirections[4] * radius);
        var written = 0;
        for (var i = 0; i < 6; i++)
        {
            for (var step = 0; step < radius; step++)
            {
                buffer[index + written++] = cell;
                cell += HexDirections[i];
            }
        }

        return written;
    }

    /// <summary>(|Δq| + |Δr| + |Δq + Δr|) × 0.5: for cells, the number of steps between them.</summary>
    public static float HexDistance(Vector2 first, Vector2 second)
    {
        var delta = first - second;
        return (MathF.Abs(delta.X) + MathF.Abs(delta.Y) + MathF.Abs(delta.X + delta.Y)) * 0.5f;
    }

    public static Vector2 HexRound(Vector2 hex) => CubeToAxial(CubeRound(AxialToCube(hex)));

    public static Vector3 AxialToCube(Vector2 hex) => new(hex.X, -hex.X - hex.Y, hex.Y);

    public static Vector2 CubeToAxial(Vector3 cube) => new(cube.X, cube.Z);

    /// <summary>
    /// The nearest cell: each component rounded (halves to even), then the component that moved
    /// most is rebuilt from the other two. Ties go to the later component, so (0.5, −1, 0.5)
    /// rounds to (0, −1, 1).
    /// </summary>
    public static Vector3 CubeRound(Vector3 cube)
    {
        var rx = (float)Math.Round((double)cube.X, MidpointRounding.ToEven);
        var ry = (float)Math.Round((double)cube.Y, MidpointRounding.ToEven);
        var rz = (float)Math.Round((double)cube.Z, MidpointRounding.ToEven);
        var dx = MathF.Abs(rx - cube.X);
        var dy = MathF.Abs(ry - cube.Y);
        var dz = MathF.Abs(rz - cube.Z);
        if (dx > dy && dx > dz)
        {
            rx = -ry - rz;
        }
        else if (dy > dz)
        {
            ry = -rx - rz;
        }
        else
        {
            rz = -rx - ry;
        }

        return new Vector3(rx, ry, rz);
    }

    public static Vector2 PixelToPointyHex(Vector2 point) =>
        HexRound(new Vector2(((point.X * SQRT3) - point.Y) / 3f, 2f * point.Y / 3f));

    /// <summary>The centre of the cell on the plane.</summary>
    public static Vector2 PointyHexToPixel(Vector2 hex) => new((hex.X + (hex.Y * 0.5f)) * SQRT3, hex.Y * 3f * 0.5f);

    private static void ThrowIfNotPositive(int radius)
    {
        if (radius <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "radius <= 0");
        }
    }
}
