using System.Numerics;
using Torvane.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (+Z forward) to raylib's right-handed one by mirroring Z:
/// a point (x, y, z) is drawn at (x, y, -z).
/// A mirror applied on both sides of a transform (S · M · S) keeps its handedness, so triangles
/// keep their winding and the symmetric unit meshes need no change. Example: the engine's yaw of
/// +90° turns +Z into +X; mirrored, it turns -Z into +X, which is raylib's yaw of -90°, i.e. the
/// quaternion (qx, qy, qz, qw) becomes (-qx, -qy, qz, qw).
/// </summary>
internal static class WorldSpace
{
    public static Vector3 ToRaylib(Vector3 point) => new(point.X, point.Y, -point.Z);

    /// <summary>
    /// The engine's world matrix (row vectors, v · M) as raylib's transform. Raylib's matrix holds
    /// its translation in the fourth column, System.Numerics in the fourth row: hence the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    public static RaylibColor ToRaylib(Color32 color) => new(color.R, color.G, color.B, color.A);
}
