using System.Numerics;

namespace Torvane.Engine.Rendering.Procedural;

public static partial class BuildingShapes
{
    private static readonly Color32 Soot = new(58, 54, 50);
    private static readonly Color32 Concrete = new(150, 146, 138);

    /// <summary>
    /// One piece of a breaking building (a storey or a stack of them): scorched walls with dark
    /// window holes, exposed floor slabs, and a broken top of jagged stubs when it is the top
    /// piece or the break runs through it. It stands on its base centre; its bottom is closed,
    /// since a falling piece tilts.
    /// </summary>
    public static MeshData Piece(Vector3 size, FacadeStyle style, int seed, Color32 wall, bool brokenTop = true, string name = "piece")
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        var (w, h, d) = (MathF.Max(size.X, 0.5f), MathF.Max(size.Y, 0.5f), MathF.Max(size.Z, 0.5f));
        var scorched = MeshBuilder.Mix(wall, Soot, 0.3f);
        var foot = MeshBuilder.Darker(scorched, 0.7f);
        var sides = FacadeSide.Of(w, d);
        foreach (var side in sides)
        {
            side.Wall(mesh, 0f, h, scorched, foot);
        }

        mesh.Quad(new Vector3(-w / 2f, 0f, -d / 2f), new Vector3(w / 2f, 0f, -d / 2f), new Vector3(w / 2f, 0f, d / 2f), new Vector3(-w / 2f, 0f, d / 2f), foot);
        var floor = style switch { FacadeStyle.Tower => 3.8f, FacadeStyle.Office => 3.6f, FacadeStyle.Residential => 3f, _ => 3.2f };
        foreach (var side in sides)
        {
            for (var y = floor * 0.3f; y < h - 1.2f; y += floor)
            {
                // Window rows: dark holes with some panes still catching the light.
                var columns = Math.Max(1, (int)(side.Length / 3.2f));
                var pitch = side.Length / columns;
                for (var c = 0; c < columns; c++)
                {
                    var u = (c + 0.5f) * pitch;
                    var pane = random.Next(4) == 0 ? MeshBuilder.Darker(Glass, 1.4f) : new Color32(24, 22, 22);
                    side.Panel(mesh, u - (pitch * 0.3f), u + (pitch * 0.3f), y, y + Math.Min(1.6f, floor * 0.5f), 0.04f, pane);
                }

                side.Panel(mesh, 0f, side.Length, y + (floor * 0.62f), y + (floor * 0.7f), 0.06f, Concrete);
            }
        }

        if (!brokenTop)
        {
            mesh.Quad(new Vector3(-w / 2f, h, d / 2f), new Vector3(w / 2f, h, d / 2f), new Vector3(w / 2f, h, -d / 2f), new Vector3(-w / 2f, h, -d / 2f), Concrete);
            return mesh.Build(name);
        }

        // The torn top: a floor slab a little below the rim, stubs of wall and column standing up from it.
        var slab = h - 0.6f;
        mesh.Quad(new Vector3(-w / 2f, slab, d / 2f), new Vector3(w / 2f, slab, d / 2f), new Vector3(w / 2f, slab, -d / 2f), new Vector3(-w / 2f, slab, -d / 2f), MeshBuilder.Darker(Concrete, 0.8f));
        var stubs = 3 + random.Next(4);
        for (var i = 0; i < stubs; i++)
        {
            var along = random.Next(2) == 0;
            var stub = new Vector3(along ? 1f + (random.NextSingle() * w * 0.4f) : 0.6f, 0.8f + (random.NextSingle() * Math.Min(3f, floor)), along ? 0.6f : 1f + (random.NextSingle() * d * 0.4f));
            var x = (random.NextSingle() - 0.5f) * MathF.Max(w - stub.X, 0f);
            var z = (random.NextSingle() - 0.5f) * MathF.Max(d - stub.Z, 0f);
            var tilt = Matrix4x4.CreateRotationZ((random.NextSingle() - 0.5f) * 0.5f) * Matrix4x4.CreateRotationX((random.NextSingle() - 0.5f) * 0.5f);
            mesh.Box(tilt * Matrix4x4.CreateTranslation(x, slab + (stub.Y / 2f), z), stub, Concrete, scorched, foot);
        }

        return mesh.Build(name);
    }

    /// <summary>
    /// A rubble heap over the footprint: a stepped mound of broken concrete with slabs, blocks
    /// and bent beams lying on it, some in the building's own colour.
    /// </summary>
    public static MeshData Rubble(Vector3 size, int seed, Color32 wall, string name = "rubble")
    {
        const int Sides = 10;
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        var (w, h, d) = (MathF.Max(size.X, 1f), MathF.Max(size.Y, 0.5f), MathF.Max(size.Z, 1f));
        var dust = new Color32(132, 122, 108);
        Span<(float Height, float Scale)> rings = [(0f, 0.54f), (h * 0.42f, 0.42f), (h * 0.75f, 0.24f), (h * 0.9f, 0.08f)];
        var jitter = new float[Sides];
        for (var i = 0; i < Sides; i++)
        {
            jitter[i] = 0.85f + (random.NextSingle() * 0.3f);
        }

        for (var r = 0; r + 1 < rings.Length; r++)
        {
            var (y0, s0) = rings[r];
            var (y1, s1) = rings[r + 1];
            var lower = MeshBuilder.Darker(dust, 0.8f + (0.07f * r));
            var upper = MeshBuilder.Darker(dust, 0.87f + (0.07f * r));
            for (var i = 0; i < Sides; i++)
            {
                var j = (i + 1) % Sides;
                mesh.Quad(Ring(j, y1, s1), Ring(i, y1, s1), Ring(i, y0, s0), Ring(j, y0, s0), upper, lower);
            }
        }

        var (peak, peakScale) = rings[^1];
        for (var i = 0; i < Sides; i++)
        {
            mesh.Triangle(new Vector3(0f, h, 0f), Ring(i, peak, peakScale), Ring((i + 1) % Sides, peak, peakScale), dust);
        }

        var chunks = 8 + (int)Math.Min(10f, (w * d) / 80f);
        for (var i = 0; i < chunks; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var reach = MathF.Sqrt(random.NextSingle()) * 0.9f;
            var x = MathF.Sin(angle) * reach * w * 0.45f;
            var z = MathF.Cos(angle) * reach * d * 0.45f;
            var ground = h * Math.Clamp(1f - reach, 0f, 1f) * 0.8f;
            var kind = random.Next(5);
            var chunk = kind == 0
                ? new Vector3(0.4f, 0.4f, 3f + (random.NextSingle() * Math.Min(w, d) * 0.4f))
                : new Vector3(1f + (random.NextSingle() * w * 0.18f), 0.5f + (random.NextSingle() * 1.4f), 1f + (random.NextSingle() * d * 0.18f));
            var color = kind switch
            {
                0 => new Color32(116, 70, 48),
                1 => MeshBuilder.Mix(wall, Soot, 0.2f),
                2 => MeshBuilder.Darker(Concrete, 0.8f + (random.NextSingle() * 0.3f)),
                _ => MeshBuilder.Mix(Concrete, dust, random.NextSingle()),
            };
            var turn = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau)
                * Matrix4x4.CreateRotationX((random.NextSingle() - 0.5f) * 0.9f)
                * Matrix4x4.CreateRotationZ((random.NextSingle() - 0.5f) * 0.9f);
            mesh.Box(turn * Matrix4x4.CreateTranslation(x, ground + (chunk.Y * 0.3f), z), chunk, MeshBuilder.Mix(color, Frame, 0.15f), color, MeshBuilder.Darker(color, 0.75f));
        }

        return mesh.Build(name);

        Vector3 Ring(int i, float y, float scale)
        {
            var angle = MathF.Tau * i / Sides;
            var k = scale * jitter[i] * 2f;
            return new Vector3(MathF.Sin(angle) * w * 0.5f * k, y, MathF.Cos(angle) * d * 0.5f * k);
        }
    }
}
