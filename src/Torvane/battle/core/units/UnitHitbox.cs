using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;

namespace Torvane.Ingame;

public enum UnitHitboxShape
{
    Unknown = 0,
    None = 1,
    Circle = 2,
    Rect = 3,
}

/// <summary>
/// A unit's hit area on the ground plane (world x, world z), around the unit's own origin. Value
/// is (centre x, centre y, radius, 0) for a circle and (centre x, centre y, width, depth) for a
/// rectangle. The default value has shape Unknown and cannot be tested.
/// </summary>
public readonly record struct UnitHitbox(UnitHitboxShape Shape, Vector4 Value)
{
    public Vector2 Center => new(Value.X, Value.Y);

    public static UnitHitbox None() => new(UnitHitboxShape.None, Vector4.Zero);

    public static UnitHitbox Circle(Vector2 center, float radius) => new(UnitHitboxShape.Circle, new Vector4(center.X, center.Y, radius, 0f));

    public static UnitHitbox Rect(Vector2 center, Vector2 size) => new(UnitHitboxShape.Rect, new Vector4(center.X, center.Y, size.X, size.Y));

    public static UnitHitbox Parse(JsonDictionary? json)
    {
        if (json is not { } dictionary)
        {
            return None();
        }

        var center = dictionary["center"].AsFloat2OrNull() ?? Vector2.Zero;
        return dictionary["shape"].AsStringOrNull() switch
        {
            "circle" => Circle(center, dictionary["radius"].AsFloatOrNull() ?? 0f),
            "rect" => Rect(center, dictionary["size"].AsFloat2OrNull() ?? Vector2.Zero),
            _ => None(),
        };
    }

    public UnitHitbox SetCenter(Vector2 center) => this with { Value = new Vector4(center.X, center.Y, Value.Z, Value.W) };

    /// <summary>Moves the hitbox to a pose; the pose's heading is not applied.</summary>
    public UnitHitbox AddCenter(Vector2 offset) => SetCenter(Center + offset);

    /// <summary>Whether the circle (x, y, radius) touches or overlaps this hitbox; a None hitbox is never hit.</summary>
    public bool OverlapsWithCircle(Vector3 circle) => Shape switch
    {
        UnitHitboxShape.None => false,
        UnitHitboxShape.Circle => Geometry.CircleCircleOverlap(circle, new Vector3(Value.X, Value.Y, Value.Z)),
        UnitHitboxShape.Rect => Geometry.CircleRectOverlap(circle, Center, new Vector2(Value.Z, Value.W)),
        _ => throw new InvalidOperationException("Unknown shape"),
    };
}
