/*
 * Makes the meshes for a building's collapse: Piece gives a scorched chunk of the building, Rubble
 * the heap left on its plot. They don't call each other, but both fill a MeshBuilder from a Random
 * of their own and use the colours and the Tint-free mixing shared with the intact buildings. As
 * there, the sequence of draws fixes the look for a seed, so a new draw in the middle changes
 * everything after it.
 */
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
        mesh.Backdrop = true;
        foreach (var side in sides)
        {
            side.Wall(mesh, 0f, h, scorched, foot);
        }

        mesh.Backdrop = false;

        // This quad faces down: its corners run the opposite way round from the top quads below.
        mesh.Quad(new Vector3(-w / 2f, 0f, -d / 2f), new Vector3(w / 2f, 0f, -d / 2f), new Vector3(w / 2f, 0f, d / 2f), new Vector3(-w / 2f, 0f, d / 2f), foot);
        // The style affects only this storey height, which spaces the window rows; brick and
        // warehouse share the last value.
        var floor = style switch { FacadeStyle.Tower => 3.8f, FacadeStyle.Office => 3.6f, FacadeStyle.Residential => 3f, _ => 3.2f };
        foreach (var side in sides)
        {
            // Rows start 0.3 of a storey up and stop 1.2 below the top: an office piece 7.2 high
            // has rows at 1.08 and 4.68, and one 2 high has none.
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

                // The slab's edge ends at 0.3 + 0.7 = 1 storey above the floor line, so it marks
                // the level of the next floor.
                side.Panel(mesh, 0f, side.Length, y + (floor * 0.62f), y + (floor * 0.7f), 0.06f, Concrete);
            }
        }

        // An unbroken piece is closed at its full height and returns before the stub draws.
        if (!brokenTop)
        {
            mesh.Quad(new Vector3(-w / 2f, h, d / 2f), new Vector3(w / 2f, h, d / 2f), new Vector3(w / 2f, h, -d / 2f), new Vector3(-w / 2f, h, -d / 2f), Concrete);
            return mesh.Build(name);
        }

        // The torn top: a floor slab a little below the rim, stubs of wall and column standing up from it.
        var slab = h - 0.6f;
        mesh.Quad(new Vector3(-w / 2f, slab, d / 2f), new Vector3(w / 2f, slab, d / 2f), new Vector3(w / 2f, slab, -d / 2f), new Vector3(-w / 2f, slab, -d / 2f), MeshBuilder.Darker(Concrete, 0.8f));
        // There are 3 to 6 stubs.
        var stubs = 3 + random.Next(4);
        for (var i = 0; i < stubs; i++)
        {
            var along = random.Next(2) == 0;
            // A stub is long in X or in Z and 0.6 thick in the other direction. It is 0.8 to 3.8
            // high, so it can stand well above h.
            var stub = new Vector3(along ? 1f + (random.NextSingle() * w * 0.4f) : 0.6f, 0.8f + (random.NextSingle() * Math.Min(3f, floor)), along ? 0.6f : 1f + (random.NextSingle() * d * 0.4f));
            // The range shrinks by the stub's own size, so before tilting it stays within the
            // footprint.
            var x = (random.NextSingle() - 0.5f) * MathF.Max(w - stub.X, 0f);
            var z = (random.NextSingle() - 0.5f) * MathF.Max(d - stub.Z, 0f);
            var tilt = Matrix4x4.CreateRotationZ((random.NextSingle() - 0.5f) * 0.5f) * Matrix4x4.CreateRotationX((random.NextSingle() - 0.5f) * 0.5f);
            // The tilt comes first in the product, so the stub turns about its own centre, by up
            // to 0.25 radians on each axis, and is then moved into place.
            mesh.Box(tilt * Matrix4x4.CreateTranslation(x, slab + (stub.Y / 2f), z), stub, Concrete, scorched, foot);
        }

        return mesh.Build(name);
    }

    /// <summary>
    /// A rubble heap over the footprint: a lumpy, stepped mound of broken concrete and brick dust
    /// with slabs, blocks and bent beams lying on it and round its foot, some in the building's
    /// own colour.
    /// </summary>
    public static MeshData Rubble(Vector3 size, int seed, Color32 wall, string name = "rubble")
    {
        const int Sides = 12;
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        var (w, h, d) = (MathF.Max(size.X, 1f), MathF.Max(size.Y, 0.5f), MathF.Max(size.Z, 1f));
        var dust = MeshBuilder.Mix(new Color32(136, 126, 112), wall, 0.25f);
        // Rings from the ground up, as height and as radius in shares of the full width, hence the
        // factor 2 below. The tip at h is added separately.
        Span<(float Height, float Scale)> shape = [(0f, 0.56f), (h * 0.3f, 0.47f), (h * 0.58f, 0.32f), (h * 0.8f, 0.14f)];
        var rings = new Vector3[shape.Length, Sides];
        for (var r = 0; r < shape.Length; r++)
        {
            for (var i = 0; i < Sides; i++)
            {
                var angle = MathF.Tau * i / Sides;
                // Varies the radius by up to 22 percent either way. With w = 20 the foot ring lies
                // between about 8.7 and 13.7 from the centre, so the heap can spill over the
                // footprint.
                var k = shape[r].Scale * (0.78f + (random.NextSingle() * 0.44f)) * 2f;
                // The foot stays flat on the ground. Higher rings move by at most 0.08 of h, too
                // little for one to cross the next or reach the tip.
                var y = r == 0 ? 0f : shape[r].Height + ((random.NextSingle() - 0.5f) * h * 0.16f);
                rings[r, i] = new Vector3(MathF.Sin(angle) * w * 0.5f * k, y, MathF.Cos(angle) * d * 0.5f * k);
            }
        }

        for (var r = 0; r + 1 < shape.Length; r++)
        {
            for (var i = 0; i < Sides; i++)
            {
                // Wraps from the last point to the first, which closes the ring.
                var j = (i + 1) % Sides;
                // Higher bands are lighter: the factor starts at 0.78 at the foot and at 0.90 in
                // the third band.
                var tone = MeshBuilder.Darker(dust, 0.78f + (0.06f * r) + (random.NextSingle() * 0.12f));
                mesh.Quad(rings[r + 1, j], rings[r + 1, i], rings[r, i], rings[r, j], MeshBuilder.Mix(tone, Color32.White, 0.05f), MeshBuilder.Darker(tone, 0.9f));
            }
        }

        var top = new Vector3(0f, h, 0f);
        for (var i = 0; i < Sides; i++)
        {
            mesh.Triangle(top, rings[shape.Length - 1, i], rings[shape.Length - 1, (i + 1) % Sides], MeshBuilder.Darker(dust, 0.95f + (random.NextSingle() * 0.05f)));
        }

        // From 14 pieces up to 28, growing with the area: 30 by 20 gives 24.
        var chunks = 14 + (int)Math.Min(14f, (w * d) / 60f);
        for (var i = 0; i < chunks; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            // The square root spreads the pieces evenly over the area instead of crowding them in
            // the middle; 1.05 lets a few lie just outside.
            var reach = MathF.Sqrt(random.NextSingle()) * 1.05f;
            var x = MathF.Sin(angle) * reach * w * 0.5f;
            var z = MathF.Cos(angle) * reach * d * 0.5f;
            // Takes the mound as a plain cone instead of sampling the rings: halfway out the
            // height is 0.525 of h.
            var surface = h * MathF.Max(0f, 1f - (reach * 0.95f));
            // 0 is a beam, 1 a slab and 2 to 5 are blocks that differ in colour. The number of
            // draws that follow depends on the kind.
            var kind = random.Next(6);
            var chunk = kind switch
            {
                0 => new Vector3(0.35f, 0.35f, 2.5f + (random.NextSingle() * Math.Min(w, d) * 0.35f)),
                1 => new Vector3(2f + (random.NextSingle() * w * 0.25f), 0.35f, 2f + (random.NextSingle() * d * 0.25f)),
                _ => new Vector3(0.8f + (random.NextSingle() * w * 0.12f), 0.6f + (random.NextSingle() * 1.4f), 0.8f + (random.NextSingle() * d * 0.12f)),
            };
            var color = kind switch
            {
                0 => new Color32(120, 72, 50),
                1 => MeshBuilder.Mix(wall, Soot, 0.15f),
                2 => MeshBuilder.Mix(wall, Concrete, 0.35f),
                3 => new Color32(60, 56, 52),
                _ => MeshBuilder.Darker(Concrete, 0.75f + (random.NextSingle() * 0.35f)),
            };
            var turn = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau)
                * Matrix4x4.CreateRotationX((random.NextSingle() - 0.5f) * 1.1f)
                * Matrix4x4.CreateRotationZ((random.NextSingle() - 0.5f) * 1.1f);
            // The centre lies only a quarter of the piece's height above the estimated surface, so
            // an untilted piece sinks in by another quarter and doesn't seem to float.
            mesh.Box(turn * Matrix4x4.CreateTranslation(x, surface + (chunk.Y * 0.25f), z), chunk, MeshBuilder.Mix(color, Frame, 0.12f), color, MeshBuilder.Darker(color, 0.72f));
        }

        return mesh.Build(name);
    }
}
