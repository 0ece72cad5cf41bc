using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>
/// The eased push of a knockback, shared by the car and point solvers. Progress is measured on
/// the clock scheduler (33 ms per tick whatever the time scale) while each step moves by the
/// tick's scaled delta, so in slow motion a knockback lasts as many ticks and covers less ground.
/// </summary>
internal sealed class Knockback(Func<DateTimeOffset> now)
{
    private readonly Func<DateTimeOffset> now = now ?? throw new ArgumentNullException(nameof(now));
    private DateTimeOffset? timestamp;
    private Vector2 offset;
    private float duration;

    /// <summary>Starts a knockback now; a running one is replaced at once.</summary>
    public void Set(Vector2 offset, float duration)
    {
        timestamp = now();
        this.offset = offset;
        this.duration = duration;
    }

    /// <summary>The displacement of this step; zero outside a knockback and for a duration of 0.</summary>
    public Vector2 Displacement(float deltaTime)
    {
        if (timestamp is not { } start)
        {
            return Vector2.Zero;
        }

        var t = (float)(now() - start).TotalSeconds / duration;
        t = float.IsNaN(t) ? 1f : Math.Clamp(t, 0f, 1f);
        return t < 1f ? offset * (DerivativeOfEaseOutCubic(t) * deltaTime / duration) : Vector2.Zero;
    }

    /// <summary>The slope of the ease-out curve 1 − (1 − x)³.</summary>
    public static float DerivativeOfEaseOutCubic(float x) => 3f * (1f - x) * (1f - x);
}

public sealed class KnockbackCarSolver(Func<DateTimeOffset> now) : ICarSolver
{
    private readonly Knockback knockback = new(now);

    public static float DerivativeOfEaseOutCubic(float x) => Knockback.DerivativeOfEaseOutCubic(x);

    public void SetKnockback(Vector2 offset, float duration) => knockback.Set(offset, duration);

    /// <summary>Moves the position only; velocity, heading and motor stay as the integrator made them.</summary>
    public CarStatus Solve(CarStatus status, float deltaTime)
    {
        var push = knockback.Displacement(deltaTime);
        return push == Vector2.Zero ? status : status with { Position = status.Position + push };
    }
}

public sealed class KnockbackPosition2DSolver(Func<DateTimeOffset> now) : IPosition2DSolver
{
    private readonly Knockback knockback = new(now);

    public static float DerivativeOfEaseOutCubic(float x) => Knockback.DerivativeOfEaseOutCubic(x);

    public void SetKnockback(Vector2 offset, float duration) => knockback.Set(offset, duration);

    public Position2DStatus Solve(Position2DStatus status, float deltaTime)
    {
        var push = knockback.Displacement(deltaTime);
        return push == Vector2.Zero ? status : status with { Position = status.Position + push };
    }
}

/// <summary>Pushes the named unit by the offset (world units in total) over the duration (seconds).</summary>
public sealed record KnockbackMessage(Ulid Uuid, Vector2 Offset, float Duration);
