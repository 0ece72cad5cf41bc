/*
 * Moves a sphere over the city and breaks the buildings it overlaps, idle until Begin is called.
 * Each Update takes a direction from Steer or Keys, moves, then queries physics at the new
 * position. The total is logged when the component is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views.Debugging;

/// <summary>
/// A ball the size of a monster that breaks every breakable building it touches: steered with
/// WASD or the arrow keys, or, on autopilot, driven round a loop through the middle of the city.
/// </summary>
internal sealed class AreaBreaker : Component
{
    public const float Radius = 12f;
    public const float Speed = 32f;

    private static readonly Vector2[] Route = [new(0f, -60f), new(60f, 20f), new(-20f, 90f), new(-110f, 20f), new(-60f, -90f), new(80f, -110f), new(130f, 40f)];

    /// <summary>
    /// Reused by each query to avoid allocating, and it limits one frame to 32 colliders.
    /// </summary>
    private readonly Collider[] touched = new Collider[32];
    private bool running;
    private int waypoint;

    public bool Autopilot { get; set; }

    /// <summary>Buildings broken so far.</summary>
    public int Broken { get; private set; }

    public void Begin() => running = true;

    protected override void OnDestroy() => DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"AreaViewer: the breaker broke {Broken} buildings"));

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        var step = Speed * Runtime.Time.DeltaTime;
        var direction = Autopilot ? Steer() : Keys();
        // Normalizing a zero vector would give NaN and ruin the position. Otherwise it makes
        // diagonal movement no faster than straight.
        if (direction != Vector3.Zero)
        {
            Transform.Position += Vector3.Normalize(direction) * step;
        }

        var physics = PhysicsWorld.For(Runtime);
        var count = physics.OverlapSphere(Transform.Position, Radius, touched, SceneLayers.BuildingMask | SceneLayers.TallBuildingMask, TriggerFilter.Exclude);
        for (var i = 0; i < count; i++)
        {
            // Skips buildings already down, so that resting against one doesn't raise the count
            // each frame.
            if (touched[i].GetComponent<Building>() is { IsBrokenDown: false } building)
            {
                building.BreakDown();
                Broken++;
            }
        }
    }

    private Vector3 Keys()
    {
        var keys = IngameInput.DirectionFromKeyboard(Runtime.Input);
        return new Vector3(keys.X, 0f, keys.Y);
    }

    private Vector3 Steer()
    {
        var target = Route[waypoint];
        var here = new Vector2(Transform.Position.X, Transform.Position.Z);
        // A waypoint counts as reached within 4 units, because a step of 32 units a second would
        // rarely land on it exactly. After the last point the route starts over.
        if (Vector2.Distance(here, target) < 4f)
        {
            waypoint = (waypoint + 1) % Route.Length;
            target = Route[waypoint];
        }

        var way = target - here;
        return new Vector3(way.X, 0f, way.Y);
    }
}
