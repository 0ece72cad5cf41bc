using System.Numerics;
using Torvane.Engine.Navigation;

namespace Torvane.Ingame;

/// <summary>
/// One surface per agent kind and one reused path object. Corners come back as ground points;
/// the end of the path is shortened by the caller's stopping distance, walking back along it.
/// </summary>
public sealed class EnemyNavigator : IEnemyNavigator, IDisposable
{
    private readonly GroundEnemySurface groundSurface;
    private readonly SeaEnemySurface seaSurface;
    private readonly AirEnemySurface airSurface;
    private NavigationPath path = new(IngameConstants.EnemyNavigationMaxCorners);

    public EnemyNavigator(IContext context)
    {
        groundSurface = new GroundEnemySurface(context);
        try
        {
            seaSurface = new SeaEnemySurface();
            airSurface = new AirEnemySurface();
        }
        catch
        {
            groundSurface.Dispose();
            throw;
        }
    }

    public GroundEnemySurface GroundSurface => groundSurface;

    public int CalculatePath(EnemyAgentKind agentKind, Vector2 from, Vector2 to, float stoppingDistance, Vector2[] result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (agentKind == EnemyAgentKind.None)
        {
            return 0;
        }

        IEnemySurface surface = agentKind switch
        {
            EnemyAgentKind.Ground => groundSurface,
            EnemyAgentKind.Sea => seaSurface,
            EnemyAgentKind.Air => airSurface,
            _ => throw new InvalidOperationException("Unknown enemy agent kind"),
        };

        // A result that wants more corners than the path holds gets a path that can hold them.
        if (path.Capacity < result.Length)
        {
            path = new NavigationPath(result.Length);
        }

        if (!surface.CalculatePath(new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y), path))
        {
            return 0;
        }

        var corners = path.Corners;
        var count = Math.Min(corners.Length, result.Length);
        for (var i = 0; i < count; i++)
        {
            result[i] = new Vector2(corners[i].X, corners[i].Z);
        }

        return TrimEnd(result, count, stoppingDistance);
    }

    public void Dispose() => groundSurface.Dispose();

    /// <summary>
    /// Pulls the last corner back by the stopping distance. A last segment shorter than that is
    /// dropped and the next one is tried with the full distance again, so corners A, B, C with
    /// |AB| = 10, |BC| = 3 and a distance of 5 end at the middle of AB: 8 short of C along the path.
    /// </summary>
    internal static int TrimEnd(Vector2[] corners, int count, float stoppingDistance)
    {
        while (count >= 2)
        {
            var last = corners[count - 1];
            var previous = corners[count - 2];
            var length = Vector2.Distance(previous, last);
            if (length >= stoppingDistance)
            {
                if (length > 0f)
                {
                    corners[count - 1] = last + ((previous - last) * (stoppingDistance / length));
                }

                return count;
            }

            count--;
        }

        return count;
    }
}
