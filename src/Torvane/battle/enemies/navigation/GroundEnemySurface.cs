using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Navigation;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The ground surface, built when the area starts and rebuilt in the background whenever a
/// building breaks, so that ground enemies drive through the gap. While a rebuild runs the
/// surface finds no paths; a rebuild that outlasts half a second pauses the battle clock until
/// it ends, so that nobody drives for long on a map that is out of date.
/// </summary>
public sealed class GroundEnemySurface : IEnemySurface, IDisposable
{
    public const string SurfaceTag = "GroundEnemySurface";

    private readonly NavigationQueryFilter filter;
    private readonly IDisposable disposable;
    private readonly NavigationWorld world;
    private readonly NavigationSurface surface;
    private readonly List<NavigationSource> sources;
    private readonly PauseController pauseController;
    private int lockCount;

    public GroundEnemySurface(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = GameRuntime.Current;
        world = NavigationWorld.For(runtime);
        var settings = EnemySurfaceHelper.GetBuildSettingsByName(world, NavigationAgentTypes.GroundEnemy);
        filter = new NavigationQueryFilter(settings.AgentTypeId, NavigationQueryFilter.AllAreas);

        _ = context.GetServiceOrThrow<IFixedClock>();
        pauseController = context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController;
        var broker = context.GetServiceOrThrow<IMessageBroker>();

        surface = runtime.FindWithTag(SurfaceTag)?.GetComponent<NavigationSurface>()
            ?? throw new InvalidOperationException($"No navigation surface tagged `{SurfaceTag}'");
        surface.AgentTypeId = settings.AgentTypeId;
        sources = surface.CollectSources();
        var half = new Vector2(IngameConstants.MapSize.X, IngameConstants.MapSize.Z) * 0.5f;
        surface.Bounds = new MapRect(-half, half);
        surface.BuildNavigation(sources);

        disposable = broker.Receive<BuildingWrekkonMessage>().Subscribe(message => _ = RebuildAsync(message));
    }

    /// <summary>Rebuilds under way; path queries find nothing while it is above 0.</summary>
    public int LockCount => lockCount;

    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (lockCount > 0)
        {
            path.Clear();
            return false;
        }

        return world.CalculatePath(sourcePosition, targetPosition, filter, path);
    }

    public void Dispose() => disposable.Dispose();

    /// <summary>One job per broken building; overlapping jobs each keep the lock and their own pause until they end.</summary>
    private async Task RebuildAsync(BuildingWrekkonMessage message)
    {
        var pause = default(PauseController.Resumable);
        lockCount++;
        try
        {
            for (var i = sources.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(sources[i].Owner, message.Collider))
                {
                    sources.RemoveAt(i);
                }
            }

            var data = surface.NavigationData ?? throw new InvalidOperationException("The ground surface has no navigation data");
            data.RunningUpdate?.Cancel();
            var update = data.StartUpdate(sources);
            BreakDown(message);

            await Frames.Delay(IngameConstants.TimeToUpdateGroundEnemySurface, DelayType.Scaled);
            if (!update.IsDone)
            {
                pause = pauseController.Pause();
                await Frames.WaitUntil(() => update.IsDone);
            }
        }
        catch (OperationCanceledException)
        {
            // The runtime is shutting down.
        }
        catch (Exception exception)
        {
            DebugLog.Exception(exception);
        }
        finally
        {
            pause.Resume();
            lockCount--;
        }
    }

    /// <summary>The building's view turns to rubble while the surface updates.</summary>
    private static void BreakDown(BuildingWrekkonMessage message) =>
        message.Collider.SceneObject.GetComponentInParent<IBuilding>()?.BreakDown();
}
