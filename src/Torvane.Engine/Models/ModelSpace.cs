using System.Numerics;

namespace Torvane.Engine.Models;

/// <summary>
/// Between glTF's frame and the engine's. glTF is right-handed with +Y up and a model's front
/// facing +Z, so its right side is -X; the engine is left-handed with +Z forward and +X right.
/// Mirroring X maps one onto the other and keeps every model facing forward with its right side
/// on the right: (x, y, z) becomes (-x, y, z) and a rotation (qx, qy, qz, qw) becomes
/// (qx, -qy, -qz, qw). A mirror keeps a triangle's winding as seen from outside (the picture and
/// the frame's handedness turn over together), so glTF's counter-clockwise front faces would stay
/// counter-clockwise: each triangle's last two indices swap to give the engine's clockwise ones.
/// The mapping is its own inverse: the writer applies the same one.
/// </summary>
public static class ModelSpace
{
    public static Vector3 Point(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Quaternion Rotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    public static Vector4 Point(Vector4 v) => new(-v.X, v.Y, v.Z, v.W);

    public static Vector4 Rotation(Vector4 q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>Swaps the last two indices of every triangle, in place.</summary>
    public static void FlipWinding(Span<int> indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }
}
