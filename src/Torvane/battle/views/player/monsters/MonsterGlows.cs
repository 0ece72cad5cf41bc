using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.Views;

/// <summary>
/// The monsters' attack and shield visuals, made in code at unit size and scaled by the
/// carriers: a crescent of radius 1 facing +z for the slash, a shaft from z = 0 to z = 1 of
/// diameter 1 for a beam, and a bubble of radius 1 for the shield, tinted with each monster's
/// energy colour (its <see cref="MonsterLook"/>).
/// </summary>
internal static class MonsterGlows
{
    private static readonly Lazy<MeshData> crescent = new(BuildCrescent);
    private static readonly Lazy<MeshData> shaft = new(BuildShaft);
    private static readonly Lazy<MeshData> bubble = new(BuildBubble);

    public static MeshData Crescent => crescent.Value;

    public static MeshData Shaft => shaft.Value;

    public static MeshData Bubble => bubble.Value;

    /// <summary>Drawn at its own brightness and see-through, tinted by its vertex colours times this colour.</summary>
    public static Material Glow(string name, Color32 color, float alpha) => new(name)
    {
        Unlit = true,
        DoubleSided = true,
        Blend = MaterialBlend.Transparent,
        BaseColor = new ColorF(color.R / 255f, color.G / 255f, color.B / 255f, alpha),
    };

    /// <summary>A crescent over 130 degrees, thick in the middle and thin at its tips, white in its core.</summary>
    private static MeshData BuildCrescent()
    {
        const int Steps = 16;
        var positions = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        for (var i = 0; i <= Steps; i++)
        {
            var angle = (-65f + (130f * i / Steps)) * MathF.PI / 180f;
            var width = 0.28f * MathF.Sin(MathF.PI * i / Steps);
            var outer = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            positions.Add(outer);
            positions.Add(outer * (1f - width));
            colors.Add(new Color32(255, 255, 255, 255));
            colors.Add(new Color32(255, 255, 255, 40));
            if (i < Steps)
            {
                var a = i * 2;
                indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }

        return new MeshData("SlashCrescent", [.. positions], [.. indices], Normals(positions.Count, Vector3.UnitY), [.. colors]);
    }

    /// <summary>An eight-sided open tube from z = 0 to z = 1, brighter at its base.</summary>
    private static MeshData BuildShaft()
    {
        const int Sides = 8;
        var positions = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        for (var i = 0; i <= Sides; i++)
        {
            var angle = 2f * MathF.PI * i / Sides;
            var ring = new Vector3(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f, 0f);
            positions.Add(ring);
            positions.Add(ring * 0.8f + new Vector3(0f, 0f, 1f));
            colors.Add(new Color32(255, 255, 255, 255));
            colors.Add(new Color32(255, 255, 255, 170));
            if (i < Sides)
            {
                var a = i * 2;
                indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
        }

        return new MeshData("BeamShaft", [.. positions], [.. indices], Normals(positions.Count, Vector3.Zero), [.. colors]);
    }

    private static MeshData BuildBubble()
    {
        const int Segments = 16;
        const int Rings = 10;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var ring = 0; ring <= Rings; ring++)
        {
            var theta = MathF.PI * ring / Rings;
            for (var segment = 0; segment <= Segments; segment++)
            {
                var phi = 2f * MathF.PI * segment / Segments;
                positions.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
                if (ring < Rings && segment < Segments)
                {
                    var a = (ring * (Segments + 1)) + segment;
                    var b = a + Segments + 1;
                    indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
                }
            }
        }

        return new MeshData("ShieldBubble", [.. positions], [.. indices], [.. positions], [.. Enumerable.Repeat(new Color32(255, 255, 255), positions.Count)]);
    }

    /// <summary>Unlit parts need no light; a zero normal also keeps the sky shade off.</summary>
    private static Vector3[] Normals(int count, Vector3 normal) => [.. Enumerable.Repeat(normal, count)];
}
