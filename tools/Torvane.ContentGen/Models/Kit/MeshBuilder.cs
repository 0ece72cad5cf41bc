using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>
/// Low-poly, flat-shaded geometry of one part: every face has its own vertices, its normal and
/// its colour, so facets read clearly under the unit shader's sky shade. Each primitive is
/// convex, and its triangles are turned to face away from its centre, which gives the engine's
/// clockwise-from-outside winding without the designs having to think about it. Triangles go
/// into runs by material slot (0 the body, 1 the glow, ...).
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly SortedDictionary<int, List<int>> runs = [];

    public bool IsEmpty => positions.Count == 0;

    public int VertexCount => positions.Count;

    /// <summary>The material slots used, in order.</summary>
    public IReadOnlyCollection<int> Slots => runs.Keys;

    /// <summary>A box of the given size centred on the point, turned by Euler angles in degrees.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color32 color, Vector3? euler = null, int slot = 0)
    {
        var h = size * 0.5f;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        return Hull(corners, BoxFaces, centre, euler, color, slot);
    }

    /// <summary>A box whose top face is scaled to a different size (and may be shifted forward): hulls, turrets, cabins.</summary>
    public MeshBuilder Frustum(Vector3 centre, Vector2 bottom, Vector2 top, float height, Color32 color, Vector3? euler = null, int slot = 0, float topShiftZ = 0f)
    {
        var hy = height * 0.5f;
        Vector3[] corners =
        [
            new(-bottom.X / 2, -hy, -bottom.Y / 2), new(bottom.X / 2, -hy, -bottom.Y / 2),
            new(-top.X / 2, hy, (-top.Y / 2) + topShiftZ), new(top.X / 2, hy, (-top.Y / 2) + topShiftZ),
            new(-bottom.X / 2, -hy, bottom.Y / 2), new(bottom.X / 2, -hy, bottom.Y / 2),
            new(-top.X / 2, hy, (top.Y / 2) + topShiftZ), new(top.X / 2, hy, (top.Y / 2) + topShiftZ),
        ];
        return Hull(corners, BoxFaces, centre, euler, color, slot);
    }

    /// <summary>A cylinder or cone from point a to point b with the radii at each end.</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float radiusA, float radiusB, Color32 color, int sides = 8, int slot = 0, Color32? capColor = null)
    {
        var axis = b - a;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            return this;
        }

        var z = axis / length;
        var x = Vector3.Normalize(Vector3.Cross(MathF.Abs(z.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        var centre = (a + b) * 0.5f;
        var ringA = new Vector3[sides];
        var ringB = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / sides;
            var dir = (x * MathF.Cos(angle)) + (y * MathF.Sin(angle));
            ringA[i] = a + (dir * radiusA);
            ringB[i] = b + (dir * radiusB);
        }

        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            if (radiusB <= 1e-4f)
            {
                Triangle(ringA[i], ringA[j], b, color, centre, slot);
            }
            else if (radiusA <= 1e-4f)
            {
                Triangle(a, ringB[i], ringB[j], color, centre, slot);
            }
            else
            {
                Quad(ringA[i], ringA[j], ringB[j], ringB[i], color, centre, slot);
            }
        }

        var cap = capColor ?? Shade(color, 0.85f);
        if (radiusA > 1e-4f)
        {
            Fan(ringA, a, cap, centre, slot);
        }

        if (radiusB > 1e-4f)
        {
            Fan(ringB, b, cap, centre, slot);
        }

        return this;
    }

    /// <summary>An ellipsoid of the given radii, faceted into rings and sectors.</summary>
    public MeshBuilder Ball(Vector3 centre, Vector3 radii, Color32 color, int rings = 5, int sectors = 8, int slot = 0, Vector3? euler = null, Color32? bottomColor = null)
    {
        var rotation = Rotations.FromEulerDegrees(euler ?? Vector3.Zero);
        Vector3 At(int ring, int sector)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = MathF.Tau * sector / sectors;
            var local = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth) * radii.X, MathF.Cos(polar) * radii.Y, MathF.Sin(polar) * MathF.Sin(azimuth) * radii.Z);
            return centre + Vector3.Transform(local, rotation);
        }

        for (var r = 0; r < rings; r++)
        {
            var ringColor = bottomColor is { } under ? Lerp(color, under, r / (float)Math.Max(1, rings - 1)) : color;
            for (var s = 0; s < sectors; s++)
            {
                var a = At(r, s);
                var b = At(r, s + 1);
                var c = At(r + 1, s + 1);
                var d = At(r + 1, s);
                if (r == 0)
                {
                    Triangle(a, c, d, ringColor, centre, slot);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, b, c, ringColor, centre, slot);
                }
                else
                {
                    Quad(a, b, c, d, ringColor, centre, slot);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// One triangle of a smooth surface: each corner keeps its own normal, so light runs evenly
    /// across neighbouring triangles while each keeps its one colour. It is turned to face the
    /// way its normals point.
    /// </summary>
    public MeshBuilder SmoothFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color32 color, int slot = 0)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }

        var first = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([na, nb, nc]);
        colors.AddRange([color, color, color]);
        Run(slot).AddRange([first, first + 1, first + 2]);
        return this;
    }

    /// <summary>
    /// A flat convex outline in the X-Z plane (x right, z forward), given thickness along Y:
    /// wings, fins, plates, blades. The outline may be in either order.
    /// </summary>
    public MeshBuilder Plate(IReadOnlyList<Vector2> outline, float thickness, Color32 color, Vector3 offset = default, Vector3? euler = null, int slot = 0, Color32? edgeColor = null)
    {
        var n = outline.Count;
        var corners = new Vector3[n * 2];
        for (var i = 0; i < n; i++)
        {
            corners[i] = new Vector3(outline[i].X, -thickness / 2, outline[i].Y);
            corners[n + i] = new Vector3(outline[i].X, thickness / 2, outline[i].Y);
        }

        var rotation = Rotations.FromEulerDegrees(euler ?? Vector3.Zero);
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = offset + Vector3.Transform(corners[i], rotation);
        }

        var centre = corners.Aggregate(Vector3.Zero, (s, p) => s + p) / corners.Length;
        var top = corners[n..];
        var bottom = corners[..n];
        Polygon(top, centre, color, slot);
        Polygon(bottom, centre, Shade(color, 0.8f), slot);
        var edge = edgeColor ?? Shade(color, 0.9f);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(bottom[i], bottom[j], top[j], top[i], edge, centre, slot);
        }

        return this;
    }

    /// <summary>A triangular fin between a base edge (a to b) and a tip, of some thickness: dorsal plates, claws, horns, blades.</summary>
    public MeshBuilder Fin(Vector3 a, Vector3 b, Vector3 tip, float thickness, Color32 color, int slot = 0)
    {
        var normal = Vector3.Cross(b - a, tip - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return this;
        }

        var half = Vector3.Normalize(normal) * (thickness / 2f);
        var centre = (a + b + tip) / 3f;
        Vector3[] front = [a + half, b + half, tip + half];
        Vector3[] back = [a - half, b - half, tip - half];
        Triangle(front[0], front[1], front[2], color, centre, slot);
        Triangle(back[0], back[1], back[2], Shade(color, 0.85f), centre, slot);
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            Quad(front[i], front[j], back[j], back[i], Shade(color, 0.92f), centre, slot);
        }

        return this;
    }

    /// <summary>Adds everything another builder holds, moved and turned.</summary>
    public MeshBuilder Add(MeshBuilder other, Vector3 offset, Vector3? euler = null)
    {
        var rotation = Rotations.FromEulerDegrees(euler ?? Vector3.Zero);
        var start = positions.Count;
        for (var i = 0; i < other.positions.Count; i++)
        {
            positions.Add(offset + Vector3.Transform(other.positions[i], rotation));
            normals.Add(Vector3.Transform(other.normals[i], rotation));
            colors.Add(other.colors[i]);
        }

        foreach (var (slot, indices) in other.runs)
        {
            Run(slot).AddRange(indices.Select(i => i + start));
        }

        return this;
    }

    /// <summary>A mirror image across X = 0 of what was added since the mark (a left side from a right one).</summary>
    public int Mark() => positions.Count;

    public MeshBuilder MirrorX(int mark)
    {
        var end = positions.Count;
        var map = new Dictionary<int, int>();
        for (var i = mark; i < end; i++)
        {
            map[i] = positions.Count;
            positions.Add(positions[i] with { X = -positions[i].X });
            normals.Add(normals[i] with { X = -normals[i].X });
            colors.Add(colors[i]);
        }

        foreach (var indices in runs.Values)
        {
            var count = indices.Count;
            for (var t = 0; t < count; t += 3)
            {
                if (indices[t] >= mark && indices[t] < end)
                {
                    // A mirror turns the winding over: swap two corners to keep faces outward.
                    indices.Add(map[indices[t]]);
                    indices.Add(map[indices[t + 2]]);
                    indices.Add(map[indices[t + 1]]);
                }
            }
        }

        return this;
    }

    public MeshData Build(string name, out int[] slots)
    {
        var indices = new List<int>();
        var subMeshes = new List<SubMesh>();
        foreach (var (_, run) in runs)
        {
            subMeshes.Add(new SubMesh(indices.Count, run.Count));
            indices.AddRange(run);
        }

        slots = [.. runs.Keys];
        var mesh = new MeshData(name, [.. positions], [.. indices], [.. normals], [.. colors]);
        mesh.SetSubMeshes(subMeshes);
        return mesh;
    }

    public static Color32 Shade(Color32 c, float f) => new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    public static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new((byte)float.Lerp(a.R, b.R, t), (byte)float.Lerp(a.G, b.G, t), (byte)float.Lerp(a.B, b.B, t), (byte)float.Lerp(a.A, b.A, t));

    private static readonly int[][] BoxFaces =
    [
        [0, 1, 3, 2], [4, 6, 7, 5], [0, 4, 5, 1], [2, 3, 7, 6], [0, 2, 6, 4], [1, 5, 7, 3],
    ];

    private MeshBuilder Hull(Vector3[] corners, int[][] faces, Vector3 centre, Vector3? euler, Color32 color, int slot)
    {
        var rotation = Rotations.FromEulerDegrees(euler ?? Vector3.Zero);
        var placed = corners.Select(c => centre + Vector3.Transform(c, rotation)).ToArray();
        foreach (var face in faces)
        {
            var normal = Vector3.Cross(placed[face[1]] - placed[face[0]], placed[face[2]] - placed[face[0]]);
            if (normal.LengthSquared() < 1e-12f)
            {
                normal = Vector3.Cross(placed[face[2]] - placed[face[0]], placed[face[3]] - placed[face[0]]);
            }

            // Tops lighter, bottoms darker: a hint of ambient occlusion baked into the palette.
            var up = normal.LengthSquared() > 0f ? Vector3.Normalize(normal).Y : 0f;
            var tint = Shade(color, 1f + (0.06f * up));
            Quad(placed[face[0]], placed[face[1]], placed[face[2]], placed[face[3]], tint, centre, slot);
        }

        return this;
    }

    private void Polygon(Vector3[] ring, Vector3 centre, Color32 color, int slot)
    {
        var middle = ring.Aggregate(Vector3.Zero, (s, p) => s + p) / ring.Length;
        Fan(ring, middle, color, centre, slot);
    }

    private void Fan(Vector3[] ring, Vector3 middle, Color32 color, Vector3 centre, int slot)
    {
        for (var i = 0; i < ring.Length; i++)
        {
            Triangle(ring[i], ring[(i + 1) % ring.Length], middle, color, centre, slot);
        }
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color, Vector3 centre, int slot)
    {
        var normal = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        var middle = (a + b + c + d) * 0.25f;
        if (Vector3.Dot(normal, middle - centre) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }

        var first = positions.Count;
        positions.AddRange([a, b, c, d]);
        normals.AddRange([normal, normal, normal, normal]);
        colors.AddRange([color, color, color, color]);
        Run(slot).AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector3 centre, int slot)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, ((a + b + c) / 3f) - centre) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        var first = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        colors.AddRange([color, color, color]);
        Run(slot).AddRange([first, first + 1, first + 2]);
    }

    private List<int> Run(int slot)
    {
        if (!runs.TryGetValue(slot, out var run))
        {
            run = [];
            runs[slot] = run;
        }

        return run;
    }
}
