using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// The corners of one planned path and the one being made for: toward the current corner, on to
/// the next once within 5 of it, and none once the last is reached. Cars and free movers steer
/// toward <see cref="CurrentTarget"/> in their own way.
/// </summary>
public sealed class PathCornerFollower : IDisposable
{
    private readonly IEnemyNavigator navigator;
    private readonly Func<Vector2> currentPosition;
    private readonly IDisposable disposable;
    private readonly Vector2[] corners = new Vector2[IngameConstants.EnemyNavigationMaxCorners];
    private int cornerCount;
    private int cornerIndex;

    /// <param name="clock">Its ticks advance the corner.</param>
    public PathCornerFollower(IEnemyNavigator navigator, Func<Vector2> currentPosition, IFixedClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.navigator = navigator ?? throw new ArgumentNullException(nameof(navigator));
        this.currentPosition = currentPosition ?? throw new ArgumentNullException(nameof(currentPosition));
        disposable = clock.Tick.Subscribe(_ => AdvanceCorner());
    }

    public Vector2? CurrentTarget { get; private set; }

    /// <summary>Plans a path to the target; false (and no path) when fewer than two corners come back, corner 0 being the start.</summary>
    public bool SetTarget(EnemyAgentKind agentKind, Vector2 target, float stoppingDistance)
    {
        cornerCount = navigator.CalculatePath(agentKind, currentPosition(), target, stoppingDistance, corners);
        if (cornerCount < 2)
        {
            cornerCount = 0;
            cornerIndex = 0;
            CurrentTarget = null;
            return false;
        }

        cornerIndex = 1;
        CurrentTarget = corners[1];
        return true;
    }

    public void GetCorners(List<Vector2> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        for (var i = 0; i < cornerCount; i++)
        {
            result.Add(corners[i]);
        }
    }

    public void Dispose() => disposable.Dispose();

    private void AdvanceCorner()
    {
        if (CurrentTarget is not { } target || Vector2.Distance(currentPosition(), target) > IngameConstants.EnemyNavigationStoppingDistance)
        {
            return;
        }

        cornerIndex++;
        CurrentTarget = cornerIndex < cornerCount ? corners[cornerIndex] : null;
    }
}
