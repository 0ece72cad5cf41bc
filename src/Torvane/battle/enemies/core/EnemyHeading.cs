using System.Numerics;

namespace Torvane.Ingame;

internal static class EnemyHeading
{
    /// <summary>The heading of a ground vector in degrees: 0 toward +z, 90 toward +x, in (−180, 180].</summary>
    public static float Of(Vector2 vector) => (float)(Math.Atan2(vector.X, vector.Y) * (180.0 / Math.PI));
}
