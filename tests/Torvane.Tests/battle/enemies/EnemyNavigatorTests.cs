/*
 * Checks path queries of EnemyNavigator, how they behave while the ground grid is rebuilt, and the
 * reservation of map tiles. NavigationScene supplies a floor, box obstacles and a tagged ground
 * surface on which the navigator works. Walls are placed before Navigator is called, so that the
 * first grid contains them. In the rebuild tests a wreck message locks the surface, a worker makes
 * the new grid, and the frame step decides how much clock time passes meanwhile.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle;

public sealed class EnemyNavigatorTests
{
    /// <summary>
    /// A last leg shorter than the stopping distance is dropped whole, and the full distance is
    /// then taken from the leg before it. In the second row the leg of 3 goes and 10 - 5 leaves (5,
    /// 0). In the third row both legs, 4 and 3, are shorter than 5, so only the start remains.
    /// </summary>
    public static TheoryData<Vector2[], float, Vector2[]> Trims => new()
    {
        { [new(0, 0), new(12, 0)], 5f, [new(0, 0), new(7, 0)] },
        { [new(0, 0), new(10, 0), new(10, 3)], 5f, [new(0, 0), new(5, 0)] },
        { [new(0, 0), new(3, 0), new(3, 4)], 5f, [new(0, 0)] },
        { [new(0, 0), new(12, 0)], 0f, [new(0, 0), new(12, 0)] },
        { [new(4, 4), new(4, 4)], 0f, [new(4, 4), new(4, 4)] },
        { [new(1, 2)], 5f, [new(1, 2)] },
    };

    [Theory]
    [MemberData(nameof(Trims))]
    public void TheStoppingDistanceWalksBackFromTheEnd(Vector2[] corners, float stoppingDistance, Vector2[] expected)
    {
        // TrimEnd writes the shortened end into the given array and returns how many corners
        // count; entries past that are leftovers.
        var count = EnemyNavigator.TrimEnd(corners, corners.Length, stoppingDistance);

        Assert.Equal(expected, corners.Take(count));
    }

    [Fact]
    public void CornersAreCopiedAsGroundPointsUpToTheResultsLength()
    {
        using var scene = new NavigationScene();
        // The wall stands across the straight line between the two points, so a path needs at
        // least one bend: three corners or more.
        scene.Wall(new Vector2(0f, 0f), new Vector2(10f, 200f), SceneLayers.Wall);
        var navigator = scene.Navigator();
        var result = new Vector2[8];
        var one = new Vector2[2];

        var count = navigator.CalculatePath(EnemyAgentKind.Ground, new Vector2(-30f, 0f), new Vector2(30f, 0f), 0f, result);
        var clipped = navigator.CalculatePath(EnemyAgentKind.Ground, new Vector2(-30f, 0f), new Vector2(30f, 0f), 0f, one);

        Assert.InRange(count, 3, 8);
        Assert.Equal(new Vector2(-30f, 0f), result[0]);
        Assert.Equal(new Vector2(30f, 0f), result[count - 1]);
        // The clipped result keeps the start of the path and loses its end, so a full array does
        // not prove that the goal was reached.
        Assert.Equal(2, clipped);
        Assert.Equal(result.Take(2), one);
        Assert.Equal(0, navigator.CalculatePath(EnemyAgentKind.None, Vector2.Zero, Vector2.One, 0f, result));
        // The scene has a ground surface only, so a sea query finds no path and returns 0 without
        // throwing.
        Assert.Equal(0, navigator.CalculatePath(EnemyAgentKind.Sea, Vector2.Zero, Vector2.One, 0f, result));
        Assert.Equal("Unknown enemy agent kind", Assert.Throws<InvalidOperationException>(() => navigator.CalculatePath((EnemyAgentKind)9, Vector2.Zero, Vector2.One, 0f, result)).Message);
    }

    [Fact]
    public void GroundQueriesFindNothingWhileABrokenBuildingIsRebuiltAndTheNewPathAfter()
    {
        using var scene = new NavigationScene();
        var building = scene.Wall(Vector2.Zero, new Vector2(10f, 500f), SceneLayers.Building);
        var navigator = scene.Navigator();
        var result = new Vector2[8];
        var pauses = new List<bool>();
        using var watch = scene.Battle.ClockPause.PausedChanged.Subscribe(pauses.Add);
        // The building is 500 long and leaves no way round, so a path can appear only once it is
        // gone.
        Assert.Equal(0, Path());

        scene.Battle.Broker.Publish(new BuildingWrekkonMessage(building));
        Assert.Equal((1, 0), (navigator.GroundSurface.LockCount, Path()));

        // No time passes until the worker's grid is in: the rebuild ends inside the half second.
        scene.Host.Step = 0f;
        scene.Host.RunUntil(() => scene.Data.Version == 1);
        // The new grid is in, yet the lock still holds, because the half second has not passed
        // while the step was 0.
        Assert.Equal((1, 0), (navigator.GroundSurface.LockCount, Path()));
        scene.Host.Step = 1f / 30f;
        // 16 frames of 1/30 s are 0.533 s, just past the half second.
        scene.Host.Frames(16);

        // Two corners are the start and the end: the straight line is free.
        Assert.Equal((0, 2), (navigator.GroundSurface.LockCount, Path()));
        Assert.Empty(pauses);

        int Path() => navigator.CalculatePath(EnemyAgentKind.Ground, new Vector2(-30f, 0f), new Vector2(30f, 0f), 0f, result);
    }

    [Fact]
    public void ARebuildThatOutlastsHalfASecondPausesTheClockUntilItEnds()
    {
        using var scene = new NavigationScene();
        var building = scene.Wall(Vector2.Zero, new Vector2(10f, 500f), SceneLayers.Building);
        var navigator = scene.Navigator();

        scene.Battle.Broker.Publish(new BuildingWrekkonMessage(building));
        // The frame's time step is capped by this value, so it is raised to let one frame of 1 s
        // pass the half-second delay at once.
        scene.Battle.Runtime.Time.MaximumDeltaTime = 1f;
        scene.Host.Step = 1f;
        scene.Host.Frame();

        // The worker's grid is swapped in on the loop after the delay was looked at in this frame.
        Assert.True(scene.Battle.ClockPause.IsPaused);
        scene.Host.RunUntil(() => !scene.Battle.ClockPause.IsPaused);
        Assert.Equal(0, navigator.GroundSurface.LockCount);
        Assert.Equal(1, scene.Data.Version);
    }

    [Fact]
    public void TileReservationsAreOneAtATime()
    {
        using var scene = new NavigationScene();
        var grid = new MapGridContainer(scene.Battle.Context).Ground;
        Int2? current = null;
        var hex = new Int2(1, 2);

        // Asking for no tile while holding none is allowed and reserves nothing.
        grid.UseTile(ref current, null);
        Assert.Null(current);
        grid.UseTile(ref current, hex);
        Assert.Equal(hex, current);
        Assert.True(grid.IsTileInUse(hex));
        // A held tile must be released before another is taken; the refused call leaves the first
        // reservation as it was.
        Assert.Equal("currentHex.HasValue == true", Assert.Throws<InvalidOperationException>(() => grid.UseTile(ref current, new Int2(0, 0))).Message);
        grid.ReleaseTile(ref current);
        // The first release sets the variable to null, which makes the second one harmless.
        grid.ReleaseTile(ref current);
        Assert.Null(current);
        Assert.False(grid.IsTileInUse(hex));
    }

    /// <summary>A floor over the map with the ground surface on it, built by the navigator.</summary>
    private sealed class NavigationScene : IDisposable
    {
        /// <summary>
        /// Set by Navigator, so Data can be read only after that call.
        /// </summary>
        private NavigationSurface? surface;

        public NavigationScene()
        {
            Battle.Floor(0f);
        }

        public BattleFixture Battle { get; } = new();

        public Engine.Hosting.HeadlessHost Host => Battle.Host;

        public NavigationData Data => surface!.NavigationData!;

        /// <summary>A box standing on the floor, centred at the ground point, of size (x, z).</summary>
        public BoxCollider Wall(Vector2 center, Vector2 size, int layer)
        {
            var wall = Battle.Runtime.CreateObject("wall");
            wall.Layer = layer;
            // Half the height of 10 puts the underside of the box at floor level.
            wall.Transform.Position = new Vector3(center.X, 5f, center.Y);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.X, 10f, size.Y);
            return box;
        }

        public EnemyNavigator Navigator()
        {
            var holder = Battle.Runtime.CreateObject("ground surface");
            // The tag and both layer masks are set before the navigator is constructed, because it
            // looks for the surface and builds it from them.
            holder.Tag = GroundEnemySurface.SurfaceTag;
            surface = holder.AddComponent<NavigationSurface>();
            surface.WalkableLayers = SceneLayers.FloorMask;
            surface.ObstacleLayers = SceneLayers.WallAndBuildingsMask;
            var navigator = new EnemyNavigator(Battle.Context);
            // The fixture takes ownership of the navigator, so tests dispose only the scene.
            Battle.AddDisposable(navigator);
            return navigator;
        }

        public void Dispose() => Battle.Dispose();
    }
}
