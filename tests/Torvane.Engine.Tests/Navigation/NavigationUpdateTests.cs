/*
 * Exercises how NavigationData replaces its grid while frames go on running: StartUpdate returns
 * an update whose worker computes apart from the frames, and the new grid goes live only when a
 * frame applies it. The tests build a surface, start an update from a changed source list, drive
 * the HeadlessHost, and then compare Grid, Version and paths. A host has to exist before
 * StartUpdate is called, because the call refuses to run off the frame loop. Several layouts are a
 * field cut by walls whose gaps are closed by buildings, so that leaving a building out opens a
 * straight route.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Navigation;
using static Torvane.Engine.Tests.Navigation.NavigationFixture;

namespace Torvane.Engine.Tests.Navigation;

public sealed class NavigationUpdateTests
{
    private static readonly MapRect Field = Map(100f, 60f);

    /// <summary>Walls across the field at the given x, each with its gap filled by a building.</summary>
    private static List<NavigationSource> WallsWithPlugs(params float[] xs)
    {
        var sources = new List<NavigationSource>();
        foreach (var x in xs)
        {
            sources.Add(Rect(x, 0f, x + 2f, 25f, Wall));
            sources.Add(Rect(x, 35f, x + 2f, 60f, Wall));
            // The plug reaches one unit past the wall on both sides: for x = 50 the wall covers 50
            // to 52 and the plug 49 to 53, filling the gap from y 25 to 35. Its owner text is the
            // key by which Without finds it again.
            sources.Add(Rect(x - 1f, 25f, x + 3f, 35f, Building, owner: $"plug at {x}"));
        }

        return sources;
    }

    /// <summary>
    /// Matches on the owner text built from the same float, so the values passed must be those
    /// given to WallsWithPlugs. The walls carry no such owner and stay in the list.
    /// </summary>
    private static List<NavigationSource> Without(List<NavigationSource> sources, params float[] plugs) =>
        sources.Where(s => !plugs.Any(x => Equals(s.Owner, $"plug at {x}"))).ToList();

    [Fact]
    public void APathOpensOnceTheBrokenBuildingsRegionIsRebuiltAndNotBefore()
    {
        using var host = new HeadlessHost();
        var obstacles = WallsWithPlugs(50f);
        var data = GroundOver(Field, [.. obstacles]);
        var path = new NavigationPath(8);
        Assert.False(data.CalculatePath(At(20f, 30f), At(80f, 30f), NavigationQueryFilter.AllAreas, path));

        var update = data.StartUpdate(GroundInput(Field, Without(obstacles, 50f)).Sources);
        Assert.False(update.IsDone);
        Assert.Same(update, data.RunningUpdate);
        // Gives the worker time to finish while no frame runs, so the blocked path below shows
        // that finished work alone does not change the surface.
        Thread.Sleep(20);
        Assert.False(data.CalculatePath(At(20f, 30f), At(80f, 30f), NavigationQueryFilter.AllAreas, path));

        RunUntilDone(host, update);

        Assert.True(update.IsApplied);
        Assert.True(Outcome(update.Completion));
        Assert.Null(data.RunningUpdate);
        Assert.Equal(1, data.Version);
        Assert.True(data.CalculatePath(At(20f, 30f), At(80f, 30f), NavigationQueryFilter.AllAreas, path));
        // Two corners are just the start and the end: the route runs straight along y = 30 through
        // the opened gap.
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void AnIncrementalRebuildEndsWithTheSameCellsAsAFullBuild()
    {
        using var host = new HeadlessHost();
        // The fixed seed gives the same obstacles on each run, so a mismatch can be reproduced.
        var random = new Random(7);
        var obstacles = new List<NavigationSource>();
        for (var i = 0; i < 60; i++)
        {
            var center = new Vector2(random.NextSingle() * 100f, random.NextSingle() * 60f);
            var half = new Vector2(1f + (random.NextSingle() * 4f), 1f + (random.NextSingle() * 4f));
            // Cosine and sine of the same angle give a unit axis, which turns each box by i
            // radians.
            var axis = new Vector2(MathF.Cos(i), MathF.Sin(i));
            obstacles.Add(i % 5 == 0 ? NavigationSource.Circle(center, half.X, Building, i) : NavigationSource.Box(center, half, axis, Building, i));
        }

        // Floor with a lake cut out of it, so that the floor's edge is rebuilt too.
        var input = new NavigationBuildInput
        {
            Bounds = Field,
            Sources = [Rect(0f, 0f, 60f, 60f, Floor), Rect(70f, 0f, 100f, 60f, Floor), Rect(60f, 0f, 70f, 25f, Floor), .. obstacles],
            WalkableLayers = FloorMask,
            ObstacleLayers = BlockingMask,
        };
        var data = NavigationData.Build(Ground, input);
        // Indices 0 to 2 are the floors and stay. Of the 60 obstacles at indices 3 to 62, those at
        // multiples of four go, which removes 15. The added floor covers y 35 to 60 of the lake,
        // leaving it open only from 25 to 35.
        var broken = input.Sources.Where((s, i) => i < 3 || i % 4 != 0).Append(Rect(60f, 35f, 70f, 60f, Floor)).ToList();

        var update = data.StartUpdate(broken);
        RunUntilDone(host, update);

        var full = NavigationData.Build(Ground, input with { Sources = broken });
        Assert.True(update.IsApplied);
        // Without this the comparison below could pass on a change that altered no cell.
        Assert.NotEqual(NavigationData.Build(Ground, input).Grid.Cells, full.Grid.Cells);
        Assert.Equal(full.Grid.Cells, data.Grid.Cells);
        Assert.Equal(broken, data.Sources);
    }

    [Fact]
    public void ACancelledRebuildIsDoneAtOnceAndLeavesTheSurfaceAsItWas()
    {
        using var host = new HeadlessHost();
        var obstacles = WallsWithPlugs(50f);
        var data = GroundOver(Field, [.. obstacles]);
        var before = data.Grid;

        var update = data.StartUpdate(GroundInput(Field, Without(obstacles, 50f)).Sources);
        update.Cancel();

        Assert.True(update.IsDone);
        Assert.True(update.IsCancelled);
        Assert.False(update.IsApplied);
        Assert.False(Outcome(update.Completion));
        Assert.Null(data.RunningUpdate);

        // Cancelling ends the update at once, but its worker may still be running. Waiting for it
        // and then running one more frame gives a late result its chance to be applied, which the
        // checks below rule out.
        host.RunUntil(() =>
        {
            Thread.Sleep(1);
            return update.WorkerHasEnded;
        });
        host.Frame();
        Assert.Same(before, data.Grid);
        Assert.Equal(0, data.Version);
        Assert.False(data.CalculatePath(At(20f, 30f), At(80f, 30f), NavigationQueryFilter.AllAreas, new NavigationPath(8)));
    }

    [Fact]
    public void TheCallersTokenCancelsTheRebuild()
    {
        using var host = new HeadlessHost();
        var obstacles = WallsWithPlugs(50f);
        var data = GroundOver(Field, [.. obstacles]);
        using var source = new CancellationTokenSource();

        var update = data.StartUpdate(GroundInput(Field, Without(obstacles, 50f)).Sources, source.Token);
        source.Cancel();

        // Read before any frame runs, so the token must take effect within Cancel itself.
        Assert.True(update.IsCancelled);
        host.Frames(3);
        Assert.Equal(0, data.Version);
    }

    [Fact]
    public void ASecondBreakDuringARebuildRestartsItOverBothChanges()
    {
        using var host = new HeadlessHost();
        var obstacles = WallsWithPlugs(35f, 65f);
        var data = GroundOver(Field, [.. obstacles]);
        var path = new NavigationPath(8);

        var first = data.StartUpdate(GroundInput(Field, Without(obstacles, 35f)).Sources);
        // The first update never reached the grid, so the second has to be worked out against a
        // surface where both plugs still stand. Had it rebuilt only around x = 65, the gap at 35
        // would stay shut.
        var second = data.StartUpdate(GroundInput(Field, Without(obstacles, 35f, 65f)).Sources);

        Assert.True(first.IsCancelled);
        Assert.Same(second, data.RunningUpdate);
        RunUntilDone(host, second);
        host.Frame();

        Assert.True(second.IsApplied);
        // One swap, not two: the cancelled first update adds nothing to the version.
        Assert.Equal(1, data.Version);
        Assert.True(data.CalculatePath(At(15f, 30f), At(85f, 30f), NavigationQueryFilter.AllAreas, path));
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void AnUpdateWithNothingChangedSwapsNoGrid()
    {
        using var host = new HeadlessHost();
        var data = GroundOver(Field, [.. WallsWithPlugs(50f)]);
        var before = data.Grid;

        // The spread makes a new list with equal contents, so the update has to compare the
        // sources and not the list reference.
        var update = data.StartUpdate([.. data.Sources]);
        RunUntilDone(host, update);

        Assert.True(update.IsApplied);
        Assert.Same(before, data.Grid);
        Assert.Equal(0, data.Version);
    }

    [Fact]
    public void AnUpdateOffTheFrameLoopFails()
    {
        // No HeadlessHost is created here, so there is no frame loop for the update to start on.
        var data = GroundOver(Field);

        var error = Assert.Throws<InvalidOperationException>(() => data.StartUpdate(data.Sources));

        Assert.Equal("A navigation update must start on the frame loop", error.Message);
    }
}
