using System.Numerics;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>The street-level pieces of a city, made in code like the buildings: slabs, markings, rails, trees and cars.</summary>
public static class CityShapes
{
    /// <summary>A flat-topped slab whose top lies at the origin's height (road, pavement, water, pier).</summary>
    public static MeshData Slab(Vector3 size, Color32 top, Color32 side, string name = "slab", IReadOnlyList<FlatRect>? openTop = null)
    {
        var mesh = new MeshBuilder();
        if (openTop is null)
        {
            mesh.Box(Matrix4x4.CreateTranslation(0f, -size.Y / 2f, 0f), size, top, side, MeshBuilder.Darker(side, 0.8f));
            return mesh.Build(name);
        }

        // The sides as a box would have them, and of the top only the open parts.
        var (hx, hz, foot) = (size.X / 2f, size.Z / 2f, -size.Y);
        var shade = MeshBuilder.Darker(side, 0.8f);
        Vector3[] corners = [new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz)];
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % 4]);
            mesh.Quad(a, b, b with { Y = foot }, a with { Y = foot }, side, shade);
        }

        foreach (var cell in openTop)
        {
            mesh.Quad(new Vector3(cell.X0, 0f, cell.Z1), new Vector3(cell.X1, 0f, cell.Z1), new Vector3(cell.X1, 0f, cell.Z0), new Vector3(cell.X0, 0f, cell.Z0), top);
        }

        return mesh.Build(name);
    }

    /// <summary>Paint on a road along +Z: dashes of the given length and gap, or solid when the gap is 0.</summary>
    public static MeshData Dashes(float length, float width, float dash, float gap, Color32 color, string name = "dashes")
    {
        var mesh = new MeshBuilder();
        const float Lift = 0.02f;
        var step = gap <= 0f ? length : dash + gap;
        var segment = gap <= 0f ? length : dash;
        for (var z = -length / 2f; z < length / 2f - 0.01f; z += step)
        {
            var end = MathF.Min(z + segment, length / 2f);
            mesh.Quad(new Vector3(-width / 2f, Lift, end), new Vector3(width / 2f, Lift, end), new Vector3(width / 2f, Lift, z), new Vector3(-width / 2f, Lift, z), color);
        }

        return mesh.Build(name);
    }

    /// <summary>A zebra crossing across a road along +Z: stripes along Z, side by side over the width.</summary>
    public static MeshData Crossing(float width, float depth, Color32 color, string name = "crossing")
    {
        var mesh = new MeshBuilder();
        const float Lift = 0.02f;
        const float Stripe = 0.6f;
        for (var x = -width / 2f + 0.3f; x + Stripe <= width / 2f; x += Stripe * 2f)
        {
            mesh.Quad(new Vector3(x, Lift, depth / 2f), new Vector3(x + Stripe, Lift, depth / 2f), new Vector3(x + Stripe, Lift, -depth / 2f), new Vector3(x, Lift, -depth / 2f), color);
        }

        return mesh.Build(name);
    }

    /// <summary>
    /// A stretch of railway along a polyline of points (in the object's space, on the ground):
    /// a ballast bed, sleepers across it and two rails on top.
    /// </summary>
    public static MeshData Railway(IReadOnlyList<Vector3> points, bool closed, string name = "railway")
    {
        const float Bed = 2.3f;
        const float Gauge = 0.75f;
        const float RailWidth = 0.14f;
        const float RailHeight = 0.35f;
        const float BedHeight = 0.2f;
        var mesh = new MeshBuilder();
        var ballast = new Color32(120, 112, 102);
        var sleeper = new Color32(92, 74, 58);
        var steel = new Color32(170, 170, 176);
        var count = closed ? points.Count : points.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var along = b - a;
            var length = along.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            along /= length;
            var across = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
            var up = new Vector3(0f, BedHeight, 0f);

            // The bed: a flat top and two sloping flanks.
            mesh.Quad(b - (across * Bed) + up, b + (across * Bed) + up, a + (across * Bed) + up, a - (across * Bed) + up, ballast);
            mesh.Quad(a + (across * Bed) + up, b + (across * Bed) + up, b + (across * (Bed + 0.8f)), a + (across * (Bed + 0.8f)), MeshBuilder.Darker(ballast, 0.85f));
            mesh.Quad(b - (across * Bed) + up, a - (across * Bed) + up, a - (across * (Bed + 0.8f)), b - (across * (Bed + 0.8f)), MeshBuilder.Darker(ballast, 0.85f));

            for (var t = 0.6f; t < length; t += 1.5f)
            {
                var c = a + (along * t) + up + new Vector3(0f, 0.05f, 0f);
                var s = along * 0.22f;
                var x = across * 1.35f;
                mesh.Quad(c - x + s, c + x + s, c + x - s, c - x - s, sleeper);
            }

            foreach (var side in (ReadOnlySpan<float>)[-Gauge, Gauge])
            {
                var offset = (across * side) + up;
                var top = new Vector3(0f, RailHeight, 0f);
                var half = across * (RailWidth / 2f);
                mesh.Quad(b + offset - half + top, b + offset + half + top, a + offset + half + top, a + offset - half + top, steel);
                mesh.Quad(a + offset + half + top, b + offset + half + top, b + offset + half, a + offset + half, MeshBuilder.Darker(steel, 0.7f));
                mesh.Quad(b + offset - half + top, a + offset - half + top, a + offset - half, b + offset - half, MeshBuilder.Darker(steel, 0.7f));
            }
        }

        return mesh.Build(name);
    }

    /// <summary>A street tree: a trunk under two stacked crowns, in a green drawn from the seed.</summary>
    public static MeshData Tree(float height, float radius, int seed, string name = "tree")
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        var trunk = height * 0.35f;
        var green = new Color32((byte)(54 + random.Next(30)), (byte)(108 + random.Next(40)), (byte)(48 + random.Next(24)));
        mesh.Prism(Vector3.Zero, radius * 0.16f, trunk, 5, new Color32(90, 70, 52), new Color32(104, 80, 58));
        mesh.Prism(new Vector3(0f, trunk * 0.8f, 0f), radius, (height - trunk) * 0.6f, 7, green, MeshBuilder.Darker(green, 0.9f), topRadius: radius * 0.7f);
        mesh.Prism(new Vector3(0f, trunk * 0.8f + ((height - trunk) * 0.6f), 0f), radius * 0.7f, (height - trunk) * 0.5f, 7, MeshBuilder.Mix(green, new Color32(200, 220, 120), 0.2f), green, topRadius: 0f);
        return mesh.Build(name);
    }

    /// <summary>Shipping containers stacked two or three high in rows over the footprint.</summary>
    public static MeshData Containers(Vector3 size, int seed, string name = "containers")
    {
        const float Length = 12.2f;
        const float Width = 2.45f;
        const float Height = 2.6f;
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        Color32[] paints = [new(176, 58, 44), new(38, 92, 150), new(214, 160, 40), new(60, 120, 80), new(150, 150, 150), new(120, 70, 110)];
        for (var x = -size.X / 2f + (Width / 2f); x <= size.X / 2f - (Width / 2f); x += Width + 0.3f)
        {
            for (var z = -size.Z / 2f + (Length / 2f); z <= size.Z / 2f - (Length / 2f); z += Length + 1.5f)
            {
                var stack = 1 + random.Next(3);
                for (var level = 0; level < stack; level++)
                {
                    var paint = paints[random.Next(paints.Length)];
                    mesh.Box(Matrix4x4.CreateTranslation(x, (level * Height) + (Height / 2f), z), new Vector3(Width, Height - 0.05f, Length), MeshBuilder.Mix(paint, Color32.White, 0.1f), paint, MeshBuilder.Darker(paint, 0.8f));
                }
            }
        }

        return mesh.Build(name);
    }

    /// <summary>A monument: a stepped stone base and an obelisk with a gilded tip.</summary>
    public static MeshData Monument(float height, int seed, string name = "monument")
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        var stone = new Color32((byte)(206 + random.Next(12)), (byte)(198 + random.Next(12)), (byte)(178 + random.Next(12)));
        var shade = MeshBuilder.Darker(stone, 0.85f);
        mesh.Box(new Vector3(0f, 0.6f, 0f), new Vector3(10f, 1.2f, 10f), shade);
        mesh.Box(new Vector3(0f, 1.8f, 0f), new Vector3(7f, 1.2f, 7f), stone);
        mesh.Box(new Vector3(0f, 3.6f, 0f), new Vector3(4.2f, 2.4f, 4.2f), shade);
        var shaft = height - 7.5f;
        mesh.Prism(new Vector3(0f, 4.8f, 0f), 2.2f, shaft, 4, stone, stone, topRadius: 1.3f);
        mesh.Prism(new Vector3(0f, 4.8f + shaft, 0f), 1.3f, height - 4.8f - shaft, 4, new Color32(230, 190, 80), new Color32(214, 170, 60), topRadius: 0f);
        return mesh.Build(name);
    }

    /// <summary>A parked car along +Z: body, cabin with dark windows, in the given paint.</summary>
    public static MeshData Car(float length, float width, Color32 paint, string name = "car")
    {
        var mesh = new MeshBuilder();
        var glass = new Color32(40, 50, 62);
        mesh.Box(Matrix4x4.CreateTranslation(0f, 0.55f, 0f), new Vector3(width, 0.8f, length), MeshBuilder.Mix(paint, Color32.White, 0.15f), paint, MeshBuilder.Darker(paint, 0.6f));
        mesh.Box(Matrix4x4.CreateTranslation(0f, 1.25f, -length * 0.05f), new Vector3(width * 0.86f, 0.6f, length * 0.5f), paint, glass, glass);
        return mesh.Build(name);
    }
}
