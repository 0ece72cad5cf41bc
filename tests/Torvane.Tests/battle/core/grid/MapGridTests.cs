/*
 * Checks the hexagonal battle grid, its tile search and the bucket sort. Grid tests build their
 * own MapGrid through Grid(), which fixes spacing and map size and accepts a scene test for tile
 * centres, so no reservation carries over between them. PointOf() turns a hex into the map point
 * of its centre. The search ranks tiles by distance to the mover, then by distance to the target,
 * then by the order they were added, so the ring order of the tiles is part of what is checked.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class MapGridTests
{
    private static readonly Vector2 MapSize = new(IngameConstants.MapSize.X, IngameConstants.MapSize.Z);

    private static MapGrid Grid(Func<Vector2, bool>? isPointAvailable = null) =>
        new(MapGridContainer.DistanceBetweenTiles, MapSize, "Test Grid", Color32.White, isPointAvailable ?? (_ => true));

    /// <summary>
    /// Scales the hex layout so that neighbouring centres lie 30 apart: (1, 0) lands on (30, 0) and
    /// (0, 1) on about (15, 26). Tests compare these points exactly with the grid's own, so the
    /// scale must stay equal to TileScale.
    /// </summary>
    private static Vector2 PointOf(Int2 hex) => HexagonalGrid.PointyHexToPixel(hex) * (30f / HexagonalGrid.SQRT3);

    private static bool Any(Int2 _) => true;

    /// <summary>
    /// Rows lie about 26 apart, so they run from -9 to 9: 234 fits within 250, 260 does not. Nine
    /// even rows reach from x = -240 to 240 with 17 tiles, ten odd rows, shifted by 15, from -225
    /// to 225 with 16: 9 * 17 + 10 * 16 = 313.
    /// </summary>
    [Fact]
    public void TheBattleGridHas313TilesInRowsOf17And16()
    {
        var grid = Grid();
        var tiles = grid.Tiles.ToList();
        var rows = tiles.GroupBy(t => t.Hex.Y).OrderBy(g => g.Key).Select(g => g.Count()).ToList();

        Assert.Equal(313, grid.TileCount);
        Assert.Equal(26, grid.MaxDistance);
        Assert.Equal(30f / HexagonalGrid.SQRT3, grid.TileScale);
        Assert.Equal(19, rows.Count);
        Assert.All(rows, count => Assert.Contains(count, new[] { 16, 17 }));
        Assert.Equal(new GridTile(Int2.Zero, Vector2.Zero, false, true), tiles[0]);
        Assert.Equal(12f, tiles.Max(t => HexagonalGrid.HexDistance(t.Hex, Int2.Zero)));
        Assert.All(tiles, t => Assert.True(MathF.Abs(t.Point.X) <= 250f && MathF.Abs(t.Point.Y) <= 250f));
    }

    [Fact]
    public void TilesComeCentreFirstThenRingByRing()
    {
        var distances = Grid().Tiles.Select(t => HexagonalGrid.HexDistance(t.Hex, Int2.Zero)).ToList();

        Assert.Equal(distances.Order(), distances);
        // Order inside a ring matters as well, because it settles full ties in the search.
        Assert.Equal(HexagonalGrid.HexRing(Int2.Zero, 1), Grid().Tiles.Skip(1).Take(6).Select(t => t.Hex));
    }

    [Fact]
    public void EachTileTakesTheSceneTestOfItsCentre()
    {
        var grid = Grid(point => point.X >= 0f);

        Assert.All(grid.Tiles, t => Assert.Equal(t.Point.X >= 0f, t.Available));
        Assert.Equal(PointOf(new Int2(2, -3)), grid.GetTile(new Int2(2, -3)).Point);
    }

    [Fact]
    public void AMoverStandingOnAFreeTileWithinRangeKeepsIt()
    {
        var hex = new Int2(4, -2);

        // The mover is about 2.2 off the centre of (4, -2), which lies 30 from the target and so
        // inside the range of 60. It stays there although (5, -2) is nearer to the target.
        var found = Grid().FindAvailableTileHex(PointOf(hex) + new Vector2(1f, -2f), PointOf(new Int2(5, -2)), 60f, Any);

        Assert.Equal(hex, found);
    }

    [Fact]
    public void NearestToTheMoverComesBeforeNearestToTheTarget()
    {
        var grid = Grid();
        var target = PointOf(new Int2(3, 0));

        Assert.Equal(Int2.Zero, grid.FindAvailableTileHex(Vector2.Zero, target, 1000f, Any));
        // With the centre refused, six tiles tie at 30 from the mover; (1, 0) wins because it
        // leaves just 60 to the target at (90, 0).
        Assert.Equal(new Int2(1, 0), grid.FindAvailableTileHex(Vector2.Zero, target, 1000f, hex => hex != Int2.Zero));
    }

    [Fact]
    public void FullTiesGoToTheTileAddedFirst()
    {
        // Every ring-1 tile is one step from both points: the ring's first cell wins.
        var found = Grid().FindAvailableTileHex(Vector2.Zero, Vector2.Zero, 1000f, hex => hex != Int2.Zero);

        Assert.Equal(new Int2(-1, 1), found);
    }

    [Fact]
    public void TheSearchSkipsReservedUnavailableAndOutOfRangeTiles()
    {
        var grid = Grid(point => point != PointOf(new Int2(1, 0)));
        grid.UseTile(Int2.Zero);

        // The centre is reserved and (1, 0) fails the scene test, so the first ring-1 tile is
        // taken; at 30 from the target it just meets the limit.
        Assert.Equal(new Int2(-1, 1), grid.FindAvailableTileHex(Vector2.Zero, Vector2.Zero, 30f, Any));
        // The centres nearest to (15, 0) are 15 away, so a range of 14 reaches none.
        Assert.Null(grid.FindAvailableTileHex(Vector2.Zero, new Vector2(15f, 0f), 14f, Any));
        Assert.Null(grid.FindAvailableTileHex(Vector2.Zero, new Vector2(float.NaN, 0f), 1000f, Any));
        Assert.Null(grid.FindAvailableTileHex(Vector2.Zero, Vector2.Zero, 1000f, _ => false));
    }

    /// <summary>
    /// Positions are pulled back onto the map before the search: (1000, 0) ends at the right edge
    /// and gives (8, 0) at x = 240, and the infinite pair ends in a corner and gives (12, -9) at
    /// about (225, -234).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Int2> PointsOffTheMap => new()
    {
        { new Vector2(1000f, 0f), new Vector2(1000f, 0f), new Int2(8, 0) },
        { new Vector2(-1e9f, 0f), Vector2.Zero, new Int2(-8, 0) },
        { new Vector2(float.PositiveInfinity, float.NegativeInfinity), Vector2.Zero, new Int2(12, -9) },
        { new Vector2(260f, 260f), new Vector2(-3000f, -3000f), new Int2(3, 9) },
        { Vector2.Zero, new Vector2(0f, 900f), Int2.Zero },
    };

    [Theory]
    [MemberData(nameof(PointsOffTheMap))]
    public void ASearchFromOffTheMapStartsAtTheNearestPointOnIt(Vector2 self, Vector2 target, Int2 expected)
    {
        var found = Grid().FindAvailableTileHex(self, target, float.PositiveInfinity, Any);

        Assert.Equal(expected, found);
    }

    [Fact]
    public void AMoverThatIsNotANumberStillGetsATile()
    {
        var found = Grid().FindAvailableTileHex(new Vector2(float.NaN, float.NaN), Vector2.Zero, 1000f, Any);

        // Which tile is found stays open; a NaN start must not empty the result as a NaN target
        // does.
        Assert.NotNull(found);
    }

    [Fact]
    public void UseAndReleaseFlipTheTileAndRefuseRepeats()
    {
        var grid = Grid();
        var hex = new Int2(1, -1);

        grid.UseTile(hex);
        var twice = Assert.Throws<InvalidOperationException>(() => grid.UseTile(hex));
        Assert.True((grid.IsTileInUse(hex), grid.GetTile(hex).InUse) == (true, true));

        grid.ReleaseTile(hex);
        var free = Assert.Throws<InvalidOperationException>(() => grid.ReleaseTile(hex));

        Assert.Equal("UseTile((1, -1)) failed", twice.Message);
        Assert.Equal("ReleaseTile((1, -1)) failed", free.Message);
        Assert.False(grid.IsTileInUse(hex) || grid.GetTile(hex).InUse);
    }

    [Fact]
    public void AHexOffTheGridIsAMissingKey()
    {
        var grid = Grid();
        var outside = new Int2(20, 0);

        // TileExists and IsTileInUse answer false for a hex without a tile, while GetTile and
        // UseTile throw.
        Assert.False(grid.TileExists(outside));
        Assert.True(grid.TileExists(new Int2(8, 0)));
        Assert.Throws<KeyNotFoundException>(() => grid.GetTile(outside));
        Assert.Throws<KeyNotFoundException>(() => grid.UseTile(outside));
        Assert.False(grid.IsTileInUse(outside));
    }

    [Fact]
    public void UpdatingBlockedTilesTestsOnlyTilesUnderTheBoundsAndKeepsReservations()
    {
        var blocked = true;
        var tested = new List<Vector2>();
        var grid = Grid(point =>
        {
            tested.Add(point);
            return !(blocked && point == Vector2.Zero);
        });
        // A blocked tile can still be reserved, since reservation and availability are separate
        // flags.
        grid.UseTile(Int2.Zero);
        // Forgets the points tested so far, so that the list shows what the update alone tests.
        tested.Clear();

        blocked = false;
        // The bounds span -5 to 5 in X and Z; with centres 30 apart, the middle tile is the only
        // one under them.
        grid.UpdateBlockedTiles(Bounds.FromCenterAndExtents(new Vector3(0f, 20f, 0f), new Vector3(5f, 20f, 5f)));

        Assert.Equal([Vector2.Zero], tested);
        Assert.Equal(new GridTile(Int2.Zero, Vector2.Zero, InUse: true, Available: true), grid.GetTile(Int2.Zero));
    }

    [Fact]
    public void BucketSortIsStable()
    {
        List<int> keys = [2, 0, 2, 1];
        List<string> values = ["a", "b", "c", "d"];

        // Keys are bucket indexes, so three buckets serve keys 0 to 2.
        BucketSort.Sort(keys, values, new List<string>?[3]);

        Assert.Equal([0, 1, 2, 2], keys);
        Assert.Equal(["b", "d", "a", "c"], values);
    }

    [Fact]
    public void BucketSortOfASliceLeavesTheRestAndReusesItsBuckets()
    {
        var buckets = new List<string>?[4];
        // Uses bucket 3 beforehand: x or y would turn up in the next result if a sort left its
        // buckets filled.
        BucketSort.Sort([3, 3], ["x", "y"], buckets);
        List<int> keys = [9, 3, 1, 3, 0, 9];
        List<string> values = ["p", "a", "b", "c", "d", "q"];

        // Start 1 and count 4 cover the keys 3, 1, 3, 0. The 9s lie outside the slice, so it does
        // not matter that they have no bucket.
        BucketSort.Sort(keys, values, 1, 4, buckets);

        Assert.Equal([9, 0, 1, 3, 3, 9], keys);
        Assert.Equal(["p", "d", "b", "a", "c", "q"], values);
    }

    [Fact]
    public void BucketSortRefusesAKeyWithoutABucketAndMovesNothing()
    {
        List<int> keys = [1, 3];
        List<string> values = ["a", "b"];

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BucketSort.Sort(keys, values, new List<string>?[3]));

        Assert.StartsWith("Key `3' has no bucket", error.Message);
        Assert.Equal([1, 3], keys);
    }
}
