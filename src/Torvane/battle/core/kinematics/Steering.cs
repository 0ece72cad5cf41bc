using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>The two small rules every controller and solver steers by.</summary>
public static class Steering
{
    /// <summary>The smallest normal single: a squared length at or below it has no direction.</summary>
    public const float MinNormal = 1.17549435e-38f;

    /// <summary>The unit vector of d, or zero when d is too short to have a direction.</summary>
    public static Vector2 SafeDirection(Vector2 d)
    {
        var lengthSquared = d.LengthSquared();
        return lengthSquared > MinNormal ? d / MathF.Sqrt(lengthSquared) : Vector2.Zero;
    }

    /// <summary>
    /// How hard to turn toward the unit direction u from the heading vector h: positive is
    /// clockwise. In front the rate is the sine of the angle, so it fades as the heading lines up;
    /// behind it is full rate toward the nearer side, and exactly behind it is full clockwise.
    /// </summary>
    public static float Turn(Vector2 u, Vector2 h)
    {
        var dot = Vector2.Dot(u, h);
        var cross = (u.X * h.Y) - (u.Y * h.X);
        if (dot >= 0f)
        {
            return cross;
        }

        return dot <= -1f ? 1f : MathF.Sign(cross);
    }
}
