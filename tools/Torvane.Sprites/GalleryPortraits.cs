/*
 * Sprites picks models from the index and gives each a paint method that reads the model file when
 * the picture is rendered. Paint then runs the stages in order: Triangles flattens the node tree
 * into coloured triangles in view space, their bounds give the scale, Rasterise fills a large
 * colour and depth buffer, and blocks of that buffer are averaged into the final pixels. Outline
 * lays the rim down before the picture is blended over it. Colours stay multiplied by their
 * coverage from the averaging on.
 */
using System.Numerics;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Foundation;

namespace Torvane.Sprites;

/// <summary>
/// The gallery's cell pictures ("portrait_grumvok"): each unit's own model of the content folder,
/// drawn from three-quarters in front and a little above in its resting pose, its colours lit as
/// the game lights them, fitted into the square and outlined dark so that it reads on any cell.
/// A small software rasteriser with a depth buffer draws the triangles at three times the size
/// and averages them down, in a fixed order of float operations, so every run writes the same bytes.
/// </summary>
internal static class GalleryPortraits
{
    public const string Folder = "ui/icons";
    public const string Prefix = "portrait_";

    private const int Size = 128;
    private const int Supersample = 3;
    /// <summary>
    /// In pixels of the finished picture. It also leaves room for the two-pixel rim.
    /// </summary>
    private const float Margin = 8f;
    private const float YawDegrees = 200f;
    // Negative: the view looks down on the model.
    private const float PitchDegrees = -20f;

    /// <summary>
    /// Models of other families get no picture, even when units use them. The comparison is
    /// case-sensitive.
    /// </summary>
    private static readonly string[] Families = ["Monster", "Boss", "Ground", "Air", "Sea", "Fixed", "Trap"];
    private static readonly Vector4 Ink = new(24f / 255f, 18f / 255f, 34f / 255f, 1f);

    /// <summary>One picture per model that a unit of the tables is built on.</summary>
    public static IReadOnlyList<SpriteArt> Sprites(string contentRoot)
    {
        var index = ModelIndex.Parse(File.ReadAllText(Path.Combine(contentRoot, ModelIndex.Address)));
        return
        [
            .. index.Where(static e => e.Units.Count > 0 && Families.Contains(e.Family))
                .Select(e => new SpriteArt(Prefix + e.Name, Size, Size, r => Paint(r, ModelReader.Read(File.ReadAllBytes(Path.Combine(contentRoot, e.File)), e.Name)))),
        ];
    }

    public static IReadOnlyList<SpriteArt> Sprites() => Sprites(ContentRoot.Resolve());

    private static void Paint(Raster raster, Model model)
    {
        // With row vectors the left matrix applies first: the model turns about its upright axis,
        // then tilts towards the viewer.
        var view = Matrix4x4.CreateRotationY(YawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(PitchDegrees * MathF.PI / 180f);
        var triangles = Triangles(model, view);
        // Without triangles the bounds below would keep their extreme start values, so the picture
        // stays blank instead.
        if (triangles.Count == 0)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            foreach (var p in new[] { t.A, t.B, t.C })
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        var big = Size * Supersample;
        var extent = max - min;
        // One scale for both axes keeps the proportions. The buffer is 384 wide and loses 24 a
        // side, leaving 336 for the longer extent: a model 2 wide and 4 high gets scale 84 and
        // covers 168 by 336.
        var scale = (big - (2f * Margin * Supersample)) / MathF.Max(extent.X, extent.Y);
        var centre = (min + max) / 2f;
        var colour = new Vector4[big * big];
        var depth = new float[big * big];
        // Smaller z is nearer, so the first triangle to cover a sample always wins against this.
        Array.Fill(depth, float.MaxValue);

        // Screen y runs down, model y up.
        Vector3 ToScreen(Vector3 p) => new(((p.X - centre.X) * scale) + (big / 2f), (big / 2f) - ((p.Y - centre.Y) * scale), p.Z);
        foreach (var t in triangles)
        {
            Rasterise(ToScreen(t.A), ToScreen(t.B), ToScreen(t.C), t.Colour, colour, depth, big);
        }

        var cover = new Vector4[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        sum += colour[(((y * Supersample) + sy) * big) + (x * Supersample) + sx];
                    }
                }

                // Samples that nothing covered are zero in all four parts, so colour and alpha
                // shrink together: six covered of nine give alpha 0.67 and colour times 0.67.
                cover[(y * Size) + x] = sum / (Supersample * Supersample);
            }
        }

        // Must come before the picture, or the rim would darken the model itself.
        Outline(raster, cover);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                raster.Blend(x, y, cover[(y * Size) + x]);
            }
        }
    }

    /// <summary>A dark rim two pixels wide round the picture's shape, under it.</summary>
    private static void Outline(Raster raster, Vector4[] cover)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var alpha = 0f;
                for (var dy = -2; dy <= 2; dy++)
                {
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        var (nx, ny) = (x + dx, y + dy);
                        // A squared distance up to 5 takes in (2, 1) but not the corner (2, 2) at
                        // 8, which rounds the rim. Neighbours outside the picture are skipped.
                        if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && (dx * dx) + (dy * dy) <= 5)
                        {
                            // The strongest neighbour sets the rim's alpha, so a soft edge of the
                            // shape gives a soft edge of the rim.
                            alpha = MathF.Max(alpha, cover[(ny * Size) + nx].W);
                        }
                    }
                }

                if (alpha > 0f)
                {
                    raster.Blend(x, y, Ink * alpha);
                }
            }
        }
    }

    /// <summary>
    /// Corners in view space with one flat colour, whose alpha is 1.
    /// </summary>
    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector4 Colour);

    /// <summary>Every opaque triangle of the model in its resting pose, turned to the view, each with its lit colour.</summary>
    private static List<Triangle> Triangles(Model model, Matrix4x4 view)
    {
        var triangles = new List<Triangle>();
        foreach (var root in model.Roots)
        {
            Collect(model, root, Matrix4x4.Identity, view, triangles);
        }

        return triangles;
    }

    /// <summary>
    /// Walks the tree depth first, handing each node's world matrix to its children. A node without
    /// a valid mesh index adds no triangles, but its children are still visited.
    /// </summary>
    private static void Collect(Model model, ModelNode node, Matrix4x4 parent, Matrix4x4 view, List<Triangle> triangles)
    {
        // Row vectors again: scale, then rotation, then position, then the parent's transform.
        var world = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position) * parent;
        if (node.Mesh >= 0 && node.Mesh < model.Meshes.Count)
        {
            var mesh = model.Meshes[node.Mesh];
            var data = mesh.Data;
            // A mesh without submeshes is drawn as one run over all its indices.
            var runs = data.SubMeshes.Count > 0 ? data.SubMeshes : [new SubMesh(0, data.Indices.Length)];
            for (var run = 0; run < runs.Count; run++)
            {
                // A missing or out-of-range material gives null, which counts as opaque with a
                // white tint.
                var material = run < mesh.Materials.Count && mesh.Materials[run] >= 0 && mesh.Materials[run] < model.Materials.Count ? model.Materials[mesh.Materials[run]] : null;
                // The buffer keeps one colour per sample and cannot mix layers, so see-through
                // materials are left out.
                if (material is { Blend: not MaterialBlend.Opaque })
                {
                    continue;
                }

                var tint = material?.BaseColor.ToVector4() ?? Vector4.One;
                // The bound drops an incomplete triangle at the end of a run: seven indices give
                // two triangles.
                for (var i = runs[run].IndexStart; i + 2 < runs[run].IndexStart + runs[run].IndexCount; i += 3)
                {
                    var (a, b, c) = (data.Indices[i], data.Indices[i + 1], data.Indices[i + 2]);
                    var pa = Vector3.Transform(data.Positions[a], world);
                    var pb = Vector3.Transform(data.Positions[b], world);
                    var pc = Vector3.Transform(data.Positions[c], world);
                    // Taken before the view is applied, so the light stays fixed to the model and
                    // not to the camera. The winding decides which way it points.
                    var normal = Vector3.Cross(pb - pa, pc - pa);
                    var vertex = data.Colors is { } colours ? Average(colours[a], colours[b], colours[c]) : Vector4.One;
                    // A mesh that has vertex colours and is not marked lit keeps them unshaded. A
                    // triangle without area has no direction to normalise and gets 1 as well.
                    var shade = normal.LengthSquared() > 0f && (data.Lit || data.Colors is null) ? BakedLight.Shade(Vector3.Normalize(normal)) : 1f;
                    var lit = vertex * tint;
                    triangles.Add(new Triangle(Vector3.Transform(pa, view), Vector3.Transform(pb, view), Vector3.Transform(pc, view), new Vector4(lit.X * shade, lit.Y * shade, lit.Z * shade, 1f)));
                }
            }
        }

        foreach (var child in node.Children)
        {
            Collect(model, child, world, view, triangles);
        }
    }

    /// <summary>
    /// 765 is 3 times 255, so the mean lands in 0 to 1. The corners' alpha is ignored.
    /// </summary>
    private static Vector4 Average(Color32 a, Color32 b, Color32 c) =>
        new((a.R + b.R + c.R) / 765f, (a.G + b.G + c.G) / 765f, (a.B + b.B + c.B) / 765f, 1f);

    /// <summary>Fills the triangle's pixels whose centres it covers where it is nearer than what is drawn there.</summary>
    private static void Rasterise(Vector3 a, Vector3 b, Vector3 c, Vector4 colour, Vector4[] target, float[] depth, int size)
    {
        // Twice the signed area. Its sign depends on the winding, but dividing the edge values by
        // it cancels that, so triangles are drawn from both sides. Those seen edge-on are dropped
        // before the division.
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        // The triangle's bounding box, cut to the buffer so that the indices below stay in range.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                // Weights of a, b and c, each measured from the opposite edge; they add up to 1. A
                // negative one means outside, while zero, on the edge, counts as covered.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                // Plain linear depth is right here because ToScreen never divides by z.
                var z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                var at = (y * size) + x;
                // At equal depth the triangle drawn first stays, so the order of the walk through
                // the model settles ties the same way in each run.
                if (z < depth[at])
                {
                    depth[at] = z;
                    target[at] = colour;
                }
            }
        }
    }

    /// <summary>
    /// Cross product of a to b and a to p, zero when p is on the line: a (0, 0), b (4, 0) and p (0,
    /// 3) give 12, twice the triangle's area.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
