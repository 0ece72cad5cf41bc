using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;

namespace Torvane.Engine.Navigation;

public sealed partial class NavigationData
{
    private NavigationUpdate? running;

    /// <summary>The update started last, while it is not yet done.</summary>
    public NavigationUpdate? RunningUpdate => running is { IsDone: false } ? running : null;

    /// <summary>
    /// Rebuilds the surface for a new list of sources, in the background. Only the cells near
    /// the sources that are new, gone or changed since the grid in use was built are redone, on
    /// a worker; the new grid replaces the old one on the frame loop, at the loop's first turn
    /// after the worker ends, and queries until then use the old one. An update still running is
    /// cancelled: the new one starts again from the grid in use, so its cells cover the changes
    /// of both (a building broken while another one's rebuild runs is not lost). Start it on the
    /// frame loop.
    /// </summary>
    public NavigationUpdate StartUpdate(IReadOnlyList<NavigationSource> newSources, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(newSources);
        var loop = SynchronizationContext.Current as FrameSynchronizationContext
            ?? throw new InvalidOperationException("A navigation update must start on the frame loop");

        running?.Cancel();
        var next = newSources.ToArray();
        var update = new NavigationUpdate(loop) { Sources = next };
        running = update;
        update.CancelWith(cancellationToken);

        var baseGrid = grid;
        var baseSources = sources;
        var token = update.Token;
        var buildRules = rules;
        var work = Task.Run(() => Rebuild(baseGrid, buildRules, baseSources, next, token), token);
        work.ContinueWith(
            finished => loop.Post(_ => Finish(update, finished, baseGrid, next), null),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return update;
    }

    /// <summary>Runs on a worker; returns the new grid, or none when no source changed.</summary>
    private static NavigationGrid? Rebuild(NavigationGrid baseGrid, RasterRules rules, NavigationSource[] before, NavigationSource[] after, CancellationToken token)
    {
        var changed = SourceChanges.Find(before, after);
        if (changed.Count == 0)
        {
            return null;
        }

        var layout = baseGrid.Layout;
        var cells = (byte[])baseGrid.Cells.Clone();
        var reach = rules.InfluenceReach(layout.CellSize);
        foreach (var rect in changed)
        {
            token.ThrowIfCancellationRequested();
            GridRasterizer.Rasterize(layout, rules, after, layout.CellsCovering(rect.Expanded(reach)), cells, token);
        }

        return new NavigationGrid(layout, cells, GridRegions.Label(layout, cells, token));
    }

    private void Finish(NavigationUpdate update, Task<NavigationGrid?> work, NavigationGrid baseGrid, NavigationSource[] next)
    {
        update.WorkerEnded();
        if (ReferenceEquals(running, update))
        {
            running = null;
        }

        if (update.IsDone)
        {
            return;
        }

        if (work.IsCanceled)
        {
            update.Cancel();
            return;
        }

        if (work.Exception is { } failure)
        {
            var cause = failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure;
            DebugLog.Exception(cause);
            update.Failed(cause);
            return;
        }

        // A newer update cancels this one, so the grid is still the one this started from; should
        // that ever not hold, swapping in would drop whatever replaced it.
        if (!ReferenceEquals(grid, baseGrid))
        {
            update.Cancel();
            return;
        }

        if (work.Result is { } rebuilt)
        {
            grid = rebuilt;
            Version++;
        }

        sources = next;
        update.Applied();
    }
}
