/*
 * Checks paths over surfaces built from flat footprints, without a scene or a running host. Each
 * test builds navigation data from rectangles, asks it for a path into a buffer of fixed size, and
 * then examines the corners or walks the segments in small steps. Ground, sea and air differ in
 * agent radius and in which layers count as walkable or blocking. The fixture supplies the
 * rectangles, the build settings and the measurements of length and clearance.
 */
using System.Numerics;
using Torvane.Engine.Navigation;
using static Torvane.Engine.Tests.Navigation.NavigationFixture;

namespace Torvane.Engine.Tests.Navigation;

public sealed class NavigationPathTests
{
    private static readonly MapRect Square = Map(100f, 100f);

    [Fact]
    public void AGroundPathGoesAroundABuildingAndKeepsTheAgentClearOfIt()
    {
        // The building spans x 40 to 60 and z 35 to 65, right across the straight line at z = 50.
        var building = Rect(40f, 35f, 60f, 65f, Building);
        var data = GroundOver(Square, building);
        var path = new NavigationPath(16);

        Assert.True(data.CalculatePath(At(20f, 50f), At(80f, 50f), NavigationQueryFilter.AllAreas, path));

        // Start, end and at least one corner between them; two corners would mean a line through
        // the building.
        Assert.True(path.CornerCount >= 3, $"expected a detour, got {path.CornerCount} corners");
        AssertNear(new Vector2(20f, 50f), Flat(path[0]));
        AssertNear(new Vector2(80f, 50f), Flat(path[path.CornerCount - 1]));
        Assert.False(path.IsTruncated);

        // Cells open at 1 radius from the wall, and a segment may cross the far part of an open cell.
        Assert.True(Clearance(path, building) >= Ground.AgentRadius - 0.71f, $"came within {Clearance(path, building)} of the building");

        // Over one long side, past the corners at one radius out: 2 × sqrt(19² + 16²) + 22 ≈ 71.7.
        Assert.InRange(Length(path), 70f, 75f);
    }

    [Fact]
    public void OpenGroundGivesAStraightTwoCornerPath()
    {
        var data = GroundOver(Square);
        var path = new NavigationPath(8);

        // The ends lie off the cell centres, so the check on the last corner also shows that a
        // walkable end is kept exactly and not moved to its cell.
        Assert.True(data.CalculatePath(At(10.3f, 12.7f), At(88.1f, 71.4f), NavigationQueryFilter.AllAreas, path));

        Assert.Equal(2, path.CornerCount);
        AssertNear(new Vector2(88.1f, 71.4f), Flat(path[1]));
    }

    /// <summary>
    /// These names select a case in the switch of the test below, which throws on a name it doesn't
    /// know, so both lists must change together.
    /// </summary>
    public static TheoryData<string> NoPathCases =>
    [
        "target walled in",
        "target beyond the map",
        "start deep inside a building",
        "area mask without the built area",
        "start not a number",
    ];

    [Theory]
    [MemberData(nameof(NoPathCases))]
    public void NoPathIsFalseWithAnEmptyPath(string scene)
    {
        // Four walls 2 m thick close off the square from 72 to 88, so a target at (80, 80) is on
        // open ground that cannot be reached.
        var ring = new[]
        {
            Rect(70f, 70f, 90f, 72f, Wall),
            Rect(70f, 88f, 90f, 90f, Wall),
            Rect(70f, 70f, 72f, 90f, Wall),
            Rect(88f, 70f, 90f, 90f, Wall),
        };
        var data = GroundOver(Square, [.. ring, Rect(10f, 10f, 50f, 50f, Building)]);
        // The start at (30, 30) is 20 m from the building's nearest side, too deep to snap
        // outside. The mask ~1 clears bit 0, the area the ground was built with.
        var (from, to, mask) = scene switch
        {
            "target walled in" => (At(5f, 95f), At(80f, 80f), NavigationQueryFilter.AllAreas),
            "target beyond the map" => (At(5f, 95f), At(50f, 130f), NavigationQueryFilter.AllAreas),
            "start deep inside a building" => (At(30f, 30f), At(5f, 95f), NavigationQueryFilter.AllAreas),
            "area mask without the built area" => (At(5f, 95f), At(60f, 95f), ~1),
            "start not a number" => (new Vector3(float.NaN, 0f, 5f), At(5f, 95f), NavigationQueryFilter.AllAreas),
            _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, null),
        };
        var path = new NavigationPath(8);
        // Fills the path first, so the zero count at the end proves that a failed query clears old
        // corners. These are also the ends of the area mask case, where the mask alone makes the
        // difference.
        data.CalculatePath(At(5f, 95f), At(60f, 95f), NavigationQueryFilter.AllAreas, path);

        Assert.False(data.CalculatePath(from, to, mask, path));

        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void EndsJustOffTheSurfaceSnapToTheNearestWalkableCell()
    {
        var building = Rect(40f, 40f, 60f, 60f, Building);
        var data = GroundOver(Square, building);
        var path = new NavigationPath(8);

        // 1.5 m inside the wall: the nearest open cell is one radius and half a cell outside it.
        Assert.True(data.CalculatePath(At(41.5f, 50f), At(10f, 50f), NavigationQueryFilter.AllAreas, path));

        // The west wall is at x = 40; less the radius of 1 and half a cell of 0.5 that gives 38.5.
        // The tolerance of 0.75 rejects the centre of any neighbouring cell.
        AssertNear(new Vector2(38.5f, 50.5f), Flat(path[0]), 0.75f);
        // The distance is squared, so 1 stands for the agent radius of 1 m.
        Assert.True(building.DistanceSquaredTo(Flat(path[0])) >= 1f);
        AssertNear(new Vector2(10f, 50f), Flat(path[path.CornerCount - 1]));
    }

    [Fact]
    public void APathWithMoreCornersThanTheBufferKeepsItsFirstCorners()
    {
        // A zigzag: each wall leaves a gap at alternating ends.
        var walls = new List<NavigationSource>();
        for (var i = 0; i < 5; i++)
        {
            // Walls start at x = 15, 30, 45, 60 and 75. Even ones leave z 80 to 100 open and odd
            // ones z 0 to 20, so the path must cross the map between gaps.
            var x = 15f + (i * 15f);
            walls.Add(i % 2 == 0 ? Rect(x, 0f, x + 2f, 80f, Wall) : Rect(x, 20f, x + 2f, 100f, Wall));
        }

        var data = GroundOver(Square, [.. walls]);
        var full = new NavigationPath(64);
        Assert.True(data.CalculatePath(At(5f, 10f), At(95f, 10f), NavigationQueryFilter.AllAreas, full));
        Assert.True(full.CornerCount > 6, $"expected a winding path, got {full.CornerCount} corners");

        var capped = new NavigationPath(4);
        // Running out of buffer is still success: the caller gets the start of the route and
        // learns of the rest from IsTruncated.
        Assert.True(data.CalculatePath(At(5f, 10f), At(95f, 10f), NavigationQueryFilter.AllAreas, capped));
        Assert.Equal(4, capped.CornerCount);
        Assert.True(capped.IsTruncated);
        Assert.Equal(full.Corners[..4].ToArray(), capped.Corners.ToArray());

        // A buffer with exactly enough room must not be reported as truncated, which guards
        // against an off-by-one at the limit.
        var exact = new NavigationPath(full.CornerCount);
        Assert.True(data.CalculatePath(At(5f, 10f), At(95f, 10f), NavigationQueryFilter.AllAreas, exact));
        Assert.False(exact.IsTruncated);
        Assert.Equal(full.Corners.ToArray(), exact.Corners.ToArray());
    }

    [Fact]
    public void TheSeaSurfaceKeepsPathsOnTheWater()
    {
        // An L of water: a channel up the west side and one along the north; the south-east is land.
        var west = Rect(0f, 0f, 40f, 100f, Water);
        var north = Rect(0f, 60f, 100f, 100f, Water);
        // The floor covers the whole map but its layer is not in the walkable mask, so land stays
        // closed without being an obstacle.
        var data = NavigationData.Build(Sea, new NavigationBuildInput
        {
            Bounds = Square,
            Sources = [west, north, Rect(0f, 0f, 100f, 100f, Floor)],
            WalkableLayers = WaterMask,
            ObstacleLayers = BlockingMask,
        });
        var path = new NavigationPath(16);

        Assert.True(data.CalculatePath(At(20f, 20f), At(80f, 80f), NavigationQueryFilter.AllAreas, path));
        Assert.True(path.CornerCount >= 3);
        foreach (var point in Walk(path))
        {
            // A squared distance of zero means the point is inside the rectangle; a point in
            // either arm of the L counts as water.
            Assert.True(west.DistanceSquaredTo(point) <= 0f || north.DistanceSquaredTo(point) <= 0f, $"`{point}' is on land");
        }

        // The target is 40 m from both stretches of water, too far to snap to them.
        Assert.False(data.CalculatePath(At(20f, 20f), At(80f, 20f), NavigationQueryFilter.AllAreas, path));
        // The shore is at x = 40: x = 39 is 1 m away, inside the sea agent's radius of 2, while x
        // = 37 is 3 m away.
        Assert.False(data.IsWalkable(At(39f, 20f)), "a ship keeps its radius from the shore");
        Assert.True(data.IsWalkable(At(37f, 20f)));
    }

    [Fact]
    public void TheAirSurfaceFliesOverBuildingsButAroundTallOnes()
    {
        var low = Rect(40f, 20f, 60f, 40f, Building);
        var tall = Rect(40f, 60f, 60f, 80f, TallBuilding);
        // With no walkable layers and no floor source the whole of the bounds is open, apart from
        // the obstacles.
        var data = NavigationData.Build(Air, new NavigationBuildInput
        {
            Bounds = Square,
            Sources = [low, tall],
            ObstacleLayers = AirBlockingMask,
        });
        var path = new NavigationPath(8);

        // The low building lies across z = 30, but its layer is missing from the air mask, so the
        // path stays straight.
        Assert.True(data.CalculatePath(At(10f, 30f), At(90f, 30f), NavigationQueryFilter.AllAreas, path));
        Assert.Equal(2, path.CornerCount);

        Assert.True(data.CalculatePath(At(10f, 70f), At(90f, 70f), NavigationQueryFilter.AllAreas, path));
        Assert.True(path.CornerCount >= 3);
        Assert.True(Clearance(path, tall) > 0f);
    }
}
