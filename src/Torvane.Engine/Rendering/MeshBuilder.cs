using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Gathers flat-shaded triangles for a mesh made in code: every face has vertices of its own, so
/// its normal and colour are its own. Corners are given clockwise as seen from outside (the
/// engine's winding), and the face's normal follows from them.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> indices = [];
    private readonly List<int> backdrop = [];

    public int VertexCount => positions.Count;

    /// <summary>
    /// While set, faces go behind the others in drawing order: a wall drawn after its windows has
    /// the pixels they cover turned away by the depth test instead of painted twice.
    /// </summary>
    public bool Backdrop { get; set; }

    /// <summary>A four-cornered face; the corners need not be exactly flat.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color) => Quad(a, b, c, d, color, color);

    /// <summary>A face whose first two corners take one colour and last two another (light at the top of a wall, shade at its foot).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 colorAB, Color32 colorCD)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
        }

        normal = Normalize(normal);
        var start = positions.Count;
        Add(a, normal, colorAB);
        Add(b, normal, colorAB);
        Add(c, normal, colorCD);
        Add(d, normal, colorCD);
        (Backdrop ? backdrop : indices).AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var normal = Normalize(Vector3.Cross(b - a, c - a));
        var start = positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        (Backdrop ? backdrop : indices).AddRange([start, start + 1, start + 2]);
    }

    /// <summary>A box around its centre; the bottom is left out unless asked for (scenery stands on the ground).</summary>
    public void Box(Vector3 center, Vector3 size, Color32 color, bool bottom = false) =>
        Box(Matrix4x4.CreateTranslation(center), size, color, color, color, bottom);

    /// <summary>A box placed by a matrix, with its own colours for the top and for the foot of its sides.</summary>
    public void Box(in Matrix4x4 place, Vector3 size, Color32 top, Color32 sideTop, Color32 sideFoot, bool bottom = false)
    {
        var matrix = place;
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            P(-h.X, -h.Y, -h.Z), P(h.X, -h.Y, -h.Z), P(h.X, -h.Y, h.Z), P(-h.X, -h.Y, h.Z),
            P(-h.X, h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(h.X, h.Y, h.Z), P(-h.X, h.Y, h.Z),
        ];

        // Top: seen from above, clockwise.
        Quad(c[7], c[6], c[5], c[4], top);

        // Sides: top edge first (light), then the foot (shade).
        Quad(c[4], c[5], c[1], c[0], sideTop, sideFoot);
        Quad(c[5], c[6], c[2], c[1], sideTop, sideFoot);
        Quad(c[6], c[7], c[3], c[2], sideTop, sideFoot);
        Quad(c[7], c[4], c[0], c[3], sideTop, sideFoot);
        if (bottom)
        {
            Quad(c[0], c[1], c[2], c[3], sideFoot);
        }

        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), matrix);
    }

    /// <summary>An upright prism of n sides standing on its base point (a tank, a trunk, a column).</summary>
    public void Prism(Vector3 basePoint, float radius, float height, int sides, Color32 top, Color32 side, float topRadius = -1f)
    {
        var upper = topRadius < 0f ? radius : topRadius;
        var crown = basePoint + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));

            // Angles grow clockwise seen from above, so a side from d0 to d1 is clockwise seen from outside.
            Quad(crown + (d1 * upper), crown + (d0 * upper), basePoint + (d0 * radius), basePoint + (d1 * radius), side, Darker(side, 0.85f));
            if (upper > 0f)
            {
                Triangle(crown, crown + (d0 * upper), crown + (d1 * upper), top);
            }
        }
    }

    public MeshData Build(string name) =>
        new(name, [.. positions], [.. indices, .. backdrop], [.. normals], [.. colors]) { Lit = true };

    public static Color32 Darker(Color32 color, float factor) =>
        new((byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);

    public static Color32 Mix(Color32 a, Color32 b, float f) => new(
        (byte)(a.R + ((b.R - a.R) * f)),
        (byte)(a.G + ((b.G - a.G) * f)),
        (byte)(a.B + ((b.B - a.B) * f)),
        (byte)(a.A + ((b.A - a.A) * f)));

    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() < 1e-20f ? Vector3.UnitY : Vector3.Normalize(v);

    private void Add(Vector3 position, Vector3 normal, Color32 color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }
}
