using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>A box in world space: its centre, three unit axes at right angles and the half size along each.</summary>
internal readonly struct OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
{
    public readonly Vector3 Center = center;
    public readonly Vector3 AxisX = axisX;
    public readonly Vector3 AxisY = axisY;
    public readonly Vector3 AxisZ = axisZ;
    public readonly Vector3 HalfExtents = halfExtents;

    public Bounds Bounds
    {
        get
        {
            var extents = (Abs(AxisX) * HalfExtents.X) + (Abs(AxisY) * HalfExtents.Y) + (Abs(AxisZ) * HalfExtents.Z);
            return Bounds.FromCenterAndExtents(Center, extents);
        }
    }

    public Vector3 ToLocalPoint(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public Vector3 ToWorldPoint(Vector3 local) => Center + ToWorldDirection(local);

    public Vector3 ToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>The point itself when inside, else the nearest point of the surface.</summary>
    public Vector3 ClosestPoint(Vector3 world) => ToWorldPoint(Vector3.Clamp(ToLocalPoint(world), -HalfExtents, HalfExtents));

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
