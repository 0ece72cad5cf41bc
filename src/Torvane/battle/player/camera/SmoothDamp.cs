namespace Torvane.Ingame;

/// <summary>Critically damped smoothing of a value toward a target, the spring settling without overshoot.</summary>
internal static class SmoothDamp
{
    /// <param name="velocity">The smoothing's state, carried from call to call.</param>
    /// <param name="smoothTime">About the time the value takes to reach the target.</param>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // No time passed: nothing moves, and the velocity is kept for when time runs again.
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;

        // A close fit of e^-x that stays stable for large steps.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var wanted = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        // Never past the target.
        if ((wanted - current > 0f) == (output > wanted))
        {
            output = wanted;
            velocity = 0f;
        }

        return output;
    }
}
