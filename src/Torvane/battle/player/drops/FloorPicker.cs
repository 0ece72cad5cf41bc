using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Ingame;

/// <summary>Finds the floor under a point of the ground plane with a ray straight down from above the map.</summary>
public sealed class FloorPicker(int layerMask)
{
    private const float RayZ = 100f;
    private static readonly Vector3 rayDirection = -Vector3.UnitY;

    public int LayerMask => layerMask;

    /// <summary>Where the ray from (x, 100, z) meets the floor, or none when it meets nothing.</summary>
    public Vector3? FloorPoint(Vector2 point)
    {
        var physics = PhysicsWorld.For(GameRuntime.Current);
        var origin = new Vector3(point.X, RayZ, point.Y);
        return physics.Raycast(origin, rayDirection, out var hit, float.PositiveInfinity, layerMask) ? hit.Point : null;
    }

    /// <summary>The point itself at the floor's height: (x, floor height, z), or none when there is no floor.</summary>
    public Vector3? PointOnFloor(Vector2 point) =>
        FloorPoint(point) is { } floor ? new Vector3(point.X, floor.Y, point.Y) : null;
}
