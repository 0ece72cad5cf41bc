/*
 * Pins down the hexagonal grid arithmetic: walking rings, measuring distance, rounding to a cell
 * and converting between cells and pixels. Cells are axial pairs (q, r), and rounding goes through
 * cube coordinates whose three components sum to zero. The expected values fix the ring order and
 * the tie-breaking as well as the geometry, so a change to either shows up here.
 */
using System.Numerics;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class HexagonalGridTests
{
    [Fact]
    public void TheFirstRingWalksTheSixNeighboursInTableOrder()
    {
        Assert.Equal(
            [new Int2(-1, 1), new Int2(0, 1), new Int2(1, 0), new Int2(1, -1), new Int2(0, -1), new Int2(-1, 0)],
            HexagonalGrid.HexRing(Int2.Zero, 1));
    }

    [Fact]
    public void ALargerRingHasSixTimesRadiusDistinctCellsAtThatDistance()
    {
        var center = new Int2(3, -2);
        var ring = HexagonalGrid.HexRing(center, 2);

        Assert.Equal(12, ring.Length);
        // The walk starts at the centre plus radius times (-1, 1), here (3 - 2, -2 + 2) = (1, 0).
        Assert.Equal(new Int2(1, 0), ring[0]);
        Assert.Equal(12, ring.Distinct().Count());
        Assert.All(ring, cell => Assert.Equal(2f, HexagonalGrid.HexDistance(cell, center)));
    }

    [Fact]
    public void TheBufferFormWritesFromTheIndexAndReportsTheCount()
    {
        // The buffer is larger than the ring needs, so the entry before the start index can be
        // seen to stay untouched while the six cells fill indices 3 to 8.
        var buffer = new Int2[10];

        var written = HexagonalGrid.HexRing(Int2.Zero, 1, buffer, 3);

        Assert.Equal(6, written);
        Assert.Equal(default, buffer[2]);
        Assert.Equal(new Int2(-1, 1), buffer[3]);
        Assert.Equal(new Int2(-1, 0), buffer[8]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void ARadiusOfZeroOrLessIsRefused(int radius)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HexagonalGrid.HexRing(Int2.Zero, radius));
        Assert.Equal("radius", error.ParamName);
        Assert.StartsWith("radius <= 0", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => HexagonalGrid.HexRing(Int2.Zero, radius, new Int2[6], 0));
    }

    /// <summary>
    /// The distance is the largest absolute cube component: (1, 1) has the third component -2, so
    /// it is 2 steps away rather than 1.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 2f)]
    [InlineData(1f, 1f, 2f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-3f, 0f, 3f)]
    public void DistanceCountsSteps(float q, float r, float expected)
    {
        Assert.Equal(expected, HexagonalGrid.HexDistance(Vector2.Zero, new Vector2(q, r)));
    }

    /// <summary>
    /// After rounding, the component that moved furthest is recomputed from the other two. For
    /// (0.5, 0.5) the third component is -1 and q and r tie at 0.5, so r is recomputed as 1. For
    /// (0.49, 0.2) q moved furthest and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.2f, 0.1f, 0f, 0f)]
    [InlineData(0.49f, 0.2f, 1f, 0f)]
    [InlineData(2f, -1f, 2f, -1f)]
    public void RoundingFindsTheNearestCellWithTiesToTheLaterComponent(float q, float r, float expectedQ, float expectedR)
    {
        Assert.Equal(new Vector2(expectedQ, expectedR), HexagonalGrid.HexRound(new Vector2(q, r)));
    }

    [Fact]
    public void CubeCoordinatesSumToZero()
    {
        var cube = HexagonalGrid.AxialToCube(new Vector2(2f, -5f));

        // The derived component sits in the middle: y = -2 - (-5) = 3, while x and z carry q and
        // r.
        Assert.Equal(new Vector3(2f, 3f, -5f), cube);
        Assert.Equal(new Vector2(2f, -5f), HexagonalGrid.CubeToAxial(cube));
        // Halves go to the even neighbour, so -2.5 becomes -2 and 0.5 becomes 0. The sum is
        // already zero and needs no correction.
        Assert.Equal(new Vector3(-2f, 0f, 2f), HexagonalGrid.CubeRound(new Vector3(-2.5f, 0.5f, 2f)));
    }

    [Fact]
    public void PixelsAndCellsConvertBothWays()
    {
        Assert.Equal(new Vector2(1f, 0f), HexagonalGrid.PixelToPointyHex(new Vector2(HexagonalGrid.SQRT3, 0f)));
        Assert.Equal(new Vector2(0.8660254f, 1.5f), HexagonalGrid.PointyHexToPixel(new Vector2(0f, 1f)));
        Assert.Equal(new Vector2(HexagonalGrid.SQRT3, 2f), HexagonalGrid.PointyHexSize);

        for (var q = -5; q <= 5; q++)
        {
            for (var r = -5; r <= 5; r++)
            {
                var cell = new Vector2(q, r);
                var centre = HexagonalGrid.PointyHexToPixel(cell);
                Assert.Equal(cell, HexagonalGrid.PixelToPointyHex(centre));
                // The offset is about 0.57 long, less than the 0.87 from a cell's centre to its
                // nearest edge, so the point must still land in the same cell.
                Assert.Equal(cell, HexagonalGrid.PixelToPointyHex(centre + new Vector2(0.4f, -0.4f)));
            }
        }
    }
}
