using System.Numerics;

namespace Torvane.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

public abstract partial class Collider
{
    /// <summary>
    /// The world matrix's rows are the object's axes scaled by its world scale (row vectors,
    /// v * M). Reading them straight from the matrix keeps a collider exact under any chain of
    /// parents; a sheared chain (a rotated parent with uneven scale) is squared up.
    /// </summary>
    private protected static void Axes(in Matrix4x4 world, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        var rowX = new Vector3(world.M11, world.M12, world.M13);
        var rowY = new Vector3(world.M21, world.M22, world.M23);
        var rowZ = new Vector3(world.M31, world.M32, world.M33);
        scale = new Vector3(rowX.Length(), rowY.Length(), rowZ.Length());
        x = scale.X > 1e-12f ? rowX / scale.X : Vector3.UnitX;
        y = rowY - (x * Vector3.Dot(rowY, x));
        y = y.LengthSquared() > 1e-24f ? Vector3.Normalize(y) : Perpendicular(x);
        z = Vector3.Cross(x, y);
        if (Vector3.Dot(z, rowZ) < 0f)
        {
            z = -z;
        }
    }

    private protected static Vector3 PointOf(in Matrix4x4 world, Vector3 local) => Vector3.Transform(local, world);

    private static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
