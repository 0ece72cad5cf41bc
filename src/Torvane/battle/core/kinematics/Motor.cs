using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>
/// The one first-order rule every motor quantity follows: each step moves the value the fraction
/// dt × drag of the way toward its terminal value. A step whose fraction reaches 1 would
/// overshoot and reverse, so it stops the value dead instead; a drag of 0 keeps the value.
/// </summary>
internal static class Motor
{
    public static float Step(float value, float deltaTime, float terminal, float drag)
    {
        var f = Retained(deltaTime, drag);
        return f == 0f ? 0f : (f * value) + (deltaTime * drag * terminal);
    }

    public static Vector2 Step(Vector2 value, float deltaTime, Vector2 terminal, float drag)
    {
        var f = Retained(deltaTime, drag);
        return f == 0f ? Vector2.Zero : (f * value) + (deltaTime * drag * terminal);
    }

    /// <summary>1 − clamp(dt × drag, 0, 1); a product that is not a number counts as 1.</summary>
    private static float Retained(float deltaTime, float drag)
    {
        var k = deltaTime * drag;
        k = float.IsNaN(k) ? 1f : Math.Clamp(k, 0f, 1f);
        return 1f - k;
    }
}
