using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>
/// Leaves out of each static slab's top the parts that other slabs lie on: the streets' asphalt
/// under the blocks' pavements, a pavement under a park's lawn. A city's ground is laid in such
/// stacks, and a software renderer rasterises every layer of a stack, the hidden ones too.
/// Only slabs standing square (no rotation, no scale) take part, and only opaque ones cover.
/// </summary>
public static class SlabCover
{
    private const float Epsilon = 0.001f;

    /// <summary>
    /// Cuts the tops of the slabs that others cover and rebuilds their meshes. Slabs whose tops
    /// lie level and touch share the lines their tops are cut along, so that no corner of one
    /// lies inside the edge of the next and the ground has no cracks.
    /// </summary>
    public static void Apply(IEnumerable<SlabMesh> slabs)
    {
        ArgumentNullException.ThrowIfNull(slabs);
        var placed = new List<Placed>();
        foreach (var slab in slabs)
        {
            if (Place(slab) is { } found)
            {
                placed.Add(found);
            }
        }

        var covers = new List<FlatRect>[placed.Count];
        for (var i = 0; i < placed.Count; i++)
        {
            var under = placed[i];
            foreach (var over in placed)
            {
                if (over.Opaque && over.Top > under.Top + Epsilon && over.Bottom <= under.Top + Epsilon && over.Area.Intersect(under.Area) is { } shared)
                {
                    (covers[i] ??= []).Add(shared);
                }
            }
        }

        foreach (var sheet in Sheets(placed))
        {
            if (!sheet.Any(i => covers[i] is not null))
            {
                continue;
            }

            var xs = new SortedSet<float>();
            var zs = new SortedSet<float>();
            foreach (var i in sheet)
            {
                AddEdges(placed[i].Area, xs, zs);
                foreach (var cover in covers[i] ?? [])
                {
                    AddEdges(cover, xs, zs);
                }
            }

            foreach (var i in sheet)
            {
                var (slab, area) = (placed[i].Slab, placed[i].Area);
                var offset = new Vector2(placed[i].Center.X, placed[i].Center.Z);
                var open = OpenCells(area, covers[i] ?? [], xs, zs);
                slab.OpenTop = [.. open.Select(cell => cell.Offset(-offset))];
                slab.Rebuild();
            }
        }
    }

    /// <summary>
    /// The cells of the grid of lines that lie inside the area and outside every cover. Cells are
    /// not merged: a merged rectangle's corner would lie inside the edge of a cell beside it.
    /// </summary>
    internal static List<FlatRect> OpenCells(FlatRect area, IReadOnlyList<FlatRect> covers, IEnumerable<float> xLines, IEnumerable<float> zLines)
    {
        var xs = Within(xLines, area.X0, area.X1);
        var zs = Within(zLines, area.Z0, area.Z1);
        var open = new List<FlatRect>();
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                var cell = new FlatRect(xs[i], zs[j], xs[i + 1], zs[j + 1]);
                var middle = cell.Center;
                if (!covers.Any(cover => cover.Contains(middle)))
                {
                    open.Add(cell);
                }
            }
        }

        return open;
    }

    private static List<float> Within(IEnumerable<float> lines, float from, float to)
    {
        var inside = new List<float> { from };
        inside.AddRange(lines.Where(line => line > from + Epsilon && line < to - Epsilon));
        inside.Add(to);
        inside.Sort();
        return inside;
    }

    private static void AddEdges(FlatRect rect, SortedSet<float> xs, SortedSet<float> zs)
    {
        xs.Add(rect.X0);
        xs.Add(rect.X1);
        zs.Add(rect.Z0);
        zs.Add(rect.Z1);
    }

    /// <summary>Groups of slabs whose tops lie level and touch or overlap, found by a walk over the pairs.</summary>
    private static IEnumerable<List<int>> Sheets(List<Placed> placed)
    {
        var seen = new bool[placed.Count];
        for (var start = 0; start < placed.Count; start++)
        {
            if (seen[start])
            {
                continue;
            }

            var sheet = new List<int>();
            var walk = new Stack<int>();
            walk.Push(start);
            seen[start] = true;
            while (walk.Count > 0)
            {
                var current = walk.Pop();
                sheet.Add(current);
                for (var other = 0; other < placed.Count; other++)
                {
                    if (!seen[other] && MathF.Abs(placed[other].Top - placed[current].Top) <= Epsilon && placed[other].Area.Touches(placed[current].Area))
                    {
                        seen[other] = true;
                        walk.Push(other);
                    }
                }
            }

            yield return sheet;
        }
    }

    /// <summary>Where a slab lies in the world, or null when it takes no part (not static, hidden, turned or scaled).</summary>
    private static Placed? Place(SlabMesh slab)
    {
        var obj = slab.SceneObject;
        if (!obj.IsStatic || !obj.ActiveInHierarchy || !slab.Enabled)
        {
            return null;
        }

        var world = slab.Transform.WorldMatrix;
        if (!Square(world))
        {
            return null;
        }

        var center = world.Translation;
        var half = new Vector2(slab.Size.X, slab.Size.Z) / 2f;
        var area = new FlatRect(center.X - half.X, center.Z - half.Y, center.X + half.X, center.Z + half.Y);
        return new Placed(slab, center, area, center.Y, center.Y - slab.Size.Y, slab.Color.A == 255);
    }

    /// <summary>No rotation and no scale: the matrix's axes are the world's.</summary>
    private static bool Square(in Matrix4x4 m) =>
        Near(m.M11, 1f) && Near(m.M22, 1f) && Near(m.M33, 1f)
        && Near(m.M12, 0f) && Near(m.M13, 0f) && Near(m.M21, 0f) && Near(m.M23, 0f) && Near(m.M31, 0f) && Near(m.M32, 0f);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-4f;

    private sealed record Placed(SlabMesh Slab, Vector3 Center, FlatRect Area, float Top, float Bottom, bool Opaque);
}

/// <summary>An upright rectangle on the ground, from (X0, Z0) to (X1, Z1).</summary>
public readonly record struct FlatRect(float X0, float Z0, float X1, float Z1)
{
    public Vector2 Center => new((X0 + X1) / 2f, (Z0 + Z1) / 2f);

    public bool Contains(Vector2 point) => point.X >= X0 && point.X <= X1 && point.Y >= Z0 && point.Y <= Z1;

    /// <summary>The overlap, when it has an area.</summary>
    public FlatRect? Intersect(FlatRect other)
    {
        var overlap = new FlatRect(MathF.Max(X0, other.X0), MathF.Max(Z0, other.Z0), MathF.Min(X1, other.X1), MathF.Min(Z1, other.Z1));
        return overlap.X1 - overlap.X0 > 0.001f && overlap.Z1 - overlap.Z0 > 0.001f ? overlap : null;
    }

    /// <summary>Whether the two share an edge or more (a corner alone does not count).</summary>
    public bool Touches(FlatRect other)
    {
        const float Slack = 0.001f;
        var xs = MathF.Min(X1, other.X1) - MathF.Max(X0, other.X0);
        var zs = MathF.Min(Z1, other.Z1) - MathF.Max(Z0, other.Z0);
        return xs >= -Slack && zs >= -Slack && (xs > Slack || zs > Slack);
    }

    public FlatRect Offset(Vector2 by) => new(X0 + by.X, Z0 + by.Y, X1 + by.X, Z1 + by.Y);
}
