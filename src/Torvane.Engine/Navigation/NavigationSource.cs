using System.Numerics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// One shape of the scene as the navigation build sees it: a footprint on the ground plane
/// (points are (x, z)), the layer of the object it came from, and that object, so that a later
/// update can tell which sources are gone. Whether a source is floor to walk on or an obstacle
/// is decided by the build's layer masks, not by the source.
/// </summary>
public readonly record struct NavigationSource
{
    private NavigationSource(NavigationShape shape, Vector2 center, Vector2 halfExtents, Vector2 axis, int layer, object? owner)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be 0 to 31");
        }

        Shape = shape;
        Center = center;
        HalfExtents = halfExtents;
        Axis = axis;
        Layer = layer;
        Owner = owner;
    }

    public NavigationShape Shape { get; }

    public Vector2 Center { get; }

    /// <summary>A box's half size along <see cref="Axis"/> and across it; a circle's radius in both.</summary>
    public Vector2 HalfExtents { get; }

    /// <summary>The unit direction of a box's first side; a circle's is (1, 0).</summary>
    public Vector2 Axis { get; }

    public int Layer { get; }

    /// <summary>What the source was made from (a collider), or none.</summary>
    public object? Owner { get; }

    public float Radius => HalfExtents.X;

    public MapRect Bounds
    {
        get
        {
            if (Shape == NavigationShape.Circle)
            {
                return MapRect.FromCenterAndSize(Center, HalfExtents * 2f);
            }

            var across = Across;
            var extents = (Vector2.Abs(Axis) * HalfExtents.X) + (Vector2.Abs(across) * HalfExtents.Y);
            return new MapRect(Center - extents, Center + extents);
        }
    }

    private Vector2 Across => new(-Axis.Y, Axis.X);

    /// <summary>A box of the given half size whose first side runs along the axis (any length but 0).</summary>
    public static NavigationSource Box(Vector2 center, Vector2 halfExtents, Vector2 axis, int layer, object? owner = null)
    {
        var length = axis.Length();
        if (!(length > 1e-6f))
        {
            throw new ArgumentException($"A box axis needs a direction, got `{axis}'", nameof(axis));
        }

        return new NavigationSource(NavigationShape.Box, center, Vector2.Abs(halfExtents), axis / length, layer, owner);
    }

    /// <summary>A box with its sides along x and z.</summary>
    public static NavigationSource Box(Vector2 center, Vector2 halfExtents, int layer, object? owner = null) =>
        Box(center, halfExtents, Vector2.UnitX, layer, owner);

    public static NavigationSource Circle(Vector2 center, float radius, int layer, object? owner = null) =>
        new(NavigationShape.Circle, center, new Vector2(MathF.Abs(radius)), Vector2.UnitX, layer, owner);

    /// <summary>The squared distance from the point to the footprint; 0 on or inside it.</summary>
    public float DistanceSquaredTo(Vector2 point)
    {
        var offset = point - Center;
        if (Shape == NavigationShape.Circle)
        {
            var outside = MathF.Max(0f, offset.Length() - HalfExtents.X);
            return outside * outside;
        }

        var local = new Vector2(Vector2.Dot(offset, Axis), Vector2.Dot(offset, Across));
        var beyond = Vector2.Max(Vector2.Abs(local) - HalfExtents, Vector2.Zero);
        return beyond.LengthSquared();
    }
}
