using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.ContentGen.Monsters;

/// <summary>
/// A flat-shaded low-poly mesh built from primitives, in the engine's frame (+y up, +z forward).
/// Every face gets its own vertices and a colour jittered a little from its part's, so the
/// surfaces read as plates and scales. Faces are turned to face away from the primitive's
/// centre, so the primitives can be placed without minding their winding. Two runs of
/// triangles: the skin, and the glowing parts (eyes, crystals, energy) drawn unlit.
/// </summary>
internal sealed class MonsterMesh(string name, ContentRandom random)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> skin = [];
    private readonly List<int> glow = [];

    public string Name => name;

    public bool IsEmpty => positions.Count == 0;

    /// <summary>A closed ellipsoid: radii along its own axes, turned by the rotation.</summary>
    public MonsterMesh Ellipsoid(Vector3 center, Vector3 radii, ColorF color, Quaternion? rotation = null, int segments = 10, int rings = 7, bool glowing = false)
    {
        var turn = rotation ?? Quaternion.Identity;
        Vector3 Point(int ring, int segment)
        {
            var theta = MathF.PI * ring / rings;
            var phi = 2f * MathF.PI * segment / segments;
            var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radii;
            return center + Vector3.Transform(local, turn);
        }

        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var a = Point(ring, segment);
                var b = Point(ring, segment + 1);
                var c = Point(ring + 1, segment + 1);
                var d = Point(ring + 1, segment);
                if (ring > 0)
                {
                    Face(a, b, c, center, color, glowing);
                }

                if (ring < rings - 1)
                {
                    Face(a, c, d, center, color, glowing);
                }
            }
        }

        return this;
    }

    /// <summary>A box of the size around its centre, turned by the rotation.</summary>
    public MonsterMesh Box(Vector3 center, Vector3 size, ColorF color, Quaternion? rotation = null, bool glowing = false)
    {
        var turn = rotation ?? Quaternion.Identity;
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), turn);
        int[][] faces = [[0, 1, 3, 2], [4, 6, 7, 5], [0, 4, 5, 1], [2, 3, 7, 6], [0, 2, 6, 4], [1, 5, 7, 3]];
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = P((i & 4) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 1) != 0 ? 1 : -1);
        }

        foreach (var f in faces)
        {
            Quad(corners[f[0]], corners[f[1]], corners[f[2]], corners[f[3]], center, color, glowing);
        }

        return this;
    }

    /// <summary>A tapered tube from a to b with the two radii; a radius of 0 makes a cone (horns, spikes, claws).</summary>
    public MonsterMesh Tube(Vector3 a, Vector3 b, float radiusA, float radiusB, ColorF color, int sides = 7, bool glowing = false)
    {
        var axis = Vector3.Normalize(b - a);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, axis));
        var up = Vector3.Cross(axis, side);
        var center = (a + b) / 2f;
        Vector3 Ring(Vector3 origin, float radius, int i)
        {
            var angle = 2f * MathF.PI * i / sides;
            return origin + (((side * MathF.Cos(angle)) + (up * MathF.Sin(angle))) * radius);
        }

        for (var i = 0; i < sides; i++)
        {
            var a0 = Ring(a, radiusA, i);
            var a1 = Ring(a, radiusA, i + 1);
            var b0 = Ring(b, radiusB, i);
            var b1 = Ring(b, radiusB, i + 1);
            if (radiusA > 0f)
            {
                FaceAway(a0, a1, b1, center, axis, color, glowing);
                FaceToward(a, a1, a0, -axis, color, glowing);
            }

            if (radiusB > 0f)
            {
                FaceAway(a0, b1, b0, center, axis, color, glowing);
                FaceToward(b, b0, b1, axis, color, glowing);
            }
        }

        return this;
    }

    /// <summary>A flat blade or membrane seen from both sides: a fan over the outline.</summary>
    public MonsterMesh Sheet(IReadOnlyList<Vector3> outline, ColorF color, bool glowing = false)
    {
        for (var i = 1; i < outline.Count - 1; i++)
        {
            var cross = Vector3.Cross(outline[i] - outline[0], outline[i + 1] - outline[0]);
            if (cross.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var normal = Vector3.Normalize(cross);
            Emit(outline[0], outline[i], outline[i + 1], normal, color, glowing);
            Emit(outline[0], outline[i + 1], outline[i], -normal, color, glowing);
        }

        return this;
    }

    /// <summary>The mesh, and which of the two runs (0 skin, 1 glow) each of its sub-meshes is.</summary>
    public (MeshData Mesh, int[] Runs) Build()
    {
        var mesh = new MeshData(name, [.. positions], [.. skin, .. glow], [.. normals], [.. colors]);
        if (skin.Count > 0 && glow.Count > 0)
        {
            mesh.SetSubMeshes([new SubMesh(0, skin.Count), new SubMesh(skin.Count, glow.Count)]);
            return (mesh, [0, 1]);
        }

        return (mesh, skin.Count > 0 ? [0] : [1]);
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 center, ColorF color, bool glowing)
    {
        Face(a, b, c, center, color, glowing);
        Face(a, c, d, center, color, glowing);
    }

    /// <summary>A face turned so that its normal points away from the centre.</summary>
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 center, ColorF color, bool glowing)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, ((a + b + c) / 3f) - center) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        Emit(a, b, c, normal, color, glowing);
    }

    /// <summary>A side face of a tube, turned away from its axis line.</summary>
    private void FaceAway(Vector3 a, Vector3 b, Vector3 c, Vector3 axisPoint, Vector3 axis, ColorF color, bool glowing)
    {
        var mid = (a + b + c) / 3f;
        var radial = mid - axisPoint - (axis * Vector3.Dot(mid - axisPoint, axis));
        Face(a, b, c, mid - radial, color, glowing);
    }

    /// <summary>A cap face turned to the given side.</summary>
    private void FaceToward(Vector3 a, Vector3 b, Vector3 c, Vector3 direction, ColorF color, bool glowing) =>
        Face(a, b, c, ((a + b + c) / 3f) - direction, color, glowing);

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, ColorF color, bool glowing)
    {
        var shade = glowing ? 1f : 1f + (random.Signed() * 0.07f);
        var tint = new Color32(Byte(color.R * shade), Byte(color.G * shade), Byte(color.B * shade), Byte(color.A));
        var first = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        colors.AddRange([tint, tint, tint]);
        (glowing ? glow : skin).AddRange([first, first + 1, first + 2]);
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
