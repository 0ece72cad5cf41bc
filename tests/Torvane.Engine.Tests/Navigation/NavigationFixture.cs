using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Navigation;

namespace Torvane.Engine.Tests.Navigation;

/// <summary>Footprint scenes on a small map and checks on the paths found over them.</summary>
internal static class NavigationFixture
{
    public const int Water = 4;
    public const int Wall = 8;
    public const int Floor = 9;
    public const int Building = 10;
    public const int TallBuilding = 11;

    public const int FloorMask = 1 << Floor;
    public const int WaterMask = 1 << Water;
    public const int BlockingMask = (1 << Wall) | (1 << Building) | (1 << TallBuilding);
    public const int AirBlockingMask = (1 << Wall) | (1 << TallBuilding);

    public static readonly NavigationBuildSettings Ground = new() { AgentTypeId = 0, Name = NavigationAgentTypes.GroundEnemy, AgentRadius = 1f };
    public static readonly NavigationBuildSettings Sea = new() { AgentTypeId = 1, Name = NavigationAgentTypes.SeaEnemy, AgentRadius = 2f };
    public static readonly NavigationBuildSettings Air = new() { AgentTypeId = 2, Name = NavigationAgentTypes.AirEnemy, AgentRadius = 1f };

    /// <summary>An axis-aligned rectangle from corner to corner, as a source on the layer.</summary>
    public static NavigationSource Rect(float x0, float z0, float x1, float z1, int layer, object? owner = null) =>
        NavigationSource.Box(new Vector2((x0 + x1) * 0.5f, (z0 + z1) * 0.5f), new Vector2((x1 - x0) * 0.5f, (z1 - z0) * 0.5f), layer, owner);

    public static MapRect Map(float width, float depth) => new(Vector2.Zero, new Vector2(width, depth));

    /// <summary>A ground surface over a floor that covers the whole map, with the obstacles given.</summary>
    public static NavigationData GroundOver(MapRect map, params NavigationSource[] obstacles) =>
        NavigationData.Build(Ground, GroundInput(map, obstacles));

    public static NavigationBuildInput GroundInput(MapRect map, IReadOnlyList<NavigationSource> obstacles) => new()
    {
        Bounds = map,
        Sources = [Rect(map.Min.X, map.Min.Y, map.Max.X, map.Max.Y, Floor), .. obstacles],
        WalkableLayers = FloorMask,
        ObstacleLayers = BlockingMask,
    };

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    public static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>Points every 5 cm along the path's segments, corners included.</summary>
    public static IEnumerable<Vector2> Walk(NavigationPath path)
    {
        var corners = path.Corners.ToArray();
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            var a = Flat(corners[i]);
            var b = Flat(corners[i + 1]);
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.05f));
            for (var s = 0; s < steps; s++)
            {
                yield return Vector2.Lerp(a, b, s / (float)steps);
            }
        }

        if (corners.Length > 0)
        {
            yield return Flat(corners[^1]);
        }
    }

    public static float Length(NavigationPath path)
    {
        var length = 0f;
        for (var i = 0; i + 1 < path.CornerCount; i++)
        {
            length += Vector2.Distance(Flat(path[i]), Flat(path[i + 1]));
        }

        return length;
    }

    /// <summary>The nearest any point of the path comes to the source.</summary>
    public static float Clearance(NavigationPath path, NavigationSource source) =>
        Walk(path).Min(p => MathF.Sqrt(source.DistanceSquaredTo(p)));

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The result of a finished update's task; none while it runs or when it failed.</summary>
    public static bool? Outcome(Task<bool> completion) => completion.IsCompletedSuccessfully ? completion.Result : null;

    /// <summary>Steps frames, letting the worker run between them, until the update is done.</summary>
    public static void RunUntilDone(HeadlessHost host, NavigationUpdate update) => host.RunUntil(() =>
    {
        Thread.Sleep(1);
        return update.IsDone;
    });
}
