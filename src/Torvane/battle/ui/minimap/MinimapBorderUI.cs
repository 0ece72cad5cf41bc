using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>
/// The outline of the battle map on the minimap, at the symbols' scale: a square of the map's
/// size round the world's origin. It is drawn as four edges cut to the minimap's disc, so that
/// the part of the outline beyond the rim does not spill out of the minimap.
/// </summary>
public sealed class MinimapBorderUI : Component
{
    /// <summary>The radius of the minimap's disc in its root's units.</summary>
    public const float Rim = 0.5f;

    /// <summary>The edges: bottom, top, left, right.</summary>
    public SpriteRenderer[] Edges { get; set; } = [];

    /// <summary>Edge thickness in root units.</summary>
    public float Thickness { get; set; } = 0.012f;

    /// <summary>The outline's drawn width and height in root units.</summary>
    public Vector2 Size { get; private set; }

    public void Refresh(Vector2 center, float zoom, Vector2 areaSize)
    {
        var position = new Vector2(-(center.X * zoom) / areaSize.X, -(center.Y * zoom) / areaSize.Y);
        Transform.LocalPosition = new Vector3(position, 0f);
        Size = new Vector2(zoom, zoom);
        if (Edges.Length < 4)
        {
            return;
        }

        var half = Size * 0.5f;
        Edge(Edges[0], position, new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y));
        Edge(Edges[1], position, new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y));
        Edge(Edges[2], position, new Vector2(-half.X, -half.Y), new Vector2(-half.X, half.Y));
        Edge(Edges[3], position, new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y));
    }

    /// <summary>
    /// The part of an axis-aligned segment (in the border's own units, its offset from the disc's
    /// centre given) that lies inside the disc, or none.
    /// </summary>
    public static (Vector2 From, Vector2 To)? ClipToRim(Vector2 offset, Vector2 from, Vector2 to)
    {
        var a = from + offset;
        var b = to + offset;
        var horizontal = a.Y == b.Y;
        var across = horizontal ? a.Y : a.X;
        if (MathF.Abs(across) >= Rim)
        {
            return null;
        }

        var reach = MathF.Sqrt((Rim * Rim) - (across * across));
        var (low, high) = horizontal ? (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)) : (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        low = MathF.Max(low, -reach);
        high = MathF.Min(high, reach);
        if (high <= low)
        {
            return null;
        }

        return horizontal
            ? (new Vector2(low, across) - offset, new Vector2(high, across) - offset)
            : (new Vector2(across, low) - offset, new Vector2(across, high) - offset);
    }

    private void Edge(SpriteRenderer edge, Vector2 offset, Vector2 from, Vector2 to)
    {
        if (ClipToRim(offset, from, to) is not var (a, b))
        {
            edge.Enabled = false;
            return;
        }

        edge.Enabled = true;
        var centre = (a + b) * 0.5f;
        var length = Vector2.Distance(a, b);
        var horizontal = a.Y == b.Y;
        edge.Transform.LocalPosition = new Vector3(centre, 0f);
        edge.DrawMode = SpriteDrawMode.Sliced;
        edge.Size = horizontal ? new Vector2(length + Thickness, Thickness) : new Vector2(Thickness, length + Thickness);
    }
}
