using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>One symbol of the minimap, placed in its root's units: a disc of radius 0.5 around the player.</summary>
public sealed class MinimapSymbolUI : Component
{
    /// <summary>The smallest normal float: below it a length counts as none.</summary>
    private const float Epsilon = 1.1754944e-38f;

    /// <summary>Whether the symbol turns with its unit's heading.</summary>
    public bool Directional { get; set; }

    public void Refresh(Vector2 center, float zoom, Vector2 areaSize, Vector2 position, float rotation)
    {
        Transform.LocalPosition = new Vector3(Place(center, zoom, areaSize, position), 0f);
        Transform.LocalRotation = Directional ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rotation * MathF.PI / 180f) : Quaternion.Identity;
    }

    /// <summary>
    /// The symbol's place: the offset from the centre scaled by zoom ÷ map size, and a unit
    /// beyond the rim (more than about 292.9 world units away at the battle's zoom) on the rim
    /// in its direction.
    /// </summary>
    public static Vector2 Place(Vector2 center, float zoom, Vector2 areaSize, Vector2 position)
    {
        var p = (position - center) * zoom / areaSize;
        var d = p.Length();
        var direction = d * d > Epsilon ? p / d : Vector2.Zero;
        var r = float.IsNaN(d) ? 0.5f : MathF.Min(d, 0.5f);
        return direction * r;
    }
}
